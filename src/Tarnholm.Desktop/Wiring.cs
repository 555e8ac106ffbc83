using System.Net;
using System.Runtime.ExceptionServices;
using Tarnholm.LocalServer;

namespace Tarnholm.Desktop;

/// <summary>Wires the client to its servers and content, in whichever host has started the engine. All of it stops with the engine.</summary>
internal static class Wiring
{
    public const string Title = "Tarnholm";
    public const string PackagedFolderName = "StreamingAssets";

    private static readonly TimeSpan ServerStartPatience = TimeSpan.FromSeconds(30);

    /// <summary>Starts the game from its first scene.</summary>
    /// <param name="ownServer">Played on in place of the server that the settings name.</param>
    public static void Start(Settings settings, Task<LocalServerHost>? ownServer = null)
    {
        StartClient(settings);
        ServerAddress server = ownServer is null ? ServerAddress.Parse(settings.Server!) : Adopt(Started(ownServer));
        (ClientSettings.AccountHost, ClientSettings.AccountPort) = server;
        ClientSettings.UpdateHost = (settings.UpdateServer is null ? server : ServerAddress.Parse(settings.UpdateServer)).ToString();
    }

    /// <summary>On another thread, since it takes about as long as opening the window.</summary>
    public static Task<LocalServerHost> StartOwnServer(Settings settings, AppOptions folders) =>
        Task.Run(() => StartServer(settings, folders, new IPEndPoint(IPAddress.Loopback, 0), Log.Warning));

    public static LocalServerHost StartServer(Settings settings, AppOptions folders, IPEndPoint endPoint, Action<string> log) =>
        LocalServerHost.Start(new LocalServerOptions
        {
            DataFolder = Path.Combine(folders.DataFolder, "server"),
            UpdateFolder = folders.PackagedFolder,
            AppKey = settings.AppKey,
            OrderSuffix = settings.OrderSuffix,
            Address = endPoint.Address,
            Port = endPoint.Port,
            Limits = settings.ServerLimits,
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

    /// <summary>The started server, or what stopped it from starting, as its own exception.</summary>
    private static LocalServerHost Started(Task<LocalServerHost> starting)
    {
        try
        {
            return starting.Wait(ServerStartPatience) ? starting.Result : throw new StartupException("The local server did not start in time.");
        }
        catch (AggregateException failure) when (failure.InnerExceptions is [var only])
        {
            ExceptionDispatchInfo.Throw(only);
            throw;
        }
    }

    private static ServerAddress Adopt(LocalServerHost server)
    {
        App.Stopping += server.Dispose;
        return new ServerAddress(IPAddress.Loopback.ToString(), server.Port);
    }
}
