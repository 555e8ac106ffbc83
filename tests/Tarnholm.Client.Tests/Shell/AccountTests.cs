/*
 * Drives login, orders, payments and the exit dialog against a loopback web server whose pages
 * each test can replace. The constructor points the client at that server, installs the test class
 * itself as the dialog handler and prepares good replies for login and order. Tests then step the
 * host until a request, a logged error or a popup shows that the work has ended, and compare the
 * exact requests the server saw. Most purchases need Login first, since the order request carries
 * the user ID from its reply.
 */
namespace Tarnholm.Client.Tests.Shell;

public sealed class AccountTests : ShellTest, IDialogs
{
    private const string LoginPath = "/u8server/user/getToken", OrderPath = "/u8server/pay/getOrderID", CheckPath = "/u8server/pay/google/validate";
    private const string GoodLogin =
        """{"state":1,"data":{"username":"ada","baseSvr":"base.test:81","userID":5,"sdkUserID":"u1","timestamp":"77","token":"s3cret"}}""";

    private readonly LoopbackWebServer _server = new();
    private readonly KxSDKTool _sdk;
    private readonly KxChannelSDKTool _channel;
    private string _button = "Pay";
    /// <summary>
    /// Counts the dialogs shown, which lets a test wait for the next one.
    /// </summary>
    private int _popups;

