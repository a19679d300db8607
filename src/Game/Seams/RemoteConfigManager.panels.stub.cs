namespace Quorvane.Marrowvale;

public partial class RemoteConfigManager
{
    /// <summary>Minutes after a watched retry video in which a retry is free.</summary>
    public static int MaxMinutesForFreeRetry = 3;
}
