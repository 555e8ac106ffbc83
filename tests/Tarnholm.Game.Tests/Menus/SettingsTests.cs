/*
 * Checks the settings panel: what outlasts a restart, how names are refused or accepted and paid
 * for, and what Escape does from panel to page to quitting. xUnit makes a new instance for each
 * test, so each starts with a game of its own and the settings button already tapped.
 */
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

public sealed class SettingsTests : IDisposable
{
    private readonly RunningGame _game = new();

    public SettingsTests() => _game.Tap("Button_settings");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Sound_music_and_language_outlast_a_restart()
    {
        _game.Tap("Switch_music");
        // Only the music was switched off; that the sound stays on shows that the two are kept
        // apart.
        Assert.Equal((true, false), (KxSoundTool.SoundState, KxSoundTool.MusicState));
        _game.Tap("Button_language");
        _game.Tap("Language1");
        _game.Answer("简体中文");
        _game.UntilPanel(Main);
        // The texts have changed without a restart; the relaunch below then shows that the choice
        // was stored.
        Assert.Equal("对战", _game.TextOf("Button_battle"));

        _game.Relaunch();
        _game.Tap("Button_settings");
        _game.UntilPanel(KxUIData.UISetSceneName);
        Assert.Equal("设置", _game.TextOf("Text_title"));
        Assert.Equal((true, false), (IsOn("Switch_sound"), IsOn("Switch_music")));

        bool IsOn(string name) => _game.Find(name).GetComponent<Toggle>()!.IsOn;
    }

    [Fact]
    public void A_name_arrives_intact_or_is_refused_with_its_reason_and_the_second_change_asks_first()
    {
        _game.Tap("Button_name");
        // Neighbouring entries have different reasons. With two alike in a row, the wait could be
        // met by the text left over from the name before.
        foreach ((string name, string reason) in new[]
        {
            ("<b>Ann</b>", "Some of those characters are not allowed."),
            ("九个汉字实在太长了", "That is too short or too long."),
            ("shit", "That contains a word that is not allowed."),
            (" ", "That is too short or too long."),
        })
        {
            Enter(name);
            _game.Until(() => _game.TextOf("Text_price") == reason, name);
        }

        const string Odd = "{0}, a=%2c 王";
        Enter(Odd);
        _game.UntilPanel(KxUIData.UISetSceneName);
        // The first change is free: the diamonds still stand at 150.
        Assert.Equal((Odd, 150L), (_game.TextOf("Button_name"), _game.Attribute("diamond")));

        _game.Tap("Button_name");
        // The name has the form of a translation key and must still be shown as typed. This second
        // change asks first and costs 50 diamonds, from 150 to 100.
        Enter("common_ok");
        _game.Answer("Change Name");
        _game.UntilPanel(KxUIData.UISetSceneName);
        _game.Relaunch();
        _game.UntilPanel(Main);
        Assert.Equal(("common_ok", "100"), (_game.TextOf("Text_name"), _game.TextOf("Button_diamond")));
    }

    [Fact]
    public void Escape_closes_the_panel_then_leaves_the_page_and_then_asks_before_it_quits()
    {
        _game.Press(Key.Escape);
        _game.Tap("Tab_guild");
        _game.Press(Key.Escape);
        // The first Escape closed the settings; this one left the guild page for page 2 without
        // asking anything.
        Assert.Equal((Main, 2), (_game.TopPanel, _game.Find("Pager").GetComponent<PageView>()!.getPageIndex()));

        _game.Press(Key.Escape);
        // Declining must leave the game running and able to ask again at the next Escape.
        _game.Answer("Quit", "Button_no");
        Assert.False(App.QuitRequested);
        _game.Press(Key.Escape);
        _game.Answer("Quit");
        Assert.True(App.QuitRequested);
    }

    /// <summary>As when the answer to a request closes its panel in the frame in which the player presses Escape.</summary>
    [Fact]
    public void Escape_on_a_panel_that_closes_by_itself_in_the_same_frame_neither_asks_nor_closes_more()
    {
        // The script closes whichever panel is on top, so the settings have to be open by then.
        _game.UntilPanel(KxUIData.UISetSceneName);
        int page = Pager();
        // The condition holds at once, so the task closes the panel around the time Escape
        // arrives. An Escape passed on to what lies below would turn the page or raise the quit
        // question.
        _game.Lua("""
            local panel = KxUITool.getTopUI()
            require("Task").when(function() return true end, function()
              if panel:getIsAlive() then KxUITool.closeUI(panel) end
            end)
            """);
        _game.Press(Key.Escape);
        _game.Step(2);
        Assert.Equal((Main, page), (_game.TopPanel, Pager()));
        Assert.Empty(_game.Popups);

        int Pager() => _game.Find("Pager").GetComponent<PageView>()!.getPageIndex();
    }

    /// <summary>
    /// Empties the field first, so that the name is not added to the old one. It does not wait for
    /// the verdict; the caller does.
    /// </summary>
    private void Enter(string name)
    {
        _game.UntilPanel(KxUIData.UISetNameSceneName);
        _game.Find("Field").GetComponent<TextField>()!.Text = "";
        _game.Type("Field", name);
        _game.Tap("Button_ok");
    }
}
