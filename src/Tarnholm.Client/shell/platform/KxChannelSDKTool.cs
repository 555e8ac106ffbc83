/*
 * Tracks starting, login and payment as three separate states: a request sets its state to
 * eRequest, and the channel's callback later sets the outcome. OnCreate starts the channel,
 * onInitSuccess logs in, and pay is refused until that login has succeeded. Game time stands still
 * while a login is under way. A logout or a switch of account loads the splash scene, and
 * outInGame stores the role that pay hands to the channel.
 */
using static System.FormattableString;

namespace Tarnholm.Client.Shell;

/// <summary>Listens to the channel: keeps its states and its user, and restarts the game when that user changes.</summary>
public sealed class KxChannelSDKTool : Component, IChannelListener
{
    private ChannelUser? mUserInfo;
    /// <summary>
    /// Not touched by initState, so after a logout login() can go ahead without the channel being
    /// started again.
    /// </summary>
    private ChannelSDKInitState mInitState;
    private ChannelSDKLoginState mLoginState;
    private ChannelSDKPayState mPayState;
    private ChannelRole mGameRoleInfo = new();

    public enum ChannelSDKInitState { eNone, eRequest, eSuccess, eFailed }

    public enum ChannelSDKLoginState { eNone, eRequest, eSuccess, eFailed }

    public enum ChannelSDKPayState { eNone, eRequest, eSuccess, eFailed, eCancel }

    public string? getToken() => mUserInfo?.Token;

    public string? getUDID() => mUserInfo?.Id;

    public bool getLogined() => mLoginState == ChannelSDKLoginState.eSuccess;

    public bool getLoginFailed() => mLoginState == ChannelSDKLoginState.eFailed;

    public bool getLoging() => mLoginState == ChannelSDKLoginState.eRequest;

    public string getRoleId() => mGameRoleInfo.Id;

    public string getRoleName() => mGameRoleInfo.Name;

    public string getRoleLevel() => mGameRoleInfo.Level;

    public string getServerId() => mGameRoleInfo.ServerId;

    public string getServerName() => mGameRoleInfo.ServerName;

    /// <summary>
    /// Also ends a payment still marked as requested, so that pay accepts a new one after the next
    /// login.
    /// </summary>
    public void initState() => (mUserInfo, mLoginState, mPayState) = (null, ChannelSDKLoginState.eNone, ChannelSDKPayState.eNone);

    /// <summary>A login asked for too early is not lost: the channel's start is always followed by one.</summary>
    public void login()
    {
        if (mInitState == ChannelSDKInitState.eRequest)
            KxLogTool.i("login waits for the channel to start");
        // After a failed start this returns without asking the channel; a user already logged in
        // is not asked again.
        if (mInitState != ChannelSDKInitState.eSuccess || getLogined())
            return;
        // Set before the channel is called, so that an answer arriving within Login() is not
        // overwritten.
        mLoginState = ChannelSDKLoginState.eRequest;
        KxLogTool.i("login");
        // Stays 0 until onLoginSuccess or onLoginFailed puts it back to 1.
        Time.Scale = 0;
        Devices.Channel.Login();
    }

    /// <summary>
    /// The user and the states change only once the channel answers with onLogoutSuccess.
    /// </summary>
    public void logout() => Devices.Channel.Logout();

    public void exit()
    {
        if (Devices.Channel.HasExitDialog)
            Devices.Channel.ShowExitDialog();
    }

    /// <param name="id">A row of the pay table.</param>
    public void pay(int id, long orderid)
    {
        // The checks run from login to pending payment to product row. A refusal is only logged:
        // no state changes and the caller is not told.
        if (!getLogined())
        {
            KxLogTool.eFormat("pay error login state:{0}", mLoginState);
        }
        else if (mPayState == ChannelSDKPayState.eRequest)
        {
            KxLogTool.eFormat("pay error pay state:{0}", mPayState);
        }
        else if (KxXlsxPayTool.getInstance().get((uint)id) is not { } row)
        {
            KxLogTool.eFormat("pay error no product:{0}", id);
        }
        else
        {
            // Blocks a second payment until a pay callback or initState ends this one; set before
            // Pay so that an immediate outcome is kept.
            mPayState = ChannelSDKPayState.eRequest;
            string product = Invariant($"{id}");
            // Both ids travel as culture-independent text: pay(3, 1001) sends "3" and "1001",
            // which ReportTestPayment reads back as numbers.
            var order = new ChannelOrder(product, "钻石", Invariant($"{orderid}"), Extras: product, row.price, row.Diamond);
            Devices.Channel.Pay(order, mGameRoleInfo);
            KxAnalyticsTool.getInstance().iapStart(order.GameOrderId, row.itemname, row.price, row.Diamond);
            KxLogTool.dFormat("pay goodsName:{0} count:{1} amount:{2}", order.GoodsName, order.Count, order.Amount);
        }
    }

