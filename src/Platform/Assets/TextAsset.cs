using System.Text;

namespace Quorvane.Platform.Assets;

/// <summary>A text resource (tables, credits, data) registered by the game's content.</summary>
public sealed class TextAsset : EngineObject
{
    /// <summary>Creates a text asset.</summary>
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    /// <summary>The whole text.</summary>
    public string text { get; }

    /// <summary>The text as UTF-8 bytes.</summary>
    public byte[] bytes => Encoding.UTF8.GetBytes(text);
}
