namespace Quorvane.Marrowvale.Presentation;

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
