/*
 * Feeds scripted buttons, axes and touches into Input through the HeadlessHost and checks what
 * game code sees frame by frame. Hold, Release and the InputScript calls are made between steps
 * and are picked up by the next step. Buttons are observed from inside Update by a Probe, which
 * notes the frame number with each state it sees, while axes and touches are read straight after a
 * step.
 */
namespace Marrowvale.Tests.Platform.Controls;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Probe : Behaviour
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// The order of the checks fixes the order of the entries: in the frame of the press both
        /// down and held are true, and down is written first.
        /// </summary>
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
        // The first step is frame 1, with nothing pressed. Hold takes effect in frame 2 and
        // Release in frame 4, where the button counts as up and no longer as held.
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

        // The button is still held by the script, so lifting the block makes it go down as a new
        // press in frame 3.
        Input.SetBlocked("Use", false);
        host.Step();
        Assert.Contains("down 3", probe.Seen);
    }

    [Fact]
    public void Fingers_begin_move_rest_and_end_frame_by_frame_each_under_its_own_id()
    {
        // Steps once and lists the touches in index order as id:phase@x,y, so each call stands for
        // one frame.
        string Frame()
        {
            host.Step();
            return string.Join(" ", Enumerable.Range(0, Input.touchCount).Select(i => Input.GetTouch(i)).Select(t => $"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}"));
        }

        host.InputScript.SetTouch(4, new System.Numerics.Vector2(10f, 20f));
        Assert.Equal("4:Began@10,20", Frame());
        Assert.Equal("4:Stationary@10,20", Frame());
        host.InputScript.SetTouch(4, new System.Numerics.Vector2(15f, 20f));
        host.InputScript.SetTouch(7, new System.Numerics.Vector2(90f, 5f));
        Assert.Equal("4:Moved@15,20 7:Began@90,5", Frame());
        Assert.Equal(new System.Numerics.Vector2(5f, 0f), Input.GetTouch(0).deltaPosition);
        // An ended touch is still reported for one frame, at its last position and after the
        // fingers that are still down. That moves finger 7 to index 0, so a finger must be
        // followed by its id and not by its index.
        host.InputScript.ReleaseTouch(4);
        Assert.Equal("7:Stationary@90,5 4:Ended@15,20", Frame());
        host.InputScript.Clear();
        Assert.Equal("7:Ended@90,5", Frame());
        Assert.Equal("", Frame());
    }

    [Fact]
    public void An_on_screen_control_adds_to_its_axis_until_cleared_and_a_blocked_axis_reads_zero()
    {
        host.InputScript.SetAxis("Vertical", 0.25f);
        Input.SetVirtualAxis("Vertical", 0.5f);
        host.Step();
        Assert.Equal(0.75f, Input.GetAxis("Vertical"));

        // No step is run from here on: blocking, unblocking and clearing the virtual axis change
        // the next read at once. Unblocking brings the scripted 0.25 back, so the block hides the
        // value without erasing it.
        Input.SetBlocked("Vertical", true);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Input.SetBlocked("Vertical", false);
        Input.SetVirtualAxis("Vertical", 0f);
        Assert.Equal(0.25f, Input.GetAxis("Vertical"));
    }
}
