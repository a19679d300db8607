namespace Quorvane.Marrowvale.Character;

/// <summary>The two joysticks of the touch layout.</summary>
public class TouchControls : Behaviour
{
    /// <summary>The walking stick's object.</summary>
    public GameObject? leftJoystick;
    /// <summary>The looking stick's object.</summary>
    public GameObject? rightJoystick;
}
