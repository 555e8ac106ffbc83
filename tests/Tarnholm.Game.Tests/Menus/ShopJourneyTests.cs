/*
 * Buys in the shop as a player would and compares the haul shown with the player stored on the
 * server. It covers the daily offers, boxes and gold for diamonds, and diamonds for a payment that
 * is completed, cancelled, failed or refused an order. The constructor opens the shop page, so
 * tests that do not relaunch start there. Double clicks stand where a second click must not buy
 * twice, and payment answers are queued before the tap that raises the popup.
 */
using Tarnholm.LocalServer;
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

public sealed class ShopJourneyTests : LobbyJourney
{
    public ShopJourneyTests() => TurnTo("shop");

    [Fact]
    public void An_offer_is_bought_singly_then_whole_and_midnight_brings_new_ones()
    {
        ShopOffer offer = Stored.Today.Offers[0];
        // Counted before the first purchase, so the total further down covers both.
        int copies = Stored.Cards[offer.ItemId].Count;
        Game.Tap("Offers/Item1");
        DoubleClick("Button_one");
        Assert.Equal(["×1"], TakeHaul());
        Assert.Equal(798, Stored.Gold);

        Game.Tap("Offers/Item1");
        // Read before the tap, as the price is for the copies still left. One was bought singly,
        // so this buys Limit - 1 and the total gain is Limit.
        int price = Game.TextOf("Button_all/Price").ToInt();
        Game.Tap("Button_all");
        TakeHaul();
        Assert.Equal((798 - price, copies + offer.Limit), (Stored.Gold, Stored.Cards[offer.ItemId].Count));

        DateTimeOffset now = Game.Clock.GetUtcNow();
        // Brings the clock to 23:59:20 UTC: at 10:00:00 the game is away for 13:59:20. The offer
        // is then still sold out, and midnight comes while the shop is open.
        Relaunch(away: TimeSpan.FromDays(1) - now.TimeOfDay - TimeSpan.FromSeconds(40));
        TurnTo("shop");
        Game.Tap("Offers/Item1");
        UntilToast("Sold out for today.");
        Game.Until(() => Game.TextOf("Offers/Item1/Tag/Price") == "2");
        Game.Until(() => Game.TextOf("Text_renewal") == "New offers in 23h 59m");
    }

    [Fact]
    public void Diamonds_buy_a_box_and_gold_once_each_and_a_refusal_is_put_in_words()
    {
        Game.Tap(ScrollTo("Boxes/Item3"));
        Game.Tap("Button_pay");
        // The player starts with 150 diamonds, so this box costs 240.
        Assert.Equal("Diamonds still needed: 90", Game.TextOf("Text_words"));
        Game.Press(Key.Escape);
        Game.Press(Key.Escape);

        Game.Tap("Boxes/Item1");
        DoubleClick("Button_pay");
        Assert.Equal("×100", TakeHaul()[0]);

        Game.Tap(ScrollTo("Gold/Item1"));
        Game.UntilPanel(Box);
        DoubleClick("Button_yes");
        Assert.Equal(["×500"], TakeHaul());
        // Box and gold together took 60 of the 150 diamonds. Had either second click bought again,
        // fewer than 90 would be left.
        Assert.Equal((1400, 90), (Stored.Gold, Stored.Diamonds));

        Game.Tap("Gold/Item1");
        // The diamonds go only after the box has opened, so the refusal comes when the purchase is
        // confirmed.
        Arrange(player => player.Diamonds = 0);
        Game.Answer("Purse of Gold");
        UntilToast("Not enough diamonds.");
    }

    [Fact]
    public void An_order_that_the_store_refuses_ends_the_wait()
    {
        Game.Tolerate("getOrderI");
        ClientSettings.OrderSuffix = "not the server's";
        Game.Tap(ScrollTo("Diamonds/Item1"));
        UntilToast("The store took no order. Please try again.");
        // Turning to another page shows that the wait no longer holds up the player.
        TurnTo("cards");
    }

    [Theory]
    [InlineData("Cancel", "onPayCancel")]
    [InlineData("Fail", "onPayFailed")]
    public void Only_a_completed_payment_gives_diamonds(string answer, string logLine)
    {
        Game.Tolerate(logLine);
        Game.PopupAnswers.Enqueue(answer);
        Game.Tap("Button_diamond");
        Game.StepSeconds(4);
        Game.Tap("Diamonds/Item2");
        // An empty queue means that the popup has its answer, so the next tap falls while the
        // first order is still being settled.
        Game.Until(() => Game.PopupAnswers.Count == 0);

        // A second order would raise a popup that nobody answers.
        Game.Tap(RunningGame.PointOf(Game.Find("Diamonds/Item2")));
        UntilToast("The payment was not completed.");
        Assert.Equal(150, Stored.Diamonds);

        Game.PopupAnswers.Enqueue("Pay");
        DoubleClick("Diamonds/Item2");
        Assert.Equal(["×500"], TakeHaul());
        Relaunch();
        // 150 and a single 500 make 650: the double click paid once, and the diamonds were stored.
        Assert.Equal("650", Game.TextOf("Button_diamond"));
    }

    [Theory]
    [InlineData("zh-TW", "付款", "這是測試")]
    [InlineData("en-GB", "Pay", "This is a test.")]
    public void The_payment_box_is_in_Chinese_where_the_system_can_show_that(string system, string button, string words)
    {
        // Set before the relaunch, so that the new start meets it. The game's own language is the
        // same in both cases, so the box's words follow the system's.
        Game.SystemLanguage = system;
        Game.Lua("require('Settings').setLanguage(3)");
        Relaunch();
        Game.PopupAnswers.Enqueue(button);
        Game.Tap("Button_diamond");
        Game.StepSeconds(4);
        Game.Tap("Diamonds/Item2");

        Assert.Equal(["×500"], TakeHaul());
        Assert.StartsWith(words, Assert.Single(Game.Popups), StringComparison.Ordinal);
    }
}
