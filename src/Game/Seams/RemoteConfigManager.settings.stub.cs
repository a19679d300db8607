namespace Quorvane.Marrowvale;

public partial class RemoteConfigManager
{
    /// <summary>The brightness used until the player picks one.</summary>
    public static float DefaultBrightness = 1.2f;
}
