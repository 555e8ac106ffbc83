/*
 * Gives scripts typed reads of the remote settings, falling back on false, zero or empty text.
 */
namespace Tarnholm.Client.Shell;

[Scripted]
public sealed class KxRemoteSetting : KxSingleTon<KxRemoteSetting>
{
    public KxRemoteSetting() => Devices.RemoteSettings.Updated += OnUpdated;

    public void ForceUpdate() => Devices.RemoteSettings.Fetch();

    public bool getBool(string key) => Devices.RemoteSettings.Get(key, false);

    public int getInt(string key) => Devices.RemoteSettings.Get(key, 0);

    public float getFloat(string key) => Devices.RemoteSettings.Get(key, 0f);

    public string getString(string key) => Devices.RemoteSettings.Get(key, "");

    /// <summary>
    /// Undoes the constructor's subscription; otherwise an instance made after a purge would have
    /// each update logged twice.
    /// </summary>
    public override void onPurge() => Devices.RemoteSettings.Updated -= OnUpdated;

    private static void OnUpdated() => KxLogTool.d("RemoteSettingsUpdated");
}
