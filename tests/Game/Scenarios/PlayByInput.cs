using Marrowvale.Tests.Game.Flow;

namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>Plays the real scenes the way a player does: clicks at the buttons' places on the screen, keys held and released.</summary>
internal static class PlayByInput
{
    /// <summary>Boots and waits for the start screen.</summary>
    public static void OpenStartScreen(HeadlessHost host)
    {
        new FakeServices().Install();
        GameContent.Register();
        host.Boot();
        Assert.True(host.RunUntil(() => StartScreenManager.Instance.IsAlive(), 2000), "the start screen never opened");
        host.Run(30);
    }

    /// <summary>Clicks Play and waits for the loading scene's Continue.</summary>
    public static LoadingManager ClickPlay(HeadlessHost host)
    {
        host.Click(ShownButton("Play"));
        LoadingManager? loading = null;
        Assert.True(host.RunUntil(() =>
        {
            loading = EngineObject.FindObjectOfType<LoadingManager>();
            return loading.IsAlive() && loading!.continueButton is { activeInHierarchy: true };
        }, 1500), "the loading scene never offered Continue");
        return loading!;
    }

    /// <summary>Clicks Continue on the loading screen and waits for the perk offer.</summary>
    public static PerkSelectionWindow ClickContinue(HeadlessHost host, LoadingManager loading)
    {
        host.Click(loading.continueButton!);
        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName("LoadingScene") is null, 200), "Continue did not close the loading scene");
        var window = MazeSceneManager.Instance!.perkSelectionWindow!;
        Assert.True(host.RunUntil(() => window.IsIn && !window.ModalWindow!.isAnimating, 100), "the perk offer never came up");
        return window;
    }

    /// <summary>Clicks the perk window's button that enters the maze with nothing taken, and waits for the run to start.</summary>
    public static void ClickEnterTheMaze(HeadlessHost host, PerkSelectionWindow window)
    {
        host.Click(PerkWindowContent.ContinueButtonOf(window)!.gameObject);
        Assert.True(host.RunUntil(() => !MazeBuilder.WaitForStart, 50), "the run did not start");
        host.Run(20);
    }

    /// <summary>From boot into a live run in the maze of the day.</summary>
    public static void EnterMaze(HeadlessHost host)
    {
        OpenStartScreen(host);
        EnterMazeFromStartScreen(host);
    }

    /// <summary>From the shown start screen into a live run in the active maze.</summary>
    public static void EnterMazeFromStartScreen(HeadlessHost host)
    {
        var loading = ClickPlay(host);
        ClickEnterTheMaze(host, ClickContinue(host, loading));
    }

    /// <summary>Presses a named button (a key of the player's) for one frame.</summary>
    public static void Press(HeadlessHost host, string button)
    {
        host.Hold(button);
        host.Step();
        host.Release(button);
        host.Step();
    }

    /// <summary>The shown, usable button of that name.</summary>
    public static GameObject ShownButton(string name)
    {
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
            if (button.gameObject.name == name && button.gameObject.activeInHierarchy && button.IsInteractable()) return button.gameObject;
        throw new Xunit.Sdk.XunitException($"No shown button '{name}'.");
    }
}
