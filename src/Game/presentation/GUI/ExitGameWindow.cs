namespace Quorvane.Marrowvale.Presentation;

/// <summary>The start screen's question whether to quit.</summary>
public class ExitGameWindow : Window
{
    /// <summary>Exit button: ends the program (the window closes at the end of the frame).</summary>
    public void OnButtonExit() => EngineLoop.RequestQuit();
}
