/*
 * Parses the two skill columns that have a format of their own, skill_cd and hit_effect, and
 * leaves the others to the base class. Both parsers log a group they can't use and keep the rest.
 */
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

[Scripted]
public sealed class KxXlsxSkillTool() : KxXlsxTool<KxXlsxSkillTool, KxSkillModel>("skill")
{
    protected override void StoreOtherColumn(KxSkillModel row, string column, string cell)
    {
        if (column == nameof(row.skill_cd))
            row.skill_cd = ReadCoolDowns(row.id, cell);
        else if (column == nameof(row.hit_effect))
            row.hit_effect = ReadHitEffects(row.id, cell);
        else
            base.StoreOtherColumn(row, column, cell);
    }

    /// <summary>"10,3|8,5|6" is 10 seconds at first, 8 from level 3 and 6 from level 5.</summary>
    private static OrderedDictionary<int, float> ReadCoolDowns(uint skillId, string cell)
    {
        if (cell == "")
            KxLogTool.iFormat("技能{0}cd解析为空", skillId);

        // "10,3|8,5|6" splits into 10, 3|8 and 5|6 and gives {0: 10, 3: 8, 5: 6}. Entries keep the
        // order of the cell and are not sorted by level; a repeated level overwrites the earlier
        // value.
        OrderedDictionary<int, float> coolDowns = [];
        foreach ((int index, string group) in KxStringTool.readStrOnce(cell, ',').Index())
        {
            switch (KxConfTool.readFloats(group, '|'))
            {
                // A lone number is accepted only as the first group, where key 0 holds the
                // starting cooldown.
                case [float seconds] when index == 0:
                    coolDowns[0] = seconds;
                    break;
                case [float level, float seconds]:
                    coolDowns[(int)level] = seconds;
                    break;
                default:
                    KxLogTool.eFormat(index == 0 ? "技能{0}的skill_cd第一个字段必须为第一级的cd" : "技能{0} skill_cd 第{1}组解析失败", skillId, index);
                    break;
            }
        }
        return coolDowns;
    }

    /// <summary>"1|fx_hit,2|fx_blast" is pairs of a slot and a template.</summary>
    private static Dictionary<uint, string> ReadHitEffects(uint skillId, string cell)
    {
        if (cell == "")
            KxLogTool.iFormat("技能{0}hit_effect解析为空", skillId);

        Dictionary<uint, string> effects = [];
        foreach ((int index, List<string> group) in KxStringTool.readStrTwice(cell, ',', '|').Index())
        {
            // Exactly two parts are needed; a repeated slot keeps the last template.
            if (group is [string slot, string template])
                effects[KxConfTool.readUInt(slot)] = template;
            else
                KxLogTool.eFormat("技能{0} hit_effect 第{1}组解析失败", skillId, index);
        }
        return effects;
    }
}
