/*
 * Checks the pick-up side of the quests: mask choice, the dissolve effect, the flying book and the
 * horned bust. Templates are registered first, objects are instantiated from them, and the
 * headless host is stepped so that time, rays and physics advance by known amounts. In the first
 * class, reports from the static quest event land in a shared list, which the tests compare as
 * type and id. The bust tests work on a real character instead: a scripted strike swings the
 * weapon, and the outcome is read from the bust's body and from the active quest's own count.
 */
using System.Numerics;
using Marrowvale.Tests.Game.Character;

namespace Marrowvale.Tests.Game.Quests;

public sealed class QuestObjectsTests : GameStateFixture
{
    /// <summary>
    /// Filled by the handler the constructor adds, in the order the reports are raised and without
    /// filtering by quest type.
    /// </summary>
    private readonly List<(QuestType type, int id)> reports = new();

    public QuestObjectsTests()
    {
        QuestAssets.Register();
        Quest.ActiveQuest = new ScriptedQuest(QuestType.CollectMasks, 0);
        Quest.OnQuestItemCollected += (type, id) => reports.Add((type, id));
    }

    private static GameObject Make(string path) => EngineObject.Instantiate(Resources.LoadTemplate(path)!);

    [Fact]
    public void Init_keeps_one_mask_takes_its_id_and_turns_item_and_trigger()
    {
        var mask = Make(CollectMasksQuest.MaskAssetPath).GetComponent<CollectableQuestItem>()!;
        // Copied before Init, so the liveness check below covers the same six variants whatever
        // Init does to the list.
        var variants = mask.selection.ToArray();
        mask.Init(2, new Vector3(0f, 90f, 0f));
        host.Step();

        Assert.Equal(2, mask.id);
        Assert.Equal([false, false, true, false, false, false], variants.Select(v => v.IsAlive()));
        Assert.Equal(90f, mask.item!.transform.eulerAngles.Y, 2);
        Assert.Equal(90f, mask.trigger!.transform.eulerAngles.Y, 2);

        using var log = Log.Capture();
        // Six variants give the ids 0 to 5, so 6 is the first one out of range. The call must log
        // and leave the earlier id 2 in place.
        mask.Init(6, Vector3.Zero);
        Assert.Equal(2, mask.id);
        Assert.Contains(log.Entries, e => e.Message == "Index out of range!");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pick_up_reports_when_the_dissolve_ends_or_at_once_without_it(bool disableEffect)
    {
        var doll = Make("QuestAssets/DemonicDoll").GetComponent<CollectableQuestItem>()!;
        // Set before the first step, so the doll has the setting from its first frame on.
        doll.disableEffect = disableEffect;
        var dissolve = (OEDissolve)doll.ObjectEffect!;
        host.Step();

        doll.OnCollectableItemPickUp();
        if (!disableEffect)
        {
            Assert.Empty(reports);
            // Walking in again while it dissolves does not report twice.
            doll.OnCollectableItemPickUp();
            // Rounded up to the first whole number of frames that covers the duration: 1 s at 0.02
            // s a frame would give 50. The report must still be missing then, and the two further
            // frames leave room for rounding and for the end being told late.
            var frames = (int)MathF.Ceiling(dissolve.dissolveDuration / host.FrameSeconds);
            host.Run(frames);
            Assert.Empty(reports);
            host.Run(2);
            // Reported once, and the doll looks whole again for its next place.
            Assert.Equal(1f, dissolve.dissolveValue);
        }
        // Without the effect no frame has run since the pick-up, so the report must have come from
        // within the call itself.
        Assert.Equal([(QuestType.HuntDemonicDoll, 0)], reports);
    }

    [Fact]
    public void Dissolve_reports_start_at_once_and_end_after_its_duration_on_its_own_material_copies()
    {
        var go = new GameObject("thing");
        var renderer = go.AddComponent<MeshRenderer>();
        // Kept in a variable so that the end of the test can show the effect left the shared
        // material alone and worked on the renderer's copies.
        var shared = new Material("Standard");
        renderer.sharedMaterials = [shared, new Material("Standard")];
        var dissolve = go.AddComponent<OEDissolve>();
        dissolve.dissolveDuration = 1f;
        dissolve.dissolveShader = Shader.Find(OEDissolve.DissolveShaderName);
        dissolve.dissolveShaderLow = Shader.Find(OEDissolve.DissolveShaderLowName);
        var seen = new List<(ObjectEffect.ObjectEffectEventType type, int frame)>();
        // The frame number is stored with the event, which lets the asserts tell a start told in
        // the calling frame from an end told later.
        dissolve.CallBackFunction = info => seen.Add((info.messageInfo, Time.frameCount));
        host.Step();
        var start = Time.frameCount;

        dissolve.StartEffectOut();
        host.Run(60);

        Assert.Equal(ObjectEffect.ObjectEffectEventType.StartEffectOut, seen[0].type);
        Assert.Equal(start, seen[0].frame);
        Assert.Equal(ObjectEffect.ObjectEffectEventType.EndEffectOut, seen[1].type);
        // 1 s at 0.02 s a frame reaches progress 1 after 50 frames (51 when the sum of the steps falls
        // a hair short of 1); the end is told the frame after.
        Assert.InRange(seen[1].frame, start + 51, start + 52);
        // The 60 frames run past the latest expected end at 52, so an end told twice would show up
        // here.
        Assert.Equal(2, seen.Count);
        Assert.All(renderer.materials, m => Assert.Equal(0f, m!.GetFloat("_DissolvePower")));
        Assert.All(renderer.materials, m => Assert.Equal(Options.GraphicsSettings == GraphicsSettings.High ? OEDissolve.DissolveShaderName : OEDissolve.DissolveShaderLowName, m!.shader.name));
        Assert.False(shared.HasProperty("_DissolvePower"));

        // Reset brings the power from 0 back to 1. The shader name is checked after the settings
        // change as well, so the pair of calls must end on the Standard shader.
        dissolve.Reset();
        Assert.All(renderer.materials, m => Assert.Equal(1f, m!.GetFloat("_DissolvePower")));
        dissolve.OnGraphicsSettingsChanged(GraphicsSettings.High);
        Assert.All(renderer.materials, m => Assert.Equal("Standard", m!.shader.name));
    }

    [Theory]
    [InlineData(1.5f, null, -250f)]
    [InlineData(1.5f, 1.8f, -250f)]
    [InlineData(null, 1.5f, 250f)]
    [InlineData(null, null, 0f)]
    public void A_flying_book_turns_toward_the_side_with_more_room(float? right, float? left, float turn)
    {
        // Cleared before the book exists, because the single step below must already give it a
        // turn rate.
        MazeBuilder.WaitForStart = false;
        var book = EngineObject.Instantiate(Resources.LoadTemplate(CatchBooksQuest.AssetPath)!, new Vector3(0f, 0f, 0f), Quaternion.Identity).GetComponent<FlyingBook>()!;
        var eye = new Vector3(0f, book.rayHeight, 0f);
        // The wall is 1 thick, so adding half of that to the distance puts its near face exactly r
        // from the eye: for 1.5 the centre lies at 2 and the face at 1.5. Its length of 20 runs
        // beside the book and leaves the way ahead open.
        if (right is { } r) Wall(eye + new Vector3(r + 0.5f, 0f, 0f), new Vector3(1f, 4f, 20f));
        if (left is { } l) Wall(eye - new Vector3(l + 0.5f, 0f, 0f), new Vector3(1f, 4f, 20f));
        host.Step();
        Assert.Equal(turn, book.TurnRate.Y);
        Assert.False(book.FacingWall);
    }

    [Fact]
    public void A_flying_book_blocked_ahead_keeps_turning_until_the_long_ray_is_clear()
    {
        MazeBuilder.WaitForStart = false;
        var book = EngineObject.Instantiate(Resources.LoadTemplate(CatchBooksQuest.AssetPath)!, Vector3.Zero, Quaternion.Identity).GetComponent<FlyingBook>()!;
        // At speed 0 the book stays at the origin, so nothing but its turning can clear the ray.
        book.speed = 0f;
        // Centred at 2 and 1 deep, this wall has its near face 1.5 ahead and spans 1.5 to either
        // side.
        Wall(new Vector3(0f, book.rayHeight, 2f), new Vector3(3f, 4f, 1f));
        // More room on the left: the turn goes left and is kept while the wall is ahead.
        Wall(new Vector3(4f, book.rayHeight, 0f), new Vector3(1f, 4f, 6f));
        host.Step();
        Assert.True(book.FacingWall);
        Assert.Equal(-FlyingBook.BlockedTurnRate, book.TurnRate.Y);
        Assert.Equal(2, book.AnimationState);
        Assert.True(host.RunUntil(() => !book.FacingWall, 200));
        var yaw = book.transform.eulerAngles.Y;
        // Yaw starts at 0 and a left turn counts down from 360, so this range means 30 to 180
        // degrees turned left. A turn to the right would first give small angles.
        Assert.InRange(yaw, 180f, 330f);
    }

    private static void Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall") { tag = "Wall" };
        wall.transform.position = centre;
        wall.AddComponent<BoxCollider>().size = size;
        // Pushes the new position to the physics at once, so that rays cast in the next step meet
        // the box where it was placed.
        Physics.SyncTransforms();
    }

