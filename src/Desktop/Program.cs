namespace Quorvane.Marrowvale.Desktop;

/// <summary>The desktop program's entry point.</summary>
public static class Program
{
    /// <summary>Starts the game.</summary>
    public static int Main(string[] args)
    {
        Console.WriteLine("Marrowvale: the window host is not built yet.");
        return 0;
    }
}
