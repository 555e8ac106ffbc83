namespace Tarnholm.Client.Tables;

[Scripted]
public enum KxSkillType
{
    /// <summary>An attack: releasing it turns the releaser on its target.</summary>
    eInitiative = 1,
    ePassive,
    ePlay,
    eSummon,
    eBuild,
}

/// <summary>The targets that an attack can hit.</summary>
public enum KxSkillAttackLayer : byte { eNone, eLand, eSky, eAll }

public static partial class KxXlsxModel
{
    /// <summary>An attack, skill, summon or study. Lists by level start at level 1.</summary>
    public sealed partial class KxSkillModel : KxXlsxModelBase
    {
        public KxSkillType skill_type;
        public int release_reason;
        public List<float> range = [];

        /// <summary>Radius revealed around a hit, by level.</summary>
        public List<float> open_sight = [];

        /// <summary>Cool-down from each listed level on, in the order of the cell.</summary>
        [NoColumn] public OrderedDictionary<int, float> skill_cd = [];

        public float release_delay;

        /// <summary>In seconds.</summary>
        public byte study_time;

        public int study_cost;
        public int target;
        public int layer;

        /// <summary>Attack value by level.</summary>
        [Limits(EveryLevel = true)] public List<int> attack_lives = [];

        public int attack_coefficient_1;
        public int attack_coefficient_2;
        public int attack_coefficient_3;
        public int attack_coefficient_4;
        [RefersTo(ContentKind.Template)] public string release_effect = "";
        [RefersTo(ContentKind.Sound)] public string release_sound = "";
        [RefersTo(ContentKind.Template)] public string fly_effect = "";

        /// <summary>Effect templates by slot; each getter below names a slot.</summary>
        [NoColumn, RefersTo(ContentKind.Template, Separator = ',', After = '|')] public Dictionary<uint, string> hit_effect = [];

        [RefersTo(ContentKind.Sound)] public string hit_sound = "";
        [RefersTo(ContentKind.Template)] public string buff_effect = "";
        public int attack_type;
        public int attack_model;

        /// <summary>For a summon, the four arguments are two pairs of an object id and a count.</summary>
        public string attack_arg1 = "";

        public string attack_arg2 = "";
        public string attack_arg3 = "";
        public string attack_arg4 = "";
        public int buff;

        /// <summary>Each buff argument is one value, or a list by level.</summary>
        public string buff_arg1 = "";

        public string buff_arg2 = "";
        public string buff_arg3 = "";
        public string buff_arg4 = "";

        public KxSkillType getSkillType() => skill_type;

        public bool getIsAttackSkill() => skill_type == KxSkillType.eInitiative;

        public KxSkillAttackLayer getAttackLayer() => (KxSkillAttackLayer)(byte)layer;

        public float getRange(int level) => NearestLevel(range, level, 0);

        public float getOpenSight(int level) => NearestLevel(open_sight, level, 0);

        public int getAttack_lives(int level)
        {
            if (attack_lives.Count == 0 || level <= attack_lives.Count)
                return NearestLevel(attack_lives, level, 0);

            KxLogTool.eFormat("skill{0} 当等级为{1} 无法获取attack_lives", id, level);
            return 0;
        }

        public float getSkillCD(long level)
        {
            if (skill_cd.Count == 0)
                KxLogTool.iFormat("技能{0}cd为0", id);
            return skill_cd.TakeWhile(listed => listed.Key <= level).LastOrDefault().Value;
        }

        /// <param name="index">1 to 4.</param>
        /// <param name="isFloatArr">The argument is a list by level, of which one entry is wanted.</param>
        public string getBuffArg(int index, bool isFloatArr, int level)
        {
            string? argument = index switch { 1 => buff_arg1, 2 => buff_arg2, 3 => buff_arg3, 4 => buff_arg4, _ => null };
            if (argument is not null)
                return isFloatArr ? NearestLevel(KxStringTool.readStrOnce(argument, '|'), level, "") : argument;

            KxLogTool.eFormat("未知buff索引{0}", index);
            return "";
        }

        /// <summary>On every damaged object, and where a bullet arrives.</summary>
        public string getHitEffect() => hit_effect.GetValueOrDefault(1u, "");

        /// <summary>On the ground at the attack position.</summary>
        public string getFloorHitEffect() => hit_effect.GetValueOrDefault(2u, "");

        /// <summary>A chain between the damaged objects.</summary>
        public string getConnectHitEffect() => hit_effect.GetValueOrDefault(3u, "");

        /// <summary>A beam from the attacker to its target.</summary>
        public string getConnectHitEffect2() => hit_effect.GetValueOrDefault(4u, "");

        /// <summary>On the ground, when an enemy was damaged.</summary>
        public string getFloorHitEffect2() => hit_effect.GetValueOrDefault(5u, "");

        public string getFly_Effect() => fly_effect;

        public string getReleaseEffect() => release_effect;

        public void release() => playReleaseSound();

        public void playReleaseSound() => Play(release_sound);

        public void playHitSount() => Play(hit_sound);

        private static void Play(string sound)
        {
            if (sound != "")
                KxSoundTool.playSound(sound, false);
        }

        private static T NearestLevel<T>(List<T> values, int level, T none) =>
            values.Count == 0 ? none : values[Math.Clamp(level, 1, values.Count) - 1];
    }

    /// <summary>The row's id is the skill's.</summary>
    public sealed class KxSkillDurationModel : KxXlsxModelBase
    {
        public float duration;
    }

    /// <summary>Describes the export of a skill's shadow animation. No table fills it.</summary>
    public sealed record KxSkillShadowConfig(string animatorPath, string[] before_resouce, string[] after_resouce, string outPath);
}
