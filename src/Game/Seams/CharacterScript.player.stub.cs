namespace Quorvane.Marrowvale;

// Stand-in for the scare scheduling, which extends the player script.
public partial class CharacterScript
{
    /// <summary>The scare timer step of the frame.</summary>
    public void CheckEnvironmentForShockEffects() { }

    /// <summary>The scare chance at switch-on.</summary>
    public void Shock_PlayShockEffectAtFlashlightOn() { }
}
