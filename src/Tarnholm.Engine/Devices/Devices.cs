using Tarnholm.Engine.UI;

namespace Tarnholm.Engine;

/// <summary>The services of the machine around the game. Each starts as its desktop form; a host or a test may put another in its place.</summary>
public static class Devices
{
    private static Services s_services = new();

    /// <summary>Set by a host that has a window. Without it a popup is only logged, and never answered.</summary>
    public static IDialogs? Dialogs { get => s_services.Dialogs; set => s_services.Dialogs = value; }

    /// <summary>Set by a host that can open web pages.</summary>
    public static Action<string>? Browser { get => s_services.Browser; set => s_services.Browser = value; }

    /// <summary>Opens a movie file, or throws. Set by a host that can decode pictures.</summary>
    public static Func<string, IMovie>? MovieDecoder { get => s_services.MovieDecoder; set => s_services.MovieDecoder = value; }

    public static IChannel Channel { get => s_services.Channel ??= new GuestChannel(App.DataFolder); set => s_services.Channel = value; }

    public static IAnalytics Analytics { get => s_services.Analytics ??= new FileAnalytics(App.DataFolder); set => s_services.Analytics = value; }

    public static IPermissions Permissions { get => s_services.Permissions ??= new GrantedPermissions(); set => s_services.Permissions = value; }

    public static ILocalNotifications Notifications
    {
        get => s_services.Notifications ??= new DesktopNotifications(Time.Clock, DesktopNotifications.ShowOnDesktop);
        set => s_services.Notifications = value;
    }

    public static RemoteSettings RemoteSettings => s_services.RemoteSettings ??= new RemoteSettings(App.DataFolder);

    /// <summary>A random name for this installation; it says nothing about the machine.</summary>
    public static string Id => s_services.Id ??= ReadOrCreateId();

    /// <summary>Shows a popup at the start of the next frame. Closing it counts as pressing its one button.</summary>
    public static void ShowPopup(string title, string message, string button, Action onPressed) => Ask(title, message, [button], _ => onPressed());

    /// <summary>Shows a popup at the start of the next frame and reports the index of the button pressed, or -1 when it was closed.</summary>
    public static void Ask(string title, string message, string[] buttons, Action<int> onAnswered) => App.Post(() =>
    {
        if (Dialogs is { } dialogs)
            onAnswered(dialogs.Show(TextBlock.WithoutMarks(title), TextBlock.WithoutMarks(message), [.. buttons.Select(TextBlock.WithoutMarks)]));
        else
            Log.Info($"{title}: {message}");
    });

    /// <summary>Opens a web page. Any other kind of address could start a program, and is refused.</summary>
    public static void OpenUrl(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && address.Scheme is "http" or "https")
            Browser?.Invoke(address.AbsoluteUri);
        else
            Log.Error($"Not a web address: {url}");
    }

    /// <summary>A desktop has no motor, so there this does nothing.</summary>
    public static void Vibrate() { }

    internal static void Reset()
    {
        s_services.Notifications?.CancelAll();
        s_services = new Services();
    }

    private static string ReadOrCreateId()
    {
        try
        {
            return StoredSecret.ReadOrCreate(Path.Combine(App.DataFolder, "device-id"));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device's id holds for this run only: {failure.Message}");
            return StoredSecret.Make();
        }
    }

    private sealed class Services
    {
        public IDialogs? Dialogs;
        public Action<string>? Browser;
        public Func<string, IMovie>? MovieDecoder;
        public IChannel? Channel;
        public IAnalytics? Analytics;
        public IPermissions? Permissions;
        public ILocalNotifications? Notifications;
        public RemoteSettings? RemoteSettings;
        public string? Id;
    }
}

/// <summary>The system's own popups.</summary>
public interface IDialogs
{
    /// <summary>Blocks until a button is pressed and returns its index; -1 when the popup was closed.</summary>
    int Show(string title, string message, string[] buttons);
}
