/*
 * Registers builders for quest props under resource paths and assembles each prop from code-made
 * meshes, materials, lights, sounds and quest components. Register passes each path and its build
 * delegate through Once, which skips paths that already exist. A builder makes a root object,
 * hangs shapes on it with Part, and wires colliders or trigger volumes to the component that runs
 * the quest step. Meshes come from one static cache shared by the builders, so a key has to name
 * everything its shape depends on. Each mesh numbers its material slots, and the material array
 * its builder passes has to follow the same order.
 */
using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The quest objects, registered under "QuestAssets/...": masks, dolls, busts, the chest and its
/// key, the flying book, the final theme and the mad-masks sound. Each is a set of simple shapes
/// that reads in the flashlight beam. Objects on a wall are built with that wall on their local −z
/// side; the quest turns them to the wall they hang on.
/// </summary>
public static class QuestAssets
{
    /// <summary>Distance from a tile centre to the face of its walls.</summary>
    private const float WallFace = MazeTiles.Half - MazeTiles.WallHalfThickness;

    /// <summary>
    /// Shared by every builder here and keyed by exact, case-sensitive strings. Two different
    /// shapes under one key would be mixed up, so variant numbers, names and sides go into the key,
    /// as in "Mask3" or "PossessedBust1head".
    /// </summary>
    private static readonly ContentCache<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>Registers every quest template not yet registered.</summary>
    public static void Register()
    {
        // The paths taken from quest classes are constants those classes own, so renaming one
        // there moves the registration with it. The literal "QuestAssets/..." paths below have no
        // such link and must be changed by hand wherever they are used.
        Once(CollectMasksQuest.MaskAssetPath, BuildMaskOnWall);
        Once(CollectMasksQuest.MadMasksSoundPath, BuildMadMasksSound);
        Once("QuestAssets/DemonicDoll", () => BuildDoll("DemonicDoll", QuestType.HuntDemonicDoll, onWall: false));
        Once("QuestAssets/OldBabyDoll", () => BuildDoll("OldBabyDoll", QuestType.HuntOldBabyDoll, onWall: false));
        Once("QuestAssets/MonkeyDoll", () => BuildDoll("MonkeyDoll", QuestType.HuntMonkeyDoll, onWall: true));
        for (var i = 0; i < DestroyBustQuest.MAXBusts; i++)
        {
            // A for loop has one variable for all its passes, and the delegates below may run
            // after it has moved on; without this copy they would read its later value. The path
            // counts from 1 and the index from 0, so the first pass registers "PossessedBust1"
            // with index 0.
            var index = i;
            Once("QuestAssets/PossessedBust" + (i + 1), () => BuildBust("PossessedBust" + (index + 1), QuestType.FreePossessedBust1, index, organic: false));
            Once("QuestAssets/PossessedOrganicBust" + (i + 1), () => BuildBust("PossessedOrganicBust" + (index + 1), QuestType.FreePossessedBust2, index, organic: true));
        }
        Once("QuestAssets/MagicChest", BuildChest);
        Once("QuestAssets/KeyOnWall", BuildKeyOnWall);
        Once(CatchBooksQuest.AssetPath, BuildFlyingBook);
        Once(FinalQuest.AssetContainerPath, BuildFinalQuestAssetContainer);
    }

    /// <summary>
    /// Makes Register repeatable: a path that already exists is left alone, whoever registered it.
    /// The delegate is handed over instead of a finished object, so nothing is built by this method
    /// itself.
    /// </summary>
    private static void Once(string path, Func<GameObject> build)
    {
        if (!Resources.Exists(path)) Resources.RegisterTemplate(path, build);
    }

    // ---- collectables ------------------------------------------------------------------------

    /// <summary>Six masks on one wall spot; the quest keeps the one of its index.</summary>
    public static GameObject BuildMaskOnWall()
    {
        // All variants are built on the same spot and overlap until one is chosen from the
        // selection array. MaskMesh has five numbered cases and a default, so it offers six
        // different shapes; a higher mask count would repeat the skull.
        var root = new GameObject("MaskOnWall");
        var item = MazeTiles.Child(root, "item");
        var variants = new GameObject[CollectMasksQuest.MAXMasks];
        for (var i = 0; i < variants.Length; i++)
        {
            // Copied for the mesh delegate, which must not see the loop variable change.
            var index = i;
            variants[i] = Part(item, "Mask" + i, Cached("Mask" + i, () => MaskMesh(index)),
                [QuestMaterials.Porcelain, QuestMaterials.DarkPaint, QuestMaterials.RedPaint, QuestMaterials.Gold, QuestMaterials.EyeGlow],
                new Vector3(0f, 1.55f, -WallFace + 0.06f));
        }
        AddDissolve(item);
        // The volume starts at the wall and reaches into the tile: its centre is 0.9 from the wall
        // face and its depth 1.8, so it covers 0 to 1.8 from the wall, and heights 0 to 2.
        var collectable = Collectable(root, item, QuestType.CollectMasks, variants, new Vector3(0f, 1f, -WallFace + 0.9f), new Vector3(2.2f, 2f, 1.8f), QuestSounds.Whisper(0));
        // Must follow Collectable, which turns playAudio on. The mask trigger therefore stays
        // silent when it fires, while the clip and source remain assigned for other callers.
        collectable.trigger!.GetComponent<TriggerExecution>()!.playAudio = false;
        return root;
    }

