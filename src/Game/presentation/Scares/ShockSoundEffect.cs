using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>A sound out of the dark somewhere around the player; gone when it has played.</summary>
public class ShockSoundEffect : Behaviour
{
    /// <summary>What is heard.</summary>
    public AudioClip? sound;
    public float volume = 1f;
    /// <summary>How far from the player, along x and along z, it may sound.</summary>
    public float maxDistance = 20f;
    private AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        var player = ScarePlayer.Script;
        if (player is not null)
        {
            var dice = ScareDice.Current;
            var x = dice.Range(-maxDistance, maxDistance);
            var z = dice.Range(-maxDistance, maxDistance);
            transform.position = player.transform.position + new Vector3(x, 0f, z);
        }
        if (!source.IsAlive()) return;
        source!.volume = volume;
        source.clip = sound;
        source.Play();
    }

    protected override void Update()
    {
        if (source.IsAlive() && !source!.isPlaying) Destroy(gameObject);
    }
}
