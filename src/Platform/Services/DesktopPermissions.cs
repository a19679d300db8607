namespace Quorvane.Platform.Services;

/// <summary>Runtime permissions on the desktop: all granted.</summary>
public sealed class DesktopPermissions : IPermissionService
{
    /// <inheritdoc />
    public bool HasUserAuthorizedPermission(string permission) => true;

    /// <inheritdoc />
    public void RequestUserPermission(string permission) { }
}
