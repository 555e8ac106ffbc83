/*
 * Walks one player through the menus, two battles and the guild in a given language, reading the
 * labels after nearly each step. An untranslated text fails at once, while squeezed and badly
 * broken ones gather in two sets that are judged at the end, so one run reports them together.
 * Open and Visit bring panels up and close them again, and Look lets them settle before ReadLabels
 * inspects the top one. The stages share one stored player, so their order matters. The same walk
 * also measures the heaviest script.
 */
using Tarnholm.Engine.Sdl;
using Tarnholm.LocalServer;
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>A look at the panels in each language, with the widths of the real font.</summary>
public sealed class PanelTourTests : GuildJourney
{
    private readonly SortedSet<string> _squeezed = [];
    private readonly SortedSet<string> _brokenBadly = [];

    [Theory]
    [InlineData("en")]
    [InlineData("zh_cn")]
    [InlineData("zh_tw")]
    public void No_panel_shows_a_key_or_squeezes_a_text(string language)
    {
        using var glyphs = new SkiaGlyphSource();
        Game.Glyphs = glyphs;
        // The record is static, so without this reset it could hold the peak of an earlier test.
        LuaState.HeaviestOfAll = default;
        // The 50 goes to the first card because SeeCardsAndShop later upgrades that same card.
        Arrange(player => (player.Trained, player.BestWave, player.Cards.Values.First().Count) = (1, 2, 50));
        Game.Lua($"require('Settings').setLanguage(require('Rows')(KxXlsxLanguageTool, function(row) return row.language == '{language}' end)[1].id)");
        Relaunch();
        // Without this check, a language that failed to take hold would let the tour pass on the
        // wrong texts.
        Assert.Equal(language, KxXlsxTranslateTool.language);

        SeeBattlePage();
        SeeCardsAndShop();
        SeeBattles();
        SeeGuildAndReplays();
        // Each key has a partner for the body, such as session_lost and session_lost_text.
        foreach (string title in new[] { "session_lost", "session_elsewhere", "session_maintenance", "login_update_failed", "login_update_unsaved", "login_reinstall", "login_no_guest", "login_unreachable" })
            Open("UICommonConfirmSceneName", $"title = require('Text').get('{title}'), text = require('Text').get('{title}_text')");
        Assert.True(_squeezed.Count == 0, string.Join('\n', _squeezed));
        Assert.True(_brokenBadly.Count == 0, string.Join('\n', _brokenBadly));

        // Our heaviest script leaves nine tenths of its budget for scripts that grow in an update.
        (long instructions, long memory) = LuaState.HeaviestOfAll;
        // The lower bound of 1 fails if nothing was measured since the reset.
        Assert.InRange(instructions, 1, ScriptBudget.Standard.Instructions / 10);
        Assert.InRange(memory, 1, ScriptBudget.Standard.Memory / 10);
    }

    private void SeeBattlePage()
    {
        Look();
        // One Visit per button, since each starts from the main page; paths given together are
        // tapped in turn without closing in between.
        foreach (string button in new[] { "Button_player", "Button_arena", "Button_campaign", "Button_training", "BoxSlot1" })
            Visit(button);
        Visit("Button_mail", "Row1");
        Visit("Button_settings", "Button_language");
        Visit("Button_settings", "Button_name");
        Visit("Button_ranks", "Tab2", "Tab3", "Tab4", "Tab5");
        Visit("FreeBox", "Button_next", "Button_skip");
        Open("UINewerRewardsScene", "training = 2");
        Open("UIMovieSceneName", "movie = 1");
        Game.Press(Key.Escape);
        Look();
        // With no taps, Visit only closes what is still open.
        Visit();
    }

    private void SeeCardsAndShop()
    {
        Visit("Tab_cards", "Tree");
        Open("UIBattlecardsSceneName", "id = require('Deck').cards()[1]");
        foreach (int id in Stored.Cards.Keys)
            Open("UICardinfoSceneName", $"id = {id}");
        Open("UICardinfoSceneName", $"id = {Stored.Cards.Keys.First()}", "Button_upgrade", "Button_yes");
        Visit("Tab_shop", "Offers/Item1");
        Visit("Button_gold");
        Visit("Button_diamond");
        Open("UIShop_NotEnoughSceneName", "currency = 'diamond', missing = 1200");
        Visit("Tab_battle");
    }

