/*
 * Keeps the perks of a maze run as pairs of flags: a public one for what is wanted and a private
 * one for what was last carried out. SetPerk finds the live manager and hands over to Grant, which
 * sets wanted flags or, for chalk marks and flashlight energy, changes the player directly. Update
 * compares the pairs and calls the matching Enable method, which acts on the minimap, the markers,
 * the loudness display or the player. HasPerk reads the wanted flags alone. Awake must have run
 * before the static methods can find the manager.
 */
namespace Quorvane.Marrowvale.Quests;

/// <summary>An applied perk change, as the HUD's perk icons hear it.</summary>
public delegate void PerkChangedHandler(Perk perk, bool enabled);

/// <summary>
/// The perks of the current maze, on the player object. Grants only set the requested flags;
/// the effects follow on the next frame, in a fixed order, each announced once.
/// </summary>
public class PerksManager : Behaviour
{
    /// <summary>
    /// Set in Awake and cleared in OnDestroy; read it through Instance, which also turns a
    /// destroyed manager into null.
    /// </summary>
    private static readonly EngineLocal<PerksManager?> instance = new();

    private CharacterScript? characterScript;
    private Minimap? minimap;
    /// <summary>
    /// Looked up once in Start, so it stays null when no enemy exists by then.
    /// </summary>
    private MinimapMarker? monsterMarker;

    /// <summary>
    /// Wanted state. Update follows a change in either direction, so setting a flag back to false
    /// calls the same Enable method with false.
    /// </summary>
    public bool hasNoiseIndicator;
    public bool hasMap;
    public bool hasEnemyPositionOnMap;
    public bool hasBugPositionOnMap;
    public bool hasCrossMarksOnMap;
    public bool hasExitDoorsOnMap;
    public bool hasMeleeWeapon;
    /// <summary>
    /// Qualifies hasMeleeWeapon: HasPerk reports the bat or the chainsaw, never both.
    /// </summary>
    public bool meleeWeaponIsChainsaw;

    /// <summary>
    /// Last state passed to the Enable methods. These start false like the wanted flags, so a perk
    /// nobody granted causes no call.
    /// </summary>
    private bool appliedNoiseIndicator;
    private bool appliedMap;
    private bool appliedEnemyPositionOnMap;
    private bool appliedBugPositionOnMap;
    private bool appliedCrossMarksOnMap;
    private bool appliedExitDoorsOnMap;
    private bool appliedMeleeWeapon;

    // The subscribers of a run live in its engine: a new engine starts with none.
    private sealed class Handlers
    {
        public PerkChangedHandler? OnPerkChanged;
    }

    private static readonly EngineState<Handlers> handlers = new();

    /// <summary>Raised for each applied change of a perk.</summary>
    public static event PerkChangedHandler? OnPerkChanged { add => handlers.Value.OnPerkChanged += value; remove => handlers.Value.OnPerkChanged -= value; }

    /// <summary>The live manager, or null outside a maze.</summary>
    public static PerksManager? Instance => instance.Value.IsAlive() ? instance.Value : null;

    /// <summary>Grants a perk in the current maze.</summary>
    public static void SetPerk(Perk perk)
    {
        var manager = Instance;
        if (manager is null)
        {
            Log.Error("There's no perk manager!");
            return;
        }
        manager.Grant(perk);
    }

    /// <summary>Whether the perk is held; answers from the requested flags, so a grant counts at once.</summary>
    public static bool HasPerk(Perk perk)
    {
        var m = Instance;
        if (m is null) return false;
        // Perks without a flag, such as WallMarkersTier1 and ExtraFlashlightBattery, end in the
        // default and answer false even after a grant.
        return perk switch
        {
            Perk.LoudnessIndicator => m.hasNoiseIndicator,
            Perk.Map => m.hasMap,
            Perk.MonsterTracker => m.hasEnemyPositionOnMap,
            Perk.BugTracker => m.hasBugPositionOnMap,
            Perk.WallMarkerTracker => m.hasCrossMarksOnMap,
            Perk.ExitDoorsTracker => m.hasExitDoorsOnMap,
            Perk.BaseballBat => m.hasMeleeWeapon && !m.meleeWeaponIsChainsaw,
            Perk.Chainsaw => m.hasMeleeWeapon && m.meleeWeaponIsChainsaw,
            _ => false,
        };
    }

