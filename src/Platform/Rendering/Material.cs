using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// A shader with its named parameters: floats, colours, vectors, textures with offset and
/// scale, and keywords. "_Color" and "_MainTex" are the main colour and texture.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> scales = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private int? queue;
    private Shader shaderValue;

    /// <summary>Creates a material of a shader, white.</summary>
    public Material(Shader shader)
    {
        shaderValue = shader;
        name = shader.name;
        colors["_Color"] = Color.white;
    }

    /// <summary>Creates a material of a shader found by name.</summary>
    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>Creates a copy of another material with the same shader and parameters.</summary>
    public Material(Material source)
    {
        shaderValue = source.shaderValue;
        name = source.name;
        CopyPropertiesFromMaterial(source);
        queue = source.queue;
    }

    /// <summary>The shader.</summary>
    public Shader shader
    {
        get => shaderValue;
        set { shaderValue = value ?? throw new ArgumentNullException(nameof(value)); Version++; }
    }

    /// <summary>Bumped on every change, so the renderer can cache what it derives.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? mainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    /// <summary>The main texture's offset.</summary>
    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    /// <summary>The main texture's scale (tiling).</summary>
    public Vector2 mainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    /// <summary>The draw queue: opaque 2000, transparent 3000; set to override the shader's.</summary>
    public int renderQueue
    {
        get => queue ?? shaderValue.renderQueue;
        set { queue = value; Version++; }
    }

    /// <summary>Sets a named float.</summary>
    public void SetFloat(string name, float value) { floats[name] = value; Version++; }

    /// <summary>A named float, 0 when unset.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>Sets a named integer (stored as a float).</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>A named integer.</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color value) { colors[name] = value; Version++; }

    /// <summary>A named colour, transparent black when unset.</summary>
    public Color GetColor(string name) => colors.GetValueOrDefault(name);

    /// <summary>Sets a named texture.</summary>
    public void SetTexture(string name, Texture? value) { textures[name] = value; Version++; }

    /// <summary>A named texture, null when unset.</summary>
    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    /// <summary>Sets the offset of a named texture.</summary>
    public void SetTextureOffset(string name, Vector2 value) { offsets[name] = value; Version++; }

    /// <summary>The offset of a named texture, zero when unset.</summary>
    public Vector2 GetTextureOffset(string name) => offsets.GetValueOrDefault(name);

    /// <summary>Sets the scale of a named texture.</summary>
    public void SetTextureScale(string name, Vector2 value) { scales[name] = value; Version++; }

    /// <summary>The scale of a named texture, one when unset.</summary>
    public Vector2 GetTextureScale(string name) => scales.TryGetValue(name, out var value) ? value : Vector2.One;

    /// <summary>Whether a property of that name has been set.</summary>
    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>Turns a keyword on.</summary>
    public void EnableKeyword(string keyword) { if (keywords.Add(keyword)) Version++; }

    /// <summary>Whether a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>The float parameters, for the renderer.</summary>
    internal Dictionary<string, float> Floats => floats;

    /// <summary>The texture parameters, for the renderer.</summary>
    internal Dictionary<string, Texture?> Textures => textures;

    /// <summary>The colour parameters, for the renderer.</summary>
    internal Dictionary<string, Color> Colors => colors;

    /// <summary>Copies every parameter and keyword of another material (the shader stays).</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        Copy(source.floats, floats);
        Copy(source.colors, colors);
        Copy(source.vectors, vectors);
        Copy(source.textures, textures);
        Copy(source.offsets, offsets);
        Copy(source.scales, scales);
        keywords.Clear();
        keywords.UnionWith(source.keywords);
        Version++;
    }

    private static void Copy<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        to.Clear();
        foreach (var (key, value) in from) to[key] = value;
    }

    /// <summary>Interpolates floats and colours between two materials.</summary>
    public void Lerp(Material start, Material end, float t)
    {
        foreach (var (key, value) in start.floats)
            if (end.floats.TryGetValue(key, out var other)) floats[key] = Mathf.Lerp(value, other, t);
        foreach (var (key, value) in start.colors)
            if (end.colors.TryGetValue(key, out var other)) colors[key] = Color.Lerp(value, other, t);
        Version++;
    }
}