    private void SeeBattles()
    {
        Game.Tap("Button_battle");
        Game.Until(() =>
        {
            // Labels are read on every poll, as texts shown on the way into battle may be gone
            // before Look has settled.
            ReadLabels();
            return Game.TopPanel == KxUIData.UIGameSceneName;
        });
        Game.UntilFighting(KxUIData.UIGameSceneName);
        Game.Press(Key.Escape);
        Look();
        // Ending the match on the server brings up the result without playing the battle out.
        Game.Seat.Room.Match.End(Game.Seat.Faction);
        LeaveResult(KxUIData.UIGameOverSceneName);

        // The tour began with a best wave of 2; at 0 the request leads to the guide panel first,
        // which is to be seen too.
        Arrange(player => player.BestWave = 0);
        Game.Lua("require('Battle').request(KxData.PVE)");
        Game.UntilPanel(KxUIData.UIGuide1SceneName);
        Look();
        Game.Press(Key.Escape);
        Game.UntilFighting(KxUIData.UIGamePVESceneName);
        Look();
        Game.Surrender();
        LeaveResult(KxUIData.UIGameOverPVESceneName);
    }

    private void SeeGuildAndReplays()
    {
        Visit("Tab_guild", "Button_found", "Button_logo");
        Visit("Button_found", "Button_region");
        FoundGuild();
        Mate.JoinGuild();
        // Accepting the applicant turns the mate into Member2. This must precede Say, which enters
        // the guild server and asserts that it was let in.
        Visit("Tab_applicants", "Accept", "Tab_members", "Member2");
        Mate.Say("Hello, 你好!");
        Mate.Line.Do(new MsgVoBase.MsgVoBaseBegReq { itemId = (uint)KxXlsxItemTool.getInstance().getAllDonate()[0].id });
        Visit("Button_details");
        Visit("Banner/Button_settings");
        Visit("Tab_chat", "Button_spar");
        Visit("Button_beg");
        Open("UIGuildDonateSceneName", $"itemId = {Stored.Cards.Keys.First()}, donors = {{ Ann = 2 }}");
        Visit("Tab_replays", "Tab_saved", "Tab_arenas", "Tab_recent", "Recent/List/Content/Row1/Actions/Share", "Button_share");
        Visit("Tab_guild");
    }

    private void LeaveResult(string panel)
    {
        Game.UntilPanel(panel);
        Look();
        Game.Tap("Button_continue");
        Game.UntilPanel(Main);
    }

    /// <summary>
    /// The panel is the name of a KxUIData field, looked up in Lua, not the field's value as
    /// UntilPanel takes it. The arguments are the inside of a Lua table.
    /// </summary>
    private void Open(string panel, string arguments, params string[] taps)
    {
        Game.Lua($"require('Panel').open(KxUIData.{panel}, {{ {arguments} }})");
        Look();
        Visit(taps);
    }

    /// <summary>Looks after each tap, and then closes whatever has opened.</summary>
    private void Visit(params string[] taps)
    {
        foreach (string path in taps)
        {
            Game.Tap(path);
            Look();
        }
        // Closes panels until closeTopUI reports that none was closed.
        Game.Lua("while KxUITool.closeTopUI() do end");
        Game.Step();
    }

    private void Look()
    {
        // An empty edit still makes a round trip to the server, so answers the panel asked for
        // earlier have time to arrive. It is done only in the main scene.
        if (Game.SceneName == KxUIData.MainScene)
            Arrange(_ => { });
        // Four steps of 0.3 seconds give opening movements 1.2 seconds to finish.
        for (int i = 0; i < 4; i++)
            Game.Step(TimeSpan.FromSeconds(0.3));
        ReadLabels();
    }

    private void ReadLabels()
    {
        // While scenes change there may be no panel on top, and the polling in SeeBattles passes
        // through here then.
        if (KxUITool.getTop() is not { } top)
            return;
        ShownTexts.AssertTranslated(top);
        _squeezed.UnionWith(ShownTexts.Squeezed(top));
        _brokenBadly.UnionWith(ShownTexts.BrokenBadly(top));
    }
}
