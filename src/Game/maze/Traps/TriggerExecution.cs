using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

/// <summary>
/// The general trigger volume: when the player enters it, it calls a named operation on a chosen
/// behaviour's object, optionally only with a free line of sight, and optionally plays a sound.
/// </summary>
public class TriggerExecution : Behaviour
{
    /// <summary>The tag of the player's collider.</summary>
    public const string CharacterTag = "Character";
    /// <summary>The tag of wall colliders, which block the line of sight.</summary>
    public const string WallTag = "Wall";
    /// <summary>The longest line-of-sight ray.</summary>
    public const float MaxSightDistance = 100f;

    /// <summary>The behaviour whose object receives the call.</summary>
    public Behaviour? scriptWithMethodToInvoke;
    /// <summary>The operation to call by name.</summary>
    public string methodToInvoke = "";
    /// <summary>Fire once: the own collider is switched off after the call.</summary>
    public bool disableOnTrigger;
    /// <summary>Fire only when no wall stands between the volume and the player.</summary>
    public bool needsLineOfSight;
    /// <summary>Play a sound on firing.</summary>
    public bool playAudio;
    /// <summary>The source that plays; the own one when unset.</summary>
    public AudioSource? audioSource;
    /// <summary>Clips of which one is drawn for each firing.</summary>
    public AudioClip[] audioClips = Array.Empty<AudioClip>();

    /// <summary>The player entered the volume.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CharacterTag)) return;
        if (needsLineOfSight && IsWallBetween(other.transform.position)) return;
        if (!scriptWithMethodToInvoke.IsAlive() || string.IsNullOrEmpty(methodToInvoke)) return;

        scriptWithMethodToInvoke!.gameObject.SendMessage(methodToInvoke);

        if (disableOnTrigger)
        {
            var own = GetComponent<Collider>();
            if (own is not null) own.enabled = false;
        }

        if (!playAudio) return;
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null) return;
        if (audioClips.Length > 0) audioSource.clip = audioClips[EngineRandom.Range(0, audioClips.Length)];
        audioSource.Play();
    }

    // Triggers are ignored: another volume between this one and a wall must not count as a clear view.
    private bool IsWallBetween(Vector3 playerPosition)
    {
        var from = transform.position + Vector3.UnitY;
        var to = playerPosition + Vector3.UnitY;
        var offset = to - from;
        var dir = offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : Vector3.Zero;
        return Physics.Raycast(from, dir, out var hit, MaxSightDistance, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            && hit.collider is not null && hit.collider.CompareTag(WallTag);
    }
}
