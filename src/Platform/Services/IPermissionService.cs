namespace Quorvane.Platform.Services;

/// <summary>The runtime-permission bridge.</summary>
public interface IPermissionService
{
    /// <summary>Whether the user has granted a permission.</summary>
    bool HasUserAuthorizedPermission(string permission);
    /// <summary>Asks the user for a permission; the answer is not reported.</summary>
    void RequestUserPermission(string permission);
}
