/*
 * Talks over HTTP to the account and payment server and passes channel calls on to the channel's
 * tool. A request goes out through Send with a type number, and OnHttpResult picks the next step
 * by that number. A login leads through RequestToken to ReadLogin, which fills the account fields;
 * order requests sign and send the user id from there, so a login has to succeed first. Scripts
 * poll getLoginResult for the outcome of a login, while orders report through callbacks. Each
 * callback is a single field, so a new request replaces the one still waiting.
 */
using System.Globalization;
using System.Text;
using static System.FormattableString;

namespace Tarnholm.Client.Shell;

/// <summary>
/// The zero value is eLogining, so the login state field is set to eNone explicitly; left at its
/// default, login would take itself for already running and send nothing.
/// </summary>
[Scripted]
public enum KxSDKLoginState { eLogining, eNone, eSuccess, eFailed }

/// <summary>The client of the account and payment server, and the scripts' way to the channel. No key or token is ever logged.</summary>
[Scripted(
    nameof(getInstance), nameof(login), nameof(getLoginResult), nameof(getAccount), nameof(getServerIP), nameof(getServerPort),
    nameof(getLoginUserID), nameof(getLoginSDKID), nameof(getLoginTimeStamp), nameof(getLoginToken), nameof(getOrderId),
    nameof(checkOrder), nameof(testOrder), nameof(getOrders), nameof(sdkLogin), nameof(sdkLoginOut), nameof(getSDKLogined),
    nameof(getSDKLogining), nameof(getThirdSDKUID), nameof(getChannelName), nameof(getUpdateIp), nameof(sdkPause), nameof(sdkResume),
    nameof(outInGame), nameof(pay), nameof(mCheckOrderDelegate), nameof(mGetOrderDelegate), nameof(getSDKLoginFailed), nameof(getBaseId))]
public sealed class KxSDKTool
{
    /// <summary>
    /// Sent along with a request and handed back to OnHttpResult, whose switch needs a case for
    /// each.
    /// </summary>
    private const int eLogin = 1, eSign = 2, eGetOrderId = 3, eCheckOrder = 4, eTestOrder = 5, eGetOrders = 6;
    /// <summary>
    /// Printable characters that Escape writes as hex all the same. The plus sign has to be among
    /// them because a space becomes a plus, and the percent sign because it opens each escape.
    /// </summary>
    private const string EscapedCharacters = "@&;:<>=?'/\\!#%+$,{}|^[]\"`";

    private static KxSDKTool? sInstance;

    public getOrderDelegate? mGetOrderDelegate;
    public checkOrderDelegate? mCheckOrderDelegate;

    /// <summary>
    /// Fixed for the life of the instance. Once this tool is destroyed, getInstance builds a new
    /// instance, whose login fields start empty.
    /// </summary>
    private readonly KxChannelSDKTool mChannelSDKTool = KxWWWTool.getInstance().getChannelSDKTool();
    private readonly WWWDelegate httpCallback;
    private KxSDKLoginState mLoginState = KxSDKLoginState.eNone;
    private string mAccount = "", mServerIp = "", mSDKUserID = "", mToken = "", mTimeStamp = "", mSign = "";
    private int mServerPort;
    private long mUserID;
    private Action? _onOrderFailed;

    private KxSDKTool() => httpCallback = OnHttpResult;

    public delegate void getOrderDelegate(long orderId);

    public delegate void checkOrderDelegate();

    /// <summary>The instance lasts as long as the channel listener, which is the whole run of the engine.</summary>
    public static KxSDKTool getInstance() => sInstance is { mChannelSDKTool.IsDestroyed: false } ? sInstance : sInstance = new KxSDKTool();

    public KxSDKLoginState getLoginResult() => mLoginState;

    public string getAccount() => mAccount;

    public string getServerIP() => mServerIp;

    public int getServerPort() => mServerPort;

    public long getLoginUserID() => mUserID;

    public string getLoginSDKID() => mSDKUserID;

    public string getLoginTimeStamp() => mTimeStamp;

    public string getLoginToken() => mToken;

    public bool getSDKLogined() => mChannelSDKTool.getLogined();

    public bool getSDKLoginFailed() => mChannelSDKTool.getLoginFailed();

    public bool getSDKLogining() => mChannelSDKTool.getLoging();

    public string? getThirdSDKUID() => mChannelSDKTool.getUDID();

    public string getChannelName() => Devices.Channel.Name;

    public string getUpdateIp() => KxData.UpdateIP;

    public int getBaseId() => 1;

    /// <summary>
    /// Gives text such as {token:'t1',uid:'7'}. RequestToken signs this raw form, while the address
    /// carries the escaped one from getExtension.
    /// </summary>
    public string getExtension2() => $"{{token:'{mChannelSDKTool.getToken()}',uid:'{mChannelSDKTool.getUDID()}'}}";

    public string getExtension() => Escape(getExtension2());

