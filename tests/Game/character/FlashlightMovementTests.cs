/*
 * Checks the idle sway of the flashlight on a bare object, with its own host instead of the full
 * maze fixture; xUnit disposes the host after the test. A tween drives the sway values and the
 * component writes them to the local position. The test therefore follows three stages in order:
 * running, disabled and destroyed.
 */
using System.Numerics;

namespace Marrowvale.Tests.Game.Character;

public sealed class FlashlightMovementTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_sway_wanders_within_half_a_unit_of_the_rest_position_and_disabling_stops_only_the_writes()
    {
        var holder = new GameObject("Camera");
        var torch = new GameObject("Flashlight");
        torch.transform.SetParent(holder.transform, false);
        torch.transform.localPosition = new Vector3(0.15f, -0.15f, 0.4f);
        var sway = torch.AddComponent<FlashlightMovement>();

        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < 500; i++)
        {
            host.Step();
            var p = torch.transform.localPosition;
            // The sway writes a local Z of 0, so the 0.4 set above is not kept.
            Assert.Equal(0f, p.Z);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // Swings start from the parent's origin, then stay within rest ± the largest radius.
        Assert.InRange(minX, 0.15f - 0.5f - 1e-4f, 0.15f + 0.5f);
        Assert.InRange(maxX, 0.15f - 0.5f, 0.15f + 0.5f + 1e-4f);
        Assert.InRange(minY, -0.15f - 0.5f - 1e-4f, -0.15f + 0.5f);
        Assert.InRange(maxY, -0.15f - 0.5f, -0.15f + 0.5f + 1e-4f);
        // Each swing goes at least the smallest radius to one side, so it really wanders.
        Assert.True(maxX - minX > 0.3f && maxY - minY > 0.3f);

        sway.enabled = false;
        var held = torch.transform.localPosition;
        var x = sway.xPos;
        host.Run(30);
        Assert.Equal(held, torch.transform.localPosition);
        // The tween keeps changing xPos while the component is disabled; only the destruction
        // below ends it.
        Assert.NotEqual(x, sway.xPos);

        EngineObject.Destroy(sway);
        host.Step();
        Assert.False(Tween.IsTweening(sway));
    }
}
