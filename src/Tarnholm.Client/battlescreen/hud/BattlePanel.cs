using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>What the live HUDs and the replay screen do alike.</summary>
internal static class BattlePanel
{
    private const string MapName = "Text_map_name";
    private const string MapHonour = "Text_map_honour";

    // A player's parts end in the player's number, 1 or 2, and the badges sit on the player's plate.
    private const string AccountName = "Text_account_", AccountNameAgain = "Text_account_1", GuildName = "Text_guildname";
    private const string OwnPlate = "name", EnemyPlate = "name (1)", HonourBadge = "/Image_honour", GuildBadge = "/Image_guild";

    public static void FitSafeArea(SceneObject panel)
    {
        if (!KxIphoneXTool.getIsIphoneX())
            return;
        KxIphoneXTool.adjustIphoneHeight(panel);
        panel.Transform.LocalPosition = Vector3.Zero;
    }

    public static string Translate(string key, object figure) => CommonTools.stringFormat1(KxXlsxTranslateTool.getInstance().getTranslate(key), figure);

    public static void ShowArena(SceneObject panel)
    {
        uint id = KxGameData.getInstance().map_id;
        KxXlsxModel.KxHonourModel? arena = Arena(id);
        panel.Named<Label>(MapName).Text = arena?.map_name ?? "";
        panel.Named<Label>(MapHonour).Text = arena is null ? "" : Translate("arena_level", id);
    }

    public static void ShowPlayers(SceneObject panel)
    {
        KxGameData game = KxGameData.getInstance();
        Show("1", OwnPlate, game.account1Name, game.account1Honour, game.mGuild1Name, game.mGuild1Logo);
        Show("2", EnemyPlate, game.account2Name, game.account2Honour, game.mGuild2Name, game.mGuild2Logo);

        void Show(string number, string plate, string? name, int honour, string? guild, int logo)
        {
            panel.Named<Label>(AccountName + number).Text = panel.Named<Label>(AccountNameAgain + number).Text = name ?? "";
            panel.Named<Label>(GuildName + number).Text = guild ?? "";
            panel.Part<Image>(plate + HonourBadge).SetIcon(Arena(KxXlsxHonourTool.getInstance().getHonourLevel(honour))?.honour_icon);
            panel.Part<Image>(plate + GuildBadge).SetIcon(CommonTools.stringFormat1("gh_{0}", logo));
        }
    }

    /// <summary>Closes the panel, and leaves the bare field on show for a moment before the result.</summary>
    public static void CloseForResult(KxUIBase panel)
    {
        KxUITool.closeUI(panel);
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
}
