namespace Pacewright.Modules;

/// <summary>
/// An optional behaviour of the movement controller on the same object. The controller
/// initialises every module on its first frame and calls the enabled ones before and after its
/// own steps each frame, lower <see cref="ExecutionOrder"/> first, ties in component order.
/// </summary>
public abstract class PlayerModule : Behaviour
{
    // The module's own switch for the controller's calls, apart from the component's enabled state.
    private new bool enabled = true;
    private int executionOrder;
    private Player? player;

    /// <summary>Whether the controller calls this module each frame.</summary>
    public bool Enabled { get => enabled; set => enabled = value; }

    /// <summary>Lower numbers run first.</summary>
    public int ExecutionOrder { get => executionOrder; set => executionOrder = value; }

    /// <summary>The controller on the same object, looked up on first use and kept.</summary>
    public Player? Player
    {
        get => player.IsAlive() ? player : player = GetComponent<Player>();
        set => player = value;
    }

    /// <summary>The controller's camera.</summary>
    public Transform? Camera => Player?.Main.camera;

    /// <summary>Once, on the controller's first frame, enabled or not.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Every frame before the controller's look step, while <see cref="Enabled"/>.</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>Every frame after the controller's footstep step, while <see cref="Enabled"/>.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>Smoothed axis; 0 while the controls are off.</summary>
    public float GetAxis(string name) => Player?.GetAxis(name) ?? 0f;

    /// <summary>Raw axis; 0 while the controls are off.</summary>
    public float GetAxisRaw(string name) => Player?.GetAxisRaw(name) ?? 0f;

    /// <summary>Raw or smoothed axis as the controller's settings say; 0 while the controls are off.</summary>
    public float GetCurrentAxis(string name) => Player?.GetCurrentAxis(name) ?? 0f;

    /// <summary>Whether the button is held; false while the controls are off.</summary>
    public bool GetButton(string name) => Player?.GetButton(name) ?? false;

    /// <summary>Whether the button went down this frame; false while the controls are off.</summary>
    public bool GetButtonDown(string name) => Player?.GetButtonDown(name) ?? false;
}
