using System.Numerics;

namespace Quorvane.Marrowvale.Character;

/// <summary>
/// Sways the flashlight endlessly around its rest position so the beam wanders a little: each
/// axis runs its own chain of random sine in-out swings. Disabling it stops only the position
/// writes; the swings go on.
/// </summary>
public class FlashlightMovement : Behaviour
{
    /// <summary>The tweened local x.</summary>
    public float xPos { get; set; }

    /// <summary>The tweened local y.</summary>
    public float yPos { get; set; }

    public float maxRadius = 0.5f;
    public float minRadius = 0.3f;
    public float maxDuration = 1f;
    public float minDuration = 0.3f;

    private Transform? _transform;
    private Vector3 _restPosition;
    // Made once: a new swing starts every fraction of a second and would otherwise make its delegates anew.
    private Func<float>? _getX, _getY;
    private Action<float>? _setX, _setY;
    private Action? _swingX, _swingY;

    protected override void Awake()
    {
        _transform = transform;
        _restPosition = _transform.localPosition;
        _getX = () => xPos;
        _setX = v => xPos = v;
        _swingX = SwingX;
        _getY = () => yPos;
        _setY = v => yPos = v;
        _swingY = SwingY;
    }

    protected override void Start()
    {
        SwingX();
        SwingY();
    }

    private void SwingX() => Swing(_getX!, _setX!, _restPosition.X, _swingX!);

    private void SwingY() => Swing(_getY!, _setY!, _restPosition.Y, _swingY!);

    private void Swing(Func<float> get, Action<float> set, float rest, Action next)
    {
        var duration = EngineRandom.Range(minDuration, maxDuration);
        var offset = EngineRandom.Range(minRadius, maxRadius);
        var side = EngineRandom.Range(0, 2) == 0 ? -1f : 1f;
        Tween.To(get, set, rest + side * offset, duration)
            .SetEase(Ease.InOutSine)
            .SetTarget(this)
            .OnComplete(next);
    }

    protected override void Update()
    {
        if (_transform.IsAlive()) _transform!.localPosition = new Vector3(xPos, yPos, 0f);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
