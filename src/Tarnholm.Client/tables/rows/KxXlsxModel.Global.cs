/*
 * Keeps the game's constants as one flat record and lists the nested row models by name in the
 * Scripted attribute. The table code finds the field for a key by its name, after cutting a
 * trailing "_c" from the key, so the spelling of a field is part of the data format and no field
 * filled this way may have a name ending in "_c". Keys that match no field are held in mDics and
 * read through getValue. A field whose row is absent keeps its initial value: zero, an empty text
 * or an empty list.
 */
namespace Tarnholm.Client.Tables;

[Scripted(
    nameof(KxGlobalModel), nameof(KxGuideModel), nameof(KxGuideMovieModel), nameof(KxTrainModel), nameof(KxXlsxEntityPosModel),
    nameof(KxItemMode), nameof(KxBoxModel), nameof(KxCardLevelModel), nameof(KxLanguageModel), nameof(KxTranslateModel),
    nameof(KxSkillShadowConfig), nameof(KxMapModel), nameof(KxMapItemModel), nameof(KxObjectModel),
    nameof(KxCampaignModel), nameof(KxMonsterGroupModel),
    nameof(KxLevelModel), nameof(KxHonourModel), nameof(KxBattleBoxModel), nameof(KxNormalShopModel), nameof(KxGoldShopModel),
    nameof(KxPayModel), nameof(KxSkillModel), nameof(KxSkillDurationModel), nameof(KxCountryModel),
    nameof(KxMailModel), nameof(KxXlsxModelBase))]
public static partial class KxXlsxModel
{
    /// <summary>The game's named constants: limits, timings, rewards, and the names of sounds and effects.</summary>
    public sealed class KxGlobalModel : KxXlsxModelBase
    {
        /// <summary>Population cap of each side.</summary>
        public int pepole_max;

        /// <summary>
        /// Filled by the key "crastal_speed" and equally by "crastal_speed_c". Renaming the field
        /// without the data would send the value to the keys that have no field and leave 0 here.
        /// </summary>
        public float crastal_speed;
        public float return_time;

        /// <summary>Length of a battle in seconds.</summary>
        public uint fight_time;

        /// <summary>Starting crystal.</summary>
        public int crastal_min;

        public int crastal_max;
        public int building_max;
        public float fly_speed;
        public float move_time;

        /// <summary>Seconds that the sight given by an attack or a death lasts.</summary>
        public float fog_time;

        public float hate_range;
        /// <summary>
        /// Empty rather than null when the table has no such row, so check the count before taking
        /// an entry by index.
        /// </summary>
        public List<float> extraction_time = [];
        public List<float> handling_time = [];
        /// <summary>
        /// The whole cell is one sound name, because a single value has no separator by default:
        /// "a|b" would be looked up as one sound, not two. The content packer fails when the name
        /// leads nowhere.
        /// </summary>
        [RefersTo(ContentKind.Sound)] public string mousedown = "";
        [RefersTo(ContentKind.Sound)] public string fouce = "";
        [RefersTo(ContentKind.Sound)] public string not_enough_crystal = "";
        [RefersTo(ContentKind.Sound)] public string not_enough_peop = "";
        [RefersTo(ContentKind.Sound)] public string tap_card = "";
        [RefersTo(ContentKind.Sound)] public string win = "";
        [RefersTo(ContentKind.Sound)] public string lose = "";
        [RefersTo(ContentKind.Sound)] public string forceattack = "";
        [RefersTo(ContentKind.Sound)] public string scorefill = "";
        [RefersTo(ContentKind.Sound)] public string scorefillend = "";
        [RefersTo(ContentKind.Sound)] public string scv_attack = "";
        [RefersTo(ContentKind.Sound)] public string crazy_sound = "";
        [RefersTo(ContentKind.Sound)] public string mainUI_music = "";
        public int build_guild_price;
        public int guild_number;
        /// <summary>
        /// Stored as text, so whoever reads it has to split or parse it.
        /// </summary>
        public string beg_number = "";
        public string donation_number = "";
        public string donation_reward = "";
        public int donation_time;
        public int battle_exp;
        public int battle_gold;
        public int battle_reward_limit;
        public int timebox_time;
        public int dailybox_require;
        /// <summary>The cards of a new player's deck.</summary>
        [RefersTo(ContentKind.Row, "items")] public List<uint> cardgroup1 = [];
        /// <summary>
        /// These lists declare no reference, so unlike cardgroup1 their entries are not looked up
        /// in "items" when content is packed.
        /// </summary>
        public List<uint> shopItemList_1 = [];
        public List<uint> shopItemList_2 = [];
        public List<uint> shopItemList_3 = [];
        public List<uint> shopItemList_4 = [];
        /// <summary>
        /// The cell is the full template name, whereas point holds only a stem: a stem "flag" there
        /// needs both "flag_G" and "flag_R".
        /// </summary>
        [RefersTo(ContentKind.Template)] public string building_expl = "";
        /// <summary>The stem of the two markers of a rally point.</summary>
        [RefersTo(ContentKind.Template, Endings = ["_G", "_R"])] public string point = "";
        [RefersTo(ContentKind.Sound)] public string card_ready = "";
        public string shock_screen = "";
        [RefersTo(ContentKind.Template)] public string scv_crystal = "";

