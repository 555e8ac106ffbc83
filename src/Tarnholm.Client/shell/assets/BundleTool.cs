/*
 * Starts batches of bundle loads, reports how far a batch has come and looks up assets in loaded
 * bundles. start hands each name to KxAssetBundleTool, whose callback, onBundleLoad, strikes the
 * name off mLoadingBundles; getFinish and getFinishPercent only ask which names are still on that
 * list. The loaders go through load, which sees a bundle only once its load has ended. enterGame
 * and backUI unload what the coming part of the game does not need.
 */
namespace Tarnholm.Client.Shell;

/// <summary>Knows the game's bundles: loads them in batches, hands out their assets, and swaps menu for battle content.</summary>
[Scripted]
public sealed class BundleTool : KxSingleTon<BundleTool>
{
    public const string LUA_BUNDLE_NAME = "lua";
    public const string LUALIB_BUNDLE_NAME = "lualib";
    public const string XML_BUNDLE_NAME = "xml";
    public const string ICON_BUNDLE_NAME = "icon";
    public const string UI_BUNDLE_NAME = "ui";
    public const string UI_COMMON_BUNDLE_NAME = "ui_common";
    public const string SPLASH_BUNDLE_NAME = "ui_splash";
    public const string UI_GAME_BUNDLE_NAME = "ui_game";
    public const string GAME_BUNDLE_NAME = "game";
    public const string SOUND_PRE_BUNDLE_NAME = "sound_pre";
    public const string FONT_BUNDLE_NAME = "font";
    public const string VOICE_BUNDLE_NAME = "voice";

    private const string MapPrefix = "map";

    private readonly KxAssetBundleCallback mCallback;

    /// <summary>The very list that was given to <see cref="start"/>; it empties as the loads end.</summary>
    private List<string> mLoadingBundles = [];

    public BundleTool() => mCallback = onBundleLoad;

    public static bool getBundleMap(string bundleName) => bundleName.StartsWith(MapPrefix, StringComparison.Ordinal);

    public static bool getBundleVoice(string bundleName) => bundleName.StartsWith(VOICE_BUNDLE_NAME, StringComparison.Ordinal);

    /// <summary>
    /// Decided by exclusion: a new bundle name counts as an entity, and is dropped by
    /// unLoadAllGame, unless it is listed here or has the voice or map prefix. "game" is not
    /// listed, so it counts as one too.
    /// </summary>
    public static bool getBundleEntity(string bundleName) =>
        bundleName is not (XML_BUNDLE_NAME or ICON_BUNDLE_NAME or UI_BUNDLE_NAME or SPLASH_BUNDLE_NAME or UI_GAME_BUNDLE_NAME
            or UI_COMMON_BUNDLE_NAME or FONT_BUNDLE_NAME or LUA_BUNDLE_NAME or LUALIB_BUNDLE_NAME or SOUND_PRE_BUNDLE_NAME)
        && !getBundleVoice(bundleName) && !getBundleMap(bundleName);

    /// <summary>Sprites, fonts and scenes are read from the open bundle.</summary>
    public static bool getBundleNeedSaveBundle(string bundleName) =>
        bundleName is UI_GAME_BUNDLE_NAME or UI_BUNDLE_NAME or UI_COMMON_BUNDLE_NAME or ICON_BUNDLE_NAME or FONT_BUNDLE_NAME or GAME_BUNDLE_NAME
        || getBundleMap(bundleName);

    public static Font? loadFont(string path) => LoadOrLog<Font>(path, FONT_BUNDLE_NAME, "loadFont {0} from {1} failed");

    /// <summary>
    /// A path that starts with "map" is read from the lua bundle, any other from xml. Failure gives
    /// an empty string, not null.
    /// </summary>
    public static string loadXML(string path) =>
        LoadOrLog<TextAsset>(path, getBundleMap(path) ? LUA_BUNDLE_NAME : XML_BUNDLE_NAME, "loadXML {0} from {1} failed")?.Text ?? "";

    public static Sprite? loadIcon(string path) => LoadOrLog<Sprite>(path, ICON_BUNDLE_NAME, "loadIcon {0} not exit");

    public static Sprite? loadUISprite(string path) => LoadOrLog<Sprite>(path, UI_BUNDLE_NAME, "loadUI {0} not exit");

    public static Sprite? loadUIGameSprite(string path) => LoadOrLog<Sprite>(path, UI_GAME_BUNDLE_NAME, "loadUI {0} not exit");

