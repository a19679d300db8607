using System.Numerics;
using System.Text;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RShader = Raylib_cs.Shader;
using RRect = Raylib_cs.Rectangle;
using RTarget = Raylib_cs.RenderTexture2D;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// A camera's post effects in as few full-screen passes as it takes. Every effect we know changes a pixel
/// from that pixel's colour alone (brightness, the black lift, the film's grain and scratches), so a run
/// of them is one program that reads the picture once and applies each in turn, clamped after each as the
/// picture between two passes would be. Under a software renderer a full-screen pass costs as much as a
/// good part of the scene, so one pass in place of two or three is most of what the effects cost.
/// An effect whose shader we do not know passes the picture on unchanged, as before.
/// </summary>
internal sealed class PostChain : IDisposable
{
    /// <summary>The most effects one program applies; a longer chain takes more passes.</summary>
    public const int MaxStages = 6;

    // A stage's code: its kind in the low bits, then what the film grain has (each texture is a fetch: left out unless set).
    internal const int Copy = 0, Brightness = 1, BoostColors = 2, FilmGrain = 3;
    internal const int KindMask = 3, GrainTexture = 4, ScratchTexture = 8;
    private const int CodeBits = 4;

    /// <summary>A property a stage reads, as its program declares it.</summary>
    internal readonly record struct Uniform(string Property, UniformKind Kind);

    internal enum UniformKind { Float, Color, Texture }

    private sealed class Program
    {
        public RShader Shader;
        // Per stage: what it reads and where; every one is set before each pass, so a program shared by two
        // cameras keeps nothing of the other's effects.
        public (Uniform uniform, int location)[][] Stages = [];
    }

    private readonly Dictionary<ulong, Program> programs = new();
    private readonly int[] codes = new int[MaxStages];

    /// <summary>The stage code of a prepared effect: which program part it needs.</summary>
    internal static int StageCode(string shaderName, Material material) => shaderName switch
    {
        "Hidden/Brightness" => Brightness,
        "Hidden/BoostColors" => BoostColors,
        "Hidden/FilmGrain" => FilmGrain
            | (material.GetTexture("_GrainTex") is not null ? GrainTexture : 0)
            | (material.GetTexture("_ScratchTex") is not null ? ScratchTexture : 0),
        _ => Copy,
    };

    /// <summary>One number for a run of stage codes (the count is part of it, so no run is another's prefix).</summary>
    internal static ulong Key(ReadOnlySpan<int> stages)
    {
        var key = (ulong)stages.Length;
        for (var i = 0; i < stages.Length; i++) key |= (ulong)stages[i] << (CodeBits * (i + 1));
        return key;
    }

    /// <summary>Runs the effects (already enabled and changing something) over the scene picture; the last pass draws onto the window.</summary>
    public void Run(List<PostEffect> effects, RTarget scene, RTarget spare, int width, int height)
    {
        var source = scene;
        for (var first = 0; first < effects.Count; first += MaxStages)
        {
            var count = Math.Min(MaxStages, effects.Count - first);
            for (var i = 0; i < count; i++)
            {
                var effect = effects[first + i];
                effect.Prepare();
                codes[i] = StageCode(effect.material.shader.name, effect.material);
            }
            var stages = codes.AsSpan(0, count);
            var program = Get(stages);
            var last = first + count == effects.Count;
            if (!last) RL.BeginTextureMode(spare);
            RL.BeginShaderMode(program.Shader);
            for (var i = 0; i < count; i++) SetUniforms(program, i, effects[first + i].material);
            RL.DrawTextureRec(source.Texture, new RRect(0, 0, width, -height), Vector2.Zero, RColor.White);
            RL.EndShaderMode();
            if (!last)
            {
                RL.EndTextureMode();
                (source, spare) = (spare, source);
            }
        }
    }

    private Program Get(ReadOnlySpan<int> stages)
    {
        var key = Key(stages);
        if (!programs.TryGetValue(key, out var program)) programs[key] = program = Compile(stages);
        return program;
    }

    // Apart from Get, whose every call would otherwise allocate the captures of the lambdas below.
    private static Program Compile(ReadOnlySpan<int> stages)
    {
        var shader = RL.LoadShaderFromMemory(null, Source(stages));
        var program = new Program { Shader = shader, Stages = new (Uniform, int)[stages.Length][] };
        for (var i = 0; i < stages.Length; i++)
        {
            var stage = i;
            program.Stages[i] = Uniforms(stages[i]).Select(u => (u, RL.GetShaderLocation(shader, StageName(u.Property, stage)))).ToArray();
        }
        return program;
    }

    private static void SetUniforms(Program program, int stage, Material material)
    {
        foreach (var (uniform, location) in program.Stages[stage])
        {
            if (location < 0) continue;
            switch (uniform.Kind)
            {
                case UniformKind.Float:
                    RL.SetShaderValue(program.Shader, location, material.GetFloat(uniform.Property), Raylib_cs.ShaderUniformDataType.Float);
                    break;
                case UniformKind.Color:
                    RL.SetShaderValue(program.Shader, location, material.GetColor(uniform.Property).ToVector4(), Raylib_cs.ShaderUniformDataType.Vec4);
                    break;
                case UniformKind.Texture when material.GetTexture(uniform.Property) is { } texture:
                    // Bound by the batch when it draws, in the slots after the picture's own.
                    var gpu = GpuResources.Gpu(texture);
                    RL.SetShaderValueTexture(program.Shader, location, new Raylib_cs.Texture2D { Id = gpu.Id, Width = gpu.Width, Height = gpu.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 });
                    break;
            }
        }
    }

