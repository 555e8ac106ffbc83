using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>An evening of opening the same panels must not leave the script state fuller each time.</summary>
public sealed class PanelLifetimeTests : LobbyJourney
{
    private static LuaState Scripts => KxLuaState.getInstance().getLuaState();

    /// <summary>Panels whose rows, tree nodes, tabs and text fields hand script functions to the program.</summary>
    [Theory]
    [InlineData(KxUIData.UITechnologySceneName)]
    [InlineData(KxUIData.UICampaignSceneName)]
    [InlineData(KxUIData.UIReplaySceneName)]
    [InlineData(KxUIData.UIGuildSceneName)]
    public void A_closed_panel_lets_go_of_what_it_gave_the_program(string panel)
    {
        Visit(panel);
        int before = HeldValues();

        for (int visit = 0; visit < 3; visit++)
            Visit(panel);

        Assert.Equal(before, HeldValues());
    }

    private void Visit(string panel)
    {
        Game.Lua($"require('Panel').open('{panel}')");
        Game.UntilPanel(panel);
        Game.StepSeconds(3);
        while (Game.TopPanel != Main && KxUITool.closeTopUI())
            Game.StepSeconds(0.5);
        Game.UntilPanel(Main);
        Game.Step(2);
    }

    /// <summary>After both collectors have run, as each frees what the other can then collect.</summary>
    private static int HeldValues()
    {
        for (int round = 0; round < 3; round++)
        {
            Scripts.DoString("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Scripts.DoString("collectgarbage()");
        return Scripts.ReferenceCount;
    }
}
