using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>Slides the texture of its renderer's material at a steady speed: water that moves, a glitter that shimmers.</summary>
public class TextureDrift : Behaviour
{
    /// <summary>Texture repeats per second along u and v.</summary>
    public Vector2 speed;

    private Material? _material;
    private Vector2 _start;

    /// <inheritdoc />
    protected override void Start()
    {
        _material = GetComponent<MeshRenderer>()?.sharedMaterial;
        if (_material is not null) _start = _material.mainTextureOffset;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Wrapped to one repeat so the offset keeps its precision however long the scene runs.
        if (_material is null) return;
        var t = Time.time;
        _material.mainTextureOffset = new Vector2(Wrap(_start.X + speed.X * t), Wrap(_start.Y + speed.Y * t));
    }

    private static float Wrap(float v) => v - MathF.Floor(v);
}
