using System.Globalization;

namespace Quorvane.Marrowvale.DevTools;

/// <summary>Shows the frames per second, averaged over half a second of real time.</summary>
public class FrameRateCounter : Behaviour
{
    private const float Interval = 0.5f;

    /// <summary>Where the rate is shown.</summary>
    public Text? label;

    private float elapsed;
    private int frames;

    /// <inheritdoc />
    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        frames++;
        if (elapsed < Interval) return;
        if (label.IsAlive()) label!.text = "FPS " + MathF.Round(frames / elapsed).ToString(CultureInfo.InvariantCulture);
        elapsed = 0f;
        frames = 0;
    }
}