    /// <summary>A key on a hook; its only variant is the key.</summary>
    public static GameObject BuildKeyOnWall()
    {
        var root = new GameObject("KeyOnWall");
        var item = MazeTiles.Child(root, "item");
        // The two materials fill KeyMesh's slots 0 and 1. The offset of 0.05 matches the hook,
        // whose back end lies at z = -0.05 in the mesh, so the hook starts exactly at the wall
        // face.
        var key = Part(item, "Key", Cached("Key", KeyMesh), [QuestMaterials.Gold, MazeMaterials.Iron], new Vector3(0f, 1.35f, -WallFace + 0.05f));
        // The light is put on the key object itself, so it moves and is switched on or off
        // together with the key.
        Glow(key, 1.2f, 0.6f, new Color(1f, 0.8f, 0.35f));
        AddDissolve(item);
        // Unlike the mask, the key keeps the playAudio setting made by Collectable, so its trigger
        // is left set to play the pick-up sound.
        Collectable(root, item, QuestType.MagicChest, [key], new Vector3(0f, 1f, -WallFace + 0.9f), new Vector3(2.2f, 2f, 1.8f), MazeSounds.PickUp);
        return root;
    }

    /// <summary>A doll of the hunt: standing on the floor, or (the monkey) hanging on the wall.</summary>
    public static GameObject BuildDoll(string name, QuestType questType, bool onWall)
    {
        var root = new GameObject(name);
        var item = MazeTiles.Child(root, "item");
        // The order is DollMesh's slot order, 0 to 6. A doll uses only some of the slots, but the
        // full list is passed so that one numbering serves all the dolls.
        Material[] materials = [QuestMaterials.Porcelain, QuestMaterials.DarkPaint, QuestMaterials.RedPaint, QuestMaterials.Fur, QuestMaterials.Gold, QuestMaterials.EyeGlow, QuestMaterials.Bisque];
        // Floor dolls have their origin at floor level, so they need no offset. The hanging figure
        // has its origin in the middle of its body and is lifted to 1.2 and held 0.25 off the
        // wall.
        var position = onWall ? new Vector3(0f, 1.2f, -WallFace + 0.25f) : Vector3.Zero;
        // The name does double duty: it is the cache key and it also selects the shape in
        // DollMesh, where any name without its own case gives the monkey.
        var doll = Part(item, name + "Figure", Cached(name, () => DollMesh(name)), materials, position);
        AddDissolve(item);
        // The wall volume is 2 deep with its centre 1 from the wall face, so it begins at the
        // wall. The floor volume is centred on the tile, so the doll can be reached from every
        // side.
        var trigger = onWall ? new Vector3(0f, 1f, -WallFace + 1f) : new Vector3(0f, 1f, 0f);
        var size = onWall ? new Vector3(2.2f, 2f, 2f) : new Vector3(1.8f, 2f, 1.8f);
        Collectable(root, item, questType, [doll], trigger, size, onWall ? QuestSounds.Cymbals : QuestSounds.Giggle);
        return root;
    }

    // The trigger volume calls the item by name, switches itself off on firing (the hunt arms it
    // again), and plays the item's call from its own source.
    private static CollectableQuestItem Collectable(GameObject root, GameObject item, QuestType questType, GameObject[] variants, Vector3 centre, Vector3 size, AudioClip sound)
    {
        // Ties three things together: the quest component on the root, the item it shows, and the
        // trigger volume that calls it. The sound goes both to the component and to the trigger,
        // and the two share one audio source.
        var collectable = root.AddComponent<CollectableQuestItem>();
        collectable.item = item;
        collectable.selection = variants;
        collectable.questType = questType;
        collectable.soundEffects = [sound];
        // The callback is found by name, and nameof keeps that string in step when the method is
        // renamed.
        var trigger = MazeProps.Trigger(root, "Trigger", centre, size, collectable, nameof(CollectableQuestItem.OnCollectableItemPickUp));
        // Trigger has to have attached a TriggerExecution; if it had not, the next line would
        // throw.
        var execution = trigger.GetComponent<TriggerExecution>()!;
        execution.disableOnTrigger = true;
        execution.playAudio = true;
        var voice = MazeTiles.Child(trigger, "Voice");
        var source = SpatialSource(voice, 18f);
        execution.audioSource = source;
        execution.audioClips = [sound];
        collectable.trigger = trigger;
        collectable.audioSource = source;
        return collectable;
    }

    /// <summary>
    /// Gives a collectable's item the shared burn-away look. It sits on "item", the parent of the
    /// visible parts, and not on the root, which carries the quest component. Both shader variants
    /// are looked up by name here, so a renamed shader has to be changed in OEDissolve's constants.
    /// </summary>
    private static void AddDissolve(GameObject item)
    {
        var dissolve = item.AddComponent<OEDissolve>();
        dissolve.noiseTexture = QuestMaterials.DissolveNoise;
        dissolve.dissolveShader = Shader.Find(OEDissolve.DissolveShaderName);
        dissolve.dissolveShaderLow = Shader.Find(OEDissolve.DissolveShaderLowName);
        dissolve.dissolveColor = new Color(1f, 0.45f, 0.1f, 1f);
        dissolve.dissolveDuration = 2f;
    }

    // ---- busts -------------------------------------------------------------------------------

    /// <summary>A bust on a pedestal in the tile's east-south corner; its parts fly apart when the bat's blade cuts through.</summary>
    public static GameObject BuildBust(string name, QuestType questType, int index, bool organic)
    {
        var root = new GameObject(name);
        // The figure stands 0.55 from both walls. Its pedestal is 0.6 wide and turned by 45
        // degrees, so its corners reach about 0.3 × 1.414 = 0.42 from the middle and stay clear of
        // the walls.
        var corner = new Vector3(WallFace - 0.55f, 0f, -WallFace + 0.55f);
        var figure = MazeTiles.Child(root, "figure");
        figure.transform.localPosition = corner;
        // Turned to look out of its corner into the tile.
        figure.transform.localRotation = Quaternion.Euler(0f, -45f, 0f);
        // Organic busts are flesh whatever their index. Of the others, index 1 is marble and the
        // rest are stone, and the rubble later reuses the same choice.
        var body = organic ? QuestMaterials.Flesh : index == 1 ? QuestMaterials.Marble : QuestMaterials.Stone;
        Material[] mats = [body, QuestMaterials.DarkPaint, QuestMaterials.EyeGlow, MazeMaterials.Blood];
        // The part meshes already hold their place in the figure's space, so each child sits at
        // zero. They stay separate objects because the shatter works on the figure's children.
        foreach (var (part, mesh) in BustParts(name, index, organic))
            Part(figure, part, mesh, mats, Vector3.Zero);
        // On the figure, not the root, so that the obstacle disappears when the figure is switched
        // off. It spans heights 0 to 1.9.
        figure.AddComponent<BoxCollider>().Configure(new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 1.9f, 0.8f));

