using System.Net;
using Tarnholm.LocalServer;

namespace Tarnholm.Desktop;

/// <summary>Wires the client to its servers and content, in whichever host has started the engine. All of it stops with the engine.</summary>
internal static class Wiring
{
    public const string Title = "Tarnholm";
    public const string PackagedFolderName = "StreamingAssets";

    /// <summary>Starts the game from its first scene. Unless the settings name a server, it gets one of its own.</summary>
    public static void Start(Settings settings)
    {
        StartClient(settings);
        ServerAddress server = settings.Server is null ? StartOwnServer(settings) : ServerAddress.Parse(settings.Server);
        (ClientSettings.AccountHost, ClientSettings.AccountPort) = server;
        ClientSettings.UpdateHost = (settings.UpdateServer is null ? server : ServerAddress.Parse(settings.UpdateServer)).ToString();
    }

    public static LocalServerHost StartServer(Settings settings, AppOptions folders, IPEndPoint endPoint, Action<string> log) =>
        LocalServerHost.Start(new LocalServerOptions
        {
            DataFolder = Path.Combine(folders.DataFolder, "server"),
            UpdateFolder = folders.PackagedFolder,
            AppKey = settings.AppKey,
            OrderSuffix = settings.OrderSuffix,
            Address = endPoint.Address,
            Port = endPoint.Port,
            Log = log,
        });

    /// <summary>Gives the client its keys and starts it, without any server.</summary>
    public static void StartClient(Settings settings)
    {
        (ClientSettings.AppKey, ClientSettings.OrderSuffix, ClientSettings.ContentKey) = settings;
        try
        {
            GameClient.Start();
        }
        catch (FileNotFoundException missing)
        {
            throw new StartupException(missing.Message);
        }
    }

    private static ServerAddress StartOwnServer(Settings settings)
    {
        var folders = new AppOptions(App.DataFolder, App.PackagedFolder);
        LocalServerHost server = StartServer(settings, folders, new IPEndPoint(IPAddress.Loopback, 0), Log.Warning);
        App.Stopping += server.Dispose;
        return new ServerAddress(IPAddress.Loopback.ToString(), server.Port);
    }
}
