/*
 * Checks a production or skill request against the local battle state and hands out running ids.
 * The checks for objects, studies and skills work out a KxObjectCost and end in getCanAdd, which
 * compares it with the people and crystal in KxGameData; eNone means that no limit was hit.
 * Summoning makes population recursive: SkillCost and Populace call each other along the chain of
 * summons and share one set that holds the current path.
 */
namespace Tarnholm.Client.Battle;

/// <summary>The rules that the client can check before it sends a request; the server has the last word. Main thread only.</summary>
public sealed class KxFightControl : Component
{
    private const uint FirstCampId = 64;
    private const uint EntityIdLimit = 10_000;

    public static uint sEntityID = 3;
    public static uint sSpaceID = 1;
    public static uint sCampId = FirstCampId;
    public static uint sBuffId;

    public static KxError getCanAdd(KxObjectCost cost)
    {
        // Both limits are inclusive: with 48 of 50 people a cost of 2 passes and 3 gives
        // eLessRole. Population is tested first, so its error wins when both fall short.
        var game = KxGameData.getInstance();
        if (game.mPeople + cost.populace > game.MaxPeople)
            return KxError.eLessRole;
        return game.mCrastal < cost.crastal ? KxError.eLessCrastal : KxError.eNone;
    }

    public static KxError getCanAddObject(KxXlsxModel.KxObjectModel row, bool needCalculatePeople)
    {
        var own = KxGameEntityKindDatas.getInstance();
        // The two ids share one limit: at a limit of 5, three of one and two of the other refuse a
        // sixth of either.
        if (row.id is KxData.JQTId or KxData.FKTId
            && own.getCountByObjId(KxData.JQTId) + own.getCountByObjId(KxData.FKTId) >= KxGameData.Globals.defensive_limited)
            return KxError.eDefenseMax;
        if (row.id == KxData.FarmerId && own.getCountByObjId(row.id) >= KxGameData.getInstance().mFarmerMaxCount)
            return KxError.eFarmer_max;
        if (row.creat_skills.Count > 0 && own.getCountByObjId(row.id) > 0)
            return KxError.eSkillBuildMax;
        return getCanAdd(new KxObjectCost(needCalculatePeople ? row.populace : 0, row.cost));
    }

    public static KxError getCanAddStudySkill(KxXlsxModel.KxSkillModel skill) => getCanAdd(new KxObjectCost(0, skill.study_cost));

    public static KxError getCanAddSkill(uint skillId)
    {
        var cost = getSkillCost(skillId);
        KxLogTool.iFormat("释放技能：{0} 需要人口：{1} 水晶：{2}", skillId, cost.populace, cost.crastal);
        return getCanAdd(cost);
    }

    /// <summary>An unknown skill costs nothing here; the server refuses it.</summary>
    public static KxObjectCost getSkillCost(uint skillId) => SkillCost(skillId, []);

    /// <summary>The population of an object together with all that its skills summon.</summary>
    public static int getObjectPopulace(uint objectId) => Populace(objectId, []);

    public static uint getNextEntityId()
    {
        // The first call gives 4, and the call after 9999 gives 1.
        if (++sEntityID >= EntityIdLimit)
        {
            sEntityID = 1;
            KxLogTool.i("重置EntityID");
        }
        return sEntityID;
    }

    public static uint getNextSpaceId() => ++sSpaceID;

    public static uint getNextCampId() => ++sCampId;

    public static uint getNextBuffId() => ++sBuffId;

    protected override void OnFirstFrame()
    {
        // Camp and buff ids restart here, at 65 and 1 because the getters increment first; entity
        // and space ids run on.
        sCampId = FirstCampId;
        sBuffId = 0;
    }

    private static KxObjectCost SkillCost(uint skillId, HashSet<uint> summoners)
    {
        if (KxXlsxSkillTool.getInstance().get(skillId) is not { } skill)
            return new KxObjectCost();

        // Only the population of the summoned objects is added; the crystal stays the skill's own
        // study_cost.
        int populace = skill.skill_type == KxSkillType.eSummon
            ? Summoned(skill.attack_arg1, skill.attack_arg2) + Summoned(skill.attack_arg3, skill.attack_arg4)
            : 0;
        return new KxObjectCost(populace, skill.study_cost);

        int Summoned(string objectCell, string countCell) =>
            KxConfTool.readUInt(objectCell) is > 0 and var objectId ? Populace(objectId, summoners) * KxConfTool.readInt(countCell) : 0;
    }

    /// <param name="objectId">The object to count.</param>
    /// <param name="summoners">The chain of objects that leads to this one. Meeting one of them again ends the chain.</param>
    private static int Populace(uint objectId, HashSet<uint> summoners)
    {
        if (KxXlsxObjectTool.getInstance().get(objectId) is not { } row)
        {
            KxLogTool.eFormat("未知object：{0}", objectId);
            return 0;
        }
        if (!summoners.Add(objectId))
        {
            KxLogTool.eFormat("object:{0} 循环召唤", objectId);
            // A repeated object counts itself but not its skills. If A (1) summons two B (2) and B
            // summons one A, B makes 2 + 1 = 3 and A makes 1 + 2 * 3 = 7.
            return row.populace;
        }

        uint[] skills = [row.attack_id, row.skill1_id, row.skill2_id];
        int populace = row.populace + skills.Where(id => id != 0).Sum(id => SkillCost(id, summoners).populace);
        // Leaving the path lets a second skill summon the same object and count it in full,
        // without being taken for a cycle.
        summoners.Remove(objectId);
        return populace;
    }
}
