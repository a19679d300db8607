using Marrowvale.Tests.Game.Flow;

namespace Marrowvale.Tests.Game.Presentation.StartScreen;

/// <summary>The start screen opened on a stored profile; panels are opened by clicking their buttons.</summary>
public abstract class StartScreenPanelFixture : GameStateFixture
{
    private protected readonly FakeServices services = new();

    protected StartScreenPanelFixture() => services.Install();

    /// <summary>A stored record: completion rate, days until it runs out, map version, difficulty digit.</summary>
    protected static LevelData Store(int baseDay, int difficulty = 0, int version = 0, int rate = 0, double daysLeft = 5, int best = 0)
    {
        var seed = int.Parse($"202405{baseDay:00}{difficulty}{version}", System.Globalization.CultureInfo.InvariantCulture);
        _ = Profile.Instance;
        var level = Profile.AddLevelData(seed)!;
        level.CompletionRateQuest = rate;
        level.DateExpiration = Clock.Now.AddDays(daysLeft);
        level.BestTimeInSeconds = best;
        if (best > 0) level.DateBestTime = Clock.Now.AddDays(-1);
        return level;
    }

    protected StartScreenManager OpenStartScreen()
    {
        _ = Profile.Instance;
        GameScenes.Register();
        SceneManager.LoadSceneNow("StartScene");
        host.Run(3);
        return StartScreenManager.Instance!;
    }

    /// <summary>Clicks the named button of the shown panel and lets the panel change finish.</summary>
    protected void Click(string buttonName)
    {
        host.Click(Shown(buttonName));
        host.Run(20);
    }

    protected static GameObject Shown(string name) =>
        EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.gameObject.name == name && b.gameObject.activeInHierarchy)?.gameObject
        ?? throw new Xunit.Sdk.XunitException($"No shown button '{name}'.");

    /// <summary>The rows of a list in their order on screen.</summary>
    protected static List<T> Rows<T>() where T : Component =>
        EngineObject.FindObjectsOfType<T>().Where(r => r.gameObject.activeInHierarchy).OrderBy(r => r.transform.GetSiblingIndex()).ToList();

    /// <summary>Scrolls a row into view with the wheel over its list, then clicks it.</summary>
    protected void ClickRow(Component row)
    {
        var scroll = row.GetComponentInParent<ScrollRect>()!;
        UISystem.Pass(draw: false);
        for (var i = 0; i < 60 && !Visible(row, scroll); i++)
        {
            host.PointAt(scroll.rectTransform!.GetScreenRect().center);
            var below = row.rectTransform().GetScreenRect().center.Y > scroll.rectTransform!.GetScreenRect().center.Y;
            host.InputScript.MouseScrollDelta = new System.Numerics.Vector2(0f, below ? -1f : 1f);
            host.Step();
            host.InputScript.MouseScrollDelta = System.Numerics.Vector2.Zero;
            host.Step();
        }
        host.Click(row.gameObject);
        host.Step();
    }

    private static bool Visible(Component row, ScrollRect scroll)
    {
        UISystem.Pass(draw: false);
        var view = scroll.rectTransform!.GetScreenRect();
        var r = row.rectTransform().GetScreenRect();
        return r.y >= view.y - 1 && r.yMax <= view.yMax + 1;
    }
}

internal static class RowExtensions
{
    public static RectTransform rectTransform(this Component c) => (RectTransform)c.transform;
}
