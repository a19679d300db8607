/*
 * Exercises the shared sound manager in a headless host: how it is created, how it survives scene
 * changes, and how master volume, ducking and delayed sounds act on its sources. Tests reach it
 * through SoundManager.Instance, call the static methods and then read the state of its audio
 * sources. The master volume is static and outlives a single test, so Dispose puts it back. The
 * last test covers the separate random clip player, which borrows a clip from the manager.
 */
namespace Marrowvale.Tests.Game.Presentation;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// soundVolume is static and is not tied to the host, so without this reset a test that
    /// switches sound off could silence the ones that run after it.
    /// </summary>
    public void Dispose()
    {
        SoundManager.soundVolume = 1f;
        host.Dispose();
    }

    [Fact]
    public void Instance_is_made_once_from_the_template_with_tagged_sources_and_all_clips()
    {
        var manager = SoundManager.Instance;

        Assert.Same(manager, SoundManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<SoundManager>());
        Assert.Equal("SoundManager", manager.gameObject.tag);
        foreach (var source in new[] { manager.soundSource, manager.ambientSource, manager.ambientSource2 })
            Assert.Equal("SoundManager", source!.gameObject.tag);
        foreach (var clip in new[] { manager.menuMusic, manager.transitionMusic, manager.loadingMusic, manager.jingleStartGame, manager.menuClickSFX, manager.menuDownSFX })
            Assert.True(clip is not null && clip.length > 0f);
    }

    [Fact]
    public void Manager_survives_scene_loads_and_a_second_copy_from_a_scene_destroys_itself()
    {
        SceneManager.Register("First", _ => { });
        // Loading this scene instantiates the manager's template again, which puts a second copy
        // beside the one that was kept.
        SceneManager.Register("Second", _ => EngineObject.Instantiate(Resources.LoadTemplate("SoundManager")!));
        SceneManager.LoadScene("First");
        host.Step();
        var kept = SoundManager.Instance;

        SceneManager.LoadScene("Second");
        host.Step();
        // The second step gives the duplicate time to start up and its destruction time to take
        // effect before the survivors are counted.
        host.Step();

        var alive = EngineObject.FindObjectsOfType<SoundManager>().Where(m => m.IsAlive()).ToArray();
        Assert.Same(kept, Assert.Single(alive));
        Assert.Same(kept, SoundManager.Instance);
    }

    [Fact]
    public void Duck_silences_the_music_and_unduck_restores_the_master_volume()
    {
        var manager = SoundManager.Instance;
        manager.ambientSource!.loop = true;
        SoundManager.PlayAmbientSound(manager.loadingMusic, 0.5f);
        SoundManager.PlaySecondaryAmbientSound(manager.transitionMusic, 1f);
        Assert.Equal(0.5f, manager.ambientSource.volume);

        SoundManager.DuckMusic();
        Assert.Equal(0f, manager.ambientSource.volume);
        Assert.Equal(0f, manager.ambientSource2!.volume);
        // Ducking only lowers the volume. The source keeps playing, so the music carries on from
        // its current place when unducked.
        Assert.True(manager.ambientSource.isPlaying);

        // Unduck brings the loading music to the full master volume, not back to its 0.5.
        SoundManager.UnduckMusic();
        Assert.Equal(1f, manager.ambientSource.volume);
        Assert.Equal(1f, manager.ambientSource2.volume);
    }

    [Fact]
    public void Sound_off_silences_later_plays_and_unduck_but_not_music_already_playing()
    {
        var manager = SoundManager.Instance;
        SoundManager.PlayAmbientSound(manager.menuMusic, 1f);

        SoundManager.SetSound(false);
        // Switching sound off leaves the volume of a playing source alone; the new master volume
        // counts only when something next writes to a source.
        Assert.Equal(1f, manager.ambientSource!.volume);
        SoundManager.PlaySecondaryAmbientSound(manager.transitionMusic, 1f);
        Assert.Equal(0f, manager.ambientSource2!.volume);
        // Unduck writes the master volume, now 0, to the sources, so here it silences music that
        // was still sounding at 1.
        SoundManager.UnduckMusic();
        Assert.Equal(0f, manager.ambientSource.volume);
    }

    [Fact]
    public void Stop_ambient_stops_only_the_first_source()
    {
        var manager = SoundManager.Instance;
        // Called first with nothing playing, to show that stopping an idle source does no harm.
        SoundManager.StopAmbientSound();
        SoundManager.PlayAmbientSound(manager.menuMusic, 1f);
        SoundManager.PlaySecondaryAmbientSound(manager.transitionMusic, 1f);

        SoundManager.StopAmbientSound();

        Assert.False(manager.ambientSource!.isPlaying);
        Assert.True(manager.ambientSource2!.isPlaying);
    }

    [Fact]
    public void Delayed_sounds_play_when_due_and_null_clips_are_ignored()
    {
        var manager = SoundManager.Instance;
        host.Step();
        SoundManager.PlayDelaySound(null, 0f, 1f);
        SoundManager.PlayDelaySound(manager.menuClickSFX, 0f, 1f);
        SoundManager.PlayDelaySound(manager.menuDownSFX, 10f, 1f);
        // Three calls leave two entries, because the null clip is dropped before it is queued.
        Assert.Equal(2, manager.delaySounds.Count);

        host.Step();

        // One step plays and removes the entry with no delay, while the one due in 10 seconds
        // stays queued.
        Assert.Same(manager.menuDownSFX, Assert.Single(manager.delaySounds).clip);
    }

    [Fact]
    public void Random_clip_player_starts_one_loop_and_tolerates_an_empty_list()
    {
        var go = new GameObject("masks");
        var source = go.AddComponent<AudioSource>();
        // Both automatic starts are off, so only the explicit Play calls can start the source. A
        // list of one clip makes the random choice certain.
        source.playOnAwake = false;
        var player = go.AddComponent<RandomAudioClip>();
        player.playOnStart = false;
        var clip = SoundManager.Instance.menuClickSFX;
        player.audioClips = [clip];

        player.Play();
        player.Play();
        host.Step();
        Assert.Same(clip, source.clip);
        Assert.True(source.isPlaying);

        var empty = new GameObject("empty").AddComponent<RandomAudioClip>();
        // Capture begins after the component is added, so it covers what is logged during the five
        // frames that follow.
        using var capture = Log.Capture();
        host.Run(5);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(empty);
    }
}
