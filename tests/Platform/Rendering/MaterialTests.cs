/*
 * Checks when renderers share a material and when they get a copy of their own. MakeRenderer
 * assigns through sharedMaterials, which keeps the given instances; reading material or materials
 * then replaces them with private copies. The last test covers the copy constructor, the defaults
 * of unset properties and the render queue.
 */
namespace Marrowvale.Tests.Platform.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static MeshRenderer MakeRenderer(params Material[] materials)
    {
        var go = new GameObject("r");
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void Material_gives_each_renderer_its_own_copy_once()
    {
        var shared = new Material("Standard") { color = Color.red };
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);

        // This read makes the copy and puts it in the slot, so later reads, sharedMaterial
        // included, return the same instance and edits to it last.
        var own = a.material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        own.color = Color.blue;
        own.EnableKeyword("_EMISSION");

        Assert.Equal(Color.red, shared.color);
        Assert.False(shared.IsKeywordEnabled("_EMISSION"));
        // Must come before b.material is read, since that read would replace the shared instance.
        Assert.Same(shared, b.sharedMaterial);
        Assert.NotSame(own, b.material);
        Assert.Equal(Color.red, b.material!.color);
    }

    [Fact]
    public void Materials_copies_every_slot_and_a_cloned_object_copies_again()
    {
        var first = new Material("Standard");
        var second = new Material("Unlit/Color");
        var renderer = MakeRenderer(first, second);
        var own = renderer.materials;
        Assert.NotSame(first, own[0]);
        Assert.NotSame(second, own[1]);
        Assert.Equal("Unlit/Color", own[1]!.shader.name);
        Assert.Same(own[1], renderer.materials[1]);

        var clone = EngineObject.Instantiate(renderer.gameObject).GetComponent<MeshRenderer>()!;
        // The clone starts out pointing at the source's copy but does not own it, so its first
        // read of material copies again.
        Assert.Same(own[0], clone.sharedMaterial);
        Assert.NotSame(own[0], clone.material);
    }

    [Fact]
    public void Properties_copy_with_the_material_and_unset_ones_have_defaults()
    {
        var texture = new Texture2D(2, 2);
        var m = new Material("Standard");
        m.SetFloat("_Glossiness", 0.3f);
        m.SetTexture("_MainTex", texture);
        m.SetTextureOffset("_MainTex", new(0.5f, 0f));
        var copy = new Material(m);
        // Changed after the copy was taken, so 0.3 below proves that values are not shared. The
        // texture, by contrast, is the same reference in both.
        m.SetFloat("_Glossiness", 0.9f);

        Assert.Equal(0.3f, copy.GetFloat("_Glossiness"));
        Assert.Same(texture, copy.mainTexture);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), copy.mainTextureOffset);
        Assert.Equal(System.Numerics.Vector2.One, copy.mainTextureScale);
        Assert.Equal(0f, copy.GetFloat("_Missing"));
        Assert.Equal(3000, new Material("Transparent/Diffuse").renderQueue);
        Assert.Equal(2000, copy.renderQueue);
    }
}
