namespace Quorvane.Platform.UI;

/// <summary>
/// The control rig: the set of on-screen controls, shown or hidden all at once or one by one,
/// drawn as a strip of key hints along the bottom of its rectangle (the screen when it has its
/// own canvas).
/// </summary>
public sealed class ControlRig : Graphic
{
    private const float FadeSeconds = 0.2f;
    private sealed class ControlRigState
    {
        public readonly HashSet<string> blockedByRig = new(StringComparer.Ordinal);
        public readonly HashSet<string> visibleNames = new(StringComparer.Ordinal);
        public readonly HashSet<string> hiddenNames = new(StringComparer.Ordinal);
        public readonly List<string> freed = new();
    }

    private static readonly EngineState<ControlRigState> state = new();

    private static HashSet<string> blockedByRig => state.Value.blockedByRig;
    // Kept between calls: the blocking is worked out again on every show and hide.
    private static HashSet<string> visibleNames => state.Value.visibleNames;
    private static HashSet<string> hiddenNames => state.Value.hiddenNames;
    private static List<string> freed => state.Value.freed;
    private RigControl[] cachedControls = [];
    private int cachedVersion = -1;
    private float[] widths = [];

    /// <summary>The strip's height in canvas units.</summary>
    public float stripHeight = 56f;

    /// <summary>The hints' font size in canvas units.</summary>
    public float hintFontSize = 24f;

    /// <summary>Background of a hint.</summary>
    public Color hintBackground = new(0f, 0f, 0f, 0.55f);

    /// <summary>Colour of the key box.</summary>
    public Color keyColor = new(0.85f, 0.85f, 0.85f, 0.9f);

    private bool controlsShownValue = true;

    /// <summary>Whether the rig shows its controls.</summary>
    public bool controlsShown => controlsShownValue;

    /// <summary>The rig of the scene (the first live one), or null.</summary>
    public static ControlRig? Instance => EngineObject.FindObjectOfType<ControlRig>(includeInactive: true);

    /// <summary>The rig's controls, in hierarchy order.</summary>
    public RigControl[] Controls => GetComponentsInChildren<RigControl>(includeInactive: true);

    // The controls as of the last time one came or went: the fade and the strip read them every frame.
    private RigControl[] CurrentControls()
    {
        if (cachedVersion != RigControl.Version)
        {
            cachedControls = Controls;
            cachedVersion = RigControl.Version;
        }
        return cachedControls;
    }

    /// <summary>The control with the name, or null.</summary>
    public RigControl? GetControl(string name) => Array.Find(Controls, c => c.controlName == name);

    /// <summary>The rig draws no colour of its own.</summary>
    public ControlRig() => raycastTarget = false;

    /// <summary>Shows every control (each keeps its own shown or hidden state).</summary>
    public void ShowAll(bool animated = false) => SetAll(true, animated);

    /// <summary>Hides every control at once; none can be pressed until shown again.</summary>
    public void HideAll(bool animated = false) => SetAll(false, animated);

    /// <summary>Shows one control by name.</summary>
    public void Show(string name, bool animated = false) => GetControl(name)?.Show(animated);

    /// <summary>Hides one control by name.</summary>
    public void Hide(string name, bool animated = false) => GetControl(name)?.Hide(animated);

    /// <summary>Changes one control's icon by name.</summary>
    public void SetIcon(string name, Sprite? sprite) => GetControl(name)?.SetIcon(sprite);

