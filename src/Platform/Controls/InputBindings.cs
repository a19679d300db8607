namespace Quorvane.Platform.Controls;

/// <summary>The game's named buttons and axes, which the game hands its host; a name not bound reads as released.</summary>
public sealed class InputBindings
{
    /// <summary>The named buttons.</summary>
    public IReadOnlyDictionary<string, ButtonBinding> Buttons { get; }

    /// <summary>The named axes; a name that is only a button reads as 1 while held.</summary>
    public IReadOnlyDictionary<string, AxisBinding> Axes { get; }

    /// <summary>Bindings from the two tables.</summary>
    public InputBindings(IReadOnlyDictionary<string, ButtonBinding> buttons, IReadOnlyDictionary<string, AxisBinding> axes)
    {
        Buttons = buttons ?? throw new ArgumentNullException(nameof(buttons));
        Axes = axes ?? throw new ArgumentNullException(nameof(axes));
    }

    /// <summary>No buttons and no axes.</summary>
    public static InputBindings None { get; } = new(new Dictionary<string, ButtonBinding>(), new Dictionary<string, AxisBinding>());
}
