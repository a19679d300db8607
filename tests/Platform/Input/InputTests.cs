/*
 * Checks button and axis input as a Behaviour sees it during Update on a headless host. Each test
 * holds or blocks controls between frames, steps the host, and reads the probe's log, in which
 * every entry ends with the frame number.
 */
using Quorvane.Platform;
using Quorvane.Platform.Hosting;

namespace Marrowvale.Tests.Platform.InputHandling;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Probe : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            if (Input.GetButtonDown("Use")) Seen.Add($"down {Time.frameCount}");
            if (Input.GetButton("Use")) Seen.Add($"held {Time.frameCount}");
            if (Input.GetButtonUp("Use")) Seen.Add($"up {Time.frameCount}");
        }
    }

    [Fact]
    public void A_held_button_goes_down_once_and_up_once()
    {
        var probe = new GameObject("p").AddComponent<Probe>();
        host.Step();
        host.Hold("Use");
        host.Run(2);
        host.Release("Use");
        host.Step();
        // Frame 1 runs before the hold and logs nothing; frames 2 and 3 are held, but only frame 2
        // is a press; frame 4 sees the release alone.
        Assert.Equal(new[] { "down 2", "held 2", "held 3", "up 4" }, probe.Seen);
    }

    [Fact]
    public void A_blocked_control_cannot_be_pressed()
    {
        var probe = new GameObject("p").AddComponent<Probe>();
        Input.SetBlocked("Use", true);
        host.InputScript.SetAxis("Horizontal", 1f);
        Input.SetBlocked("Horizontal", true);
        host.Hold("Use");
        host.Run(2);
        Assert.Empty(probe.Seen);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));

        // The button is still held, so lifting the block is enough to make frame 3 a press.
        Input.SetBlocked("Use", false);
        host.Step();
        Assert.Contains("down 3", probe.Seen);
    }
}
