namespace Marrowvale.Tests;

/// <summary>
/// Keeps the log off the console while a test provokes the errors and warnings it expects, and puts
/// the console back as it was at the end (<c>using var quiet = new QuietConsole();</c>).
/// </summary>
public sealed class QuietConsole : IDisposable
{
    private readonly bool before = Log.WriteToConsole;

    /// <summary>Turns the console off until disposed.</summary>
    public QuietConsole() => Log.WriteToConsole = false;

    /// <summary>Gives the console back the setting it had.</summary>
    public void Dispose() => Log.WriteToConsole = before;
}