    private void SetAll(bool visible, bool animated)
    {
        controlsShownValue = visible;
        foreach (var control in Controls)
        {
            control.animate = animated;
            if (!animated) control.fade = visible && control.isShown ? 1f : 0f;
        }
        RefreshBlocking();
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (GetComponentInParent<Canvas>(includeInactive: true) is null)
        {
            var canvas = gameObject.AddComponent<Canvas>();
            canvas.sortingOrder = 50;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RefreshBlocking();

    /// <inheritdoc />
    protected internal override void OnDisable() => RefreshBlocking();

    /// <inheritdoc />
    protected internal override void OnDestroy() => RefreshBlocking();

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        var step = Time.unscaledDeltaTime / FadeSeconds;
        foreach (var control in CurrentControls())
        {
            var target = control.isVisible ? 1f : 0f;
            control.fade = control.animate ? MoveTowards(control.fade, target, step) : target;
        }
    }

    private static float MoveTowards(float from, float to, float step) => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    /// <summary>Blocks the input names of every control that is not visible and frees the others.</summary>
    public static void RefreshBlocking()
    {
        var visible = visibleNames;
        var hidden = hiddenNames;
        visible.Clear();
        hidden.Clear();
        foreach (var control in RigControl.All)
        {
            if (!control.IsAlive()) continue;
            var isVisible = control.isVisible;
            if (control.inputNames.Length > 0)
                foreach (var name in control.inputNames) (isVisible ? visible : hidden).Add(name);
            else if (control.controlName.Length > 0) (isVisible ? visible : hidden).Add(control.controlName);
        }
        freed.Clear();
        foreach (var name in blockedByRig)
            if (!hidden.Contains(name) || visible.Contains(name)) freed.Add(name);
        foreach (var name in freed)
        {
            Input.SetBlocked(name, false);
            blockedByRig.Remove(name);
        }
        foreach (var name in hidden)
        {
            if (visible.Contains(name) || blockedByRig.Contains(name)) continue;
            Input.SetBlocked(name, true);
            blockedByRig.Add(name);
        }
    }

    internal override void Draw(in UIDrawContext context)
    {
        var controls = CurrentControls();
        var s = context.Scale;
        var height = stripHeight * s;
        var font = hintFontSize * s;
        var pad = 10f * s;
        var measurer = ScreenDraw.Measurer;
        if (widths.Length < controls.Length) widths = new float[controls.Length];
        var total = 0f;
        for (var i = 0; i < controls.Length; i++)
        {
            if (controls[i].fade <= 0f) continue;
            var c = controls[i];
            var key = measurer.Measure(c.keyHint, font).X + pad;
            var text = measurer.Measure(LabelOf(c), font).X;
            var iconWidth = c.icon is not null ? height - 2 * pad : 0f;
            widths[i] = pad + iconWidth + (iconWidth > 0 ? pad : 0) + (c.keyHint.Length > 0 ? key + pad : 0) + text + pad;
            total += widths[i] + pad;
        }
        if (total <= 0f) return;
        var area = context.Area;
        var x = area.center.X - (total - pad) / 2f;
        var y = area.yMax - height - pad;
        for (var i = 0; i < controls.Length; i++)
        {
            var c = controls[i];
            if (c.fade <= 0f) continue;
            var alpha = c.fade * context.Alpha * color.a;
            context.Fill(new Rect(x, y, widths[i], height), hintBackground * new Color(1, 1, 1, alpha));
            var cx = x + pad;
            if (c.icon is not null)
            {
                var size = height - 2 * pad;
                var tex = c.icon.texture;
                var src = new Rect(c.icon.rect.x / tex.width, c.icon.rect.y / tex.height, c.icon.rect.width / tex.width, c.icon.rect.height / tex.height);
                context.Texture(new Rect(cx, y + pad, size, size), tex, src, new Color(1, 1, 1, alpha));
                cx += size + pad;
            }
            var textY = y + (height - font) / 2f;
            if (c.keyHint.Length > 0)
            {
                var keyWidth = measurer.Measure(c.keyHint, font).X + pad;
                context.Fill(new Rect(cx, textY - pad / 4, keyWidth, font + pad / 2), keyColor * new Color(1, 1, 1, alpha));
                context.List.DrawText(new Rect(cx + pad / 2, textY, keyWidth - pad, font), c.keyHint, font, new Color(0, 0, 0, alpha));
                cx += keyWidth + pad;
            }
            var label = LabelOf(c);
            context.List.DrawText(new Rect(cx, textY, measurer.Measure(label, font).X, font), label, font, new Color(1, 1, 1, alpha));
            x += widths[i] + pad;
        }
    }

    private static string LabelOf(RigControl control) => control.label.Length > 0 ? control.label : control.controlName;
}
