/*
 * Wraps the platform's preferences with typed getters, and setters that save after each change. A
 * login goes through initAccount, which clears everything when the account differs, the language
 * included, so getLanguage then starts again from the system's language.
 */
namespace Tarnholm.Client.Foundation;

/// <summary>The stored preferences. Every write is saved at once. Main thread only.</summary>
[Scripted]
public sealed class KxPrefsTool : KxSingleTon<KxPrefsTool>
{
    private const string AccountKey = "KxPrefsToolAccount";

    // Ids in the language table.
    private const int SimplifiedChinese = 1;
    private const int OtherLanguage = 2;
    private const int TraditionalChinese = 3;

    public static string LanguageKey { get; set; } = "KxPrefsTool_Language";
    public static string MusicKey { get; set; } = "KxPrefsTool_Music";
    public static string SoundKey { get; set; } = "KxPrefsTool_Sound";

    public string getString(string key, string defaultValue = "") => Preferences.GetString(key, defaultValue);

    public int getInt(string key, int defaultValue = 0) => Preferences.GetInt(key, defaultValue);

    public float getFloat(string key, float defaultValue = 0) => Preferences.GetFloat(key, defaultValue);

    public bool getBool(string key, bool defaultValue = false)
    {
        // Tells a key that was never set from a stored false. A stored 7 is logged and read as
        // false, whatever the default; a stored -1 counts as missing.
        const int missing = -1;
        int stored = getInt(key, missing);
        if (stored is not (missing or 0 or 1))
            KxLogTool.eFormat("getBool未知值{0}", stored);
        return stored == missing ? defaultValue : stored == 1;
    }

    public void setString(string key, string value)
    {
        Preferences.SetString(key, value);
        Save();
    }

    public void setInt(string key, int value)
    {
        Preferences.SetInt(key, value);
        Save();
    }

    public void setFloat(string key, float value)
    {
        Preferences.SetFloat(key, value);
        Save();
    }

    public void setBool(string key, bool value) => setInt(key, value ? 1 : 0);

    public void delete(string key)
    {
        Preferences.Remove(key);
        Save();
    }

    public void reset()
    {
        Preferences.Clear();
        Save();
    }

    /// <summary>Wipes every preference unless this account was also the last to log in here.</summary>
    public void initAccount(string account)
    {
        if (account == getString(AccountKey))
            return;

        KxLogTool.iFormat("KxPrefsTool重置{0}", account);
        // The reset must come first: it clears the account key as well, and the next login would
        // wipe everything again.
        reset();
        setString(AccountKey, account);
    }

    /// <summary>The id of the game's language: the system's at first, then whatever is stored.</summary>
    public int getLanguage()
    {
        int language = getInt(LanguageKey);
        // A missing key reads as 0, which is no language's id. The choice is stored at once, so a
        // later change of the system's language has no effect.
        if (language == 0)
        {
            language = getSystemDefLanguage();
            setInt(LanguageKey, language);
        }
        return language;
    }

    /// <summary>
    /// The script or region right after "zh" decides: "zh-Hant-CN" and "zh-TW" give 3, "zh-Hans-HK"
    /// and plain "zh" give 1, and "en-US" gives 2.
    /// </summary>
    public int getSystemDefLanguage() => App.SystemLanguage.Name.Split('-') switch
    {
        ["zh", "Hant" or "TW" or "HK" or "MO", ..] => TraditionalChinese,
        ["zh", ..] => SimplifiedChinese,
        _ => OtherLanguage,
    };

    private static void Save()
    {
        // A failed save is shown to the player but not returned, so callers of the setters cannot
        // tell.
        if (!Preferences.Save())
            KxUIErrorTool.ShowSaveFailure();
    }
}
