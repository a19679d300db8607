using System.Numerics;
using Quorvane.Platform.Hosting;

namespace Quorvane.Platform.UI;

/// <summary>One panel of a panel manager: its name and its object.</summary>
public sealed class PanelItem
{
    /// <summary>The name the panel is opened by.</summary>
    public string panelName = "";
    /// <summary>The panel's object, activated while it shows.</summary>
    public GameObject? panelObject;
}

/// <summary>
/// Shows one panel at a time: opening a panel by name fades the current one out and the new
/// one in over the animation time through their canvas groups; the menu kit activates the
/// panel it opens and deactivates the one it leaves.
/// </summary>
public sealed class PanelManager : UIBehaviour
{
    /// <summary>The panels; the first is shown at start.</summary>
    public List<PanelItem> panels = new();

    /// <summary>Seconds a fade takes.</summary>
    public float animationTime = 0.25f;

    /// <summary>Raised with the new panel's index when a panel is opened.</summary>
    public readonly UIEvent<int> onPanelChanged = new();

    [NonSerializedCopy] private bool started;
    [NonSerializedCopy] private GameObject? leaving;
    [NonSerializedCopy] private float fadeElapsed;
    private int currentIndex;

    /// <summary>The index of the panel shown (or being opened).</summary>
    public int currentPanelIndex => currentIndex;

    /// <summary>The name of the panel shown, or null when there are no panels.</summary>
    public string? currentPanelName => currentIndex >= 0 && currentIndex < panels.Count ? panels[currentIndex].panelName : null;

    /// <summary>Whether a fade is running.</summary>
    public bool isAnimating => leaving is not null || fadeElapsed < animationTime;

    /// <summary>Adds a panel.</summary>
    public void AddPanel(string name, GameObject panel) => panels.Add(new PanelItem { panelName = name, panelObject = panel });

    /// <summary>The index of a panel by name, or -1.</summary>
    public int IndexOf(string name) => panels.FindIndex(p => string.Equals(p.panelName, name, StringComparison.Ordinal));

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (started) return;
        started = true;
        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i].panelObject;
            if (!panel.IsAlive()) continue;
            panel!.SetActive(i == currentIndex);
            if (i == currentIndex) GroupOf(panel).alpha = 1f;
        }
        fadeElapsed = animationTime;
    }

    /// <summary>Opens the panel with the name; an unknown name is reported and changes nothing.</summary>
    public void OpenPanel(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"PanelManager: no panel named \"{name}\".");
            return;
        }
        OpenPanel(index);
    }

    /// <summary>Opens the panel at the index.</summary>
    public void OpenPanel(int index)
    {
        if (index < 0 || index >= panels.Count) return;
        if (!started) Start();
        if (index == currentIndex)
        {
            var same = panels[index].panelObject;
            if (same.IsAlive() && !same!.activeSelf) same.SetActive(true);
            return;
        }
        FinishLeaving();
        var old = panels[currentIndex].panelObject;
        currentIndex = index;
        if (old.IsAlive() && old!.activeSelf)
        {
            leaving = old;
            var oldGroup = GroupOf(old);
            oldGroup.interactable = false;
            oldGroup.blocksRaycasts = false;
        }
        var next = panels[index].panelObject;
        if (next.IsAlive())
        {
            var group = GroupOf(next!);
            group.alpha = animationTime > 0 ? 0f : 1f;
            group.interactable = true;
            group.blocksRaycasts = true;
            next!.SetActive(true);
        }
        fadeElapsed = 0f;
        if (animationTime <= 0) Finish();
        onPanelChanged.Invoke(index);
    }

    /// <summary>Opens the next panel in the list, if any.</summary>
    public void NextPage() => OpenPanel(currentIndex + 1);

    /// <summary>Opens the previous panel in the list, if any.</summary>
    public void PrevPage() => OpenPanel(currentIndex - 1);

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (fadeElapsed >= animationTime && leaving is null) return;
        fadeElapsed += Time.unscaledDeltaTime;
        var t = animationTime <= 0 ? 1f : Math.Clamp(fadeElapsed / animationTime, 0f, 1f);
        if (leaving.IsAlive()) GroupOf(leaving!).alpha = 1f - t;
        var next = panels[currentIndex].panelObject;
        if (next.IsAlive()) GroupOf(next!).alpha = t;
        if (t >= 1f) Finish();
    }

    private void Finish()
    {
        fadeElapsed = animationTime;
        FinishLeaving();
        var next = panels[currentIndex].panelObject;
        if (next.IsAlive()) GroupOf(next!).alpha = 1f;
    }

    private void FinishLeaving()
    {
        if (leaving.IsAlive())
        {
            var group = GroupOf(leaving!);
            group.alpha = 1f;
            group.interactable = true;
            group.blocksRaycasts = true;
            leaving!.SetActive(false);
        }
        leaving = null;
    }

    private static CanvasGroup GroupOf(GameObject panel) => panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
}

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
    [NonSerializedCopy] private float progress;
    [NonSerializedCopy] private bool restKnown;
    [NonSerializedCopy] private Vector2 restPosition;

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

