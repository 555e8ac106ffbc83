/*
 * Parses the arguments and runs the game, the server alone or the map editor. Run picks the action
 * and turns expected failures into one line on the error stream and an exit code. Play and the
 * editor go through InWindow, which opens the engine's window before anything is started in it;
 * Serve needs no window. Both ways end in UntilSignalled, which keeps the work going until it
 * finishes or a signal stops it.
 */
using System.CommandLine;
using System.Net;
using System.Runtime.InteropServices;
using Tarnholm.Engine.Sdl;
using Tarnholm.LocalServer;

namespace Tarnholm.Desktop;

/// <summary>The command line.</summary>
internal static class Commands
{
    private const int CannotStart = 1;
    private const int BadUsage = 2;

    private static readonly Option<string> Server = new("--server")
    {
        HelpName = "HOST[:PORT]",
        Description = "Play on this account server, and start none here",
    };

    private static readonly Option<string> UpdateServer = new("--update-server")
    {
        HelpName = "HOST[:PORT]",
        Description = "Where content updates come from; by default the account server",
    };

    /// <summary>
    /// DoNotVerify gives the path even if the folder does not exist yet; Folders creates it later.
    /// Recursive lets the subcommands take this option too.
    /// </summary>
    private static readonly Option<string> DataFolder = new("--data-dir")
    {
        HelpName = "DIR",
        Description = "Where preferences, logs, replays, updates and the server's accounts are kept",
        DefaultValueFactory = _ => Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), Wiring.Title),
        Recursive = true,
    };

    private static readonly Option<string> Listen = new("--listen")
    {
        HelpName = "ADDRESS",
        Description = "The address to listen on",
        DefaultValueFactory = _ => IPAddress.Loopback.ToString(),
    };

    private static readonly Option<ushort> Port = new("--port")
    {
        HelpName = "N",
        Description = "The first of the four ports to listen on",
        DefaultValueFactory = _ => ClientSettings.DefaultAccountPort,
    };

    private static readonly Argument<string> Map = new("name") { Description = "The map to edit, such as map1" };

    public static int Run(string[] args)
    {
        var serve = new Command("server", "Run the server alone") { Listen, Port };
        var editMap = new Command("edit-map", "Open a map in the editor") { Map };
        var play = new RootCommand("Tarnholm, a real-time strategy battle game") { Server, UpdateServer, DataFolder, serve, editMap };
        play.SetAction(Play);
        serve.SetAction(Serve);
        // The settings are read inside the lambda, so only once the window host exists.
        editMap.SetAction(given => InWindow(given, () => MapEditorStart.Open(Settings.Load(AppContext.BaseDirectory), given.GetRequiredValue(Map))));

        ParseResult parsed = play.Parse(args);
        // Only the first mistake is shown, even if there are several.
        if (parsed.Errors is [var mistake, ..])
        {
            Console.Error.WriteLine($"{mistake.Message} See --help.");
            return BadUsage;
        }
        try
        {
            // With the library's own handler off, exceptions reach the filter below. Those it does
            // not name go on to the runtime with their stack trace.
            return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception error) when (error is StartupException or WindowException or LocalServerException)
        {
            Console.Error.WriteLine(error.Message);
            return CannotStart;
        }
    }

    private static void Play(ParseResult given)
    {
        Settings settings = Settings.Load(AppContext.BaseDirectory);
        // An option wins over the settings file. Both addresses are parsed here, so that a bad one
        // is reported before a server or a window is started.
        settings = settings with
        {
            Server = Checked(given.GetValue(Server) ?? settings.Server),
            UpdateServer = Checked(given.GetValue(UpdateServer) ?? settings.UpdateServer),
        };
        // The server starts in the background while InWindow opens the window, and Wiring.Start
        // waits for it. The task is null when a server is named.
        Task<LocalServerHost>? ownServer = settings.Server is null ? Wiring.StartOwnServer(settings, Folders(given)) : null;
        InWindow(given, () => Wiring.Start(settings, ownServer));

        static string? Checked(string? address) => address is null ? null : ServerAddress.Parse(address).ToString();
    }

    private static void Serve(ParseResult given)
    {
        if (!IPAddress.TryParse(given.GetValue(Listen), out IPAddress? address))
            throw new StartupException($"\"{given.GetValue(Listen)}\" is not an IP address.");
        using LocalServerHost server = Wiring.StartServer(
            Settings.Load(AppContext.BaseDirectory), Folders(given), new IPEndPoint(address, given.GetValue(Port)), Console.Error.WriteLine);
        // Declared after the server, so it is disposed first; by then UntilSignalled has removed
        // the handlers that set it.
        using var stop = new ManualResetEventSlim();
        UntilSignalled(stop.Set, () =>
        {
            Console.WriteLine($"Listening on {new IPEndPoint(address, server.Port)}. Ctrl+C stops the server.");
#pragma warning disable RS0030 // The server runs until it is told to stop.
            stop.Wait();
#pragma warning restore RS0030
        });
    }

    private static void InWindow(ParseResult given, Action start)
    {
        // The host comes first because start uses the engine. If start throws, the host is still
        // disposed before Run prints the message.
        using var host = new WindowHost(Wiring.Title, Folders(given));
        start();
        UntilSignalled(App.Quit, host.Run);
    }

    /// <summary>Lets an interrupt or a request to terminate end <paramref name="work"/> in good order.</summary>
    private static void UntilSignalled(Action stop, Action work)
    {
        // Shared by both handlers, so an interrupt followed by a request to terminate counts as
        // two signals.
        bool wasAsked = false;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        work();

        // A second signal kills the program, in case it is stuck.
        void Handle(PosixSignalContext context)
        {
            // Exchange returns the old value: false at the first signal, so Cancel is true and the
            // process lives on to stop in order; true at the second, so the system's default
            // action ends it.
            context.Cancel = !Interlocked.Exchange(ref wasAsked, true);
            stop();
        }
    }

    private static AppOptions Folders(ParseResult given)
    {
        string folder = given.GetRequiredValue(DataFolder);
        try
        {
            // CreateDirectory accepts a folder that is already there, so Play may come through
            // here twice.
            return new AppOptions(Directory.CreateDirectory(folder).FullName, Path.Combine(AppContext.BaseDirectory, Wiring.PackagedFolderName));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartupException($"Cannot keep data in \"{folder}\": {error.Message}");
        }
    }
}
