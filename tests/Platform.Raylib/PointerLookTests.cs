using System.Numerics;

namespace Marrowvale.Tests.Platform.Raylib;

public class PointerLookTests
{
    [Fact]
    public void Pointer_motion_turns_the_view_only_while_the_cursor_is_locked()
    {
        var look = new PointerLook();
        var toButton = new Vector2(-2f, 101f);
        // The window opens with a free pointer: moving it to the menus' buttons is no look.
        Assert.Equal(Vector2.Zero, look.Filter(toButton));

        look.CursorLockChanged(true);
        var hand = new Vector2(3f, -2f);
        Assert.Equal(hand, look.Filter(hand));

        look.CursorLockChanged(false);
        Assert.Equal(Vector2.Zero, look.Filter(toButton));
    }
}
