using System.Collections;

namespace Marrowvale.Tests.Game.Core;

public sealed class PausableBehaviourTests : GameStateFixture
{
    private sealed class Waiter : PausableBehaviour
    {
        /// <summary>
        /// Stays -1 when the wait outlasts host.Run, so the frame comparison then fails.
        /// </summary>
        public int EndedAtFrame = -1;

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return MyWaitForSeconds(seconds);
            EndedAtFrame = Time.frameCount;
        }
    }

    private Waiter StartWait(float seconds)
    {
        var waiter = new GameObject("w").AddComponent<Waiter>();
        host.Step();
        waiter.StartCoroutine(waiter.WaitThenMark(seconds));
        return waiter;
    }

    [Theory]
    [InlineData(0.5f, 25)]  // 25 fixed steps, one per frame, then the end of that frame
    [InlineData(0.1f, 6)]   // five steps summed in floats stay just below 0.1
    [InlineData(0f, 1)]     // the end of the frame it started in
    public void Wait_lasts_whole_fixed_steps(float seconds, int frames)
    {
        var waiter = StartWait(seconds);
        host.Run(40);
        // StartWait's own step accounts for the 1, so a wait of 0 s ends at frame count 2.
        Assert.Equal(1 + frames, waiter.EndedAtFrame);
    }

    [Fact]
    public void A_pause_freezes_the_wait()
    {
        var builder = new GameObject("maze").AddComponent<MazeBuilder>();
        MazeBuilder.Instance = builder;
        var unpaused = StartWait(1f);
        var started = Time.frameCount;
        host.Run(100);
        var plainFrames = unpaused.EndedAtFrame - started;

        var waiter = StartWait(1f);
        started = Time.frameCount;
        host.Run(10);
        builder.pause = true;
        host.Run(150); // 3 s at 0.02 s a frame
        builder.pause = false;
        host.Run(100);
        Assert.Equal(plainFrames + 150, waiter.EndedAtFrame - started);
        MazeBuilder.Instance = null;
    }
}
