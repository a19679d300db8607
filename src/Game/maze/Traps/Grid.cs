using System.Numerics;

namespace Quorvane.Marrowvale.Maze;

/// <summary>Arms that grab through a floor grid.</summary>
public class Grid : TrapBase
{
    /// <summary>Seconds between the arms, in engine time.</summary>
    public const float ArmDelay = 0.7f;

    /// <summary>First arm.</summary>
    public Animation? arm1;
    /// <summary>Second arm.</summary>
    public Animation? arm2;
    /// <summary>Third arm.</summary>
    public Animation? arm3;
    /// <summary>Fourth arm.</summary>
    public Animation? arm4;

    /// <inheritdoc />
    protected override void Fire() => StartCoroutine(_Execute());

    /// <summary>The arms one after the other.</summary>
    public System.Collections.IEnumerator _Execute()
    {
        arm1?.Play("grab1");
        yield return new WaitForSeconds(ArmDelay);
        arm2?.Play("grab2");
        yield return new WaitForSeconds(ArmDelay);
        arm3?.Play("grab1");
        yield return new WaitForSeconds(ArmDelay);
        arm4?.Play("grab2");
    }
}