    public void sdkLogin() => mChannelSDKTool.login();

    public void sdkLoginOut() => mChannelSDKTool.exit();

    public void sdkResume() => KxAnalyticsTool.StartTracking(getChannelName());

    public void sdkPause() => KxAnalyticsTool.StopTracking();

    /// <summary>Kept for scripts; purchases go through <see cref="KxIAPTool"/>.</summary>
    public void pay() { }

    public void login()
    {
        // A call made while a reply is pending is dropped; after success or failure a new login
        // may start.
        if (mLoginState == KxSDKLoginState.eLogining)
            return;
        mLoginState = KxSDKLoginState.eLogining;
        RequestToken();
    }

    /// <summary>
    /// An answer goes on to getSignBack, which sends the token request; without one the login state
    /// becomes eFailed.
    /// </summary>
    public void getSign() => Send(eSign, $"user/getsign?appID={KxData.AppID}&channelID={KxData.ChannelID}&extension={getExtension()}");

    public void getSignBack(string text)
    {
        mSign = text;
        RequestToken();
    }

    /// <param name="onFailed">Called in place of <paramref name="callback"/> when no order id comes.</param>
    public void getOrderId(int productId, getOrderDelegate? callback, Action? onFailed = null)
    {
        (mGetOrderDelegate, _onOrderFailed) = (callback, onFailed);
        string sign = OrderSign(productId.ToString(CultureInfo.InvariantCulture));
        KxLogTool.dFormat("getOrderID userID:{0} productID:{1} sign:{2}", mUserID, productId, sign);
        Send(eGetOrderId, $"pay/getOrderID?userID={mUserID}&productID={productId}&sign={sign}");
    }

    /// <param name="callBack">Called once the server has answered; not when it could not be reached.</param>
    public void checkOrder(long orderId, string identify, string receipt, int productId, checkOrderDelegate? callBack)
    {
        mCheckOrderDelegate = callBack;
        KxLogTool.dFormat("checkOrder orderID:{0} transactionIdentifier:{1} productId:{2}", orderId, identify, productId);
        Send(eCheckOrder, $"pay/google/validate?orderID={orderId}&transactionIdentifier={Escape(identify)}&productId={productId}&transactionReceipt={Escape(receipt)}");
    }

    public void testOrder(long orderId, int productId, bool success)
    {
        KxLogTool.dFormat("orderID:{0} productId:{1} success:{2}", orderId, productId, success);
        Send(eTestOrder, $"pay/apple/vv?orderID={orderId}&v={(success ? 1 : 0)}&productId={productId}");
    }

    public void getOrders(int startId)
    {
        KxLogTool.dFormat("startId:{0}", startId);
        // Signed like an order for no product, as the server asks of every payment request that names a user.
        Send(eGetOrders, $"pay/finished?userID={mUserID}&lastOrderID={startId}&sign={OrderSign("")}");
    }

    /// <summary>
    /// Takes the digest of the escaped, lower-cased text, in which userID=5&amp;productID=12 has
    /// become userid%3d5%26productid%3d12. The empty fields take part too, so neither their names
    /// nor their order may change.
    /// </summary>
    private string OrderSign(string productId)
    {
        string signed = Invariant($"userID={mUserID}&productID={productId}")
            + "&productName=&productDesc=&money=0&roleID=&roleName=&roleLevel=&serverID=&serverName=&extension="
            + KxData.AppKey + ClientSettings.OrderSuffix;
        return KxMD5Tool.getMD5(Escape(signed).ToLowerInvariant()).ToLowerInvariant();
    }

    /// <summary>Reports the player's role to analytics and the channel.</summary>
    public void outInGame(
        int ingot, string roleCTime, string playerId, string factionName, int vipLevel, string serverName, int playerLevel, string serverId,
        string playerName, string campId, int roleSex, int careerId, int experience, int coin, int payment, int sceneValue)
    {
        KxLogTool.dFormat(
            "{0},{1},{2},{3},{4},{5},{6},{7},{8},{9},{10},{11},{12},{13},{14},{15}",
            ingot, roleCTime, playerId, factionName, vipLevel, serverName, playerLevel, serverId,
            playerName, campId, roleSex, careerId, experience, coin, payment, sceneValue);
        KxAnalyticsTool.SetAccount(mAccount, serverName, Preferences.GetString("KxPrefsToolAccount"));
        // The values ingot, vipLevel, campId, roleSex, careerId, experience and payment are logged
        // above and go no further.
        mChannelSDKTool.outInGame(
            sceneValue, Invariant($"{coin}"), playerId, Invariant($"{playerLevel}"), playerName, factionName, playerName, "", serverId, serverName, roleCTime);
    }