/// <summary>One entry of a horizontal selector.</summary>
public sealed class SelectorItem
{
    /// <summary>The entry's title (a key while the scene localizes it).</summary>
    public string itemTitle = "";
    /// <summary>Raised when the entry becomes the chosen one.</summary>
    public readonly UIEvent onItemSelect = new();
}

/// <summary>A row of entries stepped through with left and right (buttons, arrows or the stick), showing the current title.</summary>
public sealed class HorizontalSelector : Selectable, IMoveHandler
{
    /// <summary>The entries.</summary>
    public List<SelectorItem> itemList = new();

    /// <summary>The entry shown after SetupSelector.</summary>
    public int defaultIndex;

    /// <summary>Whether stepping past an end wraps to the other end.</summary>
    public bool loopSelection = true;

    /// <summary>The text showing the current title.</summary>
    public Text? label;

    /// <summary>Optional arrow buttons.</summary>
    public Button? previousButton, nextButton;

    /// <summary>Raised with the new index when the player changes the entry.</summary>
    public readonly UIEvent<int> onValueChanged = new();

    private int indexValue;

    /// <summary>The current entry.</summary>
    public int index => indexValue;

    /// <summary>The current entry's title, or "".</summary>
    public string currentTitle => indexValue >= 0 && indexValue < itemList.Count ? itemList[indexValue].itemTitle : "";

    /// <summary>Adds an entry.</summary>
    public void CreateNewItem(string title) => itemList.Add(new SelectorItem { itemTitle = title });

    /// <summary>The arrow buttons are wired to step the selector on its first frame.</summary>
    protected internal override void Start()
    {
        previousButton?.onClick.AddListener(PreviousClick);
        nextButton?.onClick.AddListener(ForwardClick);
    }

    /// <summary>Shows the default entry without raising the event.</summary>
    public void SetupSelector()
    {
        indexValue = itemList.Count == 0 ? 0 : Math.Clamp(defaultIndex, 0, itemList.Count - 1);
        UpdateUI();
    }

    /// <summary>Steps one entry back (wrapping when looping).</summary>
    public void PreviousClick() => Step(-1);

    /// <summary>Steps one entry forward (wrapping when looping).</summary>
    public void ForwardClick() => Step(1);

    /// <summary>Chooses an entry; with notify the events are raised.</summary>
    public void SelectIndex(int newIndex, bool notify = true)
    {
        if (itemList.Count == 0) return;
        newIndex = Math.Clamp(newIndex, 0, itemList.Count - 1);
        if (newIndex == indexValue) return;
        indexValue = newIndex;
        UpdateUI();
        if (!notify) return;
        itemList[newIndex].onItemSelect.Invoke();
        onValueChanged.Invoke(newIndex);
    }

    private void Step(int direction)
    {
        if (!IsInteractable() || itemList.Count == 0) return;
        var next = indexValue + direction;
        if (next < 0 || next >= itemList.Count)
        {
            if (!loopSelection) return;
            next = (next + itemList.Count) % itemList.Count;
        }
        PlayPressSound();
        SelectIndex(next);
    }

    /// <summary>Writes the current title into the label.</summary>
    public void UpdateUI()
    {
        if (label.IsAlive()) label!.text = currentTitle;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        // Titles may be replaced (localized) after set-up; the label follows.
        if (label.IsAlive() && label!.text != currentTitle) label.text = currentTitle;
    }

    /// <inheritdoc />
    public void OnMove(AxisEventData eventData)
    {
        if (eventData.moveDir is not (MoveDirection.Left or MoveDirection.Right) || !IsInteractable()) return;
        Step(eventData.moveDir == MoveDirection.Right ? 1 : -1);
        eventData.used = true;
    }
}
