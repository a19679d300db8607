namespace Quorvane.Marrowvale.Core;

/// <summary>Marks, once per process, that the first loading script has run; nothing reads the flag.</summary>
public sealed class FirstOfAllLoadingScript : Behaviour
{
    private static readonly EngineLocal<bool> currentDexLoaded = new();
    /// <summary>Set when the first such component is created.</summary>
    public static bool dexLoaded { get => currentDexLoaded.Value; set => currentDexLoaded.Value = value; }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!dexLoaded) dexLoaded = true;
    }
}