    public AccountTests()
    {
        (ClientSettings.AccountHost, ClientSettings.AccountPort, Devices.Dialogs, KxTest.KXDEBUG) = ("127.0.0.1", _server.Port, this, true);
        KxLogTool.getInstance();
        (_sdk, _channel) = (KxSDKTool.getInstance(), KxWWWTool.getInstance().getChannelSDKTool());
        // The purchases below ask for product 3, so a pay model with that id is added.
        KxXlsxPayTool.getInstance().addModel(new KxXlsxModel.KxPayModel { id = 3, itemname = "pouch", price = 6, Diamond = 60 });
        _server.Pages[LoginPath] = GoodLogin;
        // The order ID is larger than a 32-bit integer can hold, so a narrowing anywhere on its
        // way would show.
        _server.Pages[OrderPath] = """{"state":1,"data":{"orderID":9000000001}}""";
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Answers at once with the position of the chosen label, or -1 if the dialog does not offer
    /// it.
    /// </summary>
    int IDialogs.Show(string title, string message, string[] buttons)
    {
        _popups++;
        return Array.IndexOf(buttons, _button);
    }

    [Fact]
    public void The_channel_logs_one_lasting_guest_in_with_the_game_held_still()
    {
        // Login starts by itself: after one step it is under way with time stopped, and after the
        // second it is done and time runs again.
        Assert.Equal("guest", KxLuaAccountTool.getDeviceId());
        Host.Step();
        Assert.Equal((true, 0), (_sdk.getSDKLogining(), Time.Scale));
        Host.Step();
        Assert.Equal((true, 1), (_sdk.getSDKLogined(), Time.Scale));

        // Logging out empties the token and user ID, so getting the same text after a new login
        // shows that the guest was remembered.
        string guest = _sdk.getExtension2();
        _channel.logout();
        Host.Step();
        Assert.Equal("{token:'',uid:''}", _sdk.getExtension2());
        _sdk.sdkLogin();
        Host.Step();
        Assert.Equal(guest, _sdk.getExtension2());
    }

    // The digests were computed with another MD5 implementation.
    [Fact]
    public void Login_and_order_requests_are_signed_and_keep_their_secrets()
    {
        // Two steps let the automatic guest login finish first, so that it cannot replace the user
        // set next.
        Host.Step(2);
        _channel.onLoginSuccess(new ChannelUser("u1", "Ada", "tok en"));
        _sdk.login();
        Assert.Equal(KxSDKLoginState.eSuccess, Login());
        long order = 0;
        _sdk.getOrderId(3, id => order = id);
        StepUntil(() => order != 0);

        Assert.Equal(
            [
                LoginPath + "?appID=1&channelID=10004&extension=%7btoken%3a%27tok+en%27%2cuid%3a%27u1%27%7d&sign=2481A70E00096B9C2DDFCF18D0045079&baseID=1",
                OrderPath + "?userID=5&productID=3&sign=f6b671582ecaa86999507dd9440a0bba",
            ],
            _server.Requests);
        Assert.Equal(("ada", "base.test", 81, "s3cret", 9000000001), (_sdk.getAccount(), _sdk.getServerIP(), _sdk.getServerPort(), _sdk.getLoginToken(), order));
        Assert.Contains("登录成功", WholeLog);
        // The dot in tok.en matches both the raw space and the plus sign of the encoded form,
        // while the ordinary word token does not match.
        Assert.DoesNotMatch("s3cret|tok.en|test-app-key|Test-Suffix", WholeLog);
    }

    /// <summary>
    /// Each row changes one piece of the good reply. Removing the closing braces, or putting in
    /// half of a surrogate pair, makes the whole JSON unreadable, so even state is reported as
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("\"state\":1", "\"state\":2", "登录失败 state:2")]
    [InlineData("\"state\":1", "\"state\":\"1\"", "登录失败 no state:")]
    [InlineData("\"data\"", "\"other\"", "登录失败 no data:")]
    [InlineData("\"username\"", "\"name\"", "登录失败 no username:")]
    [InlineData("\"userID\":5", "\"userID\":5.5", "登录失败 no userID:")]
    [InlineData("}}", "", "登录失败 no state:")]
    [InlineData("ada", "\\ud800", "登录失败 no state:")]
    [InlineData(":81", ":81:82", "baseSvr:base.test:81:82解析失败")]
    [InlineData("\"token\"", "\"padding\":\"{Long}\",\"token\"", "登录失败:The server's reply is longer than 1,048,576 bytes")]
    public void A_bad_login_reply_fails_without_logging_its_token(string part, string replacement, string error)
    {
        // Expands {Long} to 1,048,576 characters, which together with the rest of the reply goes
        // over the limit.
        _server.Pages[LoginPath] = GoodLogin.Replace(part, replacement.Replace("{Long}", new string('x', 1 << 20), StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal(KxSDKLoginState.eFailed, Login());
        Assert.Contains(error, Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", WholeLog);
    }

    [Theory]
    [InlineData("Pay", "v=1")]
    [InlineData("Fail", "v=0")]
    public void A_test_payment_is_reported_to_the_server(string button, string outcome)
    {
        _button = button;
        Login();
        KxIAPTool.getInstance().purchase(3);
        // The second purchase comes while the first is still open and must not order again. The
        // four requests awaited are login, order, payment result and finish.
        KxIAPTool.getInstance().purchase(3);
        StepUntil(() => _server.Requests.Count == 4);

        Assert.Equal([$"/u8server/pay/apple/vv?orderID=9000000001&{outcome}&productId=3", "/u8server/pay/finished?userID=5&lastOrderID=0&sign=184eecf0602f4e47d053ceef385f043a"], _server.Requests.Skip(2));
        Assert.Equal(button == "Pay", File.ReadAllText(Folder["data/analytics.jsonl"]).Contains("\"charge_success\",\"order\":\"9000000001\""));
    }

    /// <summary>
    /// With null the order page is missing altogether; the other reply is well formed but has no
    /// order ID.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"state":1,"data":{}}""")]
    public void Neither_a_failed_order_nor_a_cancelled_payment_blocks_the_next_purchase(string? badReply)
    {
        _button = "Cancel";
        Login();
        _server.Pages.TryRemove(OrderPath, out string? goodReply);
        if (badReply is not null)
            _server.Pages[OrderPath] = badReply;
        KxIAPTool.getInstance().purchase(3);
        StepUntil(() => Errors.Contains("getOrder"));

        _server.Pages[OrderPath] = goodReply!;
        // The first round shows that the failed order blocks nothing, the second that the
        // cancelled payment of the first round does not either.
        for (int purchases = 1; purchases <= 2; purchases++)
        {
            KxIAPTool.getInstance().purchase(3);
            StepUntil(() => _popups == purchases);
        }
        Assert.DoesNotContain(_server.Requests, request => request.Contains("/vv"));
    }

    [Fact]
    public void A_stored_receipt_is_kept_until_the_server_has_answered()
    {
        KxPrefsTool prefs = KxPrefsTool.getInstance();
        prefs.setBool("KXIAP_HasOrder", true);
        prefs.setString("KXIAP_Store", "t&productId=9");
        prefs.setString("KXIAP_Payload", "收 据");

        KxIAPTool tool = KxIAPTool.getInstance();
        // The first check starts without a call to checkUnFinishOrder, so the stored order must be
        // in the preferences before this point. The missing page answers 404, and the receipt has
        // to survive that.
        StepUntil(() => Errors.Contains("404"));
        Assert.True(prefs.getBool("KXIAP_HasOrder"));

        _server.Pages[CheckPath] = """{"state":1}""";
        tool.checkUnFinishOrder();
        StepUntil(() => !prefs.getBool("KXIAP_HasOrder"));
        // The stored text contains &productId=9, which must arrive escaped as part of the
        // identifier and not as a parameter of its own. Case is ignored because hex digits in
        // escapes may be written either way.
        Assert.Equal(
            CheckPath + "?orderID=0&transactionIdentifier=t%26productId%3d9&productId=0&transactionReceipt=%e6%94%b6+%e6%8d%ae",
            _server.Requests.Last(),
            ignoreCase: true);
    }

    [Theory]
    [InlineData("Quit", true)]
    [InlineData("Keep playing", false)]
    public void The_exit_dialog_quits_only_when_told_to(string button, bool quits)
    {
        _button = button;
        _sdk.sdkLoginOut();
        Host.Step();
        Assert.Equal((1, quits), (_popups, App.QuitRequested));
    }

    private KxSDKLoginState Login()
    {
        _sdk.login();
        // Waits for the server's reply and for the channel's own login, whichever ends later. A
        // failed reply ends the wait too, so tests of bad replies can use this method.
        StepUntil(() => _sdk.getLoginResult() != KxSDKLoginState.eLogining && _sdk.getSDKLogined());
        return _sdk.getLoginResult();
    }
}
