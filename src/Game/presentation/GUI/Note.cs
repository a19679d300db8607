using System.Globalization;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>One entry of the run's notes list.</summary>
public class Note
{
    /// <summary>The local time at which the note was made.</summary>
    public DateTime Date = Clock.Now;
    /// <summary>The note's text.</summary>
    public string Text = "";
    /// <summary>The perk whose picture the note shows, if any.</summary>
    public Perk Perk = Perk.None;
    /// <summary>Whether this is the mission note.</summary>
    public bool IsMission;

    /// <summary>Whether the note shows a perk picture.</summary>
    public bool IsAdvanced => Perk != Perk.None;
}
