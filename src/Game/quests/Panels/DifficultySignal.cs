namespace Quorvane.Marrowvale.Quests;

/// <summary>The lamp of one difficulty on a quest panel: dark, glowing steadily, or pulsing.</summary>
public class DifficultySignal : Behaviour
{
    /// <summary>The material colour of the glow.</summary>
    public static readonly string EmissionColor = "_EmissionColor";
    private const string EmissionKeyword = "_EMISSION";

    /// <summary>The lamp's mesh.</summary>
    public MeshRenderer? rendererLamp;

    private Tween? _tween;
    private Material? _material;

    /// <summary>The running glow tween, if any.</summary>
    public Tween? RunningTween => _tween;

    /// <summary>The lamp gets its own copy of its material, so each lamp changes only its own glow.</summary>
    protected override void Awake()
    {
        if (rendererLamp is null || rendererLamp.sharedMaterial is null) return;
        _material = new Material(rendererLamp.sharedMaterial) { name = rendererLamp.sharedMaterial.name + " (lamp)" };
        rendererLamp.sharedMaterial = _material;
    }

    /// <summary>Stops the glow with the lamp.</summary>
    protected override void OnDestroy() => _tween?.Kill();

    /// <summary>The glow of this difficulty now.</summary>
    public float Glow => _material?.GetColor(EmissionColor).r ?? 0f;

    /// <summary>Whether the lamp glows at all.</summary>
    public bool IsLit => _material?.IsKeywordEnabled(EmissionKeyword) ?? false;

    /// <summary>A steady glow: the quest was completed at this difficulty.</summary>
    public void TurnLampOn()
    {
        if (_material is null) return;
        _material.SetColor(EmissionColor, new Color(0.5f, 0.5f, 0.5f, 0.5f));
        _material.EnableKeyword(EmissionKeyword);
    }

    /// <summary>An endless pulse between 0.25 and 0.6: the quest of the maze just played.</summary>
    public void TurnOnLampPulse()
    {
        _material?.EnableKeyword(EmissionKeyword);
        _tween?.Kill();
        _tween = Tween.Value(0.25f, 0.6f, 1f, SetGlow).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>One flash up to 2 and back, then the pulse: the first completion at this difficulty.</summary>
    public void TurnOnLampHardPulseToPulse()
    {
        _material?.EnableKeyword(EmissionKeyword);
        _tween?.Kill();
        _tween = Tween.Value(0.25f, 2f, 1f, SetGlow).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).OnComplete(TurnOnLampPulse);
    }

    private void SetGlow(float v)
    {
        if (rendererLamp.IsAlive() && _material is not null) _material.SetColor(EmissionColor, new Color(v, v, v, v));
    }
}
