using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>Places an object at fractions of the screen as a camera sees it, keeping its world z.</summary>
public sealed class MyScreenPlacement : Behaviour
{
    /// <summary>The camera the screen belongs to; the main camera when not set.</summary>
    public Camera? cam;
    /// <summary>Fraction of the screen's width, from its left edge.</summary>
    public float x;
    /// <summary>Fraction of the screen's height, from its bottom edge.</summary>
    public float y;
    /// <summary>World point of the screen's corner at pixel (0, 0).</summary>
    public Vector3 leftUpperCorner;
    /// <summary>World point of the screen's opposite corner.</summary>
    public Vector3 rightLowerCorner;
    /// <summary>World width of the screen at the object's depth.</summary>
    public float width;
    /// <summary>World height of the screen at the object's depth.</summary>
    public float height;

    /// <summary>Measures the screen in the world and moves the object there.</summary>
    protected override void Start()
    {
        if (!cam.IsAlive()) cam = Camera.main;
        if (!cam.IsAlive()) return;
        var position = transform.position;
        // Our cameras are all perspective: at depth 0 both corners would be the camera itself,
        // so the screen is measured at the depth the object stands at.
        var depth = Vector3.Transform(position, cam!.worldToCameraMatrix).Z;
        leftUpperCorner = cam.ScreenToWorldPoint(new Vector3(0f, 0f, depth));
        rightLowerCorner = cam.ScreenToWorldPoint(new Vector3(Screen.width, Screen.height, depth));
        width = rightLowerCorner.X - leftUpperCorner.X;
        height = rightLowerCorner.Y - leftUpperCorner.Y;
        transform.position = new Vector3(leftUpperCorner.X + x * width, leftUpperCorner.Y + y * height, position.Z);
    }
}
