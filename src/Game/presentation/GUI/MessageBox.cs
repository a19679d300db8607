using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>The maze's message box; the static Show does nothing while no box exists.</summary>
public partial class MessageBox : Behaviour
{
    /// <summary>The box of the live maze scene.</summary>
    public static MessageBox? Current { get; protected set; }

    /// <summary>Hands a message to the current box; nothing while none exists.</summary>
    public static void Show(string message, bool playDefaultSound, bool showMissionLabel)
    {
        if (Current.IsAlive()) Current!.ShowMessage(message, playDefaultSound, showMissionLabel);
    }

    /// <summary>Queues a message on this box.</summary>
    public virtual void ShowMessage(string message, bool playDefaultSound, bool showMissionLabel) { }
}
