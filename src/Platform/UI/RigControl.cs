namespace Quorvane.Platform.UI;

/// <summary>
/// One on-screen control of the control rig: a named button or axis of the input with its key
/// hint and icon. While hidden (by itself, by its rig, or by deactivation) its input names are
/// blocked, so a hidden control cannot be pressed.
/// </summary>
public sealed class RigControl : UIBehaviour
{
    private sealed class RigControlState
    {
        public readonly List<RigControl> all = new();
        public int Version;
    }

    private static readonly EngineState<RigControlState> state = new();

    private static List<RigControl> all => state.Value.all;

    /// <summary>The control's name (the input button or axis it stands for).</summary>
    public string controlName = "";

    /// <summary>The input names the control blocks while hidden; empty means the control's name.</summary>
    public string[] inputNames = [];

    /// <summary>The key shown in the hint strip ("E", "Space").</summary>
    public string keyHint = "";

    /// <summary>The label shown beside the key; empty shows the control's name.</summary>
    public string label = "";

    /// <summary>The icon shown in the hint strip, if any.</summary>
    public Sprite? icon;

    private bool shown = true;
    [NonSerializedCopy("the fade in progress")] internal float fade = 1f;
    [NonSerializedCopy("the fade in progress")] internal bool animate;

    /// <summary>Every live control.</summary>
    internal static IReadOnlyList<RigControl> All => all;

    /// <summary>Whether the control itself is set to show.</summary>
    public bool isShown => shown;

    /// <summary>Whether the control shows and can be pressed now: shown, its rig shown, and active.</summary>
    public bool isVisible => shown && isActiveAndEnabled && (Rig()?.controlsShown ?? true);

    internal IEnumerable<string> Names => inputNames.Length > 0 ? inputNames : (controlName.Length > 0 ? [controlName] : []);

    /// <summary>Shows the control; animated fades its hint in.</summary>
    public void Show(bool animated = false) => SetShown(true, animated);

    /// <summary>Hides the control; it cannot be pressed from now on.</summary>
    public void Hide(bool animated = false) => SetShown(false, animated);

    // Callers may show or hide every frame; the blocking is worked out again only on a change.
    private void SetShown(bool value, bool animated)
    {
        var changed = shown != value;
        shown = value;
        animate = animated;
        if (!animated) fade = value ? 1f : 0f;
        if (changed) ControlRig.RefreshBlocking();
    }

    /// <summary>Changes the icon.</summary>
    public void SetIcon(Sprite? sprite) => icon = sprite;

    internal ControlRig? Rig() => GetComponentInParent<ControlRig>(includeInactive: true);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        UISystem.EnsureHooked();
        if (!all.Contains(this)) all.Add(this);
        Version++;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => ControlRig.RefreshBlocking();

    /// <inheritdoc />
    protected internal override void OnDisable() => ControlRig.RefreshBlocking();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        all.Remove(this);
        Version++;
        ControlRig.RefreshBlocking();
    }

    /// <summary>Grows whenever a control comes or goes, so a rig knows to look for its controls again.</summary>
    internal static int Version { get => state.Value.Version; private set => state.Value.Version = value; }
}
