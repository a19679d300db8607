using System.Collections;

namespace Quorvane.Marrowvale.Core;

/// <summary>A scene behaviour whose timed sequences freeze while the maze is paused.</summary>
public abstract class PausableBehaviour : Behaviour
{
    // The waits only tell the scheduler what to wait for; sharing them keeps a running wait from allocating every step.
    private static readonly WaitForFixedUpdate FixedStep = new();
    /// <summary>A shared end-of-frame wait, for sequences that wait frame after frame.</summary>
    protected static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Starts a wait that counts fixed steps only while the maze is not paused; yield the result to wait on it.</summary>
    public Coroutine? MyWaitForSeconds(float sec) => StartCoroutine(_MyWaitForSeconds(sec));

    /// <summary>The pause-aware wait itself, not yet started.</summary>
    public IEnumerator _MyWaitForSeconds(float sec)
    {
        var elapsed = 0f;
        while (elapsed < sec)
        {
            // The builder is asked afresh every step: the maze may be gone between two steps.
            var builder = MazeBuilder.Instance;
            if (!builder.IsAlive() || !builder!.pause) elapsed += Time.fixedDeltaTime;
            yield return FixedStep;
        }
        yield return EndOfFrame;
    }
}
