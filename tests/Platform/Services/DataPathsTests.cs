using Quorvane.Platform.Services;

namespace Marrowvale.Tests.Platform.Services;

public sealed class DataPathsTests : IDisposable
{
    private readonly string? savedVariable = Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable);

    public void Dispose() => Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, savedVariable);

    private static readonly string FromArgs = Path.Combine(Path.GetTempPath(), "from-args");
    private static readonly string FromEnvironment = Path.Combine(Path.GetTempPath(), "from-env");

    public static TheoryData<string[], string?, string> Cases => new()
    {
        { ["--data-dir", FromArgs], FromEnvironment, FromArgs },
        { ["--fps", "0", $"--data-dir={FromArgs}"], FromEnvironment, FromArgs },
        { ["--data-dir=", "--data-dir"], FromEnvironment, FromEnvironment },
        { [], FromEnvironment, FromEnvironment },
        { ["--data-dir", "relative"], null, Path.GetFullPath("relative") },
        { [], "", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Marrowvale") },
        { [], null, Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Marrowvale") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ArgsWinOverTheEnvironmentWhichWinsOverTheDefault(string[] args, string? variable, string expected)
    {
        Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, variable);

        Assert.Equal(Path.GetFullPath(expected), DataPaths.ResolveDataDirectory(args));
    }
}
