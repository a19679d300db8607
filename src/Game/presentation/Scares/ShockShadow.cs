using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>A dark figure that starts at the player's side and rushes ahead down the corridor.</summary>
public class ShockShadow : Behaviour
{
    /// <summary>Units per second along its own forward axis.</summary>
    public const float Speed = 6f;
    /// <summary>Seconds it lives at least.</summary>
    public const float LifeTime = 4f;

    public AudioClip? sound;
    public float volume = 1f;
    /// <summary>Seconds since its first frame.</summary>
    public float elapsedTime;
    private AudioSource? source;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        var player = ScarePlayer.Script;
        if (player is not null)
        {
            transform.SetPositionAndRotation(player.transform.position + new Vector3(0f, 0.5f, 0f), player.transform.rotation);
            // It stands toward the farther wall, so it has room to pass.
            var sides = player.GetWallDistanceLeftRight();
            transform.position += sides.X > sides.Y ? -transform.right : transform.right;
            player.PlayHeartbeatSound();
        }
        if (!source.IsAlive()) return;
        source!.loop = false;
        source.clip = sound;
        source.volume = volume;
        source.Play();
    }

    protected override void Update()
    {
        transform.Translate(0f, 0f, Speed * Time.deltaTime);
        elapsedTime += Time.deltaTime;
        if (elapsedTime >= LifeTime && !(source.IsAlive() && source!.isPlaying)) Destroy(gameObject);
    }
}
