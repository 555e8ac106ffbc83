namespace Tarnholm.Client.Tables;

[Scripted(
    nameof(KxGlobalModel), nameof(KxGuideModel), nameof(KxGuideMovieModel), nameof(KxTrainModel), nameof(KxXlsxEntityPosModel),
    nameof(KxItemMode), nameof(KxBoxModel), nameof(KxCardLevelModel), nameof(KxLanguageModel), nameof(KxTranslateModel),
    nameof(KxSkillShadowConfig), nameof(KxMapModel), nameof(KxMapItemModel), nameof(KxObjectModel),
    nameof(KxCampaignModel), nameof(KxMonsterGroupModel),
    nameof(KxLevelModel), nameof(KxHonourModel), nameof(KxBattleBoxModel), nameof(KxNormalShopModel), nameof(KxGoldShopModel),
    nameof(KxPayModel), nameof(KxSkillModel), nameof(KxSkillDurationModel), nameof(KxChatModel), nameof(KxCountryModel),
    nameof(KxPlayerNameModel), nameof(KxMailModel), nameof(KxMatchModel), nameof(KxXlsxModelBase))]
public static partial class KxXlsxModel
{
    /// <summary>The game's named constants: limits, timings, rewards, and the names of sounds and effects.</summary>
    public sealed class KxGlobalModel : KxXlsxModelBase
    {
        /// <summary>Population cap of each side.</summary>
        public int pepole_max;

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
        public List<float> extraction_time = [];
        public List<float> handling_time = [];
        public string mousedown = "";
        public string fouce = "";
        public string not_enough_crystal = "";
        public string not_enough_peop = "";
        public string tap_card = "";
        public string win = "";
        public string lose = "";
        public string forceattack = "";
        public string scorefill = "";
        public string scorefillend = "";
        public string scv_attack = "";
        public string crazy_sound = "";
        public string mainUI_music = "";
        public int build_guild_price;
        public int guild_number;
        public string beg_number = "";
        public string donation_number = "";
        public string donation_reward = "";
        public int donation_time;
        public int battle_exp;
        public int battle_gold;
        public int battle_reward_limit;
        public int timebox_time;
        public int dailybox_require;
        public List<uint> cardgroup1 = [];
        public List<uint> shopItemList_1 = [];
        public List<uint> shopItemList_2 = [];
        public List<uint> shopItemList_3 = [];
        public List<uint> shopItemList_4 = [];
        public string building_expl = "";
        public string point = "";
        public string card_ready = "";
        public string shock_screen = "";
        public string scv_crystal = "";

        /// <summary>One id of the translation table, or the first and last of a range.</summary>
        public List<uint> tips = [];

        public int creat_units;
        public int kill_units;
        public int creat_buildings;
        public int destroy_buildings;
        public float attacker_sight;
        public int crazy_time;
        public int crystal_speed;

        /// <summary>Seconds from the end of a battle to its result window.</summary>
        public int gameover_delay;

        public string skill_range = "";
        public string object_creatinfo = "";
        public string build_fail = "";
        public string object_cost = "";
        public string ui_turn = "";
        public int defensive_limited;
        public string card_click = "";

        /// <summary>Farmer cap outside PVE.</summary>
        public int scv_max;

        /// <summary>Farmer cap in PVE.</summary>
        public int scv_max_def_m;

        public string game_login = "";
        public string game_loading = "";
        public string card_upgrade_succ = "";
        public string match_begin = "";
        public string battlebegin = "";
        public string cam_gameover = "";
        public string wave_start_warning = "";
        public string card_receive = "";
        public string train_complete = "";
        public string gold_receive = "";
        public string unlock_begin = "";
        public string card_buy = "";
        public string reseachcomple = "";
        public string unlock_ok = "";
        public string get_purple_card = "";
        public string orange_card = "";
        public string build_begin = "";
        public string npc_chat = "";
        public string npc_chat_1 = "";
        public List<int> donation_blue_reward = [];
        public List<int> donation_white_reward = [];
        public int max_match_gold;
        public int set_name_cost1;
        public int set_name_cost2;
        public string box_get = "";

        /// <summary>The rows whose keys name no field.</summary>
        [NoColumn] public Dictionary<string, string> mDics = [];

        public string getValue(string key) => mDics.GetValueOrDefault(key, "");
    }
}