    public static T? load<T>(string path, string bundleNamae) where T : Asset
    {
        if (KxAssetBundleTool.getBundle(bundleNamae) is not { } state)
        {
            KxLogTool.eFormat("try to load bundle {0} resource {1} bundle not exit", bundleNamae, path);
            return null;
        }
        // Templates and texts were copied into arrays when the bundle loaded, so they are found by
        // exact name even after the bundle was closed.
        if (typeof(T) == typeof(Template))
            return state.all_go?.FirstOrDefault(template => template.Name == path) as T;
        if (typeof(T) == typeof(TextAsset))
            return state.all_text?.FirstOrDefault(text => text.Name == path) as T;
        // These need the bundle itself, which is there only if the load was asked to keep it;
        // otherwise the result is null.
        if (typeof(T) == typeof(Sprite) || typeof(T) == typeof(Font))
            return state.bundle?.Load<T>(path);
        KxLogTool.eFormat("尝试从bundle获取:{0}", typeof(T));
        return null;
    }

    public static void enterGame() => KxAssetBundleTool.unLoad(UI_BUNDLE_NAME, needError: true);

    /// <summary>
    /// The two named bundles may be absent without a log entry. unLoadAllGame then takes the maps
    /// and entity bundles that are still loaded.
    /// </summary>
    public static void backUI()
    {
        KxAssetBundleTool.unLoad(UI_GAME_BUNDLE_NAME, needError: false);
        KxAssetBundleTool.unLoad(GAME_BUNDLE_NAME, needError: false);
        KxAssetBundleTool.unLoadAllGame();
    }

    /// <summary>One batch at a time: a new one takes the place of the last, which then counts as finished.</summary>
    public void start(List<string> bundleNames)
    {
        mLoadingBundles = bundleNames;
        // This walks the very list that onBundleLoad shortens, which works only because no
        // callback runs before the loader's start returns. A callback inside the loop would break
        // the enumeration.
        foreach (string name in bundleNames)
        {
            // Script bundles are reserved here in the order of the batch, while onBundleLoad adds
            // them in whatever order the loads end.
            if (IsScripts(name))
                LuaScriptLoader.ReserveSearchBundle(name);
            KxWWWTool.getInstance().getAssetBundleTool().start(name, mCallback, getBundleNeedSaveBundle(name));
        }
    }

    public void startByString(string text) => start(Split(text));

    public bool getFinish(List<string> bundleNames) => !bundleNames.Exists(mLoadingBundles.Contains);

    public bool getFinishByString(string text) => getFinish(Split(text));

    /// <summary>
    /// With three of four names ended this gives 0.75, and for an empty list 1 instead of dividing
    /// by zero. Pass a list other than the one given to start: that one shrinks, so its share would
    /// stay 0 until it is empty and then jump to 1.
    /// </summary>
    public float getFinishPercent(List<string> bundleNames) =>
        bundleNames.Count == 0 ? 1 : (float)bundleNames.Count(name => !mLoadingBundles.Contains(name)) / bundleNames.Count;

    public float getFinishPercent(string text) => getFinishPercent(Split(text));

    /// <summary>
    /// Runs for failed loads too, so a batch ends even when a bundle is missing. A script bundle is
    /// added before its name is struck off, so that getFinish is not true too early. A name no
    /// longer on the list, as when a newer batch took over, is only logged.
    /// </summary>
    public void onBundleLoad(string name)
    {
        if (IsScripts(name))
            LuaScriptLoader.AddSearchBundle(name);
        if (!mLoadingBundles.Remove(name))
            KxLogTool.e("mLoadingBundles " + name);
    }

    private static bool IsScripts(string bundleName) => bundleName is LUA_BUNDLE_NAME or LUALIB_BUNDLE_NAME;

    /// <summary>
    /// "ui|font" gives two names. Empty text is handled apart because splitting it would give one
    /// empty name, which start would then try to load.
    /// </summary>
    private static List<string> Split(string text) => text.Length == 0 ? [] : [.. text.Split('|')];

    /// <summary>
    /// load logs a missing bundle itself, so that case leaves two entries. A text without {1}
    /// simply leaves the bundle name out.
    /// </summary>
    private static T? LoadOrLog<T>(string path, string bundleName, string failure) where T : Asset
    {
        T? asset = load<T>(path, bundleName);
        if (asset is null)
            KxLogTool.eFormat(failure, path, bundleName);
        return asset;
    }
}