    [Fact]
    public void A_caught_book_reports_once_counts_the_statistic_and_goes_after_five_seconds()
    {
        MazeBuilder.WaitForStart = false;
        var book = EngineObject.Instantiate(Resources.LoadTemplate(CatchBooksQuest.AssetPath)!, Vector3.Zero, Quaternion.Identity).GetComponent<FlyingBook>()!;
        host.Step();
        book.OnItemPickUp();
        book.OnItemPickUp();
        // Two pick-ups give one report, and books carry -1 instead of an id.
        Assert.Equal([(QuestType.CatchBooks, -1)], reports);
        Assert.Equal(1, Profile.Instance.Statistics.BooksCollected);
        Assert.False(book.book!.activeSelf);
        // The two waits bracket the five seconds: still alive at 4.9 s, gone at 5.1 s, although
        // the figure is hidden at once.
        host.RunSeconds(4.9f);
        Assert.True(book.IsAlive());
        host.RunSeconds(0.2f);
        Assert.False(book.IsAlive());
    }
}

public sealed class BustSmashTests : CharacterFixture
{
    private readonly DestroyableQuestItem bust;
    private readonly FreePossessedHornedBustsQuest quest = new();

    public BustSmashTests()
    {
        QuestAssets.Register();
        quest.Reset();
        Quest.ActiveQuest = quest;
        var go = EngineObject.Instantiate(Resources.LoadTemplate("QuestAssets/PossessedBust1")!);
        bust = go.GetComponent<DestroyableQuestItem>()!;
        PlaceBustAhead(1.6f);
        host.Run(2);
    }

