namespace Quorvane.Platform.UI;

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