        /// <summary>One id of the translation table, or the first and last of a range.</summary>
        public List<uint> tips = [];

        public int creat_units;
        public int kill_units;
        public int creat_buildings;
        public int destroy_buildings;
        public float attacker_sight;
        public int crazy_time;
        /// <summary>
        /// A different key from crastal_speed above, and a whole number where that one is a float.
        /// The two spellings must stay apart, or one value would be read for the other.
        /// </summary>
        public int crystal_speed;

        /// <summary>Seconds from the end of a battle to its result window.</summary>
        public int gameover_delay;

        /// <summary>
        /// Code looks up children of this template by the path constants in KxSkillDragData, so
        /// moving or renaming such a child means changing the constant as well.
        /// </summary>
        [RefersTo(ContentKind.Template, Parts = [typeof(KxSkillDragData)])] public string skill_range = "";
        [RefersTo(ContentKind.Template, Parts = [typeof(KxDragData.CaptionParts)])] public string object_creatinfo = "";
        [RefersTo(ContentKind.Sound)] public string build_fail = "";
        [RefersTo(ContentKind.Template, Parts = [typeof(KxFightEffectModelObjectCost)])] public string object_cost = "";
        [RefersTo(ContentKind.Sound)] public string ui_turn = "";
        public int defensive_limited;
        [RefersTo(ContentKind.Sound)] public string card_click = "";

        /// <summary>Farmer cap outside PVE.</summary>
        public int scv_max;

        /// <summary>Farmer cap in PVE.</summary>
        public int scv_max_def_m;

        [RefersTo(ContentKind.Sound)] public string game_login = "";
        [RefersTo(ContentKind.Sound)] public string game_loading = "";
        [RefersTo(ContentKind.Sound)] public string card_upgrade_succ = "";
        [RefersTo(ContentKind.Sound)] public string match_begin = "";
        [RefersTo(ContentKind.Sound)] public string battlebegin = "";
        [RefersTo(ContentKind.Sound)] public string cam_gameover = "";
        [RefersTo(ContentKind.Sound)] public string wave_start_warning = "";
        [RefersTo(ContentKind.Sound)] public string card_receive = "";
        [RefersTo(ContentKind.Sound)] public string train_complete = "";
        [RefersTo(ContentKind.Sound)] public string gold_receive = "";
        [RefersTo(ContentKind.Sound)] public string unlock_begin = "";
        [RefersTo(ContentKind.Sound)] public string card_buy = "";
        [RefersTo(ContentKind.Sound)] public string reseachcomple = "";
        [RefersTo(ContentKind.Sound)] public string unlock_ok = "";
        [RefersTo(ContentKind.Sound)] public string get_purple_card = "";
        [RefersTo(ContentKind.Sound)] public string orange_card = "";
        [RefersTo(ContentKind.Sound)] public string build_begin = "";
        /// <summary>
        /// This and npc_chat_1 are two separate keys, not entries of a list, so a further sound
        /// needs its own field.
        /// </summary>
        [RefersTo(ContentKind.Sound)] public string npc_chat = "";
        [RefersTo(ContentKind.Sound)] public string npc_chat_1 = "";
        public List<int> donation_blue_reward = [];
        public List<int> donation_white_reward = [];
        public int max_match_gold;
        public int set_name_cost1;
        public int set_name_cost2;
        [RefersTo(ContentKind.Sound)] public string box_get = "";

        /// <summary>The rows whose keys name no field.</summary>
        [NoColumn] public Dictionary<string, string> mDics = [];

        /// <summary>
        /// Finds only keys without a field: getValue("fight_time") gives "", since that row fills
        /// the field instead. A missing key also gives "", so it looks the same as an empty cell.
        /// Case matters, and a key written with "_c" in the table is asked for without it.
        /// </summary>
        public string getValue(string key) => mDics.GetValueOrDefault(key, "");
    }
}
