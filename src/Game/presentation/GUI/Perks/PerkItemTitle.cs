namespace Quorvane.Marrowvale.Presentation;

/// <summary>The localised title of a perk on the text beside it; a term given before the text is found waits.</summary>
public class PerkItemTitle : Behaviour
{
    private LocalizedText? text;
    private string? pendingTerm;

    /// <inheritdoc />
    protected override void Awake()
    {
        text = GetComponent<LocalizedText>();
        if (pendingTerm is not null) Init(pendingTerm);
    }

    /// <summary>The title key of a perk in the table "Interface"; empty for perks without a title.</summary>
    public static string TitleKeyOf(Perk perk) => perk switch
    {
        Perk.LoudnessIndicator => "title_LoudnessIndicator",
        Perk.Map => "title_Map",
        Perk.MonsterTracker => "title_EnemyTracker",
        Perk.BugTracker => "title_BugTracker",
        Perk.ExitDoorsTracker => "title_ExitDoorsTracker",
        Perk.BaseballBat => "title_BaseBallBat",
        Perk.WallMarker => "title_WallMarker",
        Perk.WallMarkersTier1 => "title_WallMarkerTier1",
        Perk.ExtraFlashlightBattery => "title_ExtraFlashlightBattery",
        _ => "",
    };

    /// <summary>Shows a perk's title.</summary>
    public void Init(Perk perk) => Init(TitleKeyOf(perk));

    private void Init(string term)
    {
        if (text.IsAlive())
        {
            Localize(term);
            pendingTerm = null;
        }
        else pendingTerm = term;
    }

    /// <summary>Binds the text to the key's term in the table "Interface".</summary>
    public void Localize(string term) => text?.SetTerm("Interface/" + term);
}
