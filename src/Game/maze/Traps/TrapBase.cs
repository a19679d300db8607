using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

/// <summary>
/// What the three traps share: four side trigger volumes, of which those facing closed sides are
/// removed, and a firing that happens only ahead of the player, with a chance of 20 %, once.
/// </summary>
public abstract class TrapBase : Behaviour
{
    /// <summary>Percent chance that an entry ahead of the player fires the trap.</summary>
    public const int FireChance = 20;

    /// <summary>The trap's sound.</summary>
    public AudioClip? sound;
    /// <summary>Trigger volume on the east side.</summary>
    public GameObject? trigger_E;
    /// <summary>Trigger volume on the west side.</summary>
    public GameObject? trigger_W;
    /// <summary>Trigger volume on the south side.</summary>
    public GameObject? trigger_S;
    /// <summary>Trigger volume on the north side.</summary>
    public GameObject? trigger_N;

    private bool fired;

    /// <summary>Removes the trigger volumes that face closed sides of the tile.</summary>
    public void Ini(MazeTileInfo info)
    {
        if (info.wallLeft) Destroy(trigger_W);
        if (info.wallRight) Destroy(trigger_E);
        if (info.wallBottom) Destroy(trigger_N);
        if (info.wallTop) Destroy(trigger_S);
    }

    /// <summary>Fires the trap when it lies ahead of the player and the unseeded draw allows it.</summary>
    public void Execute()
    {
        if (fired) return;
        var builder = MazeBuilder.Instance;
        var character = builder.IsAlive() ? builder!.characterScript : null;
        if (!character.IsAlive()) return;
        var from = character!.transform;
        var offset = transform.position - from.position;
        var dir = offset.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
        if (Vector3.Dot(from.forward, dir) <= 0f) return;
        if (EngineRandom.Range(0, 100) >= FireChance) return;

        fired = true;
        Fire();
        DeleteTriggers();
        var source = GetComponent<AudioSource>();
        if (source is not null)
        {
            source.clip = sound;
            source.Play();
        }
    }

    /// <summary>Destroys the trigger volumes that still exist.</summary>
    public void DeleteTriggers()
    {
        if (trigger_E.IsAlive()) Destroy(trigger_E);
        if (trigger_W.IsAlive()) Destroy(trigger_W);
        if (trigger_S.IsAlive()) Destroy(trigger_S);
        if (trigger_N.IsAlive()) Destroy(trigger_N);
    }

    /// <summary>Whether the trap has fired.</summary>
    public bool HasFired => fired;

    /// <summary>Plays the trap's own animation.</summary>
    protected abstract void Fire();
}
