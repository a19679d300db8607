/*
 * Covers translated texts, on-screen control hints, the minimap and the credits roll on a headless
 * host with frames of 0.05 s. Localization and Input are reached through static members, and the
 * class belongs to a named xUnit collection, whose tests do not run in parallel with one another.
 * The text tests load a table first, then choose a language and read the results. The others build
 * a component, run a counted number of frames and inspect the static input state or the draw list.
 */
using System.Numerics;
using static Marrowvale.Tests.Platform.UI.UITestKit;

namespace Marrowvale.Tests.Platform.UI;

[Collection(ProcessWideCollection.Name)]
public sealed class PackageTests : IDisposable
{
    /// <summary>
    /// Cells are separated by tabs, and the first row that is not a comment names the languages.
    /// The German cell of "Please Wait" is empty on purpose, and the doubled backslash puts a
    /// literal \n into the cell, which the lookup must return as a real line break.
    /// </summary>
    private const string InterfaceTable = "# menu texts\nKey\tEnglish\tGerman\nPlay\tPlay\tSpielen\nPlease Wait\tPlease wait\t\nnotice\tLine one\\nLine two\n";

    private readonly HeadlessHost host = new(0.05f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A term is the table's name, a slash and the key. An empty cell falls back to English,
    /// whereas an unknown key or table gives null, so callers can tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("English", "Interface/Play", "Play")]
    [InlineData("German", "Interface/Play", "Spielen")]
    [InlineData("German", "Interface/Please Wait", "Please wait")] // no German cell: English
    [InlineData("English", "Interface/notice", "Line one\nLine two")]
    [InlineData("English", "Interface/ready", null)]
    [InlineData("English", "Quest/Play", null)] // a table that is not loaded
    public void Terms_are_looked_up_in_the_current_language(string language, string term, string? expected)
    {
        Localization.LoadTable("Interface", InterfaceTable);
        Localization.CurrentLanguage = language;
        Assert.Equal(expected, Localization.GetTranslation(term));
    }

    [Fact]
    public void A_bound_text_shows_the_translation_follows_the_language_and_falls_back_to_the_key()
    {
        Localization.LoadTable("Interface", InterfaceTable);
        Localization.CurrentLanguage = "English";
        var canvas = MakeCanvas();
        var rt = UIObject.Create("Title", canvas.transform, typeof(Text), typeof(LocalizedText));
        var text = rt.GetComponent<Text>()!;
        var bound = rt.GetComponent<LocalizedText>()!;

        // Setting the term writes the text at once, and so does the change of language below. No
        // frame is stepped in this test.
        bound.term = "Interface/Play";
        Assert.Equal("Play", text.text);
        Localization.CurrentLanguage = "German";
        Assert.Equal("Spielen", text.text);

        // The term has no entry, so the text shows the part after the slash instead of staying on
        // the previous translation.
        bound.term = "Interface/error_noVideoAvailable";
        Assert.Equal("error_noVideoAvailable", text.text);
        bound.toUpper = true;
        // Refresh builds the text again from the term, and the upper casing applies to the
        // fallback key as well.
        bound.Refresh();
        Assert.Equal("ERROR_NOVIDEOAVAILABLE", text.text);
    }

    [Fact]
    public void Language_comes_from_the_system_only_when_a_table_has_it()
    {
        // The table has an English column only, so whatever language the system reports, the
        // current one must come out as English.
        Localization.LoadTable("Interface", "Key\tEnglish\nPlay\tPlay\n");
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.Equal("German", Localization.LanguageNameOf("de"));
        // An unknown language code also ends at English.
        Assert.Equal("English", Localization.LanguageNameOf("xx"));
    }

    [Fact]
    public void A_hidden_control_cannot_be_pressed_until_it_is_shown_again()
    {
        var rig = new GameObject("Rig").AddComponent<ControlRig>();
        var use = new GameObject("Use");
        use.transform.SetParent(rig.transform, false);
        var control = use.AddComponent<RigControl>();
        control.controlName = "Use";
        control.keyHint = "E";
        var flashlight = new GameObject("Flashlight");
        flashlight.transform.SetParent(rig.transform, false);
        flashlight.AddComponent<RigControl>().controlName = "Flashlight";
        // The button is held from here to the end and is not pressed again. Each change in what
        // GetButton returns therefore comes from the control being hidden or shown.
        host.Hold("Use");
        host.Step();
        Assert.True(Input.GetButton("Use"));

        rig.HideAll();
        host.Step();
        Assert.False(Input.GetButton("Use"));
        Assert.True(Input.IsBlocked("Flashlight"));

        rig.ShowAll();
        // Hiding with an animation must block the press by the next frame, not only once the
        // animation is over. Flashlight, still shown, must stay free.
        control.Hide(animated: true);
        host.Step();
        Assert.False(Input.GetButton("Use"));
        Assert.False(Input.IsBlocked("Flashlight"));

        control.Show();
        host.Step();
        // The hold lasted through the hiding, so the button reads as pressed again without a new
        // press.
        Assert.True(Input.GetButton("Use"));

        // A deactivated control is hidden too.
        use.SetActive(false);
        // Deactivation blocks at once: the state is read without a frame in between.
        Assert.True(Input.IsBlocked("Use"));
    }

    [Fact]
    public void The_rig_draws_a_hint_for_each_visible_control_with_its_key()
    {
        var rig = new GameObject("Rig").AddComponent<ControlRig>();
        foreach (var (name, key) in new[] { ("Use", "E"), ("Mark", "Q") })
        {
            var go = new GameObject(name);
            go.transform.SetParent(rig.transform, false);
            var c = go.AddComponent<RigControl>();
            c.controlName = name;
            c.keyHint = key;
        }
        rig.Hide("Mark");
        host.Step();
        // Each visible control gives two texts, its key and then its name. Mark is hidden and must
        // give neither.
        var texts = ScreenDraw.List.Commands.ToArray().Where(c => c.Kind == ScreenCommandKind.Text).Select(c => c.Text).ToList();
        Assert.Equal(new[] { "E", "Use" }, texts);
        // Screen areas are measured from the top, so a larger y means the lower half of the
        // screen.
        Assert.All(ScreenDraw.List.Commands.ToArray(), c => Assert.True(c.Area.y > Screen.height / 2f));
    }

    /// <summary>
    /// Repeats Show and Hide on controls already in that state, as game code might do each frame.
    /// Both fields must be set before the first frame, since Update uses them without a null check.
    /// </summary>
    private sealed class EveryFrame : Behaviour
    {
        public RigControl? shown, hidden;

        protected internal override void Update()
        {
            shown!.Show(true);
            hidden!.Hide(true);
        }
    }

    [Fact]
    public void A_rig_whose_controls_are_shown_and_hidden_every_frame_draws_and_blocks_without_allocating()
    {
        var rig = new GameObject("Rig").AddComponent<ControlRig>();
        RigControl Control(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(rig.transform, false);
            var c = go.AddComponent<RigControl>();
            c.controlName = name;
            c.keyHint = name[..1];
            return c;
        }
        var driver = rig.gameObject.AddComponent<EveryFrame>();
        driver.shown = Control("Use");
        driver.hidden = Control("Mark");
        Control("Jump");
        // The warm-up of 1.5 s lets the animations end, and lets lists grow and code compile,
        // before the measurement begins.
        host.Run(30);

        // The counter covers this thread only, so work on other threads does not disturb it. The
        // second reading comes before the assertions, which may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Input.IsBlocked("Mark"));
        Assert.False(Input.IsBlocked("Use"));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The player stands at the origin and the range is 15, so a door at 10 is shown and one at 20
    /// is not. The two fixed rules get distances where the range rule would decide the opposite.
    /// </summary>
    [Theory]
    [InlineData(MarkerVisibility.AlwaysVisible, 50f, true)]
    [InlineData(MarkerVisibility.AlwaysHidden, 1f, false)]
    [InlineData(MarkerVisibility.InRange, 10f, true)]
    [InlineData(MarkerVisibility.InRange, 20f, false)]
    public void Minimap_markers_show_by_their_rule_and_the_players_distance(MarkerVisibility rule, float distance, bool shown)
    {
        var canvas = MakeCanvas();
        var map = UIObject.Create("Minimap", canvas.transform, typeof(Minimap)).GetComponent<Minimap>()!;
        var player = new GameObject("Player").transform;
        map.player = player;
        map.markerRange = 15f;
        var door = new GameObject("Door");
        door.transform.position = new Vector3(distance, 0, 0);
        var marker = door.AddComponent<MinimapMarker>();
        marker.SetVisibility(rule);
        Assert.Equal(shown, map.IsMarkerShown(marker));
    }

    [Fact]
    public void The_minimap_draws_the_view_around_the_player_and_nothing_once_hidden()
    {
        host.ScreenSize = new Vector2(1920, 1080);
        var canvas = MakeCanvas();
        var map = UIObject.Create("Minimap", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<Minimap>();
        map.mapTexture = new Texture2D(96, 96);
        map.worldMin = Vector2.Zero;
        map.worldSize = new Vector2(80, 80);
        map.viewRadius = 10;
        var player = new GameObject("Player").transform;
        player.position = new Vector3(40, 0, 20);
        player.rotation = Quaternion.Euler(0, 90, 0);
        map.player = player;
        host.Step();

        var commands = ScreenDraw.List.Commands.ToArray();
        var view = commands.First(c => c.Texture == map.mapTexture);
        // The view spans 20 of the world's 80 units, a quarter of the texture. It starts at (40 -
        // 10) / 80 = 0.375 across and at (20 - 10) / 80 = 0.125 along the world's z axis.
        Assert.Equal(new Rect(0.375f, 0.125f, 0.25f, 0.25f).ToString(), view.Source.ToString());
        // The player's arrow is drawn last, over the map. It takes the player's turn of 90 degrees
        // and sits in the middle, because the map moves around the player.
        var arrow = commands.Last();
        Assert.Equal(90f, arrow.Rotation, 2);
        Assert.Equal(map.rectTransform!.GetScreenRect().center, arrow.Area.center);

        map.Hide();
        host.Step();
        Assert.Equal(0, ScreenDraw.List.Count);
    }

    [Fact]
    public void The_credits_roll_raises_its_named_event_when_the_point_passes_the_top_and_can_restart()
    {
        host.ScreenSize = new Vector2(1920, 1080);
        var canvas = MakeCanvas();
        var roll = UIObject.Create("Credits", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400)).gameObject.AddComponent<CreditsRoll>();
        roll.lineFontSize = 50; // 70 units a line
        roll.speed = 100;
        roll.SetText("# Made by\nSomeone\n@startOver");
        var heard = new List<string>();
        roll.onEvent.AddListener(name =>
        {
            heard.Add(name);
            // The restart happens inside the event, while the roll is still advancing, so the roll
            // has to bear being reset by its own listener.
            if (name == "startOver") roll.Restart();
        });
        Assert.Equal(56 + 70, roll.contentHeight, 3);
        roll.Play();
        host.Run(20);
        Assert.Contains(ScreenDraw.List.Commands.ToArray(), c => c.Text == "Made by");

        // The marker sits 126 units down the roll; it reaches the top after 126 + 400 units, 5.26 s.
        host.Run(84);
        Assert.Empty(heard);
        host.Run(2);
        Assert.Equal(new[] { "startOver" }, heard);
        // The position has gone back to near the start, less than 20 units in, which tells a
        // restart from a roll that simply went on.
        Assert.True(roll.position < 20);
        Assert.True(roll.isPlaying);
    }

    [Fact]
    public void A_credits_line_with_a_shadow_colour_is_drawn_over_its_shadow_down_and_to_the_right()
    {
        host.ScreenSize = new Vector2(1920, 1080);
        var canvas = MakeCanvas();
        var roll = UIObject.Create("Credits", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400)).gameObject.AddComponent<CreditsRoll>();
        roll.lineFontSize = 50;
        roll.speed = 100;
        roll.SetText("Someone");
        roll.shadowColor = new Color(0f, 0f, 0f, 0.8f);
        roll.Play();
        // One second moves the roll 100 units, enough to bring the whole line of 70 into the view.
        host.Run(20);
        var drawn = ScreenDraw.List.Commands.ToArray().Where(c => c.Text == "Someone").ToArray();
        Assert.Equal(2, drawn.Length);
        // The draw list runs from back to front, so the shadow must come first for the line to
        // cover it.
        var (shadow, line) = (drawn[0], drawn[1]);
        Assert.Equal(0.8f, shadow.Color.a, 3);
        Assert.Equal(roll.color, line.Color);
        Assert.True(shadow.Area.x > line.Area.x && shadow.Area.y > line.Area.y);
    }
}
