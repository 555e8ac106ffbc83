/*
 * Turns moments of play, shopping and payment into named events with key and value details, and
 * hands them to Devices.Analytics through Record. Spent and Level sit in between where several
 * methods share an event's shape. The class declares no state, so it does not check that a start
 * comes before its end; pairing the calls is up to the callers, as KxChannelSDKTool does for
 * payments with iapStart and iapFinish.
 */
using static System.FormattableString;

namespace Tarnholm.Client.Shell;

/// <summary>Every analytics event of the game. In these names "guild" means a training level.</summary>
[Scripted(
    nameof(buyStoreIAP), nameof(buyStoreShop), nameof(clickShopIAP), nameof(clickStoreShop), nameof(customMsg), nameof(guildFailed),
    nameof(guildStart), nameof(guildSuccess), nameof(pvpEnd), nameof(pvpStart), nameof(sendBeg), nameof(sendChat), nameof(sendDonate))]
public sealed class KxAnalyticsTool : KxSingleTon<KxAnalyticsTool>
{
    /// <summary>Names this game to the analytics service; it is no secret.</summary>
    private const string ApplicationId = "7a12b0c4d95e4f3386a1c07de25b94f8";

    /// <summary>
    /// SoftCurrency and Premium are sent both as the storeType of a click and as the acquisition of
    /// a purchase, so changing one alters both events.
    /// </summary>
    private const string SoftCurrency = "soft", Premium = "premium", ItemStore = "store";

    public void clickStoreShop(string itemName) => Record("store_item_click", ("storeType", SoftCurrency), ("item", itemName));

    public void clickShopIAP(string itemName) => Record("store_item_click", ("storeType", Premium), ("item", itemName));

    public void iapStart(string orderId, string itemName, double price, double crystal) => Record(
        "charge_request",
        ("order", orderId), ("item", itemName), ("amount", price), ("currency", "元"), ("virtualAmount", crystal), ("paymentType", Devices.Channel.Name));

    /// <summary>
    /// Carries nothing but the order id, so price and item have to be found through the
    /// charge_request with the same id.
    /// </summary>
    public void iapFinish(string orderId) => Record("charge_success", ("order", orderId));

    public void buyStoreShop(string itemName, float amount) => Spent(SoftCurrency, amount, itemName);

    /// <summary>
    /// The amount is fixed at 1 because the caller gives none.
    /// </summary>
    public void buyStoreIAP(string itemName) => Spent(Premium, 1, itemName);

    public void sendChat() => Record("chat_message_sent");

    public void sendBeg() => customMsg("请求捐赠");

    public void sendDonate() => customMsg("捐赠");

    public void guildStart(int trainId) => Level("level_start", "mission_begin", trainId);

    public void guildFailed(int trainId) => Level("level_fail", "mission_failed", trainId, ("cause", ""));

    public void guildSuccess(int trainId) => Level("level_complete", "mission_completed", trainId);

    public void pvpStart() => Record("game_start");

    public void pvpEnd() => Record("game_over");

    public void customMsg(string msg) => Record("custom", ("name", msg));

    internal static void StartTracking(string channel) => Record("tracking_start", ("application", ApplicationId), ("channel", channel));

    internal static void StopTracking() => Record("tracking_end");

    internal static void SetAccount(string id, string server, string name) => Record("account", ("id", id), ("server", server), ("name", name));

    private static void Spent(string acquisition, float amount, string itemName) =>
        Record("item_spent", ("acquisition", acquisition), ("store", ItemStore), ("amount", amount), ("item", itemName));

    private static void Level(string levelEvent, string missionEvent, int trainId, params (string, object?)[] more)
    {
        // One call sends two events: guildFailed(7) gives level_fail with level 7 as a number,
        // then mission_failed with mission "7" as text and an empty cause. The extra details go to
        // the second event only.
        Record(levelEvent, ("level", trainId));
        Record(missionEvent, [("mission", Invariant($"{trainId}")), .. more]);
    }

    private static void Record(string eventName, params (string, object?)[] details) => Devices.Analytics.Record(eventName, details);
}
