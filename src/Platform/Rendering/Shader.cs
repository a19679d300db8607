namespace Quorvane.Platform.Rendering;

/// <summary>A shader known by name; the renderer maps names to its programs and falls back to the lit one.</summary>
public sealed class Shader : EngineObject
{
    [ProcessWide("the shaders are content, the same in every run")]
    private static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);

    private Shader(string shaderName) => name = shaderName;

    /// <summary>The shader of a name (every name gives a shader; unknown ones draw as the lit surface).</summary>
    public static Shader Find(string name)
    {
        lock (byName)
        {
            if (!byName.TryGetValue(name, out var shader)) byName[name] = shader = new Shader(name);
            return shader;
        }
    }

    /// <summary>The queue materials of this shader draw in: transparent shaders after the opaque ones.</summary>
    public int renderQueue => name.Contains("Transparent", StringComparison.OrdinalIgnoreCase) || name.Contains("Particle", StringComparison.OrdinalIgnoreCase) ? 3000 : 2000;
}
