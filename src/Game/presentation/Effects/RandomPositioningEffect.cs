using System.Collections;
using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>Jitters an element: every <see cref="duration"/> seconds it jumps to a random local place within the ranges.</summary>
public class RandomPositioningEffect : Behaviour
{
    /// <summary>The jitter runs.</summary>
    public bool _isRunning;
    /// <summary>Starts on the first frame.</summary>
    public bool activateOnStart;
    /// <summary>Seconds between two jumps.</summary>
    public float duration = 0.1f;
    /// <summary>Largest sideways offset; 0 keeps x at 0.</summary>
    public float xRange;
    /// <summary>Largest upward offset; 0 keeps y at 0.</summary>
    public float yRange;

    private Transform? _transform;

    /// <summary>Takes the transform.</summary>
    protected override void Awake() => _transform = transform;

    /// <summary>Starts when asked to.</summary>
    protected override void Start()
    {
        if (activateOnStart) StartEffect();
    }

    /// <summary>Stops the jitter.</summary>
    protected override void OnDisable()
    {
        _isRunning = false;
        StopAllCoroutines();
    }

    /// <summary>Starts one more jitter loop.</summary>
    public void StartEffect()
    {
        _isRunning = true;
        StartCoroutine(PositionRandomly());
    }

    /// <summary>While running: a new local place, then a pause.</summary>
    public IEnumerator PositionRandomly()
    {
        while (_isRunning)
        {
            var t = _transform ?? transform;
            var x = xRange > 0f ? EngineRandom.Range(-xRange, xRange) : 0f;
            var y = yRange > 0f ? EngineRandom.Range(-yRange, yRange) : 0f;
            t.localPosition = new Vector3(x, y, t.localPosition.Z);
            yield return new WaitForSeconds(duration);
        }
    }
}
