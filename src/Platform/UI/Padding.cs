namespace Quorvane.Platform.UI;

/// <summary>Space inside a layout group's edges.</summary>
public struct Padding
{
    /// <summary>Edges in canvas units.</summary>
    public float left, right, top, bottom;

    /// <summary>Creates padding.</summary>
    public Padding(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }
}
