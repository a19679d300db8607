using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The player's on-screen controls: a strip of key hints along the bottom of the screen, right
/// of the flashlight and chalk displays. Each hint stands for a named input; while the rig or a
/// hint is hidden, its input cannot be pressed, so the keys obey the same rules the on-screen
/// buttons do (no light or strike before the run starts, while paused, dead or in the door
/// cinematic; "Use" and "Mark" only where they apply; "Hit" only with a weapon).
/// </summary>
public static class ControlRigContent
{
    /// <summary>Name of the rig's object under the player.</summary>
    public const string RigName = "ControlRig";

    // Left of the strip: the flashlight and chalk displays end at 560 canvas units.
    private const float StripLeft = 600f;

    /// <summary>The controls the rig carries, left to right: input name, key, label key and English label.</summary>
    private static readonly (string name, string key, string labelKey, string label)[] Hints =
    [
        // Walking and looking stay free of the rig's blocking, as the menus read the same axes;
        // the pause and the cinematics switch the movement controller off by themselves.
        ("Move", "WASD", "hint_move", "Move"),
        ("Jump", "Space", "hint_jump", "Jump"),
        ("Sprint", "Shift", "hint_sprint", "Sprint"),
        ("Crouch", "Ctrl", "hint_crouch", "Crouch"),
        ("Pick Up", "G", "hint_pickUp", "Carry"),
        ("Flashlight", "F", "hint_flashlight", "Light"),
        ("Hit", "Click", "hint_hit", "Hit"),
        ("Use", "E", "hint_use", "Use"),
        ("Mark", "Q", "hint_mark", "Mark"),
    ];

    /// <summary>Builds the rig under the player and hands the player script its four buttons.</summary>
    public static ControlRig Build(Transform player, CharacterScript script)
    {
        var canvas = SceneKit.Canvas("ControlRigCanvas", sortingOrder: 11);
        canvas.transform.SetParent(player, false);
        var strip = UIObject.Create(RigName, canvas.transform);
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = new Vector2(1f, 0f);
        strip.pivot = Vector2.Zero;
        strip.offsetMin = new Vector2(StripLeft, 0f);
        strip.offsetMax = new Vector2(-40f, 80f);
        var rig = strip.gameObject.AddComponent<ControlRig>();
        rig.stripHeight = 52f;
        rig.hintFontSize = 24f;
        foreach (var (name, key, labelKey, label) in Hints)
        {
            var control = new GameObject(name).AddComponent<RigControl>();
            control.transform.SetParent(strip, false);
            control.controlName = name;
            control.keyHint = key;
            control.label = SceneKit.Say(labelKey, label);
        }
        rig.GetControl("Flashlight")!.icon = HudIcons.FlashlightOn;
        rig.GetControl("Hit")!.icon = HudIcons.BaseballBat;
        script.buttonUse = rig.GetControl("Use");
        script.buttonFlashlight = rig.GetControl("Flashlight");
        script.buttonPaint = rig.GetControl("Mark");
        script.buttonAttack = rig.GetControl("Hit");
        script.altAttackSprite = HudIcons.Chainsaw;
        BuildTouchControls(strip);
        return rig;
    }

    /// <summary>The touch layout's two joysticks, under the rig so they hide with it.</summary>
    private static void BuildTouchControls(Transform rig)
    {
        var holder = new GameObject("TouchControls");
        holder.transform.SetParent(rig, false);
        // Inactive while its pieces are put together, so it wakes knowing its sticks.
        holder.SetActive(false);
        var controls = holder.AddComponent<TouchControls>();
        controls.leftJoystick = Joystick(holder, "LeftJoystick", QVJoystick.JoystickPosition.BOTTOM_LEFT);
        controls.rightJoystick = Joystick(holder, "RightJoystick", QVJoystick.JoystickPosition.BOTTOM_RIGHT);
        var onScreen = holder.AddComponent<OnScreenControls>();
        onScreen.baseTexture = Disc("JoystickBase", 128, ring: true);
        onScreen.knobTexture = Disc("JoystickKnob", 64, ring: false);
        holder.SetActive(true);
    }

    private static GameObject Joystick(GameObject holder, string name, QVJoystick.JoystickPosition corner)
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder.transform, false);
        go.AddComponent<QVJoystick>().joystickPosition = corner;
        return go;
    }

    private static readonly ContentCache<string, Texture2D> discs = new(StringComparer.Ordinal);

    // A white disc with a soft rim; as a ring, a bright rim round a faint fill.
    private static Texture2D Disc(string name, int size, bool ring) =>
        discs.Get(name, (size, ring), static (n, look) => PaintDisc(n, look.size, look.ring));

    private static Texture2D PaintDisc(string name, int size, bool ring)
    {
        var texture = new Texture2D(size, size) { name = name, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        var half = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                var edge = Math.Clamp((1f - r) * half / 1.5f, 0f, 1f);
                var alpha = ring ? edge * (r > 0.86f ? 1f : 0.18f) : edge;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
