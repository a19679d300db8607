using Marrowvale.Tests.Game.Presentation.Scares;

namespace Marrowvale.Tests.Game.Scenarios;

public sealed class ScareInTheDarkTests : GameStateFixture
{
    [Fact]
    public void Standing_in_the_dark_brings_the_bloody_walls_and_the_pause_freezes_them_until_Continue()
    {
        PlayByInput.EnterMaze(host);
        var builder = MazeBuilder.Instance!;
        var player = CharacterScript.Instance!;
        // After 12 s of darkness the figures stay away (99); then the timer's pick: four sound
        // scares, shadow, bloody walls and noise, so the sixth is the walls.
        var dice = new ScriptedDice(floats: [60f], ints: [99, 5]);
        ScareDice.Current = dice;

        // The keys work once the controls are shown, a moment after the start.
        host.RunSeconds(MazeBuilder.ShowControlsDelay + 0.2f);
        PlayByInput.Press(host, "Flashlight");
        Assert.False(player.flashlightOn);
        Assert.True(host.RunUntil(() => player.currentShockEffect.IsAlive(), (int)(31f / host.FrameSeconds)), "no scare came in the dark");
        var scare = player.currentShockEffect!.GetComponent<ShockBloodyWalls>()!;
        host.Run(3);
        var tinted = scare.changedRenderers.Select(c => c.renderer).ToArray();
        Assert.NotEmpty(tinted);
        Assert.All(tinted, r => Assert.Contains(ScareContent.BloodWall, r.sharedMaterials));
        var bursts = EngineObject.FindObjectsOfType<ShockNoiseEffect>().Length;
        Assert.Equal(1, bursts);

        PlayByInput.Press(host, "Escape");
        Assert.True(builder.pause);
        Assert.False(scare.enabled);
        Assert.All(EngineObject.FindObjectsOfType<FilmGrainEffect>(), g => Assert.False(g.enabled));
        host.RunSeconds(10f);
        // Nothing moved on during the pause: no burst, no change of the walls, no count toward the next scare.
        Assert.Equal(bursts, EngineObject.FindObjectsOfType<ShockNoiseEffect>().Length);
        Assert.All(tinted, r => Assert.Contains(ScareContent.BloodWall, r.sharedMaterials));
        Assert.Equal(0f, player.elapsedTimeSinceLastShockEffect);

        host.Click(PausePanel.Instance!.continueButton!.gameObject);
        Assert.False(builder.pause);
        host.RunSeconds(3.2f);
        Assert.All(tinted, r => Assert.DoesNotContain(ScareContent.BloodWall, r.sharedMaterials));
        Assert.True(scare.IsAlive());
    }
}
