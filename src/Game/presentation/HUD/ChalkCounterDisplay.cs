using System.Globalization;
using Quorvane.Platform;
using Quorvane.Platform.UI;

namespace Quorvane.Marrowvale;

/// <summary>The HUD's count of chalk marks left: "x N".</summary>
public partial class ChalkCounterDisplay : Behaviour
{
    private static ChalkCounterDisplay? _instance;

    static ChalkCounterDisplay() => Quorvane.Platform.Hosting.EngineLoop.EngineReset += static () => _instance = null;

    public Text? textInfo;

    protected override void Awake()
    {
        _instance = this;
        if (textInfo.IsAlive()) textInfo!.text = "";
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Shows the count on the HUD's counter; nothing without one.</summary>
    public static void SetCounter(int count)
    {
        if (_instance.IsAlive()) _instance!.Init(count);
    }

    public void Init(int count)
    {
        if (textInfo.IsAlive()) textInfo!.text = "x " + count.ToString(CultureInfo.InvariantCulture);
    }
}
