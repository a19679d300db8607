namespace Quorvane.Platform.Rendering;

/// <summary>Immediate-mode screen drawing for OnGUI: what is drawn here appears over the interface this frame.</summary>
public static class GUI
{
    private sealed class GUIState
    {
        public Color color = Color.white;
    }

    private static readonly EngineState<GUIState> state = new();

    /// <summary>Tint applied to everything drawn after it is set; reset to white every frame.</summary>
    public static Color color { get => state.Value.color; set => state.Value.color = value; }

    /// <summary>Draws a texture over a rectangle in screen pixels (origin top-left).</summary>
    public static void DrawTexture(Rect position, Texture texture) => ScreenDraw.List.DrawTexture(position, texture, color);

    /// <summary>Draws text in a rectangle.</summary>
    public static void Label(Rect position, string text, float fontSize = 20f, TextAnchor alignment = TextAnchor.UpperLeft) =>
        ScreenDraw.List.DrawText(position, text, fontSize, color, alignment, wrap: true);

    /// <summary>Draws a filled box.</summary>
    public static void Box(Rect position, Color fill) => ScreenDraw.List.FillRect(position, fill * color);

    internal static void BeginFrame() => color = Color.white;
}
