namespace Quorvane.Marrowvale.Presentation;

/// <summary>The start screen's countdown to the next maze of the day, to the next local midnight.</summary>
public class NextRevelationCounter : Behaviour
{
    public Text? countdown;

    private DateTime _nextTime;

    /// <summary>The moment counted down to.</summary>
    public DateTime NextTime => _nextTime;

    /// <inheritdoc />
    protected override void Awake() => Init();

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Init();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Init();
    }

    /// <summary>Counts to tomorrow's local midnight.</summary>
    public void Init() => _nextTime = Clock.Today.AddDays(1);

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (countdown.IsAlive()) countdown!.text = QVHelper.GetRemainingTime(_nextTime, false);
    }
}
