namespace Tarnholm.Client.Tables;

public static partial class KxXlsxModel
{
    /// <summary>A kind of building or unit. Lists by level start at level 1.</summary>
    public sealed class KxObjectModel : KxXlsxModelBase
    {
        private const byte FlyingLayer = 2;

        /// <summary>Cells on a side; larger ones would not fit the placement overlay.</summary>
        private const int LargestFootprint = 5;

        /// <summary>A building's panel has room for this many products and studies.</summary>
        private const int MostProducts = 2;

        /// <summary>The template of its view.</summary>
        [RefersTo(ContentKind.Template, Endings = ["_b", "_r"], Parts = [typeof(ViewParts), typeof(KxEntityPosTool)])] public string source = "";

        /// <summary>The length class of its health bar.</summary>
        public byte health_lable;

        /// <summary>1: once seen, an enemy of this kind stays shown under the fog.</summary>
        public byte fog;

        public AOI_TYPE type;
        public byte armor_type;

        /// <summary>The player can select own objects of this kind.</summary>
        public bool pitch;

        [Limits(EveryLevel = true)] public List<float> build_time = [];

        /// <summary>Production time in seconds.</summary>
        public byte create_cd;

        public byte populace;
        [Limits(EveryLevel = true)] public List<int> hp = [];

        /// <summary>Radius in cells.</summary>
        public byte sight;

        /// <summary>Cells revealed beyond half the footprint.</summary>
        public float fog_cleanup;

        public float run_speed;
        [Column(Kind = CellKind.Byte)] public int cost;

        /// <summary>The objects it produces.</summary>
        [RefersTo(ContentKind.Row, "object"), Limits(MostEntries = MostProducts)] public List<uint> create_target = [];

        [RefersTo(ContentKind.Row, "object", Separator = '|', After = ';')] public UIBattleData creat_taget2 = new("");

        /// <summary>The skills studied in it.</summary>
        [RefersTo(ContentKind.Row, "skill"), Limits(MostEntries = MostProducts)] public List<uint> creat_skills = [];

        /// <summary>The object whose card it enables; 0 for none.</summary>
        [RefersTo(ContentKind.Row, "object")] public uint activate_target;

        /// <summary>Footprint in cells: width, height.</summary>
        [Limits(Most = LargestFootprint)] public List<byte> put_lattice = [];

        [Column(Separator = ':')] public List<float> occupy_lattice = [];
        public byte floor_sky;
        [RefersTo(ContentKind.Row, "skill")] public uint attack_id;
        [RefersTo(ContentKind.Row, "skill")] public uint skill1_id;
        [RefersTo(ContentKind.Row, "skill")] public uint skill2_id;
        [RefersTo(ContentKind.Row, "skill")] public uint skill3_id;
        [RefersTo(ContentKind.Sound)] public List<string> tap_sound = [];
        [RefersTo(ContentKind.Sound)] public string dead_sound = "";
        [RefersTo(ContentKind.Template)] public string dead_expl = "";
        [RefersTo(ContentKind.Sound)] public List<string> creat_sound = [];
        [RefersTo(ContentKind.Sound)] public List<string> move_sound = [];

        public int getHp(int level) => AtLevel(hp, level, nameof(hp));

        public float getBuildTime(int level) => AtLevel(build_time, level, nameof(build_time));

        public bool getIsFly() => floor_sky == FlyingLayer;

        public void playCreateSound() => PlayOneOf(creat_sound);

        public void playTapSound() => PlayOneOf(tap_sound);

        public void playMoveSound() => PlayOneOf(move_sound);

        private static void PlayOneOf(List<string> sounds)
        {
            if (sounds.Count > 0)
                KxSoundTool.playSound(KxRandomTool.randomS(sounds), false);
        }

        private T AtLevel<T>(List<T> values, int level, string column) where T : struct
        {
            if (level >= 1 && level <= values.Count)
                return values[level - 1];

            KxLogTool.eFormat("Object{0} 当等级为{1} 无法获取{2}", id, level, column);
            return default;
        }
    }
}
