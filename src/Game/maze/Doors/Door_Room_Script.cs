using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

/// <summary>
/// A room door in a corridor: opened and closed by the player, the monster and the crawlers,
/// punched and finally broken by the monster. It swings out when the opener stands on its tile.
/// </summary>
public class Door_Room_Script : Behaviour
{
    /// <summary>The tile the door stands on.</summary>
    public MazeTileInfo? info;
    /// <summary>Open, or destroyed.</summary>
    public bool isOpen;
    /// <summary>The last opening swung out.</summary>
    public bool opendOut;
    public AudioClip? sound;
    public AudioClip? soundClose;
    public AudioClip? punchSound;
    public AudioClip? destroySound;
    public ParticleSystem? particleSystem;
    public ParticleSystem? particleSystem2;
    public ParticleSystem? particleSystem3;
    /// <summary>The door leaf.</summary>
    public GameObject? door;
    /// <summary>The trigger volume, tagged "Door_Room_Trigger".</summary>
    public GameObject? Trigger;

    private Animation? animationComponent;
    private AudioSource? audioSource;

    protected override void Awake()
    {
        animationComponent = GetComponent<Animation>();
        audioSource = GetComponent<AudioSource>();
        SetBounds(GetComponent<MeshFilter>());
        if (door.IsAlive()) SetBounds(door!.GetComponent<MeshFilter>());
    }

    // Wide bounds keep the swinging leaf from being culled at the edge of the view.
    private static void SetBounds(MeshFilter? filter)
    {
        var mesh = filter.IsAlive() ? filter!.mesh : null;
        if (mesh is not null) mesh.bounds = new Bounds(Vector3.Zero, new Vector3(10f, 10f, 10f));
    }

    /// <summary>Opens a closed door or closes an open one; dropped while a door clip plays.</summary>
    public void OpenClose(bool byPlayer, bool shock)
    {
        if (animationComponent.IsAlive() && animationComponent!.isPlaying) return;
        if (isOpen)
        {
            if (byPlayer && !shock)
            {
                Profile.Instance.Statistics.DoorsClosed += 1;
                AchievementManager.Instance.OnPlayerClosedDoor();
            }
            isOpen = false;
            PlayClip(opendOut ? "CloseDoor_out" : "CloseDoor_in");
            PlaySound(soundClose, 0.2f);
            return;
        }
        var builder = MazeBuilder.Instance;
        var opener = builder.IsAlive() ? (byPlayer ? builder!.GetPlayerPositionInMaze() : builder!.enemyPos) : Vector2.Zero;
        var onDoorTile = info is not null && (int)opener.X == info.x && (int)opener.Y == info.y;
        opendOut = onDoorTile;
        PlayClip(onDoorTile ? "OpenDoor_out" : "OpenDoor_in");
        PlaySound(sound, 0.2f);
        isOpen = true;
    }

    /// <summary>A punch from behind against a closed door.</summary>
    public void PunchAgainstDoor()
    {
        if (isOpen) return;
        PlayClip("ShakeDoor");
        PlaySound(punchSound, 1f);
        if (particleSystem.IsAlive()) particleSystem!.Play();
    }

    /// <summary>The monster breaks a closed door: it counts as open from now on.</summary>
    public void DestroyDoor()
    {
        if (isOpen) return;
        isOpen = true;
        gameObject.tag = GameObject.UntaggedTag;
        if (Trigger.IsAlive()) Destroy(Trigger!);
        if (door.IsAlive()) door!.SetActive(false);
        if (particleSystem.IsAlive()) particleSystem!.Play();
        if (particleSystem2.IsAlive()) particleSystem2!.Play();
        if (particleSystem3.IsAlive()) particleSystem3!.Play();
        PlaySound(destroySound, 1f);
    }

    private void PlayClip(string name)
    {
        if (animationComponent.IsAlive()) animationComponent!.Play(name);
    }

    private void PlaySound(AudioClip? clip, float volume)
    {
        if (!audioSource.IsAlive()) return;
        audioSource!.volume = volume;
        audioSource.loop = false;
        audioSource.clip = clip;
        audioSource.Play();
    }
}
