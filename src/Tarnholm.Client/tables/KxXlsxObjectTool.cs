using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

/// <summary>Buildings and units. Each reverse lookup takes the first match in the file.</summary>
[Scripted]
public sealed class KxXlsxObjectTool() : KxXlsxTool<KxXlsxObjectTool, KxObjectModel>("object")
{
    /// <summary>The building that produces a unit. A building, and a unit that none produces, give their own id.</summary>
    public static uint getCampId(uint objectId)
    {
        if (getInstance().get(objectId) is not { } row)
        {
            KxLogTool.eFormat("未知object:{0}", objectId);
            return 0;
        }

        return row.type is AOI_TYPE.AOI_BUILD or AOI_TYPE.AOI_BUILD_SPECAIL
            ? objectId
            : First(camp => camp.create_target.Contains(objectId))?.id ?? objectId;
    }

    /// <summary>The building that studies a skill, or 0.</summary>
    public static uint getCampIdBySkillId(uint skillId) => First(row => row.creat_skills.Contains(skillId))?.id ?? 0;

    /// <summary>The object that has a skill other than as its attack, or 0.</summary>
    public static uint getObjectIdBySkillId(uint skillId) =>
        First(row => row.skill1_id == skillId || row.skill2_id == skillId || row.skill3_id == skillId)?.id ?? 0;

    /// <summary>The card name of the building that enables or produces an object.</summary>
    public static string? getCampNameByActiveId(uint objId)
    {
        if (First(row => row.activate_target == objId || row.create_target.Contains(objId)) is not { } camp)
            return null;

        KxXlsxItemTool items = KxXlsxItemTool.getInstance();
        return items.get(items.getItemIdByObjectId(camp.id))?.item_name;
    }

    public static bool getIsSpecialBuild(uint objId) => getInstance().get(objId)?.type == AOI_TYPE.AOI_BUILD_SPECAIL;

    private static KxObjectModel? First(Func<KxObjectModel, bool> matches) => getInstance().Rows.FirstOrDefault(matches);
}
