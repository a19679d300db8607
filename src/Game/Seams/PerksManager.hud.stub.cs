namespace Quorvane.Marrowvale;

/// <summary>An applied perk change.</summary>
public delegate void PerkChangedHandler(Perk perk, bool enabled);

/// <summary>Stand-in for the perk change event the HUD's perk icons listen to.</summary>
public partial class PerksManager
{
    /// <summary>Raised for every applied perk change (the stand-in never raises it).</summary>
#pragma warning disable CS0067
    public static event PerkChangedHandler? OnPerkChanged;
#pragma warning restore CS0067
}
