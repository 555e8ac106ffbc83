/*
 * Turns the battle card string into cards grouped by type, which KxGameData.init stores as
 * mCardDatas. Deal first adds the farmer for the player's own side, then walks the hands and lets
 * Describe look up card type, cost, cooldown and playability in the item, object and skill tables.
 * It reads the mode, faction, level and remaining time from the game, so init must set these
 * before it deals.
 */
namespace Tarnholm.Client.Battle;

/// <summary>Makes both sides' cards from the battle card string. A card that the tables cannot describe is left out.</summary>
internal static class CardDealer
{
    public static Dictionary<UIGameCardType, List<UIGameCardData>> Deal(KxGameData game, string battleStr)
    {
        var items = KxXlsxItemTool.getInstance();
        // The eRole list exists even when it stays empty; a list of another type appears with its
        // first card.
        var cards = new Dictionary<UIGameCardType, List<UIGameCardData>> { [UIGameCardType.eRole] = [] };

        if (items.get(items.getItemId(KxXlsxItemType.eRole, KxData.FarmerId)) is { } farmerItem
            && KxXlsxObjectTool.getInstance().get(KxData.FarmerId) is { } farmer)
        {
            cards[UIGameCardType.eRole].Add(new UIGameCardData
            {
                itemModel = farmerItem,
                mCost = farmer.cost,
                mCD = farmer.create_cd,
                mEnableBuild = true,
                faction = game.mFaction,
                mEndCDTick = game.GameLeftTime_MS,
                level = game.account1Level,
            });
        }

        // "12:3|15&20:1" gives blue item 12 at level 3 and item 15 at level 0, and red item 20 at
        // level 1. An empty string leaves just the farmer.
        foreach (var (index, hand) in battleStr.Split('&').Index())
        {
            foreach (string entry in hand.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] numbers = entry.Split(':');
                if (items.get(KxConfTool.readUInt(numbers[0])) is not { } item)
                    continue;

                // A level counts only in an entry of exactly two numbers; otherwise it is 0, which
                // makes unit and study cards unplayable.
                int level = numbers.Length == 2 ? KxConfTool.readInt(numbers[1]) : 0;
                if (Describe(item, level) is not var (type, cost, coolDown, playable))
                    continue;

                cards.TryAdd(type, []);
                // The battle clock runs down, so a starting cooldown is subtracted: with 1,800,000
                // ms left and a begin_cd of 10, mEndCDTick is 1,790,000. In PVEGuide mode it
                // equals the time left, with no initial wait.
                cards[type].Add(new UIGameCardData
                {
                    itemModel = item,
                    mCost = cost,
                    mCD = coolDown,
                    mEnableBuild = playable,
                    faction = index == 0 ? AOI_Factions.AOI_BLUE : AOI_Factions.AOI_RED,
                    mEndCDTick = game.GameLeftTime_MS - (game.mGameModel == KxData.PVEGuide ? 0 : item.begin_cd * 1000L),
                    level = level,
                });
            }
        }
        return cards;
    }

    private static (UIGameCardType Type, int Cost, float CoolDown, bool Playable)? Describe(KxXlsxModel.KxItemMode item, int level)
    {
        var objects = KxXlsxObjectTool.getInstance();
        var skills = KxXlsxSkillTool.getInstance();
        // Each case also needs its table row, so a known type with a missing object or skill falls
        // through to the default, is logged and gets no card.
        switch (item.type)
        {
            case KxXlsxItemType.eBuild when objects.get(item.object_id) is { } building:
                return (UIGameCardType.eBuild, building.cost, item.use_cd, IsBuildableAtStart(item.object_id));
            case KxXlsxItemType.eRole when objects.get(item.object_id) is { } unit:
                return (UIGameCardType.eRole, unit.cost, unit.create_cd, level != 0);
            case KxXlsxItemType.eSkill when skills.get(item.skill_id) is { } study:
                // The names cross over: an eSkill item becomes an eSkill2 card, and an eProp item
                // below becomes an eSkill card. A study that builds takes the item's use_cd, any
                // other its study_time.
                return (UIGameCardType.eSkill2, study.study_cost, study.skill_type == KxSkillType.eBuild ? item.use_cd : study.study_time, level != 0);
            case KxXlsxItemType.eProp when skills.get(item.skill_id) is { } skill:
                return (UIGameCardType.eSkill, skill.study_cost, item.use_cd, true);
            default:
                KxLogTool.eFormat("位置出战卡牌{0}类型{1}", item.id, item.type);
                return null;
        }
    }

    /// <summary>
    /// A building without a node in the battle tree is still dealt, but as not playable.
    /// </summary>
    private static bool IsBuildableAtStart(uint objectId)
    {
        if (UIBattleTree.getInstance().getNode(objectId) is { } node)
            return node.getAvaliable(true);

        KxLogTool.eFormat("unknow:{0}", objectId);
        return false;
    }
}
