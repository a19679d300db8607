using System.Collections;
using System.Globalization;

namespace Quorvane.Marrowvale.DevTools;

/// <summary>Logs a fixed series of draws from the seeded table over two frames, so a maker can compare runs and machines.</summary>
public class SeedTest : Behaviour
{
    /// <summary>The seed the table is filled for.</summary>
    public const int Seed = 123;

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(seedtest());

    /// <summary>The draws: a float, six coin flips, a reset, then draws across two frames.</summary>
    public IEnumerator seedtest()
    {
        SeedGenerator.InitWithSeed(Seed);
        Log.Info("FLOAT: 1.0 - 1.5f: " + SeedGenerator.Range(1.0f, 1.5f).ToString(CultureInfo.InvariantCulture));
        SeedGenerator.InitWithSeed(Seed);
        for (var i = 0; i < 6; i++) LogDraw(0, 2);
        Log.Info("seed Reset");
        SeedGenerator.InitWithSeed(Seed);
        LogDraw(0, 100);
        yield return null;

        LogDraw(10, 50);
        for (var i = 0; i < 4; i++) LogDraw(0, 100);
        yield return null;
    }

    private static void LogDraw(int min, int maxExclusive) =>
        Log.Info("Random: " + SeedGenerator.Range(min, maxExclusive).ToString(CultureInfo.InvariantCulture));
}
