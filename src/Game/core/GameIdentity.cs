namespace Quorvane.Marrowvale.Core;

/// <summary>What the game tells its host about itself: its title, where its data lives, and its controls.</summary>
public static class GameIdentity
{
    /// <summary>The window's title.</summary>
    public const string Title = "Marrowvale";

    /// <summary>The folder under the user's data folder that holds the progress and settings.</summary>
    public const string DataFolderName = "Marrowvale";

    /// <summary>The environment variable that names another data folder.</summary>
    public const string DataFolderVariable = "MARROWVALE_DATA_DIR";

    /// <summary>Names the data folder for the layer; the program calls it before anything reads the command line.</summary>
    public static void Apply() => DataPaths.NameApplication(DataFolderName, DataFolderVariable);

    /// <summary>
    /// The named buttons and axes the game reads: move WASD or arrows or the left stick, look with
    /// the mouse or the right stick, Shift sprint, Ctrl crouch, C crouch toggle, Space jump, F or
    /// the right mouse button flashlight, the left mouse button hit, E use, Q mark, G pick up,
    /// Esc escape, P pause; Return submits and Esc or Backspace cancels in the menus.
    /// </summary>
    public static InputBindings Bindings { get; } = new(
        new Dictionary<string, ButtonBinding>(StringComparer.Ordinal)
        {
            ["Jump"] = new([KeyCode.Space], [GamepadButton.South]),
            ["Sprint"] = new([KeyCode.LeftShift, KeyCode.RightShift], [GamepadButton.LeftStick]),
            ["Crouch"] = new([KeyCode.LeftControl, KeyCode.RightControl], [GamepadButton.East]),
            ["Crouch Toggle"] = new([KeyCode.C], [GamepadButton.RightStick]),
            ["Pick Up"] = new([KeyCode.G], [GamepadButton.North]),
            ["Flashlight"] = new([KeyCode.F, KeyCode.Mouse1], [GamepadButton.LeftShoulder]),
            ["Hit"] = new([KeyCode.Mouse0], [GamepadButton.RightTrigger]),
            ["Use"] = new([KeyCode.E], [GamepadButton.West]),
            ["Mark"] = new([KeyCode.Q], [GamepadButton.RightShoulder]),
            ["Escape"] = new([KeyCode.Escape], [GamepadButton.Start]),
            ["Pause"] = new([KeyCode.P], [GamepadButton.Start]),
            ["Submit"] = new([KeyCode.Return, KeyCode.KeypadEnter], [GamepadButton.South]),
            ["Cancel"] = new([KeyCode.Escape, KeyCode.Backspace], [GamepadButton.East]),
            ["Fire1"] = new([KeyCode.LeftControl, KeyCode.Mouse0], [GamepadButton.RightTrigger]),
        },
        new Dictionary<string, AxisBinding>(StringComparer.Ordinal)
        {
            ["Horizontal"] = new([KeyCode.D, KeyCode.RightArrow], [KeyCode.A, KeyCode.LeftArrow], GamepadAxis.LeftX),
            // The sticks report down as positive; forward is up.
            ["Vertical"] = new([KeyCode.W, KeyCode.UpArrow], [KeyCode.S, KeyCode.DownArrow], GamepadAxis.LeftY, -1f),
            // About 20 pixels of mouse in a frame read like a fully pushed stick.
            ["Mouse X"] = new([], [], GamepadAxis.RightX, 1f, PointerMotion.X, 0.05f),
            ["Mouse Y"] = new([], [], GamepadAxis.RightY, -1f, PointerMotion.Y, -0.05f),
            ["Mouse ScrollWheel"] = new([], [], null, 0f, PointerMotion.Wheel, 0.1f),
        });
}
