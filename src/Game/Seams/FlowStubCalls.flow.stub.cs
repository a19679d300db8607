namespace Quorvane.Marrowvale;

// Lets the flow tests see that the stubbed classes were reached; goes with the stubs.
internal static class FlowStubCalls
{
    public static readonly List<string> Calls = new();

    static FlowStubCalls() => Quorvane.Platform.Hosting.EngineLoop.EngineReset += Calls.Clear;
}
