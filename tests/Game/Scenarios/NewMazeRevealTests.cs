/*
 * Opens the start screen with a last seen seed one day behind the current one, 2024051600 against
 * 2024051700, and checks the window that announces the new maze: its title, its sound and the
 * title's jitter.
 */
namespace Marrowvale.Tests.Game.Scenarios;

public sealed class NewMazeRevealTests : GameStateFixture
{
    [Fact]
    public void A_new_maze_of_the_day_is_revealed_with_its_sound_and_a_shivering_title()
    {
        // The player last saw yesterday's maze, so today's is announced when the start screen opens.
        PlayerPrefs.Store.SetInt("latestSeed", 2024051600);
        PlayByInput.OpenStartScreen(host);
        var window = StartScreenManager.Instance!.newMazeWindow!;
        Assert.True(window.IsIn);
        Assert.Equal(MazeNameGenerator.GetName(2024051700), window.title!.text);

        var source = window.GetComponent<AudioSource>()!;
        Assert.NotNull(source.clip);
        // Exactly one voice may carry the clip, so a sound started twice fails too.
        Assert.Single(source.voices, v => v.Clip == source.clip);

        var jitter = window.title.GetComponent<RandomPositioningEffect>()!;
        Assert.True(jitter._isRunning);
        // The set drops repeated positions, so its count tells movement from standing still.
        var places = new HashSet<(float, float)>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            var p = window.title.transform.localPosition;
            Assert.InRange(p.X, -jitter.xRange, jitter.xRange);
            Assert.InRange(p.Y, -jitter.yRange, jitter.yRange);
            places.Add((p.X, p.Y));
        }
        Assert.True(places.Count > 3, "the title stood still");
    }
}
