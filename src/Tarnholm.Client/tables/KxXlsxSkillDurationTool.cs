/*
 * Looks up a skill's duration with the skill id as the key. A skill without a row logs a warning
 * and gives 0.
 */
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

[Scripted]
public sealed class KxXlsxSkillDurationTool() : KxXlsxTool<KxXlsxSkillDurationTool, KxSkillDurationModel>("skillDuration")
{
    public float getDuration(uint skillId)
    {
        if (getAll()?.GetValueOrDefault(skillId) is { } row)
            return row.duration;

        KxLogTool.wFormat("找不到技能{0}duration", skillId);
        return 0;
    }
}
