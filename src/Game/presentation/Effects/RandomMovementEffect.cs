using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>A slow endless drift of an object back and forth to an offset, with in-out cubic easing.</summary>
public class RandomMovementEffect : Behaviour
{
    /// <summary>The drift runs.</summary>
    public bool _isRunning;
    /// <summary>Starts on the first frame.</summary>
    public bool activateOnStart;
    /// <summary>Seconds of one way.</summary>
    public float duration = 4f;
    /// <summary>Local x the drift goes to.</summary>
    public float xRange;
    /// <summary>Local y the drift goes to.</summary>
    public float yRange;
    /// <summary>The running drift.</summary>
    public Tween? _tween;

    /// <summary>Starts when asked to.</summary>
    protected override void Start()
    {
        if (activateOnStart) StartEffect();
    }

    /// <summary>Marks the drift stopped; the tween runs on.</summary>
    protected override void OnDisable() => _isRunning = false;

    /// <summary>Ends the drift with the object.</summary>
    protected override void OnDestroy()
    {
        _tween?.Kill();
        Tween.Kill(transform);
    }

    /// <summary>Starts the drift unless both ranges are 0.</summary>
    public void StartEffect()
    {
        _isRunning = true;
        if (xRange == 0f && yRange == 0f) return;
        var t = transform;
        _tween = t.TweenLocalMove(new Vector3(xRange, yRange, t.localPosition.Z), duration).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
    }
}
