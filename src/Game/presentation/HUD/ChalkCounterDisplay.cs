using System.Globalization;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>The HUD's count of chalk marks left: "x N".</summary>
public partial class ChalkCounterDisplay : Behaviour
{
    private static readonly EngineLocal<ChalkCounterDisplay?> instance = new();

    public Text? textInfo;

    protected override void Awake()
    {
        instance.Value = this;
        if (textInfo.IsAlive()) textInfo!.text = "";
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Shows the count on the HUD's counter; nothing without one.</summary>
    public static void SetCounter(int count)
    {
        if (instance.Value.IsAlive()) instance.Value!.Init(count);
    }

    public void Init(int count)
    {
        if (textInfo.IsAlive()) textInfo!.text = "x " + count.ToString(CultureInfo.InvariantCulture);
    }
}
