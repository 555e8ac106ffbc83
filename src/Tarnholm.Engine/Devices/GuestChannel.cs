using System.Globalization;

namespace Tarnholm.Engine;

/// <summary>The desktop's channel: one guest for each data folder, and payments that are only a test.</summary>
public sealed class GuestChannel(string dataFolder) : IChannel
{
    private const int PayButton = 0, FailButton = 2, QuitButton = 0;

    private IChannelListener? _listener;

    /// <summary>
    /// A test payment went through or failed. A real channel's server would tell the game's server;
    /// this one has none, so the game passes the news on.
    /// </summary>
    public event Action<ChannelOrder, bool>? Settled;

    /// <summary>Gives the words of a key in the player's language, or null to have them in English.</summary>
    public Func<string, string?>? Translate { get; set; }

    public string Name => "guest";

    public bool HasExitDialog => true;

    public void Start(IChannelListener listener)
    {
        _listener = listener;
        App.Post(listener.onInitSuccess);
    }

    public void Login() => App.Post(() =>
    {
        ChannelUser guest;
        try
        {
            guest = new ChannelUser(Secret("guest-id"), "Guest", Secret("guest-token"));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _listener?.onLoginFailed(new ChannelError(failure.Message));
            return;
        }
        _listener?.onLoginSuccess(guest);
    });

    public void Logout() => App.Post(() => _listener?.onLogoutSuccess());

    public void ShowExitDialog()
    {
        string quit = Words("common_quit", "Quit");
        Devices.Ask(quit, Words("quit_question", "Do you want to quit the game?"), [quit, Words("common_cancel", "Keep playing")], answer =>
        {
            if (answer == QuitButton)
                _listener?.onExitSuccess();
        });
    }

    public void Pay(ChannelOrder order, ChannelRole role)
    {
        string terms = string.Format(CultureInfo.InvariantCulture, Words("pay_terms", "Order {0}: {1} for {2:0.00}"), order.GameOrderId, order.Count, order.Amount);
        string[] buttons = [Words("pay_accept", "Pay"), Words("common_cancel", "Cancel"), Words("pay_fail", "Fail")];
        Devices.Ask(Words("pay_title", "Test payment"), $"{Words("pay_note", "This is a test. No money is charged.")}\n\n{terms}", buttons, answer =>
        {
            var result = new PaymentResult($"test:{order.GameOrderId}", order.GameOrderId, order.Extras);
            if (answer is PayButton or FailButton)
                Settled?.Invoke(order, answer == PayButton);
            switch (answer)
            {
                case PayButton: _listener?.onPaySuccess(result); break;
                case FailButton: _listener?.onPayFailed(result); break;
                default: _listener?.onPayCancel(result); break;
            }
        });
    }

    public void Report(RoleEvent what, ChannelRole role) =>
        Devices.Analytics.Record("role", ("what", what.ToString()), ("name", role.Name), ("level", role.Level));

    private string Words(string key, string english) => Translate?.Invoke(key) ?? english;

    private string Secret(string fileName) => StoredSecret.ReadOrCreate(Path.Combine(dataFolder, fileName));
}
