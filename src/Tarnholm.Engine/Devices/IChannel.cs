namespace Tarnholm.Engine;

/// <summary>The login and payment service of whoever distributes the game. It answers in a later frame, on the main thread.</summary>
public interface IChannel
{
    /// <summary>A short lower-case word.</summary>
    string Name { get; }

    bool HasExitDialog { get; }

    /// <summary>Registers the one listener and starts the channel.</summary>
    void Start(IChannelListener listener);

    void Login();

    void Logout();

    void ShowExitDialog();

    void Pay(ChannelOrder order, ChannelRole role);

    void Report(RoleEvent what, ChannelRole role);
}

public interface IChannelListener
{
    void onInitSuccess();

    void onInitFailed(ChannelError error);

    void onLoginSuccess(ChannelUser user);

    void onSwitchAccountSuccess(ChannelUser user);

    void onLoginFailed(ChannelError error);

    void onLogoutSuccess();

    void onPaySuccess(PaymentResult result);

    void onPayFailed(PaymentResult result);

    void onPayCancel(PaymentResult result);

    void onExitSuccess();
}

public enum RoleEvent { EnteredGame, Created, Updated }

public sealed record ChannelUser(string Id, string Name, string Token)
{
    /// <summary>Leaves the token out, so that it cannot reach a log.</summary>
    public override string ToString() => $"{Name} ({Id})";
}

public sealed record ChannelError(string Message);

public sealed record PaymentResult(string ChannelOrderId, string GameOrderId, string Extras);

public sealed record ChannelOrder(string GoodsId, string GoodsName, string GameOrderId, string Extras, double Amount, int Count)
{
    public string? GoodsDescription { get; init; }

    public string? Quantifier { get; init; }

    public string? CallbackUrl { get; init; }

    public double Price { get; init; }
}

public sealed record ChannelRole(
    string ServerName = "", string ServerId = "", string Name = "", string Id = "", string Balance = "", string VipLevel = "",
    string Level = "", string PartyName = "", string CreationTime = "", string Gender = "", string Power = "", string PartyId = "",
    string ProfessionId = "", string Profession = "", string PartyRoleId = "", string PartyRoleName = "", string Friends = "");
