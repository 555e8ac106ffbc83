/*
 * Answers questions about item rows: which item stands for an object or a skill, what it costs,
 * how long it takes and which cards to list. Reverse lookups go through getItemId, which scans the
 * rows and remembers a hit in AllItemIds. Costs and times are not held here but fetched from
 * KxXlsxSkillTool or KxXlsxObjectTool.
 */
using System.Collections.Concurrent;
using static Tarnholm.Client.Tables.KxXlsxItemType;
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

/// <summary>Currencies and cards, and the way back from an object or a skill to its card.</summary>
[Scripted]
public sealed class KxXlsxItemTool() : KxXlsxTool<KxXlsxItemTool, KxItemMode>("items")
{
    private const byte BestDonatedQuality = 2;

    /// <summary>Item ids already looked up, by type and then by object or skill id. The main and battle threads both fill it.</summary>
    public ConcurrentDictionary<KxXlsxItemType, ConcurrentDictionary<uint, uint>> AllItemIds { get; } = [];

    /// <summary>
    /// Evaluated anew on each use. getItemId reads Rows instead, so it also finds items that these
    /// lists leave out.
    /// </summary>
    private IEnumerable<KxItemMode> ListedCards => Rows.Where(row => row.available && !row.into_random);

    /// <summary>The first item that points at an object or a skill, or 0.</summary>
    /// <param name="type">Only says which of the two <paramref name="id"/> is; the item's own type may differ.</param>
    public uint getItemId(KxXlsxItemType type, uint id)
    {
        ConcurrentDictionary<uint, uint> known = AllItemIds.GetOrAdd(type, _ => []);
        if (known.TryGetValue(id, out uint itemId))
            return itemId;

        foreach (KxItemMode row in Rows)
        {
            // An unknown type gives null, which equals no id, so the scan ends in the error below
            // and returns 0. A miss is not remembered: the next call for the same id scans and
            // logs again.
            if (TargetOf(row, type) == id)
                return known[id] = row.id;
        }

        KxLogTool.eFormat("找不到类型{0} id{1}对应的itemId", type, id);
        return 0;
    }

    /// <summary>
    /// TargetOf treats eRole and eBuild alike, as object_id, so this finds building cards too.
    /// </summary>
    public uint getItemIdByObjectId(uint objectId) => getItemId(eRole, objectId);

    public uint getItemIdBySkilId(uint skillid) => getItemId(eSkill, skillid);

    public int getCrystalCost(KxXlsxItemType type, uint confId) => getCrystalCostByItemId(getItemId(type, confId));

    public int getCrystalCostByItemId(uint itemId)
    {
        // The item's own type picks the table, whatever type getCrystalCost was given. A missing
        // skill or object row gives 0 and is not logged here; a missing item or another type is
        // logged.
        switch (get(itemId))
        {
            case { type: eSkill or eProp } card:
                return KxXlsxSkillTool.getInstance().get(card.skill_id)?.study_cost ?? 0;
            case { type: eBuild or eRole } card:
                return KxXlsxObjectTool.getInstance().get(card.object_id)?.cost ?? 0;
            default:
                KxLogTool.eFormat("尝试获取未知item{0}水晶消耗", itemId);
                return 0;
        }
    }

    /// <summary>Seconds to study a skill or to produce a unit.</summary>
    public long getItemCreatorTime(uint id, KxXlsxItemType type)
    {
        return type switch
        {
            eSkill => KxXlsxSkillTool.getInstance().get(id)?.study_time ?? Unknown("getItemCreatorTime 测试获取未知Skill id:{0}", id),
            eRole => KxXlsxObjectTool.getInstance().get(id)?.create_cd ?? Unknown("getItemCreatorTime 测试获取未知Role id:{0}", id),
            _ => Unknown("尝试获取未知类型{0}生产时间", type),
        };

        // Runs only when the row or the type is unknown, so a time of 0 in the table is returned
        // without a complaint.
        static long Unknown(string complaint, object culprit)
        {
            KxLogTool.eFormat(complaint, culprit);
            return 0;
        }
    }

    /// <summary>
    /// Only eSkill and eRole have times, so a card of another type ends in the logged 0 whichever
    /// id is passed.
    /// </summary>
    public long getItemCreatorTime(KxItemMode itemModel) =>
        getItemCreatorTime(itemModel.type == eSkill ? itemModel.skill_id : itemModel.object_id, itemModel.type);

    public List<KxItemMode> getSomes(KxXlsxItemType type) => [.. ListedCards.Where(row => row.type == type)];

    public List<KxItemMode> getAllCampCards() => getSomes(eBuild);

    public List<KxItemMode> getAllRoles() => getSomes(eRole);

    public List<KxItemMode> getAllRoleSkills() => getSomes(eSkill);

    public List<KxItemMode> getAllKills() => getSomes(eProp);

    /// <summary>
    /// The range compares the enum's numeric values, so renumbering KxXlsxItemType can change which
    /// cards are listed.
    /// </summary>
    public List<KxItemMode> getAllDonate() => [.. ListedCards.Where(row => row is { type: >= eBuild and <= eProp, quality: <= BestDonatedQuality })];

    public string? getItemResourceByItemId(uint itemId) => get(itemId)?.resouce;

    public string? getItemResource(KxXlsxItemType type, uint objectId) => getItemResourceByItemId(getItemId(type, objectId));

    public string? getItemResourceByObjectId(uint objectId) => getItemResource(eBuild, objectId);

    public string? getitemResourceBySkilLId(uint skillId) => getItemResource(eSkill, skillId);

    public string? getItemScanResByObjectId(uint objectId) => get(getItemId(eBuild, objectId))?.scan_res;

    private static uint? TargetOf(KxItemMode row, KxXlsxItemType type)
    {
        if (type is eBuild or eRole)
            return row.object_id;
        if (type is eSkill or eProp)
            return row.skill_id;

        KxLogTool.e("位置类型");
        return null;
    }
}
