/*
 * Runs a ParticleSystem in a host that advances 0.1 s a step, and checks its particle count and
 * state flags. Make emits 10 particles a second that live 1 s, so the counts follow from the
 * number of steps.
 */
namespace Marrowvale.Tests.Platform.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);

    public void Dispose() => host.Dispose();

    private static ParticleSystem Make(bool playOnAwake = false)
    {
        var go = new GameObject("fx");
        // The object stays inactive until the fields are set, so that playOnAwake already has its
        // value when the component wakes.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.playOnAwake = playOnAwake;
        system.emissionRate = 10f;
        system.startLifetime = 1f;
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void Play_pause_and_stop_drive_emission_and_isPlaying()
    {
        var system = Make();
        host.Run(3);
        Assert.False(system.isPlaying);
        Assert.Equal(0, system.particleCount);

        system.Play();
        host.Run(5);
        Assert.True(system.isPlaying);
        var emitted = system.particleCount;
        // 5 steps * 0.1 s * 10 a second is 5, with one either way for rounding.
        Assert.InRange(emitted, 4, 6);

        system.Pause();
        // Two seconds is twice the lifetime, so an unchanged count shows that ageing stops too.
        host.Run(20);
        Assert.False(system.isPlaying);
        Assert.True(system.isPaused);
        Assert.Equal(emitted, system.particleCount);

        system.Play();
        host.Run(2);
        Assert.True(system.isPlaying);
        Assert.True(system.particleCount > emitted);

        system.Stop();
        Assert.False(system.isPlaying);
        var left = system.particleCount;
        host.Run(1);
        Assert.True(system.particleCount <= left, "a stopped system emits no more");
        // With the step above this makes 1.3 s, longer than the last particle can live.
        host.Run(12);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Play_on_awake_and_a_burst_emit_at_once()
    {
        var system = Make(playOnAwake: true);
        system.emissionRate = 0f;
        system.bursts.Add((0f, 25));
        Assert.True(system.isPlaying);
        host.Step();
        Assert.Equal(25, system.particleCount);

        system.Stop(clear: true);
        Assert.Equal(0, system.particleCount);
    }
}
