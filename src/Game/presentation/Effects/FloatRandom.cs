using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>Bobs an object up and down without end, from its place lowered by the range up to its place.</summary>
public sealed class FloatRandom : Behaviour
{
    /// <summary>Height of one bob.</summary>
    public float yRange = 1f;
    /// <summary>Seconds of one way.</summary>
    public float duration = 1f;
    /// <summary>Easing of each way.</summary>
    public Ease easeType = Ease.InOutSine;

    /// <summary>Lowers the object and starts the bobbing.</summary>
    protected override void Start()
    {
        var t = transform;
        t.localPosition -= new Vector3(0f, yRange, 0f);
        t.TweenMoveY(t.localPosition.Y + yRange, duration).SetEase(easeType).SetLoops(-1, LoopType.Yoyo);
    }
}