    /// <param name="scenevalue">A <see cref="RoleEvent"/>; with any other number the role is only stored.</param>
    public void outInGame(
        int scenevalue, string balance, string id, string level, string name, string partyName, string partyRoleName, string partyID,
        string serverID, string serverName, string roleCreateTime)
    {
        // The whole role is replaced, so each call must bring every field up to date. The order
        // here differs from the parameters' order, and since they are all strings the compiler
        // would not notice a swap.
        mGameRoleInfo = new ChannelRole(
            serverName, serverID, name, id, balance,
            Level: level, PartyName: partyName, CreationTime: roleCreateTime, PartyId: partyID, PartyRoleName: partyRoleName, Friends: "无");
        // A cast to an enum accepts any number, so the value is checked before the channel sees
        // it.
        if (Enum.IsDefined((RoleEvent)scenevalue))
            Devices.Channel.Report((RoleEvent)scenevalue, mGameRoleInfo);
    }

    public void onInitSuccess()
    {
        // Must come before login(), which returns unless the start has succeeded.
        mInitState = ChannelSDKInitState.eSuccess;
        KxLogTool.i("onInitSuccess");
        login();
    }

    public void onInitFailed(ChannelError error)
    {
        mInitState = ChannelSDKInitState.eFailed;
        KxLogTool.e("onInitFailed " + error.Message);
    }

    public void onLoginSuccess(ChannelUser user)
    {
        (mLoginState, mUserInfo, Time.Scale) = (ChannelSDKLoginState.eSuccess, user, 1);
        KxLogTool.i("onLoginSuccess " + user);
    }

    /// <summary>
    /// Only the user is replaced. The login state stays as it was, so a player who was logged in
    /// still is, under the new user.
    /// </summary>
    public void onSwitchAccountSuccess(ChannelUser user)
    {
        mUserInfo = user;
        KxSceneTool.LoadScene(KxUIData.SplashScene);
        KxLogTool.i("onSwitchAccountSuccess " + user.Name);
    }

    public void onLoginFailed(ChannelError error)
    {
        (mLoginState, Time.Scale) = (ChannelSDKLoginState.eFailed, 1);
        KxLogTool.e("onLoginFailed " + error.Message);
    }

    public void onLogoutSuccess()
    {
        // Cleared before the scene is asked for, so that the splash scene finds no user and no
        // login.
        initState();
        KxSceneTool.LoadScene(KxUIData.SplashScene);
        KxLogTool.i("onLogoutSuccess");
    }

    public void onPaySuccess(PaymentResult result)
    {
        mPayState = ChannelSDKPayState.eSuccess;
        KxLogTool.iFormat("onPaySuccess order:{0} extras:{1}", result.ChannelOrderId, result.Extras);
        // Sends the game's own order id, the one iapStart recorded, rather than the channel's, so
        // that the two events match.
        KxAnalyticsTool.getInstance().iapFinish(result.GameOrderId);
    }

    public void onPayFailed(PaymentResult result)
    {
        mPayState = ChannelSDKPayState.eFailed;
        KxLogTool.e("onPayFailed " + result.GameOrderId);
    }

    public void onPayCancel(PaymentResult result)
    {
        // Kept apart from eFailed, though pay treats both alike and accepts a new payment.
        mPayState = ChannelSDKPayState.eCancel;
        KxLogTool.e("onPayCancel " + result.GameOrderId);
    }

    public void onExitSuccess() => App.Quit();

    protected override void OnCreate()
    {
        // Set before Start, so that a callback made within Start is not overwritten with eRequest.
        mInitState = ChannelSDKInitState.eRequest;
        if (Devices.Channel is GuestChannel guest)
        {
            // Both hooks are in place before the guest channel starts, so it has them from its
            // first action.
            guest.Settled += ReportTestPayment;
            guest.Translate = TranslateForSystem;
        }
        Devices.Channel.Start(this);
    }

    /// <summary>Only a system that speaks Chinese is sure to have its glyphs; on others the box may come up blank.</summary>
    private static string? TranslateForSystem(string key) =>
        KxXlsxTranslateTool.finishInit && App.SystemLanguage.TwoLetterISOLanguageName == "zh" ? KxXlsxTranslateTool.getInstance().getTranslate(key) : null;

    /// <summary>
    /// Reached only through the guest channel's Settled event. An order "1001" for goods "3"
    /// becomes testOrder(1001, 3, paid), with paid passed on for both outcomes.
    /// </summary>
    private static void ReportTestPayment(ChannelOrder order, bool paid) =>
        KxSDKTool.getInstance().testOrder(KxConfTool.readLong(order.GameOrderId), KxConfTool.readInt(order.GoodsId), paid);
}