    // The bust's figure stands in the model's east-south corner; its centre goes the distance ahead of the eye.
    private void PlaceBustAhead(float distance)
    {
        var go = bust.gameObject;
        // The root is shifted by the figure's offset, with height left out so that it stays on the
        // floor. With an offset of (1, 0.5, -1), the eye at x 0 and z 0 and a distance of 1.6, the
        // root goes to (-1, 0, 2.6) and the figure to z 1.6.
        var offset = bust.item!.transform.position - go.transform.position;
        go.transform.position = new Vector3(Eye.X, 0f, Eye.Z + distance) - offset with { Y = 0f };
        Physics.SyncTransforms();
    }

    private void Strike(Perk weapon)
    {
        PerksManager.SetPerk(weapon);
        host.Run(5);
        host.InputScript.SetButton("Hit", true);
        // The chainsaw is held for 150 frames, while the bat needs a single frame of the button.
        host.Run(weapon == Perk.Chainsaw ? 150 : 1);
        host.InputScript.SetButton("Hit", false);
    }

    [Theory]
    [InlineData(Perk.Chainsaw, false)]
    [InlineData(Perk.BaseballBat, true)]
    public void Only_the_bat_breaks_a_bust_and_the_report_follows_a_second_later(Perk weapon, bool breaks)
    {
        Strike(weapon);
        // The hit test's ray alone breaks nothing: the blade it sends forward has not reached the figure yet.
        host.RunSeconds(0.42f);
        Assert.False(bust.rigidBody!.demolished);
        host.RunSeconds(0.6f);

        Assert.Equal(breaks, bust.rigidBody!.demolished);
        Assert.Equal(!breaks, bust.item!.activeSelf);
        // About 1.02 s after the bat's strike the bust is broken but not yet counted; the further
        // second must bring the count and the statistic.
        Assert.Equal(0, quest.CountBustsFound);
        host.RunSeconds(1f);
        Assert.Equal(breaks ? 1 : 0, quest.CountBustsFound);
        Assert.Equal(breaks ? 1 : 0, Profile.Instance.Statistics.TorsosDestroyed);
    }

    // The blade travels 3 ahead of the eye and reaches 0.3 round itself; the figure is 0.8 deep.
    [Theory]
    [InlineData(1.6f, true, true)]
    [InlineData(3.5f, true, true)]    // past the ray's 3, still within the blade's sweep
    [InlineData(4f, true, false)]     // beyond the sweep
    [InlineData(1.6f, false, false)]  // a body that breaks only by its own death, as the monster's
    public void The_blade_cuts_what_it_passes_through_within_its_sweep(float ahead, bool sliceable, bool breaks)
    {
        // Reach is 3 + 0.3 = 3.3 and the figure starts 0.4 before its centre: at 3.5 it begins at
        // 3.1 and is cut, at 4 it begins at 3.6 and is missed.
        PlaceBustAhead(ahead);
        bust.rigidBody!.sliceable = sliceable;
        Strike(Perk.BaseballBat);
        host.RunSeconds(1.5f);

        Assert.Equal(breaks, bust.rigidBody.demolished);
        var blade = player.baseballBlade!;
        // The blade must be back at its rest position whether it cut something or not.
        Assert.Equal(Vector3.Zero, blade.localPosition);
    }
}
