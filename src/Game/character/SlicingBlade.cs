using System.Numerics;

namespace Quorvane.Marrowvale.Character;

/// <summary>
/// The bat's cutter: an invisible blade that the player script sweeps forward from the eye after
/// each bat hit test. Out of its rest place it shatters every sliceable body it passes through;
/// at rest, which is most frames, it asks the physics nothing.
/// </summary>
public class SlicingBlade : Behaviour
{
    /// <summary>Reach of the blade round its centre.</summary>
    public float radius = 0.3f;

    private readonly Collider[] touched = new Collider[16];
    private Vector3 restPosition;

    /// <inheritdoc />
    protected override void Awake() => restPosition = transform.localPosition;

    // After the frame's movement, where the sweep has put the blade this frame.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (transform.localPosition == restPosition) return;
        var count = Physics.OverlapSphereNonAlloc(transform.position, radius, touched, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var body = touched[i].GetComponentInParent<ShatterBody>();
            if (body.IsAlive()) body!.Slice();
            touched[i] = null!;
        }
    }
}
