using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>
/// A modal window: a full-screen object whose overlay blocks the input below while its content
/// slides in from an offset and fades in; closing slides it out and deactivates the object.
/// </summary>
public sealed class ModalWindow : UIBehaviour
{
    /// <summary>The part that slides (the window's frame); none slides nothing and only fades.</summary>
    public RectTransform? windowContent;

    /// <summary>Where the content starts from, relative to its resting place, in canvas units.</summary>
    public Vector2 slideOffset = new(0f, -300f);

    /// <summary>Seconds a slide takes.</summary>
    public float animationTime = 0.3f;

    /// <summary>Whether an overlay image on the window's own object catches every click below.</summary>
    public bool blockInputBelow = true;

    /// <summary>The overlay's colour.</summary>
    public Color overlayColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>Raised when the window starts to slide in.</summary>
    public readonly UIEvent onShow = new();

    /// <summary>Raised when the window starts to slide out.</summary>
    public readonly UIEvent onClose = new();

    private sealed class ModalWindowState
    {
        public readonly List<ModalWindow> shown = new();
    }

    private static readonly EngineState<ModalWindowState> state = new();

    private static List<ModalWindow> shown => state.Value.shown;

    private bool isIn;
    [NonSerializedCopy("the slide in progress")] private float progress;
    [NonSerializedCopy("the rest place is taken from the copy's own layout")] private bool restKnown;
    [NonSerializedCopy("the rest place is taken from the copy's own layout")] private Vector2 restPosition;

    /// <summary>Whether the window is shown (in), from the moment Show is called until Close.</summary>
    public bool IsIn => isIn;

    /// <summary>Whether any live window is shown now (the pointer then belongs to the interface).</summary>
    public static bool AnyShown
    {
        get
        {
            for (var i = shown.Count - 1; i >= 0; i--)
            {
                if (shown[i].IsAlive() && shown[i].isIn && shown[i].gameObject.activeInHierarchy) return true;
                if (!shown[i].IsAlive()) shown.RemoveAt(i);
            }
            return false;
        }
    }

    /// <summary>Whether a slide is running.</summary>
    public bool isAnimating => isIn ? progress < 1f : gameObject.activeSelf && progress > 0f;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (rectTransform is { } rt) rt.Stretch();
        if (blockInputBelow && GetComponent<Image>() is null) AddOverlay();
        Remember();
        if (!isIn)
        {
            progress = 0f;
            gameObject.SetActive(false);
        }
    }

    private void AddOverlay()
    {
        var overlay = gameObject.AddComponent<Image>();
        overlay.color = overlayColor;
        // The overlay must sit under the window's content, which it does as the object's own graphic.
    }

    private void Remember()
    {
        if (restKnown || !windowContent.IsAlive()) return;
        restPosition = windowContent!.anchoredPosition;
        restKnown = true;
    }

    /// <summary>Slides the window in.</summary>
    public void Show()
    {
        if (isIn && gameObject.activeSelf) return;
        isIn = true;
        if (!shown.Contains(this)) shown.Add(this);
        gameObject.SetActive(true);
        Remember();
        if (animationTime <= 0) progress = 1f;
        Apply();
        onShow.Invoke();
    }

    /// <summary>Slides the window out; it deactivates when the slide ends.</summary>
    public void Close()
    {
        if (!isIn) return;
        isIn = false;
        shown.Remove(this);
        if (animationTime <= 0) progress = 0f;
        Apply();
        onClose.Invoke();
    }

    /// <summary>Shows a closed window or closes a shown one.</summary>
    public void Toggle()
    {
        if (isIn) Close();
        else Show();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var step = animationTime <= 0 ? 1f : Time.unscaledDeltaTime / animationTime;
        progress = Math.Clamp(progress + (isIn ? step : -step), 0f, 1f);
        Apply();
    }

    private void Apply()
    {
        var eased = 1f - MathF.Pow(1f - progress, 3f);
        if (windowContent.IsAlive() && restKnown) windowContent!.anchoredPosition = restPosition + slideOffset * (1f - eased);
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = eased;
        if (!isIn && progress <= 0f) gameObject.SetActive(false);
    }
}
