/*
 * Checks how SendMessage finds a method by name on a game object's behaviours, and when it logs a
 * warning instead. Each test puts a Bell on an object named Tower, opens a log capture once the
 * setup is done, sends a message, then reads Rung and the captured entries.
 */
namespace Marrowvale.Tests.Platform.Objects;

internal sealed class Bell : Behaviour
{
    public int Rung;

    /// <summary>
    /// Private and never called directly here, so a rise in Rung shows that the message reached it
    /// by name.
    /// </summary>
    private void Ring() => Rung++;
}

public sealed class SendMessageTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Ring", SendMessageOptions.RequireReceiver, false, 1, false)]
    [InlineData("Ring", SendMessageOptions.RequireReceiver, true, 1, false)]
    [InlineData("Rnig", SendMessageOptions.RequireReceiver, false, 0, true)]
    [InlineData("Rnig", SendMessageOptions.RequireReceiver, true, 0, true)]
    [InlineData("Rnig", SendMessageOptions.DontRequireReceiver, false, 0, false)]
    [InlineData("Rnig", SendMessageOptions.DontRequireReceiver, true, 0, false)]
    public void A_message_nobody_receives_is_a_warning_unless_no_receiver_is_required(
        string method, SendMessageOptions options, bool sentThroughAComponent, int rung, bool warned)
    {
        var bell = new GameObject("Tower").AddComponent<Bell>();
        using var log = Log.Capture();

        if (sentThroughAComponent) bell.SendMessage(method, null, options);
        else bell.gameObject.SendMessage(method, null, options);

        Assert.Equal(rung, bell.Rung);
        Assert.Equal(warned, log.Contains($"SendMessage {method} on \"Tower\" has no receiver", LogLevel.Warning));
        // The exact count also rules out a second warning or an unrelated entry, which Contains
        // alone would let through.
        Assert.Equal(warned ? 1 : 0, log.Entries.Count);
    }

    [Fact]
    public void A_destroyed_behaviour_receives_nothing_and_the_message_is_reported()
    {
        var bell = new GameObject("Tower").AddComponent<Bell>();
        EngineObject.DestroyImmediate(bell);
        using var log = Log.Capture();

        bell.gameObject.SendMessage("Ring");

        // The C# object outlives DestroyImmediate, so its counter can still be read.
        Assert.Equal(0, bell.Rung);
        Assert.True(log.Contains("SendMessage Ring on \"Tower\" has no receiver", LogLevel.Warning));
    }
}
