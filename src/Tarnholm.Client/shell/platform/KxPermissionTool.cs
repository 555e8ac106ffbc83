/*
 * Wraps the device's permission checks for scripts and for the updater, which asks for storage
 * access before it touches a folder.
 */
namespace Tarnholm.Client.Shell;

[Scripted]
public static class KxPermissionTool
{
    public const string Permision_write_external_storage = "android.permission.WRITE_EXTERNAL_STORAGE";

    public static PermissionState getHasPermission(string permission) => Devices.Permissions.Check(permission);

    /// <summary>Asks the player, unless they have already answered for good.</summary>
    public static bool checkPermission(string permissionStr)
    {
        PermissionState state = getHasPermission(permissionStr);
        // Only ShouldAsk leads to a request; a different state is compared with Granted as it
        // stands.
        return (state == PermissionState.ShouldAsk ? Devices.Permissions.Request(permissionStr) : state) == PermissionState.Granted;
    }

    public static void openSetting() => Devices.Permissions.OpenSettings();
}
