/*
 * Gives scripts plain calls that build a request and pass it through Send to the shared
 * KxSocketTool. The requests return nothing, so a caller learns no outcome from them.
 * loginBaseServer also records the account in KxGameData, and reconnectBase later sends that
 * account with the stored token, so a login has to come first. A few members send nothing: they
 * load a scene, give the device id or are empty.
 */
namespace Tarnholm.Client.Script;

/// <summary>The scripts' requests to the base server.</summary>
[Scripted]
public static class KxLuaAccountTool
{
    public static string getDeviceId()
    {
        KxSDKTool sdk = KxSDKTool.getInstance();
        // The "is var" pattern matches even null and serves to name the value. Only an empty user
        // id is replaced by the device's: channel "abc" with user "7" gives "abc7", and with user
        // "" and device "42" gives "abc42".
        return sdk.getChannelName() + (sdk.getThirdSDKUID() is var user && user == "" ? Devices.Id : user);
    }

    public static void loginBaseServer(string account)
    {
        // Stored before the send, so that a drop right after it already finds the account to
        // reconnect with.
        KxGameData.ReconnectAccount = account;
        KxSDKTool sdk = KxSDKTool.getInstance();
        Send(new MsgVoBase.MsgVoBaseServer
        {
            account = account,
            userId = sdk.getLoginUserID(),
            timestamp = sdk.getLoginTimeStamp(),
            sdkUserId = sdk.getLoginSDKID(),
            token = sdk.getLoginToken(),
        });
    }

    /// <summary>Also called on the connection's thread, when it has come back after a drop.</summary>
    public static void reconnectBase() =>
        Send(new MsgVoBase.MsgVoBaseReconectReq { account = KxGameData.ReconnectAccount, token = KxGameData.ReconnectToken });

    /// <summary>The guild server has no reconnect request, and scripts build its login themselves.</summary>
    public static void reconnectGuild() { }

    /// <inheritdoc cref="reconnectGuild"/>
    public static void loginGuildServer() { }

    /// <summary>Kept for scripts; sends nothing.</summary>
    public static void testMsgVo() { }

    public static void GoToLoginScene() => KxSceneTool.LoadScene(KxUIData.LoginScene);

    public static void GoToLoadingScene() => KxSceneTool.LoadScene(KxUIData.LoadingScene);

    /// <summary>
    /// This and the next two calls take the same boxIndex and differ only in the message class;
    /// buyBoxReq takes a boxId instead.
    /// </summary>
    public static void startOpenBox(int boxIndex) => Send(new MsgVoBase.MsgVoBaseStartOpenBoxReq { boxIndex = boxIndex });

    public static void forceOpenBox(int boxIndex) => Send(new MsgVoBase.MsgVoForceOpenBoxReq { boxIndex = boxIndex });

    public static void openBoxReq(int boxIndex) => Send(new MsgVoBase.MsgVoOpenBoxReq { boxIndex = boxIndex });

    public static void buyBoxReq(int boxId) => Send(new MsgVoBase.MsgVoBuyBoxReq { boxId = boxId });

    public static void buyGoldReq(int shopId) => Send(new MsgVoBase.MsgVoBuyGoldReq { shopId = shopId });

    public static void cardLevelUp(uint cardItemId) => Send(new MsgVoBase.MsgVoCardLevelUpReq { cardItemId = cardItemId });

    public static void buyCard(int cardItemId) => Send(new MsgVoBase.MsgVoBuyCardReq { cardItemId = cardItemId });

    public static void buyCardAll(int cardItemId) => Send(new MsgVoBase.MsgVoBuyCardAllReq { cardItemId = cardItemId });

    public static void reqRankInfo() => Send(new MsgVoBase.MsgVoBaseRankInfoReq());

    public static void reqRank(byte type) => Send(new MsgVoBase.MsgVoBaseRankReq { type = type });

    public static void reqAccountData(string account) => Send(new MsgVoBase.MsgVoBaseAccountReq { account = account });

    public static void changeName(string name) => Send(new MsgVoBase.MsgVoBaseChangeNameReq { name = name });

    /// <summary>
    /// Looks the socket tool up on each call, so no instance is held here.
    /// </summary>
    private static void Send(KxMsgVo message) => KxSocketTool.getInstance().sendMsg(message);
}