        // The shatter sits on the root and only points at the figure. The figure is on the list to
        // be switched off when destroyed, and a component on it would be switched off too.
        var shatter = root.AddComponent<ShatterBody>();
        shatter.root = figure.transform;
        shatter.impulse = 3f;
        shatter.chunkMass = 20f;
        shatter.sliceable = true;
        var source = SpatialSource(root, 25f);

        // What stays: rubble on the pedestal's footprint.
        var rubble = Part(root, "rubble", Cached("BustRubble", RubbleMesh), [body], corner);
        // Swaps the figure for the rubble: one list is switched off on destruction and the other
        // on, with the second delayed by 0.6 so that the rubble does not appear at once.
        var destroyable = root.AddComponent<DestroyableQuestItem>();
        destroyable.id = index;
        destroyable.questType = questType;
        destroyable.item = figure;
        destroyable.rigidBody = shatter;
        destroyable.impactSounds = [QuestSounds.StoneCrack(0), QuestSounds.StoneCrack(1)];
        destroyable.disableOnDestruction = [figure];
        destroyable.enableOnDestruction = [rubble];
        destroyable.delayEnableOnDestruction = 0.6f;
        // Shifted diagonally from the bust into the tile. With a width of 2.6 it runs from 1.9 on
        // the room side of the bust to 0.7 past it on the wall side, so someone approaching is
        // noticed before touching the bust.
        MazeProps.Trigger(root, "InfoTrigger", corner + new Vector3(-0.6f, 1f, 0.6f), new Vector3(2.6f, 2f, 2.6f), destroyable, nameof(DestroyableQuestItem.OnInfoTriggerEntered));
        return root;
    }

    // ---- chest -------------------------------------------------------------------------------

    /// <summary>A chest in an alcove tile, its back to a wall, its lid opening on use to a glowing inside.</summary>
    public static GameObject BuildChest()
    {
        var root = new GameObject("MagicChest");
        // In front of its wall: the alcove's niche may open in another wall of the tile.
        var seat = new Vector3(0f, 0f, -WallFace + 0.4f);
        // Box and lid share this list, so both meshes have to keep the same slot numbers: wood,
        // gold, iron, velvet.
        Material[] mats = [MazeMaterials.Wood, QuestMaterials.Gold, MazeMaterials.Iron, QuestMaterials.Velvet];
        Part(root, "box", Cached("ChestBox", ChestBoxMesh), mats, seat);
        // An empty object at the top back edge of the box serves as the hinge. The lid's mesh
        // extends forward from its own origin, so turning this object swings the lid about that
        // edge instead of about its middle.
        var hinge = MazeTiles.Child(root, "lid");
        hinge.transform.localPosition = seat + new Vector3(0f, 0.62f, -0.3f);
        Part(hinge, "lidShape", Cached("ChestLid", ChestLidMesh), mats, Vector3.Zero);
        // Fixed to the root, so the solid part of the chest does not change when the lid opens.
        root.AddComponent<BoxCollider>().Configure(seat + new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.7f, 0.65f));

        var inside = MazeTiles.Child(root, "glow");
        inside.transform.localPosition = seat + new Vector3(0f, 0.9f, 0.2f);
        Glow(inside, 3.5f, 1.4f, new Color(0.75f, 0.45f, 1f));
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.clip = QuestSounds.ChestOpen;

        var usable = root.AddComponent<UsableQuestItem>();
        usable.questType = QuestType.MagicChest;
        var zone = MazeTiles.Child(root, "UseZone");
        zone.tag = "UsableItem";
        var box = zone.AddComponent<BoxCollider>();
        // The use zone begins at the front of the box: its centre is 1.4 ahead and its depth 2.2,
        // giving 0.3 to 2.5 from the seat, and the box's front face is at 0.3.
        box.Configure(seat + new Vector3(0f, 1f, 1.4f), new Vector3(2.4f, 2f, 2.2f));
        box.isTrigger = true;
        zone.AddComponent<UsableItemTrigger>().usableQuestItem = usable;
        usable.enableOnUse = [inside];
        // The zone lists itself to be switched off on use, so the same chest does not go on
        // offering itself once it is open.
        usable.disableOnUse = [zone];
        // The listener runs long after this method returns and keeps hold of this transform and of
        // the audio source above.
        var lid = hinge.transform;
        usable.onItemUsed.AddListener(() =>
        {
            source.Play();
            // The angle is -105 degrees times the eased value, so 0.5 gives -52.5. OutBack runs
            // slightly past 1 before it settles, which makes the lid swing a little beyond its
            // final angle and fall back.
            Tween.Value(0f, 1f, 1.2f, t => lid.localRotation = Quaternion.Euler(-105f * t, 0f, 0f)).SetEase(Ease.OutBack);
        });
        return root;
    }

    // ---- flying book -------------------------------------------------------------------------

    /// <summary>A flying book: five looks, whispers, page sounds and a volume that catches it.</summary>
    public static GameObject BuildFlyingBook()
    {
        var root = new GameObject("FlyingBook");
        var primary = SpatialSource(root, 14f);
        var extra = SpatialSource(root, 14f);
        var holder = MazeTiles.Child(root, "holder");
        var book = MazeTiles.Child(holder, "book");
        book.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var flying = root.AddComponent<FlyingBook>();
        flying.book = book;
        // Each look is wrapped with its own builder, and BuildBookShape derives colour, size and
        // tilt from the index. The index is copied per pass for the same reason as in Register.
        var templates = new Template[5];
        for (var i = 0; i < templates.Length; i++)
        {
            var index = i;
            templates[i] = new Template("Book" + i, () => BuildBookShape(index));
        }
        flying.bookTemplates = templates;
        flying.openBookSounds = [QuestSounds.BookOpen];
        flying.closeBookSounds = [QuestSounds.BookClose];
        flying.whisperSounds = [QuestSounds.Whisper(0), QuestSounds.Whisper(1), QuestSounds.Whisper(2)];
        flying.pickUpNotificationSound = MazeSounds.PickUp;
        // The volume hangs on the root and covers heights 0 to 3 around the book's height of 1.5,
        // so someone on the ground below can catch it.
        var trigger = MazeProps.Trigger(root, "Trigger", new Vector3(0f, 1.5f, 0f), new Vector3(1.6f, 3f, 1.6f), flying, nameof(FlyingBook.OnItemPickUp));
        // One firing switches the trigger off, so a single catch is not reported again while the
        // catcher stays inside.
        trigger.GetComponent<TriggerExecution>()!.disableOnTrigger = true;
        return root;
    }

    /// <summary>
    /// One look of a book with its own cover colour and glowing pages. Its two halves turn about the
    /// spine: the animator's "State" 1 holds it open in a shallow V, 2 claps it shut.
    /// </summary>
    public static GameObject BuildBookShape(int index)
    {
        var root = new GameObject("Book" + index);
        root.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        // The books grow with their index, from 0.85 for index 0 to 1.17 for index 4.
        var scale = 0.85f + 0.08f * index;
        Material[] mats = [QuestMaterials.Cover(index), QuestMaterials.PageGlow, QuestMaterials.Gold];
        foreach (var side in new[] { -1, 1 })
        {
            // The names CoverLeft and CoverRight are also the paths the animation clips below
            // turn, so both places must change together. The side is part of the cache key
            // ("Book0-1" and "Book01"). No copy is needed for the delegate, as a foreach variable
            // is new on each pass.
            var half = Part(root, side < 0 ? "CoverLeft" : "CoverRight", Cached("Book" + index + side, () => BookHalfMesh(index, side)), mats, Vector3.Zero);
            half.transform.localScale = new Vector3(scale, scale, scale);
        }
        Glow(root, 2.2f, 0.5f, new Color(0.6f, 1f, 0.55f));

        // In radians, and the same formula as the tilt built into BookHalfMesh. If only one of
        // them changes, the closed angle below is wrong.
        var open = 0.35f + 0.05f * index;
        // Makes a clip that turns the halves in opposite directions from rest to the given angle
        // in 0.25. Angle 0 leaves both as the mesh was built, which is the open look.
        AnimationClip Pose(string name, float angle)
        {
            var clip = new AnimationClip(name);
            clip.Rotation("CoverLeft").Key(0f, Quaternion.Euler(0f, 0f, 0f)).Key(0.25f, Quaternion.Euler(0f, 0f, angle));
            clip.Rotation("CoverRight").Key(0f, Quaternion.Euler(0f, 0f, 0f)).Key(0.25f, Quaternion.Euler(0f, 0f, -angle));
            return clip;
        }
        var machine = new AnimatorController("FlyingBook");
        // The starting value 1 has to agree with the default state. With 2 here, the machine would
        // leave Open for Shut straight away.
        machine.AddInteger(FlyingBook.State, 1);
        var opened = machine.AddState("Open", Pose("Open", 0f));
        // The clip's turn is added to the mesh's own tilt, and 57.3 converts radians to degrees.
        // For index 0 the tilt is about 20 degrees, so the clip adds about 55; for index 4 it is
        // about 31.5 and 43.5. Each half thus ends at 75 degrees whatever the look.
        var shut = machine.AddState("Shut", Pose("Shut", 75f - open * 57.3f));
        machine.defaultState = opened;
        opened.AddTransition(shut).EqualTo(FlyingBook.State, 2).BlendFor(0.2f);
        shut.AddTransition(opened).EqualTo(FlyingBook.State, 1).BlendFor(0.2f);
        root.AddComponent<Animator>().runtimeAnimatorController = machine;
        return root;
    }

    // ---- holders of sounds -------------------------------------------------------------------

    /// <summary>The theme of the last maze on a plain source.</summary>
    public static GameObject BuildFinalQuestAssetContainer()
    {
        var root = new GameObject("FinalQuestAssetContainer");
        var source = root.AddComponent<AudioSource>();
        // The theme waits for someone to start it through the container's Audio field, and then
        // loops until stopped.
        source.playOnAwake = false;
        source.clip = QuestSounds.FinalTheme;
        source.loop = true;
        root.AddComponent<FinalQuestAssetContainer>().Audio = source;
        return root;
    }

    /// <summary>Four layers of laughter and whispers around the player.</summary>
    public static GameObject BuildMadMasksSound()
    {
        var root = new GameObject("MadMasksSound");
        var players = new RandomAudioClip[4];
        for (var i = 0; i < players.Length; i++)
        {
            var layer = MazeTiles.Child(root, "Layer" + i);
            // Places the layers at the corners of a square at head height: 0 at front left, 1 at
            // front right, 2 at back left and 3 at back right.
            layer.transform.localPosition = new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 1.6f, i < 2 ? 1.5f : -1.5f);
            var source = layer.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.spatialBlend = 0.6f;
            source.volume = 0.5f;
            var player = layer.AddComponent<RandomAudioClip>();
            player.audioClips = [QuestSounds.MaskLaugh(i), QuestSounds.Whisper(i)];
            // Each layer waits longer than the one before, from 2 to 6 for layer 0 up to 5 to 9
            // for layer 3, so the four voices do not fall into step.
            player.minDelay = 2f + i;
            player.maxDelay = 6f + i;
            players[i] = player;
        }
        root.AddComponent<MadMasksSound>().randomAudioPlayers = players;
        return root;
    }

    // ---- shapes ------------------------------------------------------------------------------

    private static void Glow(GameObject go, float range, float intensity, Color colour)
    {
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = range;
        light.intensity = intensity;
        light.color = colour;
    }

    /// <summary>
    /// Adds a new, silent, fully positional source on each call, so one object can carry several.
    /// The caller sets the distance and assigns any clip.
    /// </summary>
    private static AudioSource SpatialSource(GameObject go, float maxDistance)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.maxDistance = maxDistance;
        return source;
    }

    /// <summary>
    /// Makes one visible child. Material n is drawn on the mesh's slot n, so the array must follow
    /// the slot list given at the mesh's builder. Mesh and materials are assigned as shared, so
    /// editing them through one object alters all the others that use them.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material[] materials, Vector3 localPosition)
    {
        var go = MazeTiles.Child(parent, name);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return go;
    }

    /// <summary>
    /// The delegate can read more than the key says, so a shape that depends on an extra argument
    /// needs that argument in its key as well.
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> build) => meshes.Get(key, build);

    /// <summary>
    /// In these matrix products the left factor acts first. Writing a rotation before At turns a
    /// shape about its own middle and then moves it; the other order would swing it around the
    /// origin.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Scales first and moves second, so the offsets are real positions. An eye with width 0.09 at
    /// x = -0.09 stays there; in the reverse order it would end up at x = -0.0081.
    /// </summary>
    private static Matrix4x4 Squash(float sx, float sy, float sz, float x, float y, float z) =>
        Matrix4x4.CreateScale(sx, sy, sz) * At(x, y, z);

    // Faces look along +z, away from the wall. Slots: 0 face, 1 dark, 2 red, 3 gold, 4 glow.
    private static Mesh MaskMesh(int variant)
    {
        var kit = new MeshKit(5) { UvScale = 0.5f };
        // One sphere serves as the blank for rounded features. Its radius is 0.5, so the scale
        // factors given to Squash are the full width, height and depth.
        var sphere = MeshBuilder.Sphere(0.5f, 16, 10);
        switch (variant)
        {
            case 0: // a weeping porcelain face
                kit.Mesh(0, sphere, Squash(0.42f, 0.56f, 0.14f, 0, 0, 0));
                kit.Mesh(1, sphere, Squash(0.09f, 0.05f, 0.05f, -0.09f, 0.07f, 0.06f));
                kit.Mesh(1, sphere, Squash(0.09f, 0.05f, 0.05f, 0.09f, 0.07f, 0.06f));
                kit.BoxTransformed(2, new Vector3(0.015f, 0.16f, 0.01f), At(-0.09f, -0.04f, 0.07f));
                kit.BoxTransformed(2, new Vector3(0.015f, 0.16f, 0.01f), At(0.09f, -0.04f, 0.07f));
                kit.Mesh(1, sphere, Squash(0.12f, 0.03f, 0.04f, 0, -0.15f, 0.06f));
                break;
            case 1: // a horned black mask with glowing eyes
                kit.Mesh(1, sphere, Squash(0.44f, 0.5f, 0.14f, 0, 0, 0));
                kit.Mesh(4, sphere, Squash(0.07f, 0.04f, 0.04f, -0.1f, 0.06f, 0.06f));
                kit.Mesh(4, sphere, Squash(0.07f, 0.04f, 0.04f, 0.1f, 0.06f, 0.06f));
                // The opposite angles, about 29 degrees each, lean the two horns outward from the
                // head.
                kit.BoxTransformed(0, new Vector3(0.05f, 0.28f, 0.05f), Matrix4x4.CreateRotationZ(0.5f) * At(-0.22f, 0.3f, 0));
                kit.BoxTransformed(0, new Vector3(0.05f, 0.28f, 0.05f), Matrix4x4.CreateRotationZ(-0.5f) * At(0.22f, 0.3f, 0));
                break;
            case 2: // a long red jester's face with a gold grin
                kit.Mesh(2, sphere, Squash(0.34f, 0.66f, 0.13f, 0, 0, 0));
                kit.Mesh(1, sphere, Squash(0.08f, 0.08f, 0.05f, -0.07f, 0.1f, 0.055f));
                kit.Mesh(1, sphere, Squash(0.08f, 0.08f, 0.05f, 0.07f, 0.1f, 0.055f));
                kit.BoxTransformed(3, new Vector3(0.2f, 0.025f, 0.02f), Matrix4x4.CreateRotationZ(0.15f) * At(0, -0.16f, 0.06f));
                break;
            case 3: // a gold plague beak
                kit.Mesh(3, sphere, Squash(0.4f, 0.46f, 0.14f, 0, 0.04f, 0));
                // A cylinder stands along y, so the quarter turn about x points it out of the
                // face. At length 0.32 around z = 0.17 the beak reaches from 0.01 to 0.33.
                kit.Mesh(3, MeshBuilder.Cylinder(0.06f, 0.32f, 10), Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateScale(1f, 1f, 1f) * At(0, -0.06f, 0.17f));
                kit.Mesh(1, sphere, Squash(0.08f, 0.08f, 0.04f, -0.1f, 0.1f, 0.06f));
                kit.Mesh(1, sphere, Squash(0.08f, 0.08f, 0.04f, 0.1f, 0.1f, 0.06f));
                break;
            case 4: // a split face, half white, half black
                kit.Box(0, new Vector3(-0.2f, -0.27f, -0.05f), new Vector3(0f, 0.27f, 0.05f));
                kit.Box(1, new Vector3(0f, -0.27f, -0.05f), new Vector3(0.2f, 0.27f, 0.05f));
                // The features begin at z = 0.05, the front of the two halves, and stand out by
                // 0.01, so they do not share a surface with the face and flicker.
                kit.Box(2, new Vector3(-0.14f, 0.05f, 0.05f), new Vector3(-0.05f, 0.1f, 0.06f));
                kit.Box(4, new Vector3(0.05f, 0.05f, 0.05f), new Vector3(0.14f, 0.1f, 0.06f));
                kit.Box(2, new Vector3(-0.1f, -0.16f, 0.05f), new Vector3(0.1f, -0.13f, 0.06f));
                break;
            default: // a skull with a jaw
                kit.Mesh(0, sphere, Squash(0.4f, 0.42f, 0.16f, 0, 0.06f, 0));
                kit.Box(0, new Vector3(-0.12f, -0.26f, -0.04f), new Vector3(0.12f, -0.1f, 0.05f));
                kit.Mesh(1, sphere, Squash(0.11f, 0.11f, 0.05f, -0.08f, 0.08f, 0.07f));
                kit.Mesh(1, sphere, Squash(0.11f, 0.11f, 0.05f, 0.08f, 0.08f, 0.07f));
                // Five dark bars 0.015 wide at steps of 0.04: the first starts at x = -0.09 and
                // the last ends at 0.085. They stand 0.01 in front of the jaw.
                for (var i = 0; i < 5; i++) kit.Box(1, new Vector3(-0.09f + i * 0.04f, -0.16f, 0.05f), new Vector3(-0.075f + i * 0.04f, -0.11f, 0.06f));
                break;
        }
        return kit.Build("Mask" + variant);
    }

    // Slots: 0 gold, 1 iron hook.
    private static Mesh KeyMesh()
    {
        var kit = new MeshKit(2) { UvScale = 0.5f };
        // The quarter turn makes the disc face the viewer. It spans heights 0.03 to 0.21, and the
        // shaft below rises to 0.05, so the two overlap and read as one piece.
        kit.Mesh(0, MeshBuilder.Cylinder(0.09f, 0.025f, 16), Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * At(0, 0.12f, 0.03f));
        kit.Box(0, new Vector3(-0.018f, -0.22f, 0.015f), new Vector3(0.018f, 0.05f, 0.045f));
        kit.Box(0, new Vector3(0.018f, -0.22f, 0.015f), new Vector3(0.08f, -0.18f, 0.045f));
        kit.Box(0, new Vector3(0.018f, -0.15f, 0.015f), new Vector3(0.06f, -0.12f, 0.045f));
        kit.Box(1, new Vector3(-0.02f, 0.2f, -0.05f), new Vector3(0.02f, 0.24f, 0.06f));
        return kit.Build("Key");
    }

    // Slots: 0 porcelain, 1 dark, 2 red, 3 fur, 4 gold, 5 glowing eyes, 6 bisque. The figure faces +z.
    private static Mesh DollMesh(string name)
    {
        var kit = new MeshKit(7) { UvScale = 0.5f };
        var sphere = MeshBuilder.Sphere(0.5f, 16, 10);
        switch (name)
        {
            case "DemonicDoll": // a red-dressed doll with horns and glowing eyes
                // Centred at 0.28 with a height of 0.55, the dress ends about 0.005 above the
                // floor. The floor dolls depend on this, since they are placed at height zero.
                kit.Mesh(2, MeshBuilder.Cylinder(0.22f, 0.55f, 12), At(0, 0.28f, 0));
                kit.Mesh(0, sphere, Squash(0.22f, 0.24f, 0.22f, 0, 0.72f, 0));
                kit.Mesh(5, sphere, Squash(0.05f, 0.035f, 0.03f, -0.05f, 0.74f, 0.1f));
                kit.Mesh(5, sphere, Squash(0.05f, 0.035f, 0.03f, 0.05f, 0.74f, 0.1f));
                kit.BoxTransformed(1, new Vector3(0.035f, 0.16f, 0.035f), Matrix4x4.CreateRotationZ(0.4f) * At(-0.08f, 0.88f, 0));
                kit.BoxTransformed(1, new Vector3(0.035f, 0.16f, 0.035f), Matrix4x4.CreateRotationZ(-0.4f) * At(0.08f, 0.88f, 0));
                kit.BoxTransformed(0, new Vector3(0.05f, 0.28f, 0.05f), Matrix4x4.CreateRotationZ(0.3f) * At(-0.2f, 0.42f, 0.02f));
                kit.BoxTransformed(0, new Vector3(0.05f, 0.28f, 0.05f), Matrix4x4.CreateRotationZ(-0.3f) * At(0.2f, 0.42f, 0.02f));
                kit.Mesh(1, sphere, Squash(0.26f, 0.12f, 0.24f, 0, 0.82f, -0.03f));
                break;
            case "OldBabyDoll": // a bald cracked baby in a bonnet, sitting
                kit.Mesh(6, sphere, Squash(0.34f, 0.3f, 0.3f, 0, 0.17f, 0));
                kit.Mesh(6, sphere, Squash(0.1f, 0.1f, 0.26f, -0.1f, 0.08f, 0.14f));
                kit.Mesh(6, sphere, Squash(0.1f, 0.1f, 0.26f, 0.1f, 0.08f, 0.14f));
                kit.Mesh(0, sphere, Squash(0.32f, 0.32f, 0.3f, 0, 0.5f, 0));
                kit.Mesh(1, sphere, Squash(0.07f, 0.07f, 0.04f, -0.06f, 0.53f, 0.13f));
                kit.Mesh(1, sphere, Squash(0.07f, 0.07f, 0.04f, 0.06f, 0.53f, 0.13f));
                kit.BoxTransformed(1, new Vector3(0.01f, 0.14f, 0.01f), Matrix4x4.CreateRotationZ(0.6f) * At(0.08f, 0.6f, 0.14f));
                kit.Mesh(2, sphere, Squash(0.05f, 0.03f, 0.03f, 0, 0.43f, 0.14f));
                kit.Mesh(6, sphere, Squash(0.36f, 0.22f, 0.34f, 0, 0.62f, -0.03f));
                break;
            default: // a monkey with cymbals hanging on the wall
                kit.Mesh(3, sphere, Squash(0.3f, 0.36f, 0.24f, 0, 0, 0));
                kit.Mesh(3, sphere, Squash(0.26f, 0.24f, 0.22f, 0, 0.3f, 0));
                kit.Mesh(6, sphere, Squash(0.16f, 0.12f, 0.1f, 0, 0.26f, 0.1f));
                kit.Mesh(1, sphere, Squash(0.05f, 0.05f, 0.03f, -0.05f, 0.34f, 0.1f));
                kit.Mesh(1, sphere, Squash(0.05f, 0.05f, 0.03f, 0.05f, 0.34f, 0.1f));
                kit.Mesh(2, sphere, Squash(0.09f, 0.04f, 0.04f, 0, 0.21f, 0.14f));
                kit.Mesh(3, sphere, Squash(0.08f, 0.08f, 0.04f, -0.14f, 0.34f, 0));
                kit.Mesh(3, sphere, Squash(0.08f, 0.08f, 0.04f, 0.14f, 0.34f, 0));
                kit.Mesh(2, MeshBuilder.Cylinder(0.09f, 0.06f, 10), At(0, 0.46f, 0));
                // The quarter turn about z lays the discs on edge so that they face each other,
                // 0.4 apart, like cymbals about to be struck.
                kit.Mesh(4, MeshBuilder.Cylinder(0.12f, 0.015f, 16), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * At(-0.2f, 0.05f, 0.08f));
                kit.Mesh(4, MeshBuilder.Cylinder(0.12f, 0.015f, 16), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * At(0.2f, 0.05f, 0.08f));
                kit.Box(1, new Vector3(-0.03f, 0.2f, -0.2f), new Vector3(0.03f, 0.26f, -0.1f));
                break;
        }
        return kit.Build(name);
    }

    // Each part is its own mesh, so the shatter throws them apart. Slots: 0 body, 1 dark, 2 eyes, 3 blood.
    private static (string name, Mesh mesh)[] BustParts(string name, int index, bool organic)
    {
        var sphere = MeshBuilder.Sphere(0.5f, 14, 10);
        // Builds one part under a key of bust name plus part name. The name has to differ between
        // busts, since head height, horns and growths depend on index and organic, which the key
        // holds only through the name.
        Mesh One(string part, Action<MeshKit> draw) => Cached(name + part, () =>
        {
            var kit = new MeshKit(4) { UvScale = 0.5f };
            draw(kit);
            return kit.Build(name + part);
        });
        var headY = 1.55f + 0.05f * index;
        var parts = new List<(string, Mesh)>
        {
            ("pedestal", One("pedestal", k =>
            {
                k.Box(0, new Vector3(-0.3f, 0f, -0.3f), new Vector3(0.3f, 0.15f, 0.3f));
                k.Box(0, new Vector3(-0.2f, 0.15f, -0.2f), new Vector3(0.2f, 0.85f, 0.2f));
                k.Box(0, new Vector3(-0.28f, 0.85f, -0.28f), new Vector3(0.28f, 0.95f, 0.28f));
            })),
            ("chest", One("chest", k => k.Mesh(0, sphere, Squash(0.62f, 0.42f, 0.36f, 0, 1.12f, 0)))),
            ("neck", One("neck", k => k.Mesh(0, MeshBuilder.Cylinder(0.09f, 0.2f, 10), At(0, 1.36f, 0)))),
            ("head", One("head", k =>
            {
                k.Mesh(0, sphere, Squash(0.3f, 0.36f, 0.32f, 0, headY, 0));
                k.Mesh(2, sphere, Squash(0.06f, 0.04f, 0.03f, -0.06f, headY + 0.03f, 0.15f));
                k.Mesh(2, sphere, Squash(0.06f, 0.04f, 0.03f, 0.06f, headY + 0.03f, 0.15f));
                k.Mesh(1, sphere, Squash(0.1f, 0.05f, 0.03f, 0, headY - 0.1f, 0.14f));
            })),
        };
        if (!organic)
        {
            // Higher indexes get wider and longer horns: 0.35 radians and length 0.3 for index 0,
            // 0.5 and 0.38 for index 1. The small tips lean the other way, which makes each horn
            // curl.
            var spread = 0.35f + 0.15f * index;
            parts.Add(("hornLeft", One("hornLeft", k =>
            {
                k.BoxTransformed(1, new Vector3(0.06f, 0.3f + 0.08f * index, 0.06f), Matrix4x4.CreateRotationZ(spread) * At(-0.15f, headY + 0.26f, 0));
                k.BoxTransformed(1, new Vector3(0.04f, 0.14f, 0.04f), Matrix4x4.CreateRotationZ(-0.3f) * At(-0.27f, headY + 0.44f, 0));
            })));
            parts.Add(("hornRight", One("hornRight", k =>
            {
                k.BoxTransformed(1, new Vector3(0.06f, 0.3f + 0.08f * index, 0.06f), Matrix4x4.CreateRotationZ(-spread) * At(0.15f, headY + 0.26f, 0));
                k.BoxTransformed(1, new Vector3(0.04f, 0.14f, 0.04f), Matrix4x4.CreateRotationZ(0.3f) * At(0.27f, headY + 0.44f, 0));
            })));
        }
        else
        {
            // The number of growths rises with the index, starting at three.
            for (var i = 0; i < 3 + index; i++)
            {
                // A step of 2.1 radians is about 120 degrees, so three growths spread evenly
                // around the body. A fourth comes back to nearly the first one's direction but
                // sits higher, as each is 0.12 above the last.
                var a = i * 2.1f + index;
                // The drawing delegate reads only this copy and the angle, both new on each pass,
                // and not the shared loop variable.
                var lump = i;
                parts.Add(("growth" + i, One("growth" + i, k =>
                {
                    k.Mesh(0, sphere, Squash(0.18f, 0.14f, 0.16f, MathF.Cos(a) * 0.2f, 1.2f + 0.12f * lump, MathF.Sin(a) * 0.16f + 0.05f));
                    k.Mesh(2, sphere, Squash(0.05f, 0.05f, 0.03f, MathF.Cos(a) * 0.24f, 1.22f + 0.12f * lump, MathF.Sin(a) * 0.16f + 0.12f));
                    k.Mesh(3, sphere, Squash(0.06f, 0.1f, 0.04f, MathF.Cos(a) * 0.18f, 1.12f + 0.12f * lump, MathF.Sin(a) * 0.16f + 0.12f));
                })));
            }
            parts.Add(("mouth", One("mouth", k => k.Mesh(3, sphere, Squash(0.14f, 0.1f, 0.05f, 0, headY - 0.12f, 0.15f)))));
        }
        return parts.ToArray();
    }

    /// <summary>
    /// Takes no arguments, so all busts share one mesh under "BustRubble" and differ only in
    /// material. The slab repeats the pedestal's foot, and both loose blocks rest on its top at
    /// height 0.15.
    /// </summary>
    private static Mesh RubbleMesh()
    {
        var kit = new MeshKit(1) { UvScale = 0.5f };
        kit.Box(0, new Vector3(-0.3f, 0f, -0.3f), new Vector3(0.3f, 0.15f, 0.3f));
        kit.BoxTransformed(0, new Vector3(0.2f, 0.1f, 0.14f), Matrix4x4.CreateRotationY(0.4f) * At(-0.1f, 0.2f, 0.05f));
        kit.BoxTransformed(0, new Vector3(0.14f, 0.08f, 0.1f), Matrix4x4.CreateRotationY(-0.8f) * At(0.12f, 0.19f, -0.08f));
        return kit.Build("BustRubble");
    }

    // Slots: 0 wood, 1 gold, 2 iron, 3 velvet. The chest's back is toward −z.
    private static Mesh ChestBoxMesh()
    {
        var kit = new MeshKit(4) { UvScale = 0.5f };
        kit.Box(0, new Vector3(-0.5f, 0f, -0.3f), new Vector3(0.5f, 0.6f, 0.3f), Faces.PosY);
        kit.Box(3, new Vector3(-0.45f, 0.4f, -0.25f), new Vector3(0.45f, 0.58f, 0.25f), Faces.NegY);
        // The iron bands stand 0.02 proud of the wood, which keeps their surfaces apart. Their top
        // at 0.62 is the height at which BuildChest sets the hinge.
        kit.Box(2, new Vector3(-0.52f, 0.05f, -0.32f), new Vector3(-0.44f, 0.62f, 0.32f));
        kit.Box(2, new Vector3(0.44f, 0.05f, -0.32f), new Vector3(0.52f, 0.62f, 0.32f));
        kit.Box(1, new Vector3(-0.07f, 0.38f, 0.3f), new Vector3(0.07f, 0.56f, 0.34f));
        return kit.Build("ChestBox");
    }

    // The lid turns about its hinge at the back edge (the object's origin).
    private static Mesh ChestLidMesh()
    {
        var kit = new MeshKit(4) { UvScale = 0.5f };
        kit.Box(0, new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0.12f, 0.6f));
        kit.Mesh(0, MeshBuilder.Cylinder(0.3f, 1f, 12), Matrix4x4.CreateScale(1f, 1f, 0.4f) * Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * At(0, 0.1f, 0.3f));
        // With the hinge at height 0.62 and z = -0.3, this clasp closes over z 0.3 to 0.34, the
        // depth of the gold plate on the box, and overlaps the plate's top edge by 0.02.
        kit.Box(1, new Vector3(-0.07f, -0.08f, 0.6f), new Vector3(0.07f, 0.06f, 0.64f));
        kit.Box(2, new Vector3(-0.52f, 0f, -0.02f), new Vector3(-0.44f, 0.25f, 0.62f));
        kit.Box(2, new Vector3(0.44f, 0f, -0.02f), new Vector3(0.52f, 0.25f, 0.62f));
        return kit.Build("ChestLid");
    }

    // One half of a book opened in a shallow V: its cover with pages on it, hinged at the spine (the origin).
    // Slots: 0 cover, 1 pages, 2 gold.
    private static Mesh BookHalfMesh(int index, int side)
    {
        var kit = new MeshKit(3) { UvScale = 0.5f };
        // Multiplying by the negated side gives the halves opposite tilts. The amount must match
        // the "open" value in BuildBookShape.
        var open = (0.35f + 0.05f * index) * -side;
        // Here the move comes before the turn on purpose: the cover is first pushed out by half
        // its width, so its inner edge lies on the spine, and then swings about the spine. The
        // pages take only 0.7 of the tilt.
        kit.BoxTransformed(0, new Vector3(0.26f, 0.02f, 0.36f), Matrix4x4.CreateTranslation(0.13f * side, 0, 0) * Matrix4x4.CreateRotationZ(open));
        kit.BoxTransformed(1, new Vector3(0.23f, 0.05f, 0.33f), Matrix4x4.CreateTranslation(0.12f * side, 0.03f, 0) * Matrix4x4.CreateRotationZ(open * 0.7f));
        // Only the right half carries the spine, so the book has one and not two overlapping ones;
        // it turns with that half.
        if (side > 0) kit.Box(2, new Vector3(-0.02f, -0.03f, -0.18f), new Vector3(0.02f, 0.01f, 0.18f));
        return kit.Build("Book" + index + side);
    }
}
