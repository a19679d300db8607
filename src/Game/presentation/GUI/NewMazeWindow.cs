using System.Collections;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>Announces a new maze: its name jitters in, and a new map version adds its numeral a second later.</summary>
public class NewMazeWindow : Window
{
    /// <summary>The maze name; further texts and jitter effects sit below it.</summary>
    public Text? title;

    /// <summary>Map version (0 to 9) of the seed being revealed.</summary>
    public int _mazeVersion;

    private Coroutine? sequence;

    /// <summary>Shows the window for a seed and starts the reveal.</summary>
    public void Show(int seed)
    {
        _mazeVersion = SeedGenerator.GetSeedMapVersion(seed);
        SetTitle(MazeNameGenerator.GetName(seed));
        if (title.IsAlive()) title!.gameObject.SetActive(false);
        Show();
        // A reveal still waiting from an earlier Show would append a second numeral.
        if (sequence is not null) StopCoroutine(sequence);
        sequence = StartCoroutine(PlaySequence());
    }

    /// <summary>Writes the name into the title and into every text on it and on active objects below it.</summary>
    public void SetTitle(string mazeName)
    {
        if (!title.IsAlive()) return;
        title!.text = mazeName;
        foreach (var text in Below<Text>(title.gameObject)) text.text = mazeName;
    }

    /// <summary>The reveal: the name appears with its jitter and sound; a map version above 0 adds its numeral after 1 s.</summary>
    public IEnumerator PlaySequence()
    {
        var source = GetComponent<AudioSource>();
        if (title.IsAlive())
        {
            title!.gameObject.SetActive(true);
            foreach (var effect in Below<RandomPositioningEffect>(title.gameObject)) effect.StartEffect();
        }
        PlayClip(source);
        if (_mazeVersion == 0)
        {
            yield return null;
            yield break;
        }
        yield return new WaitForSeconds(1f);
        if (title.IsAlive()) SetTitle(title!.text + "\n" + QVHelper.GetRomanCount(_mazeVersion + 1));
        PlayClip(source);
        yield return null;
        sequence = null;
    }

    private static void PlayClip(AudioSource? source)
    {
        if (source.IsAlive() && source!.clip is not null) source.PlayOneShot(source.clip);
    }

    // The object's own components, then those of the objects below it that are active by their own flag.
    private static List<T> Below<T>(GameObject root) where T : class
    {
        var found = new List<T>(root.GetComponents<T>());
        var pending = new Stack<Transform>();
        for (var i = root.transform.childCount - 1; i >= 0; i--) pending.Push(root.transform.GetChild(i));
        while (pending.Count > 0)
        {
            var child = pending.Pop();
            if (!child.gameObject.activeSelf) continue;
            found.AddRange(child.gameObject.GetComponents<T>());
            for (var i = child.childCount - 1; i >= 0; i--) pending.Push(child.GetChild(i));
        }
        return found;
    }
}
