/*
 * Opens the start screen over a store that cannot be used as it stands. Each case first spoils a
 * temporary data folder, then opens the store on it and only then the start screen, which has to
 * show the notice. A trip into the maze and back checks that the notice does not come a second
 * time.
 */
namespace Marrowvale.Tests.Game.Scenarios;

/// <summary>A store moved aside or a data folder the game cannot use is told at the start screen, once, naming the files.</summary>
public sealed class StoreProblemAtStartTests : GameStateFixture
{
    private readonly string root = Directory.CreateTempSubdirectory("marrowvale-start-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// For the damaged file only the start of the moved file's name is expected; what follows the
    /// hyphen is left open.
    /// </summary>
    public static TheoryData<string, string[]> Problems => new()
    {
        { "damaged", ["could not be read", "prefs.json.corrupt-"] },
        { "folder is a file", ["cannot be kept", "is a file, not a folder", "saves nothing"] },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void The_start_screen_tells_it_once_and_names_the_files(string problem, string[] told)
    {
        var data = Path.Combine(root, "Marrowvale");
        if (problem == "damaged")
        {
            Directory.CreateDirectory(data);
            // The JSON breaks off inside an object, so the file is there but cannot be parsed.
            File.WriteAllText(Path.Combine(data, PlayerPrefs.FileName), "{\"format\":1,\"values\":{\"levels\":");
        }
        else File.WriteAllText(data, "not a folder");
        using var quiet = new QuietConsole();
        var store = PlayerPrefs.Open(data);
        PlayByInput.OpenStartScreen(host);

        var overlay = ErrorMessageOverlay.Instance!;
        Assert.True(overlay.content!.activeSelf);
        var shown = overlay.locTitle!.GetComponent<Text>()!.text;
        Assert.All(told, part => Assert.Contains(part, shown));
        // The daily reveal saved (or failed to) right after: the notice still says what happened to the store.
        Assert.Contains(store.StartProblem!.Path, shown);

        // Nothing is clicked here: the notice has to go by itself within 5.5 s.
        host.RunSeconds(5.5f);
        Assert.False(overlay.content.activeSelf);
        PlayByInput.EnterMazeFromStartScreen(host);
        host.Hold("Escape");
        host.Step();
        host.Release("Escape");
        host.Run(10);
        host.Click(PausePanel.Instance!.surrenderButton!.gameObject);
        Assert.True(host.RunUntil(() => StartScreenManager.Instance.IsAlive() && SceneManager.GetSceneByName("Maze") is null, 1000));
        // Twenty more frames give a repeated notice time to appear before the check.
        host.Run(20);
        Assert.False(overlay.content.activeSelf);
    }
}
