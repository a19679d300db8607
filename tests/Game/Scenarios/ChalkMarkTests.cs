using System.Numerics;

namespace Marrowvale.Tests.Game.Scenarios;

public sealed class ChalkMarkTests : GameStateFixture
{
    [Fact]
    public void A_chalk_cross_lies_flat_on_the_wall_facing_the_player_and_takes_the_light_as_the_wall_does()
    {
        PlayByInput.EnterMaze(host);
        var builder = MazeBuilder.Instance!;
        var walker = new MazeWalker(host, builder, builder.player!);
        var toWall = walker.TowardAWall();
        walker.Face(toWall);
        host.Run(40);
        PlayByInput.Press(host, "Mark");
        host.Run(2);

        var cross = Assert.Single(EngineObject.FindObjectsOfType<CrossMark>());
        var renderer = Assert.Single(cross.GetComponentsInChildren<MeshRenderer>());
        var model = renderer.transform.localToWorldMatrix;
        var points = renderer.GetComponent<MeshFilter>()!.sharedMesh!.vertices.Select(v => Vector3.Transform(v, model)).ToArray();
        // No depth along the wall's normal: a mark, not a plank standing out of the wall.
        var depths = points.Select(p => Vector3.Dot(p, toWall)).ToArray();
        Assert.True(depths.Max() - depths.Min() < 1e-4f, $"the mark is {depths.Max() - depths.Min()} deep");
        // A quad shows its face toward its local -Z: that must be toward the player, out of the wall.
        var facing = Vector3.TransformNormal(-Vector3.UnitZ, model);
        Assert.True(Vector3.Dot(facing, -toWall) > 0.99f);
        Assert.DoesNotContain("Unlit", renderer.sharedMaterial!.shader.name);
    }
}