    private void Grant(Perk perk)
    {
        // A repeated grant of a flag perk changes nothing. None and WallMarker match no case and
        // are ignored.
        switch (perk)
        {
            case Perk.LoudnessIndicator: hasNoiseIndicator = true; break;
            case Perk.Map: hasMap = true; break;
            case Perk.MonsterTracker: hasEnemyPositionOnMap = true; break;
            case Perk.BugTracker: hasBugPositionOnMap = true; break;
            case Perk.WallMarkerTracker: hasCrossMarksOnMap = true; break;
            case Perk.ExitDoorsTracker: hasExitDoorsOnMap = true; break;
            case Perk.BaseballBat: hasMeleeWeapon = true; break;
            case Perk.Chainsaw:
                hasMeleeWeapon = true;
                meleeWeaponIsChainsaw = true;
                break;
            // Takes effect at once and leaves no flag, so it adds up: two grants call
            // AddWallMarker(3) twice.
            case Perk.WallMarkersTier1:
                var player = CharacterScript.Instance;
                if (player.IsAlive()) player!.AddWallMarker(3);
                break;
            case Perk.ExtraFlashlightBattery:
                if (characterScript.IsAlive())
                {
                    // The maximum and the current energy are both set, so the grant also refills a
                    // partly drained flashlight.
                    characterScript!.maxFlashlightEnergy = 200f;
                    characterScript.flashlightEnergie = 200f;
                }
                break;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        instance.Value = this;
        characterScript = GetComponent<CharacterScript>();
        if (characterScript is null) Log.Error("There's no character script attached");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        minimap = Minimap.Instance;
        if (minimap.IsAlive()) minimap!.Hide();
        var enemy = FindObjectOfType<Enemy>();
        if (enemy.IsAlive())
        {
            monsterMarker = enemy!.GetComponentInChildren<MinimapMarker>(true);
            monsterMarker?.SetVisibility(MarkerVisibility.AlwaysHidden);
        }
        // The HUD starts from the current state.
        foreach (var perk in new[] { Perk.BaseballBat, Perk.Map, Perk.MonsterTracker, Perk.BugTracker, Perk.ExitDoorsTracker, Perk.LoudnessIndicator })
            Raise(perk, HasPerk(perk));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The applied flag is copied after the call, so each method runs once per change and not
        // every frame, which matters because some search the whole scene. With hasMap true and
        // appliedMap false, EnableMap(true) runs, then the two agree until hasMap changes.
        if (hasNoiseIndicator != appliedNoiseIndicator) { EnableNoiseIndicator(hasNoiseIndicator); appliedNoiseIndicator = hasNoiseIndicator; }
        if (hasMap != appliedMap) { EnableMap(hasMap); appliedMap = hasMap; }
        if (hasEnemyPositionOnMap != appliedEnemyPositionOnMap) { EnableEnemyPositionOnMap(hasEnemyPositionOnMap); appliedEnemyPositionOnMap = hasEnemyPositionOnMap; }
        if (hasBugPositionOnMap != appliedBugPositionOnMap) { EnableBugPositionOnMap(hasBugPositionOnMap); appliedBugPositionOnMap = hasBugPositionOnMap; }
        if (hasCrossMarksOnMap != appliedCrossMarksOnMap) { EnableCrossMarksOnMap(hasCrossMarksOnMap); appliedCrossMarksOnMap = hasCrossMarksOnMap; }
        if (hasExitDoorsOnMap != appliedExitDoorsOnMap) { EnableExitDoorsOnMap(hasExitDoorsOnMap); appliedExitDoorsOnMap = hasExitDoorsOnMap; }
        if (hasMeleeWeapon != appliedMeleeWeapon) { EnableMeleeWeapon(hasMeleeWeapon); appliedMeleeWeapon = hasMeleeWeapon; }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // A newer manager may already have taken the slot in its Awake; only the own entry is
        // cleared, so that one stays reachable.
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>
    /// Returns an int because the SetPoiVisibility methods take one; CrossMark casts it back to
    /// MarkerVisibility.
    /// </summary>
    private static int Poi(bool on) => on ? (int)MarkerVisibility.AlwaysVisible : (int)MarkerVisibility.AlwaysHidden;

    private static void Raise(Perk perk, bool enabled) => handlers.Value.OnPerkChanged?.Invoke(perk, enabled);

    private void EnableNoiseIndicator(bool value)
    {
        LoudnessDisplay.SetEnabled(value);
        Raise(Perk.LoudnessIndicator, value);
    }

    private void EnableMap(bool value)
    {
        if (!MazeBuilder.Instance.IsAlive()) return;
        if (minimap.IsAlive()) minimap!.SetShown(value);
        Raise(Perk.Map, value);
    }

    private void EnableEnemyPositionOnMap(bool value)
    {
        if (!MazeBuilder.Instance.IsAlive()) return;
        if (monsterMarker.IsAlive()) monsterMarker!.SetVisibility(value ? MarkerVisibility.AlwaysVisible : MarkerVisibility.AlwaysHidden);
        Raise(Perk.MonsterTracker, value);
    }

    private void EnableBugPositionOnMap(bool value)
    {
        // Reaches only the bugs present at the change; dead ones keep the marker state they have.
        foreach (var bug in FindObjectsOfType<Bug>())
            if (bug.state != Bug.BugState.DEAD) bug.SetPoiVisibility(Poi(value));
        Raise(Perk.BugTracker, value);
    }

    private void EnableCrossMarksOnMap(bool value)
    {
        // Covers the crosses already drawn; a later one asks HasPerk in its own Start. No event is
        // raised for this perk.
        foreach (var cross in FindObjectsOfType<CrossMark>()) cross.SetPoiVisibility(Poi(value));
    }

    private void EnableExitDoorsOnMap(bool value)
    {
        foreach (var door in FindObjectsOfType<Door>()) door.SetPoiVisibility(Poi(value));
        Raise(Perk.ExitDoorsTracker, value);
    }

    private void EnableMeleeWeapon(bool value)
    {
        if (!characterScript.IsAlive()) return;
        characterScript!.EnableMeleeWeapon(value, meleeWeaponIsChainsaw);
        // Announces one weapon only, chosen by the same flag that was passed to the player.
        Raise(meleeWeaponIsChainsaw ? Perk.Chainsaw : Perk.BaseballBat, value);
    }
}
