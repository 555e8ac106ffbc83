/*
 * Builds the world the battle tests run in: a headless host, a temporary folder, encrypted XML
 * tables and fresh singletons. Start sets up a game and takes over its thread object. Operation
 * records then reach it through Receive, which queues them for a tick, or through Apply, which
 * hands them to the sync tool on the calling thread, while Tick runs the thread's update by hand.
 * Almost all state is static, so the constructor purges before it installs the tables and Dispose
 * purges again.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Tarnholm.Client.Tests.Battle;

/// <summary>
/// A headless client with a small set of battle tables. Its clock stands still, so the battle thread never ticks by itself
/// and <see cref="Tick"/> takes its place. The benchmarks use it too.
/// </summary>
public abstract class BattleWorld : IDisposable
{
    protected const AOI_Factions Blue = AOI_Factions.AOI_BLUE, Red = AOI_Factions.AOI_RED;
    /// <summary>
    /// These ids are keys into the object rows below, and the skill constants after them are keys
    /// into the skill rows. A changed id has to change in the items rows and in Hand as well.
    /// </summary>
    protected const uint Keep = 1, BoltTower = 2, FlakTower = 3, Barracks = 100, Foundry = 101, Academy = 103;
    protected const uint Farmer = 10001, Warden = 1001, Ranger = 1002, Gyro = 1006, Mortar = 1009, Necromancer = 2001;
    protected const uint Slash = 11, Zap = 12, Blades = 501, Airdrop = 601, RaiseDead = 602, Scan = 603;

    /// <summary>
    /// The numbers before the colons are ids from the items rows. Start joins two such lists with
    /// an ampersand by default.
    /// </summary>
    protected const string Hand = "100:1|101:1|103:1|1001:3|501:1|601:2|603:1";

    /// <summary>Twenty rows for each side; cells 0 to 2 are the obstacles of the local side, the other side and nobody.</summary>
    protected static readonly string MapDigits = "453" + new string('1', 517) + new string('0', 260) + new string('2', 520);

    /// <summary>
    /// Each value is the inside of an xml element, which Install wraps and encrypts. The honour ids
    /// are what Start takes as its map: 1 and 2 lead to good maps of 1300 digits (50 rows of 26), 3
    /// to one with a stray first letter and 1401 characters, and 4 to a table that does not exist.
    /// The numbers in the rows are the source of the results in the tests, so changing a cost, time
    /// or population here changes expected values there.
    /// </summary>
    private static readonly Dictionary<string, string> Tables = new()
    {
        ["object"] = Rows(
            "id=1 type=1 pitch=1 fog=1 put_lattice=4:4 fog_cleanup=3 create_target=10001",
            "id=2 type=1 put_lattice=2:2 cost=30",
            "id=3 type=1 put_lattice=2:2 cost=30",
            "id=100 type=1 pitch=1 put_lattice=3:3 cost=40 populace=1 create_target=1001|1002|1001",
            "id=101 type=1 put_lattice=4:3 cost=50 creat_taget2=100 activate_target=1006",
            "id=103 type=1 put_lattice=3:3 cost=60 creat_taget2=2;100|101 creat_skills=501",
            "id=10001 type=2 put_lattice=1:1 cost=5 create_cd=4 populace=1",
            "id=1001 type=2 pitch=1 put_lattice=1:1 fog_cleanup=4 cost=10 create_cd=10 populace=2 attack_id=11 dead_expl=fx_die",
            "id=1002 type=2 pitch=1 put_lattice=1:1 cost=15 create_cd=6 populace=1 attack_id=12",
            "id=1006 type=2 pitch=1 put_lattice=1:1 floor_sky=2",
            "id=1009 type=2 put_lattice=1:1",
            "id=2001 type=2 put_lattice=1:1 populace=5 skill1_id=602"),
        ["skill"] = Rows(
            "id=11 skill_type=1 layer=1 hit_effect=1|fx_hit",
            "id=12 skill_type=1 layer=3 release_effect=fx_beam fly_effect=bolt hit_effect=1|fx_hit,2|fx_floor,3|fx_chain,5|fx_crater open_sight=2",
            "id=501 skill_type=2 study_cost=25 study_time=20 buff_effect=fx_aura",
            "id=601 skill_type=4 study_cost=35 attack_arg1=1001 attack_arg2=3 attack_arg3=1002 attack_arg4=1",
            "id=602 skill_type=4 attack_arg1=2001 attack_arg2=2",
            "id=603 skill_type=3 study_cost=5 open_sight=5|10 buff=2 buff_arg1=3.5|7"),
        ["items"] = Rows(
            "id=9 type=1",
            "id=100 type=2 object_id=100 available=1 use_cd=4 cd_type=2 begin_cd=10",
            "id=101 type=2 object_id=101 available=1 use_cd=8 cd_type=2",
            "id=103 type=2 object_id=103 available=1 use_cd=8",
            "id=10001 type=3 object_id=10001",
            "id=1001 type=3 object_id=1001",
            "id=1002 type=3 object_id=1002",
            "id=1006 type=3 object_id=1006",
            "id=501 type=4 skill_id=501",
            "id=601 type=5 skill_id=601 use_cd=30",
            "id=603 type=5 skill_id=603 use_cd=15",
            "id=699 type=5 skill_id=699"),
        ["global"] = Rows(
            "key=fight_time value=180", "key=pepole_max value=12", "key=crastal_min value=100", "key=scv_max value=2",
            "key=scv_max_def_m value=8", "key=defensive_limited value=2", "key=fog_time value=0.5", "key=attacker_sight value=2",
            "key=building_expl value=fx_blast", "key=scv_crystal value=fx_mine"),
        ["honour"] = Rows("id=1 map=map1", "id=2 map=map2", "id=3 map=mapLong", "id=4 map=mapMissing"),
        ["train"] = Rows("id=1 sight_on=0 train_master=Master guide_chat1=Welcome guide_chat1_sound=hello|unused guide_chat2_sound=onward"),
        ["chat"] = Rows("id=1 chat_content=Ha sound=laugh"),
        ["translate"] = "",
        ["map1"] = $"<info row='50' column='26' gridW='35' gridH='27' originalx='-4.55' originaly='-5.3' originalz='0'/><map map='{MapDigits}'/>",
        ["map2"] = $"<info originalx='1' originaly='2' originalz='3' map='{MapDigits}'/>",
        ["mapLong"] = $"<map map='x{new string('2', 1400)}'/>",
    };

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Taken by the field initializer, before the constructor body silences the console, so that
    /// Dispose can put the same writer back.
    /// </summary>
    private readonly TextWriter? _console = Log.Console;
    private KxAOIThread? _thread;

    protected BattleWorld()
    {
        Host = new HeadlessHost(new AppOptions(_folder.Path, _folder.Path));
        Log.Console = null;
        Log.Written += OnLog;
        ClientSettings.ContentKey = new string('7', 32);
        (KxData.CANVAS_W, KxData.CANVAS_H, KxData.MAP_W, KxData.MAP_H) = (1080, 1920, 10.8f, 19.2f);
        // The singletons go before the tables come, since a table that has already been read is
        // not read again after Install.
        PurgeSingletons();
        Install(Tables);
        KxMsgVo.initNet();
        KxSocketTool.getInstance();
    }

    /// <summary>
    /// Asks for the instance on each use, so that it follows a purge; a copy kept by a test would
    /// go stale.
    /// </summary>
    protected static KxGameData Game => KxGameData.getInstance();

    protected static KxGridManager Field => KxGridManager.getInstance();

    protected HeadlessHost Host { get; }

    /// <summary>The error lines logged so far.</summary>
    protected ConcurrentQueue<string> Errors { get; } = [];

    /// <summary>
    /// Works only after Start; before that there is no thread and this throws.
    /// </summary>
    protected KxAOISynTool Sync => _thread!.mSynTool;

    public virtual void Dispose()
    {
        KxSocketTool.purge();
        Host.Dispose();
        PurgeSingletons();
        KxAssetBundleTool.clear();
        KxShaderTool.clear();

        // A battle's sounds wait in the test thread's queue, which the next test on that thread would find full.
        KxSoundTool.Reset();
        Log.Console = _console;
        // These switches are static, so one that a test turned on would otherwise stay on for the
        // next test.
        KxTest.isEditMap = KxTest.KxEnable_Fog = KxTest.KxShow_ALLEntity = false;
        // Without this the static event would keep this instance alive and go on filling its error
        // queue from later tests.
        Log.Written -= OnLog;
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Table rows from "column=cell" lists.</summary>
    protected static string Rows(params string[] rows) =>
        string.Concat(rows.Select(row => $"<item {string.Join(' ', row.Split(' ').Select(cell => cell.Replace("=", "='") + "'"))}/>"));

    /// <summary>A brace table of the values, keyed 1, 2, 3 and so on.</summary>
    protected static string Op(params object[] values) =>
        "{" + string.Join(',', values.Select((value, i) => string.Create(CultureInfo.InvariantCulture, $"{i + 1}={(value is Enum ? (byte)value : value)}"))) + "}";

    /// <summary>
    /// Writes the text behind its length in three digits, so "1001:3" becomes s0061001:3. The
    /// length counts characters, which equals bytes for ASCII only.
    /// </summary>
    protected static string Atom(string text) => string.Create(CultureInfo.InvariantCulture, $"s{text.Length:D3}{text}");

    /// <summary>
    /// The record for a new object. Positions are in server units, a hundredth of a game unit,
    /// counted from the field's origin. The side is an enum, so Op writes it as its byte value.
    /// </summary>
    protected static string Create(uint kind, uint id, AOI_Factions side, int x = 100, int y = 100, int hp = 100, int hpMax = 100) =>
        Op(5, kind, id, 0, x, y, hp, hpMax, side, 1, 100, 0, 0);

    /// <summary>Collects the payloads that are posted under a name from now on.</summary>
    protected static List<T> Listen<T>(string name)
        where T : KxNotificationDataBase
    {
        List<T> heard = [];
        // A payload of another type under this name fails the cast inside the listener. Nothing
        // unregisters the listener; the notification centre is purged with the test.
        KxNotificationCenter.getInstance().addListener(name, data => heard.Add((T)data));
        return heard;
    }

    /// <summary>Adds tables, or replaces some before they have been read.</summary>
    protected static void Install(Dictionary<string, string> tables)
    {
        // UnionBy keeps the first table of each key, so the caller's tables win over the defaults.
        // A second call starts from the defaults again and loses what an earlier call added.
        var texts = tables.UnionBy(Tables, table => table.Key)
            .Select(table => new TextAsset(table.Key, Encoding.UTF8.GetBytes(KxCryptorTool.encrypt($"<xml>{table.Value}</xml>"))));
        // Both bundle names share one state, so a table is found whichever of the two is asked.
        KxAssetBundleTool.s_bundles["xml"] = KxAssetBundleTool.s_bundles["lua"] = new KxAssetBundleState { all_text = [.. texts] };
    }

    /// <summary>
    /// May be called again within a test, as the replay test does; Sync and Tick then use the new
    /// game's thread. A replay path also switches the game to replay mode.
    /// </summary>
    protected void Start(AOI_Factions side = Blue, byte mode = KxData.PVP, uint map = 1, string cards = Hand + "&" + Hand, string? replay = null, string name = "Ann")
    {
        Game.mTrainId = 1;
        Game.mReplayFilePath = replay;
        Game.init(name, "Bob", mode, (byte)side, map, cards, replay is not null, 4, 5, 60, 70, false, "", "Wolves", 0, 2);
        _thread = Game.mAOIThread;
    }

    /// <summary>Queues a message for the next tick, as the battle connection would.</summary>
    protected static void Receive(params string[] records) =>
        KxSocketTool.getInstance().onReceive(new MsgVoCell.MsgVoCellyncOptInfo { lua_table = [.. records] });

    /// <summary>
    /// Skips the queue, so the effect can be checked on the next line without a tick.
    /// </summary>
    protected void Apply(params string[] records) => Sync.operationLuaTable([.. records]);

    /// <summary>
    /// One tick is worth 25 ms of battle time: a queue item that takes 10 seconds stands at 9975
    /// after the first. A count of zero does nothing.
    /// </summary>
    protected void Tick(int count = 1)
    {
        while (count-- > 0)
            _thread!.threadUpdate();
    }

    protected KxEntity Object(uint id) => Sync.mSynEntityMgr[id];

    /// <summary>Stands in for the screen, which gives every new object a view.</summary>
    protected void BindViews()
    {
        // Empties the queue of objects that wait for a view, so a second call handles only those
        // created since. It needs a started game.
        while (Game.mNeedCreateFightEntities!.dequeue() is { } entity)
        {
            var view = new SceneObject("view") { IsActive = false };
            _ = new SceneObject("sj", view.Transform);
            entity.setFightEntity(view.AddComponent<KxFightEntity>());
        }
    }

    private static void PurgeSingletons()
    {
        KxGameData.purge();
        KxSocketTool.purge();
        KxNotificationCenter.purge();
        KxGameEntityKindDatas.purge();
        KxGridManager.purge();
        UIBattleTree.purge();
        KxXlsxMapTool.purge();
        KxXlsxHelp.purgeConf();
    }

    /// <summary>
    /// A log line may come from a thread other than the test's, which is why Errors is a concurrent
    /// queue. Warnings and lower levels are dropped.
    /// </summary>
    private void OnLog(LogLevel level, string message, string stackTrace)
    {
        if (level >= LogLevel.Error)
            Errors.Enqueue(message);
    }
}