    public void OnHttpResult(int type, string text, KxWWWResult result)
    {
        bool answered = result == KxWWWResult.eSuccess;
        switch (type)
        {
            case eLogin:
                // Failure is the starting assumption: no answer and an unreadable reply both leave
                // it, and only a full read by ReadLogin lifts it.
                mLoginState = KxSDKLoginState.eFailed;
                if (!answered)
                    KxLogTool.eFormat("登录失败:{0}", text);
                else if (ReadLogin(text))
                    mLoginState = KxSDKLoginState.eSuccess;
                break;
            // The guarded case must come first, since the plain one below takes what is left,
            // namely requests without an answer.
            case eSign when answered:
                getSignBack(text);
                break;
            case eSign:
                mLoginState = KxSDKLoginState.eFailed;
                KxLogTool.eFormat("getSign:{0}", text);
                break;
            case eGetOrderId:
                OnOrderResult(text, answered);
                break;
            case eCheckOrder:
                KxLogTool.dFormat("checkOrder:{0}", Loggable());
                if (mCheckOrderDelegate is null)
                    KxLogTool.e("mCheckOrderDelegate is null");
                else if (answered)
                    mCheckOrderDelegate();
                break;
            case eTestOrder:
                KxLogTool.dFormat("testOrder:{0}", Loggable());
                // Asked for after each test order, answered or not, with 0 as the last known order
                // id.
                getOrders(0);
                break;
            case eGetOrders:
                KxLogTool.dFormat("getOrders:{0}", Loggable());
                break;
        }

        string Loggable() => answered ? AccountReply.ForLog(text) : text;
    }

    /// <summary>Not the library's escaping: the order signature is a digest of exactly this form.</summary>
    private static string Escape(string text)
    {
        var escaped = new StringBuilder();
        foreach (byte unit in Encoding.UTF8.GetBytes(text))
        {
            // Works on UTF-8 bytes, so a character outside ASCII gives several escapes: é becomes
            // %c3%a9. A space becomes a plus and a plus becomes %2b, which keeps the two apart.
            if (unit is < 32 or > 126 || EscapedCharacters.Contains((char)unit))
                escaped.Append(CultureInfo.InvariantCulture, $"%{unit:x2}");
            else
                escaped.Append(unit == ' ' ? '+' : (char)unit);
        }
        return escaped.ToString();
    }

    /// <summary>
    /// As a FormattableString the path arrives with its numbers unformatted, so Invariant decides
    /// how they are written and the device's culture cannot change the address. Text values must be
    /// escaped by the caller.
    /// </summary>
    private void Send(int type, FormattableString pathAndQuery) => KxWWWTool.getInstance().getHttpTool().startHTTPRequest(
        type, Invariant($"http://{KxData.IP}:{KxData.PORT}/u8server/{Invariant(pathAndQuery)}"), httpCallback);

    private void RequestToken()
    {
        // Unlike an order's, this signature joins its parts with no separator and takes the
        // extension unescaped.
        mSign = KxMD5Tool.getMD5(Invariant($"appID={KxData.AppID}channelID={KxData.ChannelID}extension={getExtension2()}{KxData.AppKey}"));
        Send(eLogin, $"user/getToken?appID={KxData.AppID}&channelID={KxData.ChannelID}&extension={getExtension()}&sign={mSign}&baseID={getBaseId()}");
    }

    private bool ReadLogin(string text)
    {
        var reply = new AccountReply("登录失败", text);
        // Read from left to right up to the first value that fails; nothing is stored unless all
        // six are there.
        if (!(reply.TryRead("username", out string account) && reply.TryRead("baseSvr", out string address) && reply.TryRead("userID", out long userId)
            && reply.TryRead("sdkUserID", out string sdkUserId) && reply.TryRead("timestamp", out string timeStamp) && reply.TryRead("token", out string token)))
        {
            return false;
        }

        (mUserID, mSDKUserID, mTimeStamp, mToken) = (userId, sdkUserId, timeStamp, token);
        // Takes exactly one colon: host:7001 gives a host and a port, while host alone or
        // host:7001:1 is refused. On refusal the user id, SDK id, timestamp and token have been
        // stored already, but the server, port and account keep their former values.
        if (address.Split(':') is not [var host, var port])
        {
            KxLogTool.eFormat("baseSvr:{0}解析失败", address);
            return false;
        }
        (mServerIp, mServerPort, mAccount) = (host, KxConfTool.readInt(port), account);
        KxLogTool.dFormat("登录成功 account:{0} server:{1}:{2}", mAccount, mServerIp, mServerPort);
        return true;
    }

    private void OnOrderResult(string text, bool answered)
    {
        if (!answered)
            KxLogTool.eFormat("getOrderID:{0}", text);
        // No answer and a reply without a readable orderID both end here. An order id that finds
        // no callback is only logged and does not count as a failure.
        if (!answered || !new AccountReply("getOrderId", text).TryRead("orderID", out long orderId))
            _onOrderFailed?.Invoke();
        else if (mGetOrderDelegate is null)
            KxLogTool.e("mGetOrderDelegate is null");
        else
            mGetOrderDelegate(orderId);
    }
}
