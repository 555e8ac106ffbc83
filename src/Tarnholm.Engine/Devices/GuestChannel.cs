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

    public void ShowExitDialog() => Devices.Ask("Quit", "Do you want to quit the game?", ["Quit", "Keep playing"], answer =>
    {
        if (answer == QuitButton)
            _listener?.onExitSuccess();
    });

    public void Pay(ChannelOrder order, ChannelRole role)
    {
        string message = FormattableString.Invariant(
            $"This is a test. No money is charged.\n\nOrder {order.GameOrderId}: {order.Count} for {order.Amount:0.00}");
        Devices.Ask("Test payment", message, ["Pay", "Cancel", "Fail"], answer =>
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

    private string Secret(string fileName) => StoredSecret.ReadOrCreate(Path.Combine(dataFolder, fileName));
}
