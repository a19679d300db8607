using Marrowvale.Tests.Game.Flow;

namespace Marrowvale.Tests.Game.Scenarios;

public sealed class ControlRigInMazeTests : GameStateFixture
{
    /// <summary>The real maze scene of the pinned day, its monster away, the run started as the perk window's close starts it.</summary>
    private (CharacterScript player, ControlRig rig) EnterMaze()
    {
        new FakeServices().Install();
        GameContent.Register();
        Profile.SetActiveLevelDataAndSeed(2024051700);
        GameManager.nextLevelToLoad = "Maze";
        SceneManager.LoadScene("Maze");
        host.Run(2);
        MazeBuilder.WaitForStart = false;
        var player = CharacterScript.Instance!;
        player.OnGameStart();
        Input.Track("Flashlight", "Jump", "Escape");
        return (player, ControlRig.Instance!);
    }

    private static string[] VisibleHints(ControlRig rig) => rig.Controls.Where(c => c.isVisible).Select(c => c.controlName).ToArray();

    [Fact]
    public void Once_the_run_starts_the_strip_shows_the_controls_that_apply_and_their_keys_work()
    {
        var (player, rig) = EnterMaze();
        host.RunSeconds(2f);

        Assert.True(rig.controlsShown);
        Assert.Superset(new HashSet<string> { "Move", "Jump", "Sprint", "Crouch", "Pick Up", "Flashlight" }, VisibleHints(rig).ToHashSet());
        // No weapon carried and nothing to use here: those keys are hidden and do nothing.
        Assert.DoesNotContain("Hit", VisibleHints(rig));
        Assert.DoesNotContain("Use", VisibleHints(rig));
        Assert.True(Input.IsBlocked("Hit"));
        Assert.True(Input.IsBlocked("Use"));

        Assert.True(player.flashlightOn);
        host.Tap("Flashlight");
        host.Step();
        Assert.False(player.flashlightOn);
    }

    [Theory]
    [InlineData("start")]      // the first second and a half
    [InlineData("pause")]
    [InlineData("game over")]
    [InlineData("final quest")] // the quest's end takes the light and the weapon away
    public void Controls_the_maze_hides_cannot_be_pressed(string situation)
    {
        var (player, rig) = EnterMaze();
        if (situation != "start") host.RunSeconds(2f);
        switch (situation)
        {
            case "pause":
                host.Tap("Escape");
                break;
            case "game over":
                player.HitPlayer(100f, false);
                break;
            case "final quest":
                player.buttonAttack!.gameObject.SetActive(false);
                player.buttonFlashlight!.gameObject.SetActive(false);
                break;
        }
        host.Step();
        var lightWas = player.flashlightOn;

        host.Tap("Flashlight");
        host.Step();

        Assert.Equal(lightWas, player.flashlightOn);
        Assert.True(Input.IsBlocked("Flashlight"));
        Assert.True(Input.IsBlocked("Hit"));
        Assert.DoesNotContain("Flashlight", VisibleHints(rig));
        if (situation == "final quest")
        {
            // Only those two: the rest of the strip stays.
            Assert.True(rig.controlsShown);
            Assert.False(Input.IsBlocked("Jump"));
            Assert.Contains("Jump", VisibleHints(rig));
        }
        else
        {
            Assert.False(rig.controlsShown);
            Assert.Empty(VisibleHints(rig));
            Assert.True(Input.IsBlocked("Jump"));
        }
    }

    [Theory]
    [InlineData(0, true, true)]    // joystick left and right
    [InlineData(1, true, false)]   // joystick left, touch area right
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]  // touch areas only: nothing on screen until touched
    [InlineData(9, true, true)]    // an unknown layout reads as the default
    public void The_stored_layout_says_which_joysticks_show(int layout, bool left, bool right)
    {
        PlayerPrefs.SetInt("ControllSetting", layout);
        EnterMaze();

        var controls = EngineObject.FindObjectOfType<OnScreenControls>()!;
        Assert.Equal((left, right), (controls.LeftShown, controls.RightShown));
    }

    [Fact]
    public void The_rings_at_rest_show_only_once_the_screen_has_been_touched()
    {
        var (_, rig) = EnterMaze();
        Assert.True(host.RunUntil(() => rig.controlsShown, 600));
        var controls = EngineObject.FindObjectOfType<OnScreenControls>()!;
        int Rings()
        {
            host.Step();
            var count = 0;
            foreach (var command in ScreenDraw.List.Commands)
                if (command.Texture is not null && command.Texture == controls.baseTexture) count++;
            return count;
        }
        // A mouse-and-keyboard player gets no rings nothing of theirs can move.
        Assert.Equal(0, Rings());
        host.InputScript.SetTouch(1, new System.Numerics.Vector2(640f, 600f));
        host.Step();
        host.InputScript.ReleaseTouch(1);
        host.Run(2);
        Assert.Equal(2, Rings());
    }

    [Fact]
    public void The_left_stick_walks_the_player_and_the_right_one_turns_the_view_until_the_pause_hides_them()
    {
        var (player, _) = EnterMaze();
        host.RunSeconds(2f);
        var body = player.GetComponent<Player>()!;
        var start = body.transform.position;
        var facing = body.transform.forward;
        var yaw = body.LookAngles.X;
        var steps = new List<string>();
        body.OnFootstep += (clip, _, _) => steps.Add(clip?.name ?? "none");

        // Down in the middle of the lower-left zone, then pushed up well past the rim.
        host.InputScript.SetTouch(1, new System.Numerics.Vector2(256f, 216f));
        host.Step();
        host.InputScript.SetTouch(1, new System.Numerics.Vector2(256f, 216f + 250f));
        host.RunSeconds(1f);
        var walked = body.transform.position - start;
        Assert.InRange(System.Numerics.Vector3.Dot(walked, facing), 2f, 3.6f);
        Assert.InRange(body.PlanarVelocity.Length(), 3.3f, 3.6f);
        // Footsteps on the flagstones, one every half second at walking speed.
        Assert.InRange(steps.Count, 1, 3);
        Assert.All(steps, name => Assert.StartsWith("StoneStep", name));

        host.InputScript.ReleaseTouch(1);
        host.InputScript.SetTouch(2, new System.Numerics.Vector2(1024f, 216f));
        host.Step();
        host.InputScript.SetTouch(2, new System.Numerics.Vector2(1024f + 40f, 216f));
        host.Run(10);
        Assert.True(body.LookAngles.X > yaw + 5f, $"yaw {yaw} -> {body.LookAngles.X}");

        host.Tap("Escape");
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        host.InputScript.ReleaseTouch(2);
    }
}
