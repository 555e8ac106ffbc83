/*
 * Checks the parts of the client that touch the player's device: reminders, the safe area of a
 * screen, remote settings and opening web addresses. Each test replaces a device service or sets
 * its input, calls the client's tool, and compares what came out. Time moves only where a test
 * advances the host's clock, so the reminders can be followed to the second.
 */
namespace Tarnholm.Client.Tests.Shell;

public sealed class DeviceTests : ShellTest
{
    [Fact]
    public void Reminders_show_only_in_the_background_and_only_when_still_ahead()
    {
        List<string> shown = [];
        Devices.Notifications = new DesktopNotifications(Host.Clock, notification => shown.Add(notification.Title));
        KxPushNotificationTool tool = KxPushNotificationTool.getInstance();
        // The daily reminder is due at 10, 110, 210 and so on. Adding id 1 again replaces its
        // first entry, so only the one at 60 is left for that id.
        tool.setDailyPush("daily", "", delay: 10, interval: 100);
        tool.addPush(1, "replaced", "", 40);
        tool.addPush(1, "box", "", 60);
        tool.addPush(2, "missed", "", 30);
        tool.addPush(3, "removed", "", 50);
        tool.removePush(3);

        // The reminders due at 10 and 30 pass while the game has the focus. They are not made up
        // for when it goes to the background at second 30.
        Assert.Empty(After(30));
        App.SetFocus(false);
        Assert.Empty(After(29));
        // This reaches second 60, when "box" is due. The next 50 seconds reach 110, the second
        // turn of the daily reminder.
        Assert.Equal(["box"], After(1));
        Assert.Equal(["box", "daily"], After(50));
        App.SetFocus(true);
        // Back in the foreground, ten more daily turns pass without a notification, so the count
        // stays at 2.
        Assert.Equal(2, After(1000).Count);

        // The list is never cleared, so each result holds all titles shown since the test began.
        List<string> After(int seconds)
        {
            Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
            return shown;
        }
    }

    [Theory]
    [InlineData(Anchor.TopEdge)]
    [InlineData(Anchor.BottomEdge)]
    [InlineData(Anchor.Center)]
    [InlineData(Anchor.Fill)]
    public void The_safe_area_moves_a_bars_upper_and_lower_edge_however_it_is_anchored(Anchor anchor)
    {
        (KxIphoneXTool.IPhoneXTopDif, KxIphoneXTool.IPhoneXBottomDif) = (50, 30);
        var screen = LayoutRect.Of(SceneObject.With<LayoutRect>("screen"));
        screen.Size = new Vector2(1000, 2000);
        var bar = LayoutRect.Of(SceneObject.With<LayoutRect>("bar", screen));
        (bar.Anchor, bar.Size) = (anchor, anchor == Anchor.Fill ? new Vector2(0, -400) : new Vector2(1000, 200));
        Rect before = bar.WorldRect;

        // The two calls add up: the upper edge sinks by 50 and the lower one rises by 30, so a bar
        // 200 high ends at 120. Under Fill the size is relative to the screen, so -400 means 1600
        // high, which becomes 1520.
        KxIphoneXTool.adjustIphoneXTop(bar.SceneObject);
        KxIphoneXTool.adjustIphoneXBottom(bar.SceneObject);
        Rect after = bar.WorldRect;
        Assert.Equal((before.Max.Y - 50, before.Min.Y + 30, before.Width), (after.Max.Y, after.Min.Y, after.Width));
    }

    [Fact]
    public void Remote_settings_give_neutral_values_for_what_they_lack()
    {
        Folder.Write("data/remote-settings.json", """{"sale":true,"count":3,"rate":0.5,"word":"hi"}""");
        KxRemoteSetting settings = KxRemoteSetting.getInstance();
        settings.ForceUpdate();
        Assert.Equal((true, 3, 0.5f, "hi"), (settings.getBool("sale"), settings.getInt("count"), settings.getFloat("rate"), settings.getString("word")));
        // A value of the wrong kind counts as lacking: the text "hi" read as a number gives 0, and
        // the number 3 read as text gives "".
        Assert.Equal((false, 0, ""), (settings.getBool("absent"), settings.getInt("word"), settings.getString("count")));

        // A file that names a key twice is refused as a whole, and the values read before stay in
        // force, so the count is still 3.
        Folder.Write("data/remote-settings.json", """{"count":4,"count":5}""");
        settings.ForceUpdate();
        Assert.Equal(3, settings.getInt("count"));
    }

    [Theory]
    [InlineData("https://example.test/a b", "https://example.test/a%20b")]
    [InlineData("file:///bin/sh", null)]
    [InlineData("/bin/sh", null)]
    public void Only_web_addresses_are_opened(string url, string? expected)
    {
        // It stays null unless the browser is called, so null is what a refused address must
        // leave.
        string? opened = null;
        Devices.Browser = address => opened = address;
        KxLuaTool.openURL(url);
        Assert.Equal(expected, opened);
    }
}
