using System.Numerics;

namespace Quorvane.Marrowvale.Character;

/// <summary>
/// Puts the touch layout's two joysticks to work: the left one walks ("Horizontal", "Vertical"),
/// the right one looks ("Mouse X", "Mouse Y"). Each sits in its lower corner of the screen. Once the
/// screen has been touched, a side the stored layout gives a joystick shows its ring at rest; a
/// touch-area side shows nothing until a finger comes down, then a ring under the finger. While the control rig hides its
/// controls, the sticks give nothing and nothing is drawn.
/// </summary>
public class OnScreenControls : Behaviour
{
    /// <summary>Share of the screen's width each side's touch zone takes; narrow enough that a ring at rest clears the message box.</summary>
    public float zoneWidthShare = 0.25f;
    /// <summary>Share of the screen's height the touch zones take.</summary>
    public float zoneHeightShare = 0.6f;
    /// <summary>Size of a joystick's base, as a share of the screen's height.</summary>
    public float baseHeightShare = 0.2f;
    /// <summary>Look axis units per frame at a fully pushed look stick, as a gamepad's stick gives.</summary>
    public float lookPerFrame = 1f;
    /// <summary>The ring drawn for a stick's base.</summary>
    public Texture2D? baseTexture;
    /// <summary>The knob drawn at the finger.</summary>
    public Texture2D? knobTexture;

    private TouchControls? touchControls;
    private QVJoystick? left, right;
    private bool leftShown, rightShown;
    private int sizedForWidth, sizedForHeight;

    /// <summary>Whether the stored layout shows the walking stick at rest.</summary>
    public bool LeftShown => leftShown;
    /// <summary>Whether the stored layout shows the looking stick at rest.</summary>
    public bool RightShown => rightShown;

    /// <inheritdoc />
    protected override void Awake()
    {
        touchControls = GetComponent<TouchControls>();
        left = touchControls?.leftJoystick?.GetComponent<QVJoystick>();
        right = touchControls?.rightJoystick?.GetComponent<QVJoystick>();
        var layout = (ControllSettings.ControllSettingOptions)ControllSettings.Setting;
        // A layout the game does not know reads as the default one.
        if (!Enum.IsDefined(layout)) layout = ControllSettings.ControllSettingOptions.JOY_JOY;
        leftShown = layout is ControllSettings.ControllSettingOptions.JOY_JOY or ControllSettings.ControllSettingOptions.JOY_AREA;
        rightShown = layout is ControllSettings.ControllSettingOptions.JOY_JOY or ControllSettings.ControllSettingOptions.AREA_JOY;
        SizeZones();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Screen.width != sizedForWidth || Screen.height != sizedForHeight) SizeZones();
        if (!Active())
        {
            ClearAxes();
            return;
        }
        var walk = left.IsAlive() ? left!.position : Vector2.Zero;
        var look = right.IsAlive() ? right!.position : Vector2.Zero;
        Input.SetVirtualAxis("Horizontal", walk.X);
        Input.SetVirtualAxis("Vertical", walk.Y);
        Input.SetVirtualAxis("Mouse X", look.X * lookPerFrame);
        Input.SetVirtualAxis("Mouse Y", look.Y * lookPerFrame);
    }

    /// <inheritdoc />
    protected override void OnDisable() => ClearAxes();

    /// <inheritdoc />
    protected override void OnDestroy() => ClearAxes();

    /// <inheritdoc />
    protected override void OnGUI()
    {
        if (!Active()) return;
        Draw(left, leftShown);
        Draw(right, rightShown);
        GUI.color = Color.white;
    }

    // The rig hides every on-screen control at once (start, pause, death, cinematics).
    private bool Active() => GetComponentInParent<ControlRig>(includeInactive: true) is not { controlsShown: false };

    private static void ClearAxes()
    {
        Input.SetVirtualAxis("Horizontal", 0f);
        Input.SetVirtualAxis("Vertical", 0f);
        Input.SetVirtualAxis("Mouse X", 0f);
        Input.SetVirtualAxis("Mouse Y", 0f);
    }

    private void SizeZones()
    {
        sizedForWidth = Screen.width;
        sizedForHeight = Screen.height;
        var baseSize = Screen.height * baseHeightShare;
        foreach (var stick in new[] { left, right })
        {
            if (!stick.IsAlive()) continue;
            stick!.touchRect.width = Screen.width * zoneWidthShare;
            stick.touchRect.height = Screen.height * zoneHeightShare;
            stick.joystickBaseSizeInPixel = new Vector2(baseSize, baseSize);
            stick.CalculateSizes();
            stick.PlaceTouchZone(true);
            if (!stick.IsFingerDown()) stick.ResetJoystick();
        }
    }

    private void Draw(QVJoystick? stick, bool shownAtRest)
    {
        if (!stick.IsAlive() || baseTexture is null || knobTexture is null) return;
        var touched = stick!.IsFingerDown();
        // A mouse-and-keyboard player never sees rings that nothing of theirs can move; they come with the first touch.
        if (!touched && !(shownAtRest && Input.touchSeen)) return;
        var c = stick.CurrentCenter;
        var r = stick.radius;
        GUI.color = new Color(1f, 1f, 1f, touched ? 0.55f : 0.2f);
        GUI.DrawTexture(new Rect(c.X - r, Screen.height - c.Y - r, 2f * r, 2f * r), baseTexture);
        var knob = c + stick.position * r;
        var k = r * 0.45f;
        GUI.color = new Color(1f, 1f, 1f, touched ? 0.8f : 0.28f);
        GUI.DrawTexture(new Rect(knob.X - k, Screen.height - knob.Y - k, 2f * k, 2f * k), knobTexture);
    }
}
