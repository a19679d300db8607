namespace Quorvane.Platform.UI;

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

    [NonSerializedCopy("a copy starts on its own")] private bool started;
    [NonSerializedCopy("the change of panel in progress")] private GameObject? leaving;
    [NonSerializedCopy("the change of panel in progress")] private float fadeElapsed;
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
