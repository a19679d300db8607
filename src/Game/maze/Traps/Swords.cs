using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

/// <summary>A sword that falls from the wall.</summary>
public class Swords : TrapBase
{
    /// <summary>The sword object, with an animation component.</summary>
    public GameObject? sword;

    /// <summary>Removes the trigger volumes facing closed sides and turns the sword to the Euler angles (degrees).</summary>
    public void Ini(MazeTileInfo info, Vector3 rot)
    {
        Ini(info);
        if (sword.IsAlive()) sword!.transform.rotation = Quaternion.Euler(rot.X, rot.Y, rot.Z);
    }

    /// <inheritdoc />
    protected override void Fire() => sword?.GetComponent<Animation>()?.Play("idle0");
}