    /// <summary>A property's uniform in a stage: its name with the stage's number after it.</summary>
    internal static string StageName(string name, int stage) => string.Concat(name, "_", stage.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The properties a stage reads: each is a uniform of the program, named after the stage.</summary>
    internal static Uniform[] Uniforms(int code) => (code & KindMask) switch
    {
        Brightness => [new("_Brightness", UniformKind.Float)],
        BoostColors => [new("_Color", UniformKind.Color)],
        FilmGrain =>
        [
            new("_GrainIntensity", UniformKind.Float), new("_Monochrome", UniformKind.Float),
            .. (code & GrainTexture) != 0
                ? new Uniform[] { new("_GrainTex", UniformKind.Texture), new("_GrainSize", UniformKind.Float), new("_GrainOffsetX", UniformKind.Float), new("_GrainOffsetY", UniformKind.Float) }
                : [new("_Seed", UniformKind.Float)],
            .. (code & ScratchTexture) != 0
                ? new Uniform[] { new("_ScratchTex", UniformKind.Texture), new("_ScratchIntensity", UniformKind.Float), new("_ScratchOffsetX", UniformKind.Float), new("_ScratchOffsetY", UniformKind.Float) }
                : [],
        ],
        _ => [],
    };

    /// <summary>The fragment program for a run of stages, in order.</summary>
    internal static string Source(ReadOnlySpan<int> stages)
    {
        var s = new StringBuilder("""
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            out vec4 finalColor;

            """);
        for (var i = 0; i < stages.Length; i++)
        {
            foreach (var uniform in Uniforms(stages[i]))
            {
                var type = uniform.Kind switch { UniformKind.Float => "float", UniformKind.Color => "vec4", _ => "sampler2D" };
                s.Append("uniform ").Append(type).Append(' ').Append(StageName(uniform.Property, i)).Append(";\n");
            }
            StageFunction(s, stages[i], "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        s.Append("void main()\n{\n    vec3 c = texture(texture0, fragTexCoord).rgb;\n");
        for (var i = 0; i < stages.Length; i++)
            if ((stages[i] & KindMask) != Copy) s.Append("    c = clamp(stage_").Append(i).Append("(c), 0.0, 1.0);\n");
        s.Append("    finalColor = vec4(c, 1.0);\n}\n");
        return s.ToString();
    }

    private static void StageFunction(StringBuilder s, int code, string n)
    {
        switch (code & KindMask)
        {
            case Brightness:
                // Multiplies the picture by a brightness.
                s.Append($"vec3 stage{n}(vec3 c) {{ return c * _Brightness{n}; }}\n");
                break;
            case BoostColors:
                // Lifts the black level: black becomes _Color, white stays white, the tones between follow linearly.
                s.Append($"vec3 stage{n}(vec3 c) {{ return _Color{n}.rgb + c * (1.0 - _Color{n}.rgb); }}\n");
                break;
            case FilmGrain:
                FilmGrainFunction(s, code, n);
                break;
        }
    }

    /// <summary>
    /// Old film: grain from a tiled texture (or a per-pixel hash without one), colour per channel or brightness
    /// only, and scratches stretched over the height; grey 0.5 in either texture changes nothing.
    /// </summary>
    private static void FilmGrainFunction(StringBuilder s, int code, string n)
    {
        s.Append($"vec3 stage{n}(vec3 c)\n{{\n");
        if ((code & GrainTexture) != 0)
            s.Append($"    vec2 uv = gl_FragCoord.xy / max(_GrainSize{n}, 1.0) + vec2(_GrainOffsetX{n}, _GrainOffsetY{n}) * 7.0;\n    vec3 grain = texture(_GrainTex{n}, uv).rgb - 0.5;\n");
        else
            s.Append($"    vec3 grain = vec3(fract(sin(dot(floor(gl_FragCoord.xy), vec2(12.9898, 78.233)) + _Seed{n} * 7.31) * 43758.5453) - 0.5);\n");
        s.Append($"    grain = mix(grain, vec3(dot(grain, vec3(0.299, 0.587, 0.114))), step(0.5, _Monochrome{n}));\n");
        s.Append($"    vec3 result = c + grain * 2.0 * _GrainIntensity{n};\n");
        if ((code & ScratchTexture) != 0)
            s.Append($"    vec2 suv = vec2(fragTexCoord.x + _ScratchOffsetX{n}, fragTexCoord.y * 0.35 + _ScratchOffsetY{n});\n    result += vec3((texture(_ScratchTex{n}, suv).r - 0.5) * 2.0 * _ScratchIntensity{n});\n");
        s.Append("    return result;\n}\n");
    }

    /// <summary>Frees the programs.</summary>
    public void Dispose()
    {
        foreach (var program in programs.Values) RL.UnloadShader(program.Shader);
        programs.Clear();
    }
}
