/*
 * Adds up queued items per item id and side, from scratch on each refresh, and writes the results
 * into the rows that mKindModels already holds. getContains serves both passes: first to find the
 * total being built, then to match it to its row.
 */
namespace Tarnholm.Client.Battle;

/// <summary>Totals the production queues into <see cref="KxGameData.mKindModels"/>: the own side's, or both in a replay.</summary>
public sealed class KxCreatorTool
{
    public static KxCreatorkindModel? getContains(List<KxCreatorkindModel> list, uint itemId, AOI_Factions faction)
    {
        foreach (var total in list)
        {
            if (total.itemId == itemId && total.faction == faction)
                return total;
        }
        return null;
    }

    public void refresh(OrderedDictionary<uint, KxEntity> entities)
    {
        // Summed aside, so the screen never sees a half-made total.
        var game = KxGameData.getInstance();
        List<KxCreatorkindModel> totals = [];
        foreach (var entity in entities.Values)
        {
            if (entity.getCreator() is not { } creator || !entity.getAlive() || !(game.mIsReplay || entity.IsOwn))
                continue;

            foreach (var item in creator.mCreatorItems)
            {
                var total = getContains(totals, item.itemModel.id, entity.getFaction());
                if (total is null)
                    totals.Add(total = new KxCreatorkindModel(entity.getFaction(), item.itemModel.id));
                total.count++;
                // A new total starts at MaxTick, so the first item sets it; items with 4000 and
                // 1500 left give 1500.
                total.tick = Math.Min(total.tick, item.leftTime);
            }
        }

        foreach (var shown in game.mKindModels)
        {
            var total = getContains(totals, shown.itemId, shown.faction);
            if (total is not null)
            {
                shown.tick = total.tick;
                // Matched totals leave the list, so those that remain have no row and are logged
                // below. A row without a total gets count 0 and keeps its old tick.
                totals.Remove(total);
            }
            shown.count = total?.count ?? 0;
        }

        foreach (var unshown in totals)
            KxLogTool.eFormat("KxCreatorControl error itemI {0} faction {1}", unshown.itemId, unshown.faction);
    }
}
