/*
 * Checks RaylibInput.Map, which translates the game's KeyCode values into Raylib's keyboard keys.
 * A table pins chosen keys to their counterparts, including those with no keyboard key, which give
 * Null. A second test goes through the whole enum, so a newly added key without a mapping is
 * noticed.
 */
using K = Raylib_cs.KeyboardKey;

namespace Marrowvale.Tests.Platform.Raylib;

public class RaylibInputTests
{
    [Theory]
    [InlineData(KeyCode.Backspace, K.Backspace)]
    [InlineData(KeyCode.Tab, K.Tab)]
    [InlineData(KeyCode.Return, K.Enter)]
    [InlineData(KeyCode.Escape, K.Escape)]
    [InlineData(KeyCode.Space, K.Space)]
    [InlineData(KeyCode.Delete, K.Delete)]
    [InlineData(KeyCode.UpArrow, K.Up)]
    [InlineData(KeyCode.DownArrow, K.Down)]
    [InlineData(KeyCode.LeftArrow, K.Left)]
    [InlineData(KeyCode.RightArrow, K.Right)]
    [InlineData(KeyCode.Alpha0, K.Zero)]
    [InlineData(KeyCode.Alpha5, K.Five)]
    [InlineData(KeyCode.Alpha9, K.Nine)]
    [InlineData(KeyCode.A, K.A)]
    [InlineData(KeyCode.M, K.M)]
    [InlineData(KeyCode.Z, K.Z)]
    [InlineData(KeyCode.F1, K.F1)]
    [InlineData(KeyCode.F11, K.F11)]
    [InlineData(KeyCode.F12, K.F12)]
    [InlineData(KeyCode.LeftShift, K.LeftShift)]
    [InlineData(KeyCode.RightShift, K.RightShift)]
    [InlineData(KeyCode.LeftControl, K.LeftControl)]
    [InlineData(KeyCode.RightControl, K.RightControl)]
    [InlineData(KeyCode.LeftAlt, K.LeftAlt)]
    [InlineData(KeyCode.RightAlt, K.RightAlt)]
    // Mouse buttons are read from the mouse, never as keys.
    [InlineData(KeyCode.None, K.Null)]
    [InlineData(KeyCode.Mouse0, K.Null)]
    [InlineData(KeyCode.Mouse2, K.Null)]
    public void Our_keys_map_to_the_library_keys_of_the_same_name(KeyCode key, K expected) =>
        Assert.Equal(expected, RaylibInput.Map(key));

    [Fact]
    public void Every_keyboard_key_maps_to_a_key_of_its_own()
    {
        // Leaves out None and the mouse buttons, which have no keyboard key to map to; any other
        // KeyCode must have one.
        var keyboard = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)).ToArray();
        var mapped = keyboard.Select(RaylibInput.Map).ToArray();

        // Needed beside the count below: a single unmapped key would give one Null, which is still
        // distinct from the rest.
        Assert.DoesNotContain(K.Null, mapped);
        // Equal counts mean no two keys share a library key, so one press cannot be read as two.
        Assert.Equal(keyboard.Length, mapped.Distinct().Count());
    }
}
