/*
 * Drives the silhouette scare, its summoner and the distant-death marker through simulated time,
 * reading positions, sound and grain back from the live objects. A test spawns a template,
 * advances the inherited host and then changes shared state on the player or the builder: the
 * light, the pause, the game-over flag or the player's position. Order matters, because spawned
 * components act only while the host steps. The time spans are chosen to fall just before and just
 * after the moment at which something must happen.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Presentation.Scares;

/// <summary>The silhouettes that close in on a player in the dark, and the distant death.</summary>
public sealed class StandaloneScareTests : ScareScene
{
    private Shock_Silhouettes Silhouettes() => Spawn(ScareContent.SilhouettesTemplate).GetComponent<Shock_Silhouettes>()!;

    /// <summary>
    /// Measures in the ground plane and ignores height, since the figures stand at their own Y. Min
    /// throws on an empty sequence, so call this only while figures exist.
    /// </summary>
    private float NearestFigure(Shock_Silhouettes scare) =>
        scare.Figures.Min(f => new Vector2(f.transform.position.X - player.transform.position.X, f.transform.position.Z - player.transform.position.Z).Length());

    [Fact]
    public void The_figures_come_from_four_sides_and_their_closeness_drives_sound_and_grain_until_the_run_ends_at_2_units()
    {
        var scare = Silhouettes();
        host.Step();
        var figures = scare.Figures.ToArray();
        var p = player.transform.position;
        Assert.Equal(4, figures.Length);
        Assert.All(figures, f => Assert.Equal(2f, f.transform.position.Y, 3));
        // One frame has already passed, so a figure that starts 10 away may have come up to 0.1
        // closer.
        Assert.InRange(NearestFigure(scare), 9.9f, 10f);
        var source = scare.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying && source.loop);

        var start = Time.time;
        var closenessAt = new List<(float distance, float closeness, float volume, float grainMax, float scratchMax)>();
        // The 30 second cap ends the loop if the game over never comes, so the test fails at the
        // assertion below instead of hanging.
        while (!builder.gameOver && Time.time - start < 30f)
        {
            host.Step();
            var grain = scare.Grain!;
            // Sampled after the step, so the distance and the values derived from it belong to the
            // same frame, and the last entry is the frame that ended the run.
            closenessAt.Add((NearestFigure(scare), scare.Closeness, source.volume, grain.grainIntensityMax, grain.scratchIntensityMax));
        }

        Assert.True(builder.gameOver);
        // Going from 10 units to 2 in about 16 seconds means an approach of roughly half a unit
        // per second.
        Assert.InRange(Time.time - start, 15.5f, 16.5f);
        foreach (var (distance, closeness, volume, grainMax, scratchMax) in closenessAt)
        {
            // Closeness is 0 from 7 units outward and grows linearly inward: at 4 units it is 1 -
            // 3/6 = 0.5, which gives volume 0.5, grain 0.25 and scratch 0.125.
            Assert.Equal(MathF.Max(0f, 1f - (distance - 1f) / 6f), closeness, 3);
            Assert.Equal(closeness, volume, 3);
            Assert.Equal(0.5f * closeness, grainMax, 3);
            Assert.Equal(0.25f * closeness, scratchMax, 3);
        }
        Assert.All(closenessAt.Where(c => c.distance >= 7f), c => Assert.Equal(0f, c.closeness));
        // At the final distance of 2 units the formula gives 1 - 1/6 = 5/6, so closeness does not
        // reach 1 before the run ends.
        Assert.InRange(closenessAt[^1].closeness, 5f / 6f - 0.01f, 5f / 6f + 0.01f);
        Assert.Equal(p.Y, player.transform.position.Y);
    }

    [Fact]
    public void Light_drives_them_off_with_a_shriek_and_takes_their_grain_away()
    {
        var scare = Silhouettes();
        host.RunSeconds(5f);
        var grain = scare.Grain!;
        var source = scare.GetComponent<AudioSource>()!;

        player.flashlightOn = true;
        // The figures outlast the light briefly: all four remain after 0.1 s and are gone by 0.25
        // s.
        host.RunSeconds(0.1f);
        Assert.Equal(4, scare.Figures.Count());
        host.RunSeconds(0.15f);
        Assert.Empty(scare.Figures);
        Assert.True(source.isPlaying);
        // After five seconds the figures were still about 7.5 units away, where closeness gives
        // volume 0, so full volume here must come from the shriek.
        Assert.Equal(1f, source.volume);
        Assert.True(grain.IsAlive());

        // Grain and scare object stay until the shriek has played out; the extra 0.1 s lets their
        // removal take effect.
        host.RunSeconds(ScareSounds.Shriek.length + 0.1f);
        Assert.False(grain.IsAlive());
        Assert.False(scare.IsAlive());
        Assert.False(builder.gameOver);
    }

    [Fact]
    public void The_pause_holds_them_where_they_are()
    {
        var scare = Silhouettes();
        host.RunSeconds(4f);
        builder._Pause();
        var held = NearestFigure(scare);

        // Unpaused, 30 seconds would be ample for the figures to arrive and end the run, so an
        // exactly unchanged distance shows that the approach stood still.
        host.RunSeconds(30f);

        Assert.Equal(held, NearestFigure(scare));
        Assert.False(builder.gameOver);
        // The grain is switched off during the pause, not destroyed, so it is still there to be
        // read.
        Assert.False(scare.Grain!.enabled);
    }

    [Fact]
    public void A_death_by_something_else_ends_them_at_once_and_books_the_run_once()
    {
        var scare = Silhouettes();
        host.RunSeconds(4f);
        var grain = scare.Grain!;

        builder.GameOver();
        // Four seconds plus twenty runs past the 16 or so at which the figures would end the run
        // themselves, so a second loss would show up in LoseCount.
        host.RunSeconds(20f);

        Assert.False(scare.IsAlive());
        Assert.False(grain.IsAlive());
        Assert.Empty(camera.postEffects);
        Assert.Equal(1, QVPlayerPrefs.GetInt("LoseCount", 0));
    }

    [Fact]
    public void After_their_own_game_over_they_stay_for_the_death_and_are_gone_for_the_retry()
    {
        var scare = Silhouettes();
        Assert.True(host.RunUntil(() => builder.gameOver, 1000));
        var grain = scare.Grain!;
        var source = scare.GetComponent<AudioSource>()!;
        host.RunSeconds(1f);
        Assert.Equal(4, scare.Figures.Count());
        Assert.True(grain.IsAlive());

        // Clearing the flag by hand plays the part of the retry, which the scare has to notice for
        // itself within two frames.
        builder.gameOver = false;
        host.Run(2);

        Assert.False(scare.IsAlive());
        Assert.False(grain.IsAlive());
        // The check for life comes first, so a destroyed source passes without its isPlaying being
        // read.
        Assert.False(source.IsAlive() && source.isPlaying);
        Assert.Empty(EngineObject.FindObjectsOfType<Shock_Silhouettes>());
        Assert.Equal(1, QVPlayerPrefs.GetInt("LoseCount", 0));
    }

    /// <summary>
    /// Both ends of the band are excluded: exactly 50 and exactly 60 set nothing off, while 50.01
    /// and 59.99 do.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.01f, true)]
    [InlineData(55f, true)]
    [InlineData(59.99f, true)]
    [InlineData(60f, false)]
    public void The_distant_death_plays_only_when_a_check_finds_the_player_50_to_60_away(float distance, bool plays)
    {
        var marker = Spawn("shockPlayerDeath");
        marker.transform.position = player.transform.position + new Vector3(distance, 0f, 0f);
        var death = marker.GetComponent<ShockFarPlayerDeath>()!;
        Assert.False(death.bloodSplat!.activeSelf || death.trigger!.activeSelf);

        // The two spans bracket the check at about 5 seconds: nothing may be done at 4.9 s, and
        // the result must stand at 5.2 s.
        host.RunSeconds(4.9f);
        Assert.False(death.Done);
        host.RunSeconds(0.3f);
        Assert.Equal(plays, death.Done);
        // The splat shows once the scream has been heard out.
        Assert.False(death.bloodSplat.activeSelf);
        host.RunSeconds(PlayerContent.Sound("scream")!.length + 0.1f);
        Assert.Equal(plays, death.bloodSplat.activeSelf);
        Assert.Equal(plays, death.trigger!.activeSelf);
    }

    [Fact]
    public void A_player_crossing_the_band_between_two_checks_sets_nothing_off()
    {
        var marker = Spawn("shockPlayerDeath");
        var death = marker.GetComponent<ShockFarPlayerDeath>()!;
        var home = player.transform.position;
        marker.transform.position = home + new Vector3(45f, 0f, 0f);

        // The player is 45 away at first, 55 from second 1 and 65 from second 4.5. The checks near
        // 5 and 10 seconds therefore both find 65, although the player spent 3.5 seconds inside
        // the band.
        host.RunSeconds(1f);
        MovePlayer(home + new Vector3(-10f, 0f, 0f));
        host.RunSeconds(3.5f);
        MovePlayer(home + new Vector3(-20f, 0f, 0f));
        host.RunSeconds(6f);

        Assert.False(death.Done);
    }

    /// <summary>
    /// The draws sit on either side of the threshold: 49 calls the figures and 50 does not.
    /// </summary>
    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void Twelve_seconds_of_darkness_may_call_the_figures_once_a_spell(int draw, bool comes)
    {
        var summoner = new GameObject("Summoner").AddComponent<SilhouetteSummoner>();
        summoner.silhouettes = Resources.LoadTemplate(ScareContent.SilhouettesTemplate);
        dice.Ints.Enqueue(draw);
        player.elapsedTime_flashlightOff = 11.9f;
        host.Run(5);
        Assert.Empty(EngineObject.FindObjectsOfType<Shock_Silhouettes>());

        player.elapsedTime_flashlightOff = 12f;
        host.Run(5);
        Assert.Equal(comes ? 1 : 0, EngineObject.FindObjectsOfType<Shock_Silhouettes>().Length);

        // The same darkness never rolls again; a new one does, once the figures are gone.
        if (comes) EngineObject.Destroy(summoner.current!);
        // A 0 would call the figures if the summoner rolled again, so their absence shows that
        // this darkness is used up. One lit frame then starts a new spell, in which they do come.
        dice.Ints.Enqueue(0);
        host.Run(5);
        Assert.Empty(EngineObject.FindObjectsOfType<Shock_Silhouettes>());
        player.flashlightOn = true;
        host.Step();
        player.flashlightOn = false;
        host.Run(5);
        Assert.Single(EngineObject.FindObjectsOfType<Shock_Silhouettes>());
    }

    [Fact]
    public void Stepping_into_the_splat_after_the_cries_tells_what_happened_there()
    {
        var boxObject = new GameObject("MessageBox", typeof(Quorvane.Platform.UI.RectTransform));
        // The box stays inactive until content and textMessage are set, so that it does not start
        // up with those fields still null.
        boxObject.SetActive(false);
        var box = boxObject.AddComponent<MessageBox>();
        box.content = Quorvane.Platform.UI.UIObject.Create("Content", boxObject.transform).gameObject;
        box.textMessage = Quorvane.Platform.UI.UIObject.Create("Text", box.content.transform).gameObject.AddComponent<Quorvane.Platform.UI.Text>();
        boxObject.SetActive(true);
        var marker = Spawn("shockPlayerDeath");
        var home = player.transform.position;
        marker.transform.position = home + new Vector3(55f, 0f, 0f);
        // 5.2 s covers the first distance check, and the scream must then finish before the
        // trigger becomes active. The player waits at 55, inside the band.
        host.RunSeconds(5.2f + PlayerContent.Sound("scream")!.length + 0.1f);
        Assert.True(marker.GetComponent<ShockFarPlayerDeath>()!.trigger!.activeSelf);
        Assert.Empty(box.Messages);

        MovePlayer(marker.transform.position);
        host.Run(3);

        Assert.Equal(["Somewhere in the maze, someone stopped screaming."], box.Messages);
    }
}
