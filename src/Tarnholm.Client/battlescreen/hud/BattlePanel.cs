/*
 * Fills and closes the panels of a battle, and keeps no state of its own. The show methods read
 * the KxGameData singleton when called, so a panel shows the values of that moment and must be
 * filled again if they change. Arena and honour badges both come from the honour table, through
 * one lookup that logs a missing row and returns null, which the callers turn into blanks.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>What the live HUDs and the replay screen do alike.</summary>
internal static class BattlePanel
{
    [Part(AnyDepth = true)] private const string MapName = "Text_map_name";
    [Part(AnyDepth = true)] private const string MapHonour = "Text_map_honour";

    // A player's parts end in the player's number, 1 or 2, and the badges sit on the player's plate.
    [Part(AnyDepth = true)] private const string OwnName = "Text_account_1", OwnNameAgain = "Text_account_11", OwnGuild = "Text_guildname1";
    [Part(AnyDepth = true)] private const string EnemyName = "Text_account_2", EnemyNameAgain = "Text_account_12", EnemyGuild = "Text_guildname2";
    [Part] private const string OwnHonourBadge = "name/Image_honour", OwnGuildBadge = "name/Image_guild";
    [Part] private const string EnemyHonourBadge = "name (1)/Image_honour", EnemyGuildBadge = "name (1)/Image_guild";

    /// <summary>
    /// The five values are all strings, so the compiler can't catch two in the wrong order; they
    /// must follow the order of Seat's parameters.
    /// </summary>
    private static readonly Seat Own = new(OwnName, OwnNameAgain, OwnGuild, OwnHonourBadge, OwnGuildBadge);
    private static readonly Seat Enemy = new(EnemyName, EnemyNameAgain, EnemyGuild, EnemyHonourBadge, EnemyGuildBadge);

    public static void FitSafeArea(SceneObject panel)
    {
        if (!KxIphoneXTool.getIsIphoneX())
            return;
        KxIphoneXTool.adjustIphoneHeight(panel);
        // Set after the height adjustment, so the panel ends at its parent's origin whatever
        // position that left.
        panel.Transform.LocalPosition = Vector3.Zero;
    }

    public static string Translate(string key, object figure) => CommonTools.stringFormat1(KxXlsxTranslateTool.getInstance().getTranslate(key), figure);

    public static void ShowArena(SceneObject panel)
    {
        // The map's id is also its row id in the honour table, and the figure put into the level
        // text. Without a row both labels are emptied, so no text from the template stays on show.
        uint id = KxGameData.getInstance().map_id;
        KxXlsxModel.KxHonourModel? arena = Arena(id);
        panel.Named<Label>(MapName).Text = arena?.map_name ?? "";
        panel.Named<Label>(MapHonour).Text = arena is null ? "" : Translate("arena_level", id);
    }

    public static void ShowPlayers(SceneObject panel)
    {
        KxGameData game = KxGameData.getInstance();
        Show(Own, game.account1Name, game.account1Honour, game.mGuild1Name, game.mGuild1Logo);
        Show(Enemy, game.account2Name, game.account2Honour, game.mGuild2Name, game.mGuild2Logo);

        void Show(Seat seat, string? name, int honour, string? guild, int logo)
        {
            panel.Named<Label>(seat.Name).Text = panel.Named<Label>(seat.NameAgain).Text = name ?? "";
            panel.Named<Label>(seat.Guild).Text = guild ?? "";
            // Points become a level, the level a row, and the row an icon name. With no row the
            // name is null, which clears the picture.
            panel.Part<Image>(seat.HonourBadge).SetIcon(Arena(KxXlsxHonourTool.getInstance().getHonourLevel(honour))?.honour_icon);
            // The logo's number makes the icon's name: 3 gives "gh_3".
            panel.Part<Image>(seat.GuildBadge).SetIcon(CommonTools.stringFormat1("gh_{0}", logo));
        }
    }

    /// <summary>Closes the panel, and leaves the bare field on show for a moment before the result.</summary>
    public static void CloseForResult(KxUIBase panel)
    {
        KxUITool.closeUI(panel);
        // The due time is an absolute tick count, not a span: with a delay of 2 seconds it is now
        // plus 20,000,000 ticks.
        KxNotificationCenter.getInstance().postNotificationDelay(
            Event_OpenGameOverScene, new KxNotificationOpenGameOverScene(), Time.Now.AddSeconds(KxGameData.Globals.gameover_delay).Ticks);
    }

    private static KxXlsxModel.KxHonourModel? Arena(uint id)
    {
        KxXlsxModel.KxHonourModel? row = KxXlsxHonourTool.getInstance().get(id);
        if (row is null)
            KxLogTool.eFormat("honour:{0} not found", id);
        return row;
    }

    /// <summary>The parts that show one player.</summary>
    private readonly record struct Seat(string Name, string NameAgain, string Guild, string HonourBadge, string GuildBadge);
}
