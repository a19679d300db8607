namespace Quorvane.Marrowvale.Content;

/// <summary>Plays the monster's footfalls on the "Footstep" events of its walk and run clips.</summary>
public class EnemyFootsteps : Behaviour
{
    /// <summary>The source the steps sound from.</summary>
    public AudioSource? source;

    /// <summary>The step sounds; the clip event's number picks the foot.</summary>
    public AudioClip[] steps = [];

    /// <summary>Loudness of a step.</summary>
    public float volume = 0.7f;

    /// <summary>Animation event: one foot comes down.</summary>
    public void Footstep(int foot)
    {
        if (!source.IsAlive() || steps.Length == 0) return;
        source!.PlayOneShot(steps[foot % steps.Length], volume);
    }
}
