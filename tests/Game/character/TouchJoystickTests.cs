/*
 * Checks the on-screen joystick with scripted touches on a 1280 × 720 screen: who may take it,
 * what value a drag gives and where its zone lies. Stick sets the fields and then runs one step,
 * after which the joystick is ready for touches. A touch changes the joystick only when the host
 * steps, so each SetTouch or ReleaseTouch is followed by a Step before anything is read. Touch
 * positions are in pixels with y = 0 at the bottom edge.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

public class TouchJoystickTests
{
    /// <summary>A joystick in the bottom-left corner: a 200 × 200 zone, a base 200 wide (radius 100), rest centre (100, 100).</summary>
    private static QVJoystick Stick(HeadlessHost host, float baseSize = 200f)
    {
        host.ScreenSize = new Vector2(1280f, 720f);
        var stick = new GameObject("Stick").AddComponent<QVJoystick>();
        stick.joystickPosition = QVJoystick.JoystickPosition.BOTTOM_LEFT;
        stick.touchRect = new Rect(0f, 0f, 200f, 200f);
        stick.joystickBaseSizeInPixel = new Vector2(baseSize, baseSize);
        host.Step();
        return stick;
    }

    /// <summary>
    /// The value is the drag divided by the radius of 100: (−30, 40) gives (−0.3, 0.4). A drag of
    /// 250 would give 2.5 and is cut to length 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 250f, 0f, 1f, 0f)]     // dragged beyond the radius: held on the circle
    [InlineData(50f, 50f, 50f, 0f, 0.5f, 0f)]
    [InlineData(50f, 50f, -30f, 40f, -0.3f, 0.4f)]
    [InlineData(50f, 50f, 0f, -300f, 0f, -1f)]
    public void Dragging_from_where_the_finger_came_down_gives_the_offset_over_the_radius_inside_the_unit_circle(float downX, float downY, float dx, float dy, float x, float y)
    {
        using var host = new HeadlessHost(0.02f);
        var stick = Stick(host);

        host.InputScript.SetTouch(3, new Vector2(downX, downY));
        host.Step();
        Assert.True(stick.IsFingerDown());
        // While a finger holds the stick, its centre is where that finger came down. The release
        // below brings back the rest centre (100, 100) and a zero position.
        Assert.Equal(new Vector2(downX, downY), stick.CurrentCenter);
        host.InputScript.SetTouch(3, new Vector2(downX + dx, downY + dy));
        host.Step();

        Assert.Equal(x, stick.position.X, 4);
        Assert.Equal(y, stick.position.Y, 4);
        host.InputScript.ReleaseTouch(3);
        host.Step();
        Assert.Equal((false, Vector2.Zero, new Vector2(100f, 100f)), (stick.IsFingerDown(), stick.position, stick.CurrentCenter));
    }

    /// <summary>
    /// The zone includes its lower bounds and excludes its upper ones, so 199.9 is inside and 200
    /// is outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, true)]     // the left edge belongs to the zone
    [InlineData(100f, 0f, true)]     // and so does the bottom edge
    [InlineData(199.9f, 100f, true)]
    [InlineData(200f, 100f, false)]  // the right edge does not
    [InlineData(100f, 200f, false)]  // nor the top edge
    public void A_finger_takes_the_stick_only_when_it_comes_down_inside_the_zone(float x, float y, bool taken)
    {
        using var host = new HeadlessHost(0.02f);
        var stick = Stick(host);

        host.InputScript.SetTouch(1, new Vector2(x, y));
        host.Step();

        Assert.Equal(taken, stick.IsFingerDown());
    }

    [Fact]
    public void A_finger_already_down_when_it_slides_into_the_zone_or_a_second_finger_does_not_take_the_stick()
    {
        using var host = new HeadlessHost(0.02f);
        var stick = Stick(host);
        host.InputScript.SetTouch(1, new Vector2(500f, 100f));
        host.Step();
        // Finger 1 came down at x = 500, outside the zone. Moving it inside is not a new touch, so
        // the stick stays free.
        host.InputScript.SetTouch(1, new Vector2(50f, 50f));
        host.Step();
        Assert.False(stick.IsFingerDown());

        host.InputScript.SetTouch(2, new Vector2(60f, 60f));
        host.Step();
        // Finger 5 comes down inside the zone in the same step in which finger 2 moves up by 50.
        // The result (0, 0.5) is finger 2's drag over 100, so finger 5 had no effect.
        host.InputScript.SetTouch(5, new Vector2(150f, 150f));
        host.InputScript.SetTouch(2, new Vector2(60f, 110f));
        host.Step();
        Assert.Equal(new Vector2(0f, 0.5f), stick.position); // the first finger in the zone keeps it
    }

    [Fact]
    public void Without_a_base_size_the_stick_keeps_its_radius_instead_of_dividing_by_zero()
    {
        using var host = new HeadlessHost(0.02f);
        // A radius of half the base would be 0 here. The stick stays at 100, so the drag of 50
        // still reads as 0.5.
        var stick = Stick(host, baseSize: 0f);
        host.InputScript.SetTouch(1, new Vector2(50f, 50f));
        host.Step();
        host.InputScript.SetTouch(1, new Vector2(100f, 50f));
        host.Step();

        Assert.Equal(100f, stick.radius);
        Assert.Equal(new Vector2(0.5f, 0f), stick.position);
    }

    [Theory]
    [InlineData(QVJoystick.JoystickPosition.BOTTOM_LEFT, 0f, 150f)]
    [InlineData(QVJoystick.JoystickPosition.BOTTOM_RIGHT, 1080f, 1180f)]
    public void The_zone_sits_in_its_corner_with_the_rest_centre_in_its_middle(QVJoystick.JoystickPosition corner, float zoneX, float centreX)
    {
        using var host = new HeadlessHost(0.02f);
        host.ScreenSize = new Vector2(1280f, 720f);
        var stick = new GameObject("Stick").AddComponent<QVJoystick>();
        stick.joystickPosition = corner;
        // The 7 and 9 must be replaced by the corner's own position; only the size counts. On the
        // right the zone starts at 1280 − 200 = 1080 and its centre is at 1180. On the left the
        // factor 1.5 turns 200 × 300 into 300 × 450, with the centre at 150.
        stick.touchRect = new Rect(7f, 9f, 200f, 300f);
        host.Step();
        if (corner == QVJoystick.JoystickPosition.BOTTOM_LEFT) stick.ScaleTouchZone(1.5f);

        var width = corner == QVJoystick.JoystickPosition.BOTTOM_LEFT ? 300f : 200f;
        Assert.Equal(new Rect(zoneX, 0f, width, corner == QVJoystick.JoystickPosition.BOTTOM_LEFT ? 450f : 300f), stick.touchRect);
        Assert.Equal(centreX, stick.center.X);
    }
}
