using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>The screen pass of a frame: the interface and OnGUI append commands, the renderer draws them in order.</summary>
public sealed class ScreenDrawList
{
    private ScreenCommand[] commands = new ScreenCommand[256];

    /// <summary>Number of commands this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The commands of this frame, in drawing order.</summary>
    public ReadOnlySpan<ScreenCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>Drops every command; the loop calls this at the start of the screen pass.</summary>
    public void Clear() => Count = 0;

    /// <summary>Appends a command.</summary>
    public void Add(in ScreenCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }

    /// <summary>A filled rectangle.</summary>
    public void FillRect(Rect area, Color color) => Add(new ScreenCommand { Kind = ScreenCommandKind.Rect, Area = area, Color = color });

    /// <summary>A texture stretched over an area, tinted.</summary>
    public void DrawTexture(Rect area, Texture texture, Color tint, float rotation = 0f) =>
        DrawTexture(area, texture, new Rect(0, 0, 1, 1), tint, rotation);

    /// <summary>A part of a texture (in texture coordinates) stretched over an area, tinted.</summary>
    public void DrawTexture(Rect area, Texture texture, Rect source, Color tint, float rotation = 0f) =>
        Add(new ScreenCommand { Kind = ScreenCommandKind.Texture, Area = area, Texture = texture, Source = source, Color = tint, Rotation = rotation });

    /// <summary>Text in an area.</summary>
    public void DrawText(Rect area, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = false) =>
        Add(new ScreenCommand { Kind = ScreenCommandKind.Text, Area = area, Text = text, FontSize = fontSize, Color = color, Alignment = alignment, Wrap = wrap });

    /// <summary>A line.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new ScreenCommand { Kind = ScreenCommandKind.Line, From = from, To = to, Thickness = thickness, Color = color });
}
