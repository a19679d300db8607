using Quorvane.Platform;
using Quorvane.Platform.UI;

namespace Quorvane.Marrowvale;

/// <summary>The icon of a perk on the image beside it; a perk given before the image is found waits.</summary>
public class PerkItemIcon : Behaviour
{
    public Sprite? spriteMap;
    public Sprite? spriteLoudnessIndicator;
    public Sprite? spriteBaseballBat;
    public Sprite? spriteEnemyTracker;
    public Sprite? spriteBugTracker;
    public Sprite? spriteExitDoorsTracker;
    public Sprite? spriteWallMarker;
    public Sprite? spriteChainsaw;
    public Sprite? spriteFlashlight;

    /// <summary>The perk still to show; None when nothing waits.</summary>
    public Perk pendingPerk = Perk.None;

    private Image? image;

    /// <summary>The image the sprite goes on.</summary>
    public Image? Image => image;

    /// <inheritdoc />
    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (pendingPerk != Perk.None) SetSprite();
    }

    /// <summary>Shows a perk.</summary>
    public void Init(Perk perk)
    {
        pendingPerk = perk;
        SetSprite();
    }

    /// <summary>Puts the pending perk's sprite on the image; without an image the perk stays pending.</summary>
    public void SetSprite()
    {
        if (!image.IsAlive()) return;
        if (SpriteOf(pendingPerk) is { } sprite) image!.sprite = sprite;
        pendingPerk = Perk.None;
    }

    /// <summary>The sprite of a perk; null leaves the image unchanged.</summary>
    public Sprite? SpriteOf(Perk perk) => perk switch
    {
        Perk.LoudnessIndicator => spriteLoudnessIndicator,
        Perk.Map => spriteMap,
        Perk.MonsterTracker => spriteEnemyTracker,
        Perk.BugTracker => spriteBugTracker,
        Perk.ExitDoorsTracker => spriteExitDoorsTracker,
        Perk.BaseballBat => spriteBaseballBat,
        Perk.WallMarker or Perk.WallMarkersTier1 => spriteWallMarker,
        Perk.Chainsaw => spriteChainsaw,
        Perk.ExtraFlashlightBattery => spriteFlashlight,
        _ => null,
    };
}

/// <summary>The large picture of a perk; shows the same sprites as the icon.</summary>
public class PerkItemPicture : PerkItemIcon
{
}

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
