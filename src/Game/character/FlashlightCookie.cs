namespace Quorvane.Marrowvale.Character;

/// <summary>Marks the object of the flashlight's low-graphics stand-in light; it does nothing itself.</summary>
public sealed class FlashlightCookie : Behaviour
{
}
