/*
 * Checks the built content of the maze: tiles, doors, traps, webs, pick-ups, and the scene and
 * builder that use them. The field initializer creates the host before the constructor registers
 * the content, and that order matters because a new host starts without the Maze scene. Most tests
 * then take a copy of a template through Make and inspect its colliders, tags and clips, in some
 * cases after posing a clip or running the host. Pieces are left at the origin, so local centres
 * and world positions can be read in the same tile frame.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Content;

/// <summary>
/// xUnit creates a new instance for each test case, so each case has its own host and disposes it
/// afterwards.
/// </summary>
public sealed class MazeContentTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public MazeContentTests() => GameContent.Register();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> TileNames => new(MazeTiles.AllTileNames);

    private static GameObject Make(string template) => EngineObject.Instantiate(Resources.LoadTemplate(template)!);

    [Fact]
    public void Every_tile_name_a_layout_produces_has_a_template()
    {
        var produced = new HashSet<string>();
        foreach (var (size, seed) in new[] { (10, 2024051700), (16, 2024051810), (22, 2022022200) })
        {
            SeedGenerator.InitWithSeed(seed);
            var maze = new MazeGenerator().GenerateMaze(size, size, 30);
            foreach (var t in maze)
            {
                // The letters come in the fixed order W, N, E, S, and wallBottom stands for N
                // while wallTop stands for S. A tile with only left and right walls becomes
                // Tile_WE and also needs Tile_WE_Alcove. A tile without walls has no place for a
                // niche.
                var name = "Tile_" + (t.wallLeft ? "W" : "") + (t.wallBottom ? "N" : "") + (t.wallRight ? "E" : "") + (t.wallTop ? "S" : "");
                produced.Add(name);
                if (name != "Tile_") produced.Add(name + "_Alcove");
            }
        }

        Assert.All(produced, name => Assert.True(Resources.LoadTemplate(name) is not null, name));
        // Four sides give 16 combinations. Without the one closed all round 15 remain, and without
        // the open tile as well 14 can have an alcove.
        Assert.Equal(15 + 14, MazeTiles.AllTileNames.Distinct().Count());
        Assert.Equal(14, MazeTiles.AllTileNames.Count(n => n.EndsWith("_Alcove")));
        Assert.DoesNotContain("Tile_WNES", MazeTiles.AllTileNames);
        Assert.DoesNotContain("Tile__Alcove", MazeTiles.AllTileNames);
    }

    [Theory]
    [MemberData(nameof(TileNames))]
    public void Wall_colliders_stand_on_exactly_the_closed_sides(string name)
    {
        var tile = Make(name);
        var (w, n, e, s, alcove) = MazeTiles.Parse(name);

        // The full-length wall boxes; the shorter ones are the piers of a niche.
        var walls = tile.GetComponentsInChildren<BoxCollider>()
            .Where(c => c.CompareTag("Wall") && MathF.Max(c.size.X, c.size.Z) >= MazeTiles.TileSize)
            .Select(c => SideOfBorder(c.center))
            .OrderBy(x => x)
            .ToArray();
        var expected = new[] { (w, "W"), (n, "N"), (e, "E"), (s, "S") }.Where(p => p.Item1).Select(p => p.Item2).OrderBy(x => x).ToArray();

        // Both lists are sorted, so only the sides matter. A missing wall, a second one on the
        // same side or one off the borders, which reads as \"?\", makes them differ. Tile_WE
        // expects E and W.
        Assert.Equal(expected, walls);
        Assert.Single(tile.GetComponentsInChildren<MeshRenderer>());
        // The floor is a box on the root that covers the whole tile and has its centre below y =
        // 0.
        Assert.Contains(tile.GetComponents<BoxCollider>(), c => c.center.Y < 0 && c.size.X >= MazeTiles.TileSize && c.size.Z >= MazeTiles.TileSize);
        Assert.True(tile.GetComponentsInChildren<Transform>().Length <= 3, "a tile is at most root, walls and alcove zone");
        Assert.Equal(alcove, tile.GetComponentsInChildren<BoxCollider>().Any(c => c.CompareTag("Alcove")));
    }

    // Which border a wall collider's centre lies on, in the tile's frame.
    private static string SideOfBorder(Vector3 centre) =>
        centre.X < -2.5f ? "W" : centre.X > 2.5f ? "E" : centre.Z > 2.5f ? "N" : centre.Z < -2.5f ? "S" : "?";

    [Theory]
    [InlineData("Tile_WE_Alcove")]
    [InlineData("Tile_NS_Alcove")]
    [InlineData("Tile_WNS_Alcove")]
    [InlineData("Tile_S_Alcove")]
    public void A_player_walking_into_the_niche_enters_the_alcove_zone(string name)
    {
        var (w, n, e, s, _) = MazeTiles.Parse(name);
        var side = MazeTiles.NicheSide(w, n, e, s);
        var zone = Make(name).GetComponentsInChildren<BoxCollider>().Single(c => c.CompareTag("Alcove"));
        Assert.True(zone.isTrigger);

        var walker = new GameObject("Walker") { tag = "Character" };
        walker.transform.position = new Vector3(0, 0.05f, 0);
        var controller = walker.AddComponent<CharacterController>();
        controller.radius = 0.4f;
        controller.height = 1.8f;
        // Half the height, so the capsule's foot is at the object's position, just above the
        // floor.
        controller.center = new Vector3(0, 0.9f, 0);
        var walk = walker.AddComponent<Walker>();
        // Inward points from the wall into the tile, so its negative leads from the middle of the
        // tile to the niche.
        walk.direction = -MazeTiles.Inward(side);

        // At 2.5 a second the walker would get 7.5 far, more than the 3 to the border, so only a
        // collider can stop it in time.
        host.RunSeconds(3f);

        Assert.Contains("Alcove", walk.entered);
        // Stopped by the back of the niche, never through the wall.
        var depth = Vector3.Dot(walker.transform.position, -MazeTiles.Inward(side));
        // The lower bound is the mouth of the niche and the upper one the inner face of the wall.
        // The walker's centre has to end between them.
        Assert.InRange(depth, MazeTiles.Half - MazeTiles.WallHalfThickness - MazeTiles.NicheDepth, MazeTiles.Half - MazeTiles.WallHalfThickness);
    }

    /// <summary>
    /// Pushes its controller in one direction at a speed of 2.5 and records the tag of each trigger
    /// it enters. The extra 0.05 downward in each fixed step keeps it on the floor.
    /// </summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 direction;
        public readonly List<string> entered = new();

        protected internal override void FixedUpdate() =>
            GetComponent<CharacterController>()!.Move(direction * 2.5f * Time.fixedDeltaTime + new Vector3(0, -0.05f, 0));

        protected internal override void OnTriggerEnter(Collider other) => entered.Add(other.gameObject.tag);
    }

    [Theory]
    [InlineData("door_n", 0f, 1f)]
    [InlineData("door_s", 0f, -1f)]
    [InlineData("door_e", 1f, 0f)]
    [InlineData("door_w", -1f, 0f)]
    public void Exit_doors_stand_in_their_border_wall_with_door_and_trigger(string name, float sx, float sz)
    {
        var door = Make(name);
        // Measuring along this direction lets the same limits serve all four doors: a larger value
        // is nearer to the door's wall.
        var outward = new Vector3(sx, 0, sz);

        Assert.NotNull(door.GetComponent<Door>());
        Assert.Equal("Door", door.tag);
        var leafCollider = door.GetComponent<BoxCollider>()!;
        Assert.False(leafCollider.isTrigger);
        Assert.InRange(Vector3.Dot(leafCollider.center, outward), 2.3f, MazeTiles.Half - MazeTiles.WallHalfThickness);
        var trigger = door.GetComponentsInChildren<BoxCollider>().Single(c => c.CompareTag("Door_Trigger"));
        Assert.True(trigger.isTrigger);
        Assert.True(Vector3.Dot(trigger.center, outward) > 0.5f, "the trigger is in front of the door");
        var leaf = door.transform.Find("Leaf")!;
        // Two points along the leaf at the same height. Both must be close to the wall, which a
        // leaf standing across the tile would fail.
        foreach (var point in new[] { new Vector3(0, 1, 0), new Vector3(1.4f, 1, 0) })
            Assert.InRange(Vector3.Dot(leaf.TransformPoint(point), outward), 2.5f, MazeTiles.Half - MazeTiles.WallHalfThickness);
        var animation = door.GetComponent<Animation>()!;
        Assert.NotNull(animation.GetClip("Door_animated_idle"));
        Assert.NotNull(animation.GetClip("Door_animated_open"));
    }

    [Theory]
    [InlineData("OpenDoor_out", 1f)]
    [InlineData("OpenDoor_in", -1f)]
    [InlineData("CloseDoor_out", 0f)]
    [InlineData("CloseDoor_in", 0f)]
    [InlineData("ShakeDoor", 0f)]
    public void Room_door_clips_swing_the_leaf_out_of_or_into_its_tile(string clipName, float expectedSide)
    {
        var door = Make("door_room_pref");
        Assert.Equal("Door_Room_Frame", door.tag);
        var leaf = door.transform.Find("door")!.gameObject;
        Assert.Equal("Door_Room", leaf.tag);
        Assert.NotNull(leaf.GetComponent<BoxCollider>());
        var trigger = door.transform.Find("Trigger")!.gameObject;
        Assert.Equal("Door_Room_Trigger", trigger.tag);
        Assert.True(trigger.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Equal(3, door.GetComponentsInChildren<ParticleSystem>().Length);
        Assert.NotNull(door.GetComponent<AudioSource>());

        var clip = door.GetComponent<Animation>()!.GetClip(clipName)!;
        // Poses the door at the end of the clip without playing it, so no host step is needed.
        clip.SampleAnimation(door, clip.length);

        // The free edge of the leaf: out of the door's own tile is +x (the border is at x = 3).
        var edge = leaf.transform.TransformPoint(new Vector3(0, 1, 1.5f));
        if (expectedSide == 0f) Assert.InRange(edge.X, 2.9f, 3.1f);
        else Assert.True((edge.X - MazeTiles.Half) * expectedSide > 1f, $"edge at {edge}");
    }

    [Theory]
    [InlineData("chain_falling_e")]
    [InlineData("chain_falling_w")]
    [InlineData("chain_falling_s")]
    [InlineData("chain_falling_n")]
    [InlineData("sword")]
    [InlineData("grid")]
    public void Traps_have_a_trigger_toward_each_side_and_their_clips(string name)
    {
        var trap = Make(name);

        foreach (var (trigger, outward) in new[] { ("trigger_E", Vector3.UnitX), ("trigger_W", -Vector3.UnitX), ("trigger_N", Vector3.UnitZ), ("trigger_S", -Vector3.UnitZ) })
        {
            // The box's own centre is measured, so the offset has to be in the collider: more than
            // 1 toward the side in the trigger's name.
            var box = trap.transform.Find(trigger)!.gameObject.GetComponent<BoxCollider>()!;
            Assert.True(box.isTrigger);
            Assert.True(Vector3.Dot(box.center, outward) > 1f, trigger);
        }
        // Clips are gathered from all Animation components of the trap. Names are made distinct
        // and sorted, so a clip shared by several parts counts once and an extra one fails the
        // test.
        var clips = trap.GetComponentsInChildren<Animation>().SelectMany(a => a.States.Select(s => s.name)).Distinct().OrderBy(x => x);
        Assert.Equal(name == "grid" ? ["grab1", "grab2"] : new[] { "idle0" }, clips);
        Assert.NotNull(trap.GetComponent<AudioSource>());
    }

    [Fact]
    public void A_FallingChain_waits_above_the_vault_and_hangs_in_front_of_its_wall()
    {
        var trap = Make("chain_falling_e");
        var chain = trap.transform.Find("Chain")!;
        // Read before any clip is applied, so this is the height at which the chain waits.
        Assert.True(chain.localPosition.Y > MazeTiles.CeilingHeight + 2f);

        var clip = trap.GetComponent<Animation>()!.GetClip("idle0")!;
        clip.SampleAnimation(trap, clip.length);

        // At the end of the clip the chain has come down to the ceiling height, and its x puts it
        // on the east side, short of the wall's inner face.
        Assert.Equal(MazeTiles.CeilingHeight, chain.localPosition.Y, 3);
        Assert.InRange(chain.localPosition.X, 1.2f, MazeTiles.Half - MazeTiles.WallHalfThickness);
    }

    // The turns the build gives these pieces by wall (sword: W 90, N 180, E 270, S 0; webs: 0 for
    // the E wall, the S wall and the E-S corner) only work if the unturned piece faces that wall.
    [Theory]
    [InlineData("sword", 90f, -1f, 0f)]
    [InlineData("sword", 180f, 0f, 1f)]
    [InlineData("sword", 270f, 1f, 0f)]
    [InlineData("sword", 0f, 0f, -1f)]
    [InlineData("spiderWeb1", 0f, 1f, 0f)]
    [InlineData("spiderWeb1", 90f, 0f, -1f)]
    [InlineData("spiderWeb3", 0f, 0f, -1f)]
    [InlineData("spiderWeb3", 90f, -1f, 0f)]
    [InlineData("spiderWeb5", 0f, 1f, -1f)]
    [InlineData("spiderWeb5", 180f, -1f, 1f)]
    public void Wall_pieces_turned_by_their_walls_yaw_face_that_wall(string name, float yaw, float wx, float wz)
    {
        var piece = Make(name);
        // The sword turns as a child of its trap, while a web turns as a whole.
        var turned = name == "sword" ? piece.transform.Find("sword")! : piece.transform;
        turned.localRotation = Quaternion.Euler(0, yaw, 0);

        var renderer = piece.GetComponentsInChildren<MeshRenderer>().Single();
        var centre = renderer.bounds.center;

        // A zero leaves that axis unchecked, and a corner web checks both. The unturned sword
        // faces −z, and a yaw of 90 takes it to −x, the W wall. For spiderWeb5 a half turn takes
        // (1, −1) to (−1, 1).
        if (wx != 0f) Assert.True(centre.X * wx > 1f, $"{centre}");
        if (wz != 0f) Assert.True(centre.Z * wz > 1f, $"{centre}");
    }

    [Fact]
    public void Every_template_builds_headless_without_errors()
    {
        // Capturing starts before the first template is loaded, so warnings from loading, copying
        // and destroying all count.
        using var capture = Log.Capture();
        foreach (var name in MazeSceneContent.TemplateNames.Distinct())
        {
            var template = Resources.LoadTemplate(name);
            Assert.True(template is not null, name);
            var go = EngineObject.Instantiate(template!);
            // A copy has to keep the template's plain name, without a suffix.
            Assert.Equal(name, go.name);
            EngineObject.DestroyImmediate(go);
        }
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Pick_ups_hide_their_item_and_carry_a_trigger()
    {
        foreach (var (template, _) in MazeProps.PickUps)
        {
            var pickUp = Make(template);
            Assert.NotNull(pickUp.transform.Find("item")!.gameObject.GetComponent<MeshRenderer>());
            var trigger = pickUp.transform.Find("Trigger")!.gameObject;
            Assert.True(trigger.GetComponent<BoxCollider>()!.isTrigger);
            var execution = trigger.GetComponent<TriggerExecution>()!;
            Assert.Same(pickUp.GetComponent<PickUpItem>(), execution.scriptWithMethodToInvoke);
            // The method is named by a string, so renaming it on PickUpItem would break the
            // pick-up without a compile error.
            Assert.Equal("OnItemPickUp", execution.methodToInvoke);
            Assert.True(execution.disableOnTrigger);
        }
        Assert.Equal("Bug", Make("bug").tag);
        Assert.StartsWith("bug", Make("bug").name);
    }

    [Fact]
    public void Registering_again_and_after_a_reset_keeps_one_scene_and_the_same_templates()
    {
        var first = Resources.LoadTemplate("Tile_WE");
        GameContent.Register();
        // Registering twice must hand back the very same template object and not build a second
        // one.
        Assert.Same(first, Resources.LoadTemplate("Tile_WE"));
        Assert.True(SceneManager.IsRegistered("Maze"));

        // A new host clears the scene list, so the content has to be registered again. After that
        // the test asks only that the template exists, not that it is the same object.
        using var next = new HeadlessHost();
        Assert.False(SceneManager.IsRegistered("Maze"));
        GameContent.Register();
        Assert.True(SceneManager.IsRegistered("Maze"));
        Assert.NotNull(Resources.LoadTemplate("Tile_WE"));
    }

    [Fact]
    public void The_maze_scene_holds_builder_player_monster_and_MiniMap()
    {
        SceneManager.LoadSceneNow("Maze");

        Assert.NotNull(GameObject.Find("MazeBuilder")!.GetComponent<MazeBuilder>());
        var player = GameObject.FindWithTag("Character")!;
        Assert.NotNull(player.GetComponent<CharacterController>());
        var eye = GameObject.FindWithTag("MainCamera")!;
        Assert.NotNull(eye.GetComponent<Camera>());
        // Passing true includes inactive objects, so the spot light is found even when it is
        // switched off.
        Assert.Contains(player.GetComponentsInChildren<Light>(true), l => l.type == LightType.Spot);
        Assert.NotNull(GameObject.Find("Enemy"));
        var quad = GameObject.Find("MiniMapQuad")!;
        Assert.Equal(MazeSceneContent.MiniMapLayer, quad.layer);
        Assert.Equal(10f, quad.GetComponent<MeshFilter>()!.sharedMesh!.bounds.size.X, 3);
        Assert.True(RenderSettings.fog);
        Assert.Equal(Color.black, RenderSettings.fogColor);
    }

    [Fact]
    public void Every_template_field_of_the_builder_is_wired_with_its_own_template()
    {
        MazeSceneContent.Register();
        var builder = new GameObject("Wired").AddComponent<MazeBuilder>();
        // Each row of the table pairs a template name with the action that stores the template in
        // its builder field.
        foreach (var (template, assign) in MazeSceneContent.BuilderTemplates) assign(builder, Resources.LoadTemplate(template));

        // Every public template field of the builder is one the table fills, and gets the template of that name.
        var fields = typeof(MazeBuilder).GetFields().Where(f => f.FieldType == typeof(Template)).ToList();
        Assert.NotEmpty(fields);
        Assert.All(fields, f => Assert.NotNull(f.GetValue(builder)));
        // With no field null and as many rows as fields, each field is filled by exactly one row.
        // A new Template field without a row, or two rows for one field, fails here or in the
        // check above.
        Assert.Equal(MazeSceneContent.BuilderTemplates.Length, fields.Count);
        Assert.Equal("door_e", builder.door_e!.name);
        Assert.Equal(MazeSceneContent.CrawlerTemplate, builder.BugTemplate!.name);
    }
}
