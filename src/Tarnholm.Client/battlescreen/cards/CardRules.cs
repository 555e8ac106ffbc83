namespace Tarnholm.Client.BattleScreen;

/// <summary>What every kind of card asks before it is played.</summary>
internal static class CardRules
{
    /// <summary>Whether the player may use the card at all; a toast tells when not.</summary>
    public static bool CheckOwned(UIGameCardData? card)
    {
        if (card is { level: 0 })
            KxUIErrorTool.addError(KxError.eCard_NotGet, null);
        return card is { level: not 0 };
    }

    /// <summary>Whether one more of a unit may be ordered; a toast tells why not.</summary>
    public static bool CheckUnit(uint objectId)
    {
        if (KxGameData.getInstance().getCanCreate(objectId))
            return KxXlsxObjectTool.getInstance().get(objectId) is { } unit && Check(KxFightControl.getCanAddObject(unit, false));
        KxUIErrorTool.addError(KxError.eNeed_building, [KxXlsxObjectTool.getCampNameByActiveId(objectId) ?? ""]);
        return false;
    }

    public static bool Check(KxError verdict)
    {
        if (verdict != KxError.eNone)
            KxUIErrorTool.addError(verdict, null);
        return verdict == KxError.eNone;
    }
}
