namespace Tarnholm.Client.BattleScreen;

/// <summary>What the building panel and the unit panel do alike.</summary>
internal static class CardPanel
{
    private const string Background = "structureBg";

    /// <summary>The panel's slots. Its background takes the touches between them, without shrinking as a button would.</summary>
    public static List<SceneObject> SlotsOf(SceneObject panel)
    {
        SceneObject background = panel.Part(Background);
        KxUIEventTriggerListener.Get(background).setNeedTouchScale(false);
        KxUIEventTriggerListener.Get(panel).setNeedTouchScale(false);
        return background.Parts();
    }

    /// <summary>The own cards of a kind; a toast tells when there are none.</summary>
    public static List<UIGameCardData> CardsToShow(UIGameCardType type)
    {
        KxGameData game = KxGameData.getInstance();
        List<UIGameCardData> cards = game.getCardDatas(type, game.mFaction);
        if (cards.Count == 0)
            KxUIErrorTool.addError(KxError.eMissing_building, null);
        return cards;
    }
}
