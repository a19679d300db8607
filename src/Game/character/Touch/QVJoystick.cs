using System.Numerics;

namespace Quorvane.Marrowvale.Character;

/// <summary>
/// A floating on-screen joystick: a finger that comes down inside its touch zone becomes the
/// stick's centre, and dragging gives <see cref="position"/>, the offset from there over the
/// radius, held inside the unit circle. Pixels, origin bottom-left.
/// </summary>
public class QVJoystick : Behaviour
{
    /// <summary>Where the zone sits on the screen.</summary>
    public enum JoystickPosition
    {
        /// <summary>Where the scene put it.</summary>
        USER = 0,
        /// <summary>The bottom-left corner.</summary>
        BOTTOM_LEFT = 1,
        /// <summary>The bottom-right corner.</summary>
        BOTTOM_RIGHT = 2,
    }

    private static readonly EngineLocal<List<QVJoystick>> currentJoysticks = new(() => []);
    /// <summary>Every joystick of the scene, once the first one has looked.</summary>
    public static List<QVJoystick> joysticks { get => currentJoysticks.Value; set => currentJoysticks.Value = value; }
    private static readonly EngineLocal<bool> currentEnumeratedJoysticks = new();
    /// <summary>Whether <see cref="joysticks"/> has been filled for this scene.</summary>
    public static bool enumeratedJoysticks { get => currentEnumeratedJoysticks.Value; set => currentEnumeratedJoysticks.Value = value; }

    /// <summary>The stick's rest centre, pixels.</summary>
    public Vector2 center;
    /// <summary>How far the stick reaches, pixels.</summary>
    public float radius = 100f;
    /// <summary>Where a finger may take the stick, pixels.</summary>
    public Rect touchRect = new(0f, 0f, 100f, 100f);
    /// <summary>Size of the drawn base, pixels; its half is the radius.</summary>
    public Vector2 joystickBaseSizeInPixel;
    /// <summary>The output: stick offset over the radius, inside the unit circle.</summary>
    public Vector2 position;
    /// <summary>Where the zone sits.</summary>
    public JoystickPosition joystickPosition;

    /// <summary>Rectangles (pixels) where a finger coming down does not take the stick.</summary>
    protected readonly List<Rect> ignoreRects = [];

    private int fingerId = -1;
    private Vector2 currentCenter;

    /// <summary>The stick's centre now: where the finger came down, or the rest centre.</summary>
    public Vector2 CurrentCenter => currentCenter;

    /// <inheritdoc />
    protected override void Start()
    {
        CalculateSizes();
        PlaceTouchZone(true);
        ResetJoystick();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        joysticks.Remove(this);
        enumeratedJoysticks = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!enumeratedJoysticks)
        {
            joysticks = [.. FindObjectsOfType<QVJoystick>()];
            enumeratedJoysticks = true;
        }
        var count = Input.touchCount;
        if (count == 0)
        {
            ResetJoystick();
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase == TouchPhase.Began && fingerId < 0 && !IsOnIgnoreButton(touch.position) && touchRect.Contains(touch.position))
            {
                fingerId = touch.fingerId;
                currentCenter = touch.position;
            }
            if (touch.fingerId != fingerId) continue;
            SetButtonToPosition(touch.position);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) ResetJoystick();
        }
    }

    /// <summary>Puts the zone in its corner; with <paramref name="replaceCenter"/> the rest centre in the zone's middle.</summary>
    public void PlaceTouchZone(bool replaceCenter)
    {
        switch (joystickPosition)
        {
            case JoystickPosition.BOTTOM_RIGHT:
                touchRect.x = Screen.width - touchRect.width;
                touchRect.y = 0f;
                if (replaceCenter) center = new Vector2(Screen.width - touchRect.width / 2f, touchRect.height / 2f);
                break;
            case JoystickPosition.BOTTOM_LEFT:
                touchRect.x = 0f;
                touchRect.y = 0f;
                if (replaceCenter) center = new Vector2(touchRect.width / 2f, touchRect.height / 2f);
                break;
        }
    }

    /// <summary>Lets the stick go: no finger, back at the rest centre, no output.</summary>
    public void ResetJoystick()
    {
        fingerId = -1;
        currentCenter = center;
        position = Vector2.Zero;
    }

    /// <summary>Whether a finger holds the stick.</summary>
    public bool IsFingerDown() => fingerId >= 0;

    /// <summary>Moves the stick toward a point, held on the circle of the radius around the centre.</summary>
    public void SetButtonToPosition(Vector2 pos)
    {
        // Without a reach there is no direction to give, rather than an infinite one.
        if (!(radius > 0f))
        {
            position = Vector2.Zero;
            return;
        }
        var offset = pos - currentCenter;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        position = offset / radius;
    }

    /// <summary>Moves the stick's centre.</summary>
    public void SetJoystickToPosition(Vector2 pos) => currentCenter = pos;

    /// <summary>Grows or shrinks the zone and places it again.</summary>
    public void ScaleTouchZone(float scaleV)
    {
        touchRect.width *= scaleV;
        touchRect.height *= scaleV;
        PlaceTouchZone(true);
    }

    /// <summary>Whether a point lies in one of the ignore rectangles.</summary>
    public bool IsOnIgnoreButton(Vector2 pos)
    {
        foreach (var rect in ignoreRects)
            if (rect.Contains(pos)) return true;
        return false;
    }

    /// <summary>The radius from the base size; a base size never set keeps the radius there is.</summary>
    public void CalculateSizes()
    {
        var half = joystickBaseSizeInPixel.X / 2f;
        if (half > 0f) radius = half;
    }
}
