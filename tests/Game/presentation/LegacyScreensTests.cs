/*
 * Checks the older screens on bare objects, without building the scenes that would hold them. Back
 * on the stats and info screens is judged by the local position it leaves behind. The end screen
 * and the loading step are judged by the scenes that open after GameManager.nextLevelToLoad is
 * set, so those tests register the scenes first and run frames until the change is done.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Presentation;

/// <summary>The old screens a scene may still hold: they leave by moving far off and lead back through the loading scene.</summary>
public sealed class LegacyScreensTests : GameStateFixture
{
    public enum Screen { Stats, Info }

    [Theory]
    [InlineData(Screen.Stats)]
    [InlineData(Screen.Info)]
    public void Back_moves_the_screen_far_off_keeping_its_depth(Screen kind)
    {
        var parent = new GameObject("Canvas");
        // The parent stands off the origin so that local and world positions differ: a screen sent
        // to world x 1000 would have local x 995 and fail.
        parent.transform.position = new Vector3(5f, 5f, 5f);
        var go = new GameObject(kind.ToString());
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(3f, 4f, -7f);
        var info = kind == Screen.Info ? go.AddComponent<InfoScreenScript>() : null;
        // Opened by hand, so that the false checked at the end can only come from Back.
        if (info is not null) info.isOpen = true;
        var stats = kind == Screen.Stats ? go.AddComponent<StatsScreen>() : null;

        if (info is not null) info.Back();
        else stats!.OnButtonBack();

        Assert.Equal(new Vector3(1000f, 1000f, -7f), go.transform.localPosition);
        if (info is not null) Assert.False(info.isOpen);
    }

    [Fact]
    public void The_old_end_screen_continues_to_the_start_screen_through_the_loading_scene()
    {
        GameScenes.Register();
        GameManager.nextLevelToLoad = "Maze";
        var screen = new GameObject("EndScreenLite").AddComponent<EndScreenLite>();
        screen.ShareRecord();
        // A frame passes after ShareRecord to show that sharing leaves the next level alone.
        host.Step();
        Assert.Equal("Maze", GameManager.nextLevelToLoad);

        var loadingOpened = false;
        // Gathered with "or", because the later load of the start scene would otherwise set the
        // flag back to false.
        SceneManager.sceneLoaded += (scene, _) => loadingOpened |= scene.name == "LoadingScene";
        screen.Continue();

        Assert.Equal("StartScene", GameManager.nextLevelToLoad);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "StartScene", 100));
        Assert.True(loadingOpened);
    }

    [Theory]
    [InlineData("StartScene")]
    [InlineData("OutroScene")]
    public void The_old_loading_step_opens_the_named_scene_in_place_of_all_others(string name)
    {
        GameScenes.Register();
        // Registers the scene only if it is absent, so a registration that already exists is not
        // repeated.
        if (!SceneManager.IsRegistered("OldLoading"))
            SceneManager.Register("OldLoading", _ => new GameObject("LoadingScript").AddComponent<LoadingScript>());
        GameManager.nextLevelToLoad = name;
        SceneManager.LoadSceneNow("OldLoading");
        Assert.Equal("OldLoading", SceneManager.GetActiveScene().name);

        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName(name) is not null, 20));
        // The named scene is already there; one more step is allowed for the old one to unload
        // before the count must be 1.
        host.Step();
        Assert.Null(SceneManager.GetSceneByName("OldLoading"));
        Assert.Equal(1, SceneManager.sceneCount);
    }
}
