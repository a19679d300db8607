using Quorvane.Platform;

namespace Quorvane.Helpers;

/// <summary>The ads facade (least declaration the start screen needs).</summary>
public sealed class QVWrapper : Behaviour
{
    /// <summary>Asks for an interstitial.</summary>
    public static void ShowInterstitial() => Quorvane.Marrowvale.FlowStubCalls.Calls.Add("ShowInterstitial");
}
