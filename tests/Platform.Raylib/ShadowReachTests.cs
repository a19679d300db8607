using System.Numerics;

namespace Marrowvale.Tests.Platform.Raylib;

/// <summary>Which draws a spot light's shadow map can darken.</summary>
public sealed class ShadowReachTests
{
    // The light at the origin looking along +Z, as the spot's matrix is made; a 2 x 2 x 1 block ten metres ahead.
    private static readonly Matrix4x4 Projection = Camera.Perspective(60f, 1f, 0.05f, 20f);
    private static readonly Mesh Block = MeshBuilder.Box(new Vector3(2f, 2f, 1f));
    private static readonly Matrix4x4 BlockAt = Matrix4x4.CreateTranslation(0f, 0f, 10f);

    public static TheoryData<string, Vector3, bool> Casters => new()
    {
        // A box: its faces turned from the light are drawn into the map.
        { "box", new Vector3(0f, 0f, 5f), true },
        { "box", new Vector3(0.9f, 0.9f, 5f), true },
        // Beside the line to the block, behind the block, behind the light, outside the light's view.
        { "box", new Vector3(1.5f, 0f, 5f), false },
        { "box", new Vector3(0f, 0f, 15f), false },
        { "box", new Vector3(0f, 0f, -5f), false },
        { "box", new Vector3(12f, 0f, 5f), false },
        // A single face is in the map only when the light sees its back.
        { "quad facing the light", new Vector3(0f, 0f, 5f), false },
        { "quad facing away", new Vector3(0f, 0f, 5f), true },
        // Nearer the light than the block's face by more than the map's bias there, and by less.
        { "quad facing away", new Vector3(0f, 0f, 6.5f), true },
        { "quad facing away", new Vector3(0f, 0f, 8f), false },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_draw_is_darkened_only_by_a_caster_between_it_and_the_light(string caster, Vector3 at, bool darkened)
    {
        var reach = new ShadowReach(0.05f, 1024);
        reach.Begin(Vector3.Zero, Projection);
        var (mesh, model) = caster switch
        {
            "box" => (MeshBuilder.Box(), Matrix4x4.CreateTranslation(at)),
            "quad facing the light" => (MeshBuilder.Quad(), Matrix4x4.CreateTranslation(at)),
            _ => (MeshBuilder.Quad(), Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(at)),
        };
        reach.AddCaster(Block, 0, BlockAt, Block.bounds.Transformed(BlockAt));
        reach.AddCaster(mesh, 0, model, mesh.bounds.Transformed(model));

        Assert.Equal(darkened, reach.Darkens(Block, 0, BlockAt, Block.bounds.Transformed(BlockAt)));
    }

    [Theory]
    [InlineData(0f, true)]       // the light sees the quad's front: the map holds none of it
    [InlineData(180f, false)]    // the light sees its back
    [InlineData(90f, false)]     // edge on: kept, whichever way it rasterizes
    public void A_flat_sheet_the_light_sees_from_the_front_is_left_out_of_the_map(float turn, bool leftOut)
    {
        var quad = MeshBuilder.Quad();
        var sheet = FlatSheet.Find(quad.RawVertices, quad.RawTriangles(0));
        var model = Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, 0f, 5f);
        var reach = new ShadowReach(0.05f, 1024);
        reach.Begin(Vector3.Zero, Projection);
        Assert.Equal(leftOut, reach.AddCaster(quad, 0, model, quad.bounds.Transformed(model), sheet) < 0);
    }

    [Fact]
    public void Leaving_out_the_sheets_the_light_sees_from_the_front_never_changes_what_is_darkened()
    {
        // Quads at random places and turns between a light and a block, from lights at random places: whether the block is
        // darkened is the same with the map's sheets left out as with every triangle tried.
        var random = new Random(7);
        var quad = MeshBuilder.Quad();
        var sheet = FlatSheet.Find(quad.RawVertices, quad.RawTriangles(0));
        Assert.True(sheet >= 0);
        float Next(float range) => (random.NextSingle() * 2f - 1f) * range;
        var darkenedSome = 0;
        for (var i = 0; i < 400; i++)
        {
            var lightAt = new Vector3(Next(0.8f), Next(0.8f), Next(0.8f));
            var projection = Matrix4x4.CreateTranslation(-lightAt) * Projection;
            var model = Matrix4x4.CreateFromYawPitchRoll(Next(MathF.PI), Next(MathF.PI), Next(MathF.PI)) *
                        Matrix4x4.CreateTranslation(Next(1.5f), Next(1.5f), 3f + Next(2.5f) + 3f);
            bool Darkened(int hint)
            {
                var reach = new ShadowReach(0.05f, 1024);
                reach.Begin(lightAt, projection);
                reach.AddCaster(quad, 0, model, quad.bounds.Transformed(model), hint);
                return reach.Darkens(Block, 0, BlockAt, Block.bounds.Transformed(BlockAt));
            }
            var all = Darkened(-1);
            Assert.Equal(all, Darkened(sheet));
            if (all) darkenedSome++;
        }
        Assert.InRange(darkenedSome, 40, 360);
    }

    [Theory]
    [InlineData("quad", true)]
    [InlineData("box", false)]
    public void A_sub_mesh_is_a_flat_sheet_only_when_its_triangles_share_one_plane_and_facing(string shape, bool flat)
    {
        var mesh = shape == "quad" ? MeshBuilder.Quad() : MeshBuilder.Box();
        Assert.Equal(flat, FlatSheet.Find(mesh.RawVertices, mesh.RawTriangles(0)) >= 0);
    }

    [Fact]
    public void A_block_alone_in_the_map_does_not_darken_itself()
    {
        // Its back faces, drawn into the map, lie behind the faces that take the light.
        var reach = new ShadowReach(0.05f, 1024);
        reach.Begin(Vector3.Zero, Projection);
        reach.AddCaster(Block, 0, BlockAt, Block.bounds.Transformed(BlockAt));
        Assert.False(reach.Darkens(Block, 0, BlockAt, Block.bounds.Transformed(BlockAt)));
    }

    [Fact]
    public void A_caster_wholly_behind_the_light_is_not_taken_and_a_new_frame_forgets_the_last()
    {
        var reach = new ShadowReach(0.05f, 1024);
        var box = MeshBuilder.Box();
        var ahead = Matrix4x4.CreateTranslation(0f, 0f, 5f);
        reach.Begin(Vector3.Zero, Projection);
        Assert.Equal(-1, reach.AddCaster(box, 0, Matrix4x4.CreateTranslation(0f, 0f, -5f), box.bounds.Transformed(Matrix4x4.CreateTranslation(0f, 0f, -5f))));
        reach.AddCaster(box, 0, ahead, box.bounds.Transformed(ahead));
        Assert.True(reach.Darkens(Block, 0, BlockAt, Block.bounds.Transformed(BlockAt)));

        reach.Begin(Vector3.Zero, Projection);
        Assert.False(reach.Darkens(Block, 0, BlockAt, Block.bounds.Transformed(BlockAt)));
    }
}
