using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>
/// Dissolves an object's materials with a noise-driven dissolve shader. It always works on the
/// renderers' own material copies, so objects that share a material are not touched.
/// </summary>
public class OEDissolve : ObjectEffect
{
    /// <summary>Seconds of one dissolve.</summary>
    public float dissolveDuration = 5f;
    /// <summary>The noise that shapes the dissolve.</summary>
    public Texture? noiseTexture;
    /// <summary>Emission colour of the dissolving edge.</summary>
    public Color dissolveColor = new(1f, 1f, 1f, 1f);
    /// <summary>Edge thickness in manual mode.</summary>
    public float dissolveThickness = 3f;
    /// <summary>The shaders the materials had before the first replacement, renderer by renderer, material by material.</summary>
    public List<Shader> originalObjetsShader = new();
    /// <summary>The dissolve shader under the High graphics setting.</summary>
    public Shader? dissolveShader;
    /// <summary>The dissolve shader under the Low graphics setting.</summary>
    public Shader? dissolveShaderLow;
    /// <summary>A dissolve is running.</summary>
    public bool dissolve;
    /// <summary>Progress of the running dissolve, 0 to 1.</summary>
    public float t;
    /// <summary>Dissolve value at progress 0.</summary>
    public float startValue;
    /// <summary>Dissolve value at progress 1.</summary>
    public float endValue;
    /// <summary>Every renderer of the object and its active descendants, taken on the first frame.</summary>
    public Renderer[] renderers = Array.Empty<Renderer>();
    /// <summary>The dissolve shaders are on the materials.</summary>
    public bool _shadersReplaced;
    /// <summary>Preview mode: the fields drive the materials directly.</summary>
    public bool manual;
    /// <summary>Manual mode has been entered once.</summary>
    public bool _lastManual;
    /// <summary>The current dissolve value: 1 whole, 0 gone.</summary>
    public float dissolveValue = 1f;

    /// <summary>The shader-name of the dissolve shader.</summary>
    public const string DissolveShaderName = "Custom/Dissolve";
    /// <summary>The shader-name of the cheaper dissolve shader.</summary>
    public const string DissolveShaderLowName = "Custom/DissolveLow";

    private const string Power = "_DissolvePower";

    /// <summary>Follows the graphics setting.</summary>
    protected override void Awake() => Options.OnGraphicsSettingsChanged += OnGraphicsSettingsChanged;

    /// <summary>Stops following the graphics setting.</summary>
    protected override void OnDestroy() => Options.OnGraphicsSettingsChanged -= OnGraphicsSettingsChanged;

    /// <summary>Takes the renderers and puts the dissolve shaders on.</summary>
    protected override void Start()
    {
        renderers = GetComponentsInChildren<Renderer>();
        _materials = null;
        originalObjetsShader = new List<Shader>();
        if (dissolveShader is null) Log.Error("No dissolve shader found!");
        ReplaceShaders();
    }

    /// <summary>Advances the running dissolve; reports its end in the frame after the progress reached 1.</summary>
    protected override void Update()
    {
        if (!dissolve && !manual) return;
        if (manual)
        {
            if (!_lastManual)
            {
                _lastManual = true;
                ReplaceShaders();
            }
            foreach (var m in Materials())
            {
                m.SetColor("_DissolveEmissionColor", dissolveColor);
                m.SetFloat("_DissolveEmissionThickness", dissolveThickness);
                m.SetTexture("_DissolveTex", noiseTexture);
                m.SetFloat(Power, dissolveValue);
            }
            return;
        }

        dissolveValue = startValue + (endValue - startValue) * Math.Clamp(t, 0f, 1f);
        foreach (var m in Materials()) m.SetFloat(Power, dissolveValue);
        if (t < 1f) t += dissolveDuration > 0f ? Time.deltaTime / dissolveDuration : 1f;
        else
        {
            dissolve = false;
            Report(NextType);
        }
    }

    /// <summary>Shows the object whole again; the dissolve shaders stay on.</summary>
    public override void Reset()
    {
        dissolveValue = 1f;
        foreach (var m in Materials()) m.SetFloat(Power, 1f);
    }

    /// <summary>Starts the disappear: the value runs from 1 to 0.</summary>
    public override void StartEffectOut()
    {
        endValue = 0f;
        dissolve = true;
        t = 0f;
        startValue = 1f;
        Report(ObjectEffectEventType.StartEffectOut);
        NextType = ObjectEffectEventType.EndEffectOut;
    }

    /// <summary>Starts the appear: the value runs from 0 to 1.</summary>
    public override void StartEffectIn()
    {
        t = 0f;
        startValue = 0f;
        endValue = 1f;
        dissolve = true;
        Report(ObjectEffectEventType.StartEffectIn);
        NextType = ObjectEffectEventType.EndEffectIn;
    }

    /// <summary>Puts the dissolve shader of the graphics setting on every material, remembering the shaders it replaces.</summary>
    public void ReplaceShaders()
    {
        if (_shadersReplaced) RestoreShaders();
        originalObjetsShader.Clear();
        Texture? bump = null;
        var shader = Options.GraphicsSettings == GraphicsSettings.High ? dissolveShader : dissolveShaderLow;
        foreach (var m in Materials())
        {
            originalObjetsShader.Add(m.shader);
            if (m.GetTexture("_BumpMap") is { } own) bump = own;
            if (shader is not null) m.shader = shader;
            m.SetColor("_DissolveEmissionColor", dissolveColor);
            m.SetFloat("_DissolveEmissionThickness", -0.05f);
            m.SetTexture("_DissolveTex", noiseTexture);
            var x = EngineRandom.Range(1f, 10f);
            var y = EngineRandom.Range(1f, 10f);
            m.SetTextureOffset("_DissolveTex", new Vector2(x, y));
            m.SetFloat(Power, dissolveValue);
            if (bump is not null) m.SetTexture("_NormalMap", bump);
        }
        _shadersReplaced = true;
    }

    /// <summary>Puts the remembered shaders back.</summary>
    public void RestoreShaders()
    {
        if (!_shadersReplaced) return;
        var i = 0;
        foreach (var m in Materials())
        {
            if (i < originalObjetsShader.Count) m.shader = originalObjetsShader[i];
            i++;
        }
        _shadersReplaced = false;
    }

    /// <summary>High puts the object's own shaders back; Low brings the low dissolve shader.</summary>
    public void OnGraphicsSettingsChanged(GraphicsSettings settings)
    {
        if (settings == GraphicsSettings.High) RestoreShaders();
        else ReplaceShaders();
    }

    // The renderers' own copies, taken once: the per-frame steps of a dissolve allocate nothing.
    private List<Material> Materials()
    {
        if (_materials is not null) return _materials;
        _materials = new List<Material>();
        foreach (var r in renderers)
        {
            if (!r.IsAlive()) continue;
            foreach (var m in r.materials)
                if (m is not null) _materials.Add(m);
        }
        return _materials;
    }

    private List<Material>? _materials;
}
