namespace Tarnholm.Engine;

public enum PermissionState { Denied, Granted, ShouldAsk }

public interface IPermissions
{
    PermissionState Check(string permission);

    /// <summary>Asks the player and waits for the answer.</summary>
    PermissionState Request(string permission);

    void OpenSettings();
}

/// <summary>A desktop program may do whatever its user may, and so has no settings page either.</summary>
internal sealed class GrantedPermissions : IPermissions
{
    public PermissionState Check(string permission) => PermissionState.Granted;

    public PermissionState Request(string permission) => PermissionState.Granted;

    public void OpenSettings() { }
}
