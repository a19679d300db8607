namespace Quorvane.Platform.UI;

/// <summary>The tints of an element's states, multiplied into its target graphic.</summary>
public struct ColorBlock
{
    /// <summary>At rest.</summary>
    public Color normalColor;
    /// <summary>Under the pointer.</summary>
    public Color highlightedColor;
    /// <summary>While pressed.</summary>
    public Color pressedColor;
    /// <summary>While selected by navigation.</summary>
    public Color selectedColor;
    /// <summary>While not interactable.</summary>
    public Color disabledColor;

    /// <summary>The usual tints.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}
