using System.Runtime.InteropServices;

namespace Quorvane.Platform.Hosting;

/// <summary>
/// Turns the system's requests to end the program (TERM at log-out and shut-down, HUP when the terminal
/// closes, INT for Ctrl-C) into the game's own quit: the loop ends after its frame and the quit runs as
/// for the Exit button or the window's close button, saving what is saved at quit.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    /// <summary>Catches TERM, HUP and INT from now on, in place of their default of ending the process at once.</summary>
    public QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>The number of the first signal caught (15, 1 or 2), or 0 while none came.</summary>
    public int Received => Volatile.Read(ref received);

    /// <summary>The program's exit code for a caught signal, 128 plus its number, as a shell reports a process a signal ended.</summary>
    public int ExitCode => 128 + Received;

    /// <summary>On the main thread, once a frame: asks the engine to quit once a signal came; true from then on.</summary>
    public bool QuitIfReceived()
    {
        if (Received == 0) return false;
        if (!EngineLoop.QuitRequested) Log.Info($"Signal {Received} received; the game quits.");
        EngineLoop.RequestQuit();
        return true;
    }

    /// <summary>Gives the signals back their default.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    // Runs on a thread of its own: only the number is kept; the main thread does the quitting.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        int number = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            _ => 15,
        };
        Interlocked.CompareExchange(ref received, number, 0);
    }
}
