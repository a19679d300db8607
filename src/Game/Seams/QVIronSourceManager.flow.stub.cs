using Quorvane.Platform;

namespace Quorvane.Managers;

/// <summary>The ads manager (least declaration the boot needs).</summary>
public sealed class QVIronSourceManager : Behaviour
{
    /// <summary>The manager of the loaded scenes, or none.</summary>
    public static QVIronSourceManager? Instance => FindObjectOfType<QVIronSourceManager>();

    /// <summary>Initialises the ad service once.</summary>
    public void Init(bool gdprConsentGiven, string? userId) => Quorvane.Marrowvale.FlowStubCalls.Calls.Add($"Ads.Init({gdprConsentGiven}, {userId ?? "null"})");
}
