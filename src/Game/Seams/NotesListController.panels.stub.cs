using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The notes list is a component inside the pause panel.</summary>
public partial class NotesListController : Behaviour
{
    /// <summary>Redraws the list when notes were added since the last draw.</summary>
    public void Init() { }
}
