namespace Marrowvale.Tests.Game.Core;

public sealed class GameIdentityTests
{
    // Every name the game's scripts read; a name missing from the bindings reads as released for ever.
    public static TheoryData<string> NamedInputs => new()
    {
        "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel", "Jump", "Sprint", "Crouch", "Crouch Toggle",
        "Pick Up", "Flashlight", "Hit", "Use", "Mark", "Escape", "Pause", "Submit", "Cancel",
    };

    [Theory]
    [MemberData(nameof(NamedInputs))]
    public void Every_named_input_the_game_reads_is_bound(string name)
    {
        var bindings = GameIdentity.Bindings;
        Assert.True(bindings.Buttons.ContainsKey(name) || bindings.Axes.ContainsKey(name), name);
    }

    [Theory]
    [InlineData("Vertical", true, false, 0f, 0f, 1f)]      // W walks forward
    [InlineData("Vertical", false, false, -1f, 0f, 1f)]    // the stick pushed up walks forward too
    [InlineData("Vertical", true, false, -1f, 0f, 1f)]     // both together do not run faster
    [InlineData("Horizontal", false, true, 0f, 0f, -1f)]
    [InlineData("Mouse X", false, false, 0f, 20f, 1f)]     // 20 pixels read like a full stick
    [InlineData("Mouse Y", false, false, 0f, 20f, -1f)]    // the mouse moved down looks down
    [InlineData("Mouse Y", false, false, 1f, 0f, -1f)]     // and so does the stick pulled back
    [InlineData("Mouse X", false, false, 0f, 100f, 5f)]    // pointer motion is not clamped
    public void The_axes_read_as_a_player_expects(string axis, bool positive, bool negative, float stick, float pointer, float expected)
    {
        Assert.Equal(expected, GameIdentity.Bindings.Axes[axis].Read(positive, negative, stick, pointer), 3);
    }

    [Fact]
    public void The_game_names_its_data_folder_for_the_layer()
    {
        var (folder, variable) = (DataPaths.FolderName, DataPaths.EnvironmentVariable);
        try
        {
            GameIdentity.Apply();
            Assert.Equal(("Marrowvale", "MARROWVALE_DATA_DIR"), (DataPaths.FolderName, DataPaths.EnvironmentVariable));
            Assert.Throws<ArgumentException>(() => DataPaths.NameApplication("../elsewhere", "X"));
        }
        finally
        {
            DataPaths.NameApplication(folder, variable);
        }
    }
}
