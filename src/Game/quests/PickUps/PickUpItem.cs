namespace Quorvane.Marrowvale.Quests;

/// <summary>A pick-up that finished taking its other copies away.</summary>
public delegate void ItemPickedUpHandler(PickUpItem item);

/// <summary>
/// An item lying in the maze. The builder places several copies of a kind only to give more
/// chances of finding one: the first copy taken hides, plays its sound and, when unique, takes
/// every other copy of exactly its own class out of the maze.
/// </summary>
public class PickUpItem : Behaviour
{
    /// <summary>The visible item, hidden when picked up.</summary>
    public GameObject? item;
    /// <summary>Whether picking it up removes every other item of the same kind.</summary>
    public bool isUnique = true;

    /// <summary>Whether this copy was taken.</summary>
    public bool pickedUp { get; private set; }

    // The subscribers of a run live in its engine: a new engine starts with none.
    private sealed class Handlers
    {
        public ItemPickedUpHandler? OnItemPickedUp;
    }

    private static readonly EngineState<Handlers> handlers = new();

    /// <summary>Raised after a unique item removed its copies.</summary>
    public static event ItemPickedUpHandler? OnItemPickedUp { add => handlers.Value.OnItemPickedUp += value; remove => handlers.Value.OnItemPickedUp -= value; }

    /// <summary>Called by the item's trigger volume when the player walks into it.</summary>
    public virtual void OnItemPickUp() => Take();

    /// <summary>
    /// Hides the item, plays its sound and removes the other copies; false when this copy was
    /// taken already. The component and its trigger outlive the pick-up, so walking into the
    /// spot again must not grant a second time (chalk would become endless).
    /// </summary>
    protected bool Take()
    {
        if (pickedUp) return false;
        pickedUp = true;
        if (item.IsAlive()) item!.SetActive(false);
        GetComponent<AudioSource>()?.Play();
        if (!isUnique) return true;

        var builder = MazeBuilder.Instance;
        foreach (var other in FindObjectsOfType<PickUpItem>(true))
        {
            if (ReferenceEquals(other, this) || other.GetType() != GetType()) continue;
            builder?.RemoveFromMazeObjects(other.gameObject);
            Destroy(other.gameObject);
        }
        handlers.Value.OnItemPickedUp?.Invoke(this);
        return true;
    }

    /// <summary>The translation of a key of the table "Interface".</summary>
    protected static string Text(string key) => LocalizationManager.GetLocalizedStringFromTable(key, "Interface");

    /// <summary>The message of a kind: no default sound, no mission label.</summary>
    protected static void ShowMessage(string key) => MessageBox.Show(Text(key), false, false);
}
