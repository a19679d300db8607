namespace Quorvane.Helpers;

/// <summary>The store variant a build targets.</summary>
public enum AndroidVersion
{
    /// <summary>The main store.</summary>
    GooglePlay = 0,
    /// <summary>The second store.</summary>
    Amazon = 1,
}
