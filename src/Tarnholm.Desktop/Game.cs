using System.Net;
using Tarnholm.LocalServer;

namespace Tarnholm.Desktop;

/// <summary>Wires the client to its servers and content, in whichever host has started the engine. All of it stops with the engine.</summary>
internal static class Game
{
    public const string Title = "Tarnholm";
    public const string PackagedFolderName = "StreamingAssets";

    /// <summary>Starts the game from its first scene. Unless the settings name a server, it gets one of its own, which is returned.</summary>
    /// <param name="settings">Hosts and keys.</param>
    /// <param name="seed">Fixes the luck of that server.</param>
    public static LocalServerHost? Start(Settings settings, int? seed = null)
    {
        StartClient(settings);
        LocalServerHost? local = null;
        if (settings.Server is null)
        {
            local = StartServer(settings, new AppOptions(App.DataFolder, App.PackagedFolder), new IPEndPoint(IPAddress.Loopback, 0), Log.Warning, seed);
            App.Stopping += local.Dispose;
        }

        ServerAddress server = local is null ? ServerAddress.Parse(settings.Server!) : new(IPAddress.Loopback.ToString(), local.Port);
        (ClientSettings.AccountHost, ClientSettings.AccountPort) = server;
        ClientSettings.UpdateHost = (settings.UpdateServer is null ? server : ServerAddress.Parse(settings.UpdateServer)).ToString();
        return local;
    }

    public static LocalServerHost StartServer(Settings settings, AppOptions folders, IPEndPoint endPoint, Action<string> log, int? seed = null) =>
        LocalServerHost.Start(new LocalServerOptions
        {
            DataFolder = Path.Combine(folders.DataFolder, "server"),
            UpdateFolder = folders.PackagedFolder,
            AppKey = settings.AppKey,
            OrderSuffix = settings.OrderSuffix,
            Address = endPoint.Address,
            Port = endPoint.Port,
            Time = Time.Clock,
            Seed = seed,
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
}
