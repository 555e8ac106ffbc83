namespace Tarnholm.Client.BattleScreen;

public enum UIGameCardType
{
    eNone = 0,

    /// <summary>A skill that is dragged onto the field.</summary>
    eSkill = 1,
    eBuild = 2,
    eSpecialBuild = 3,
    eRole = 4,

    /// <summary>A skill that a building or unit offers.</summary>
    eSkill2 = 5,
}

/// <summary>One card of one side. The battle thread keeps its cool-down and availability up to date.</summary>
public sealed class UIGameCardData
{
    public required KxXlsxModel.KxItemMode itemModel;
    public long avaliableTick;
    public int mCost;

    /// <summary>Length of the cool-down in seconds.</summary>
    public float mCD;

    /// <summary>The card is ready once the battle clock has come down to this.</summary>
    public long mEndCDTick;

    public bool mEnableBuild;
    public AOI_Factions faction;

    /// <summary>0 for a card that the player does not own.</summary>
    public int level;

    /// <summary>Own live buildings that enable this unit.</summary>
    public int mCampCount;
}
