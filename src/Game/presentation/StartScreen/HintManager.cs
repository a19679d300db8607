namespace Quorvane.Marrowvale.Presentation;

/// <summary>Hint pages turned with next and previous, with a page counter; a new player starts on the first page.</summary>
public class HintManager : Behaviour
{
    /// <summary>One object per page.</summary>
    public GameObject[] hints = [];
    /// <summary>"page / pages".</summary>
    public Text? counter;

    private int _index;

    /// <summary>The page shown.</summary>
    public int Index => _index;

    /// <inheritdoc />
    protected override void Awake()
    {
        foreach (var page in hints)
            if (page.IsAlive()) page.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (hints.Length == 0) return;
        _index = Profile.Instance.Statistics.TotalTimeInMaze() <= 0 ? 0 : EngineRandom.Range(0, hints.Length);
        ShowHint(_index);
    }

    /// <summary>Shows one page and hides the others.</summary>
    public void ShowHint(int index)
    {
        for (var i = 0; i < hints.Length; i++)
            if (hints[i].IsAlive()) hints[i].SetActive(i == index);
        if (counter.IsAlive()) counter!.text = (_index + 1) + " / " + hints.Length;
    }

    /// <summary>The next page, the first after the last.</summary>
    public void OnButtonNext()
    {
        if (hints.Length == 0) return;
        _index = (_index + 1) % hints.Length;
        ShowHint(_index);
    }

    /// <summary>The previous page, the last before the first.</summary>
    public void OnButtonPrevious()
    {
        if (hints.Length == 0) return;
        _index = (_index - 1 + hints.Length) % hints.Length;
        ShowHint(_index);
    }
}
