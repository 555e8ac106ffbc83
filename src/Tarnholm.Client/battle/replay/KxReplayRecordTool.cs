using System.Globalization;
using System.Text;

namespace Tarnholm.Client.Battle;

/// <summary>Keeps a battle's synchronisation messages, one "tick operations" line each, and saves them with a summary.</summary>
[Scripted]
public sealed class KxReplayRecordTool
{
    public static string ReplayVersion = "18";

    /// <summary>Locked: the battle thread finishes its last pass after the end has been announced.</summary>
    private readonly StringBuilder mRecordText = new();

    public static string ReplayDir
    {
        get => field ?? Path.Combine(App.DataFolder, "replay");
        set;
    }

    public static string getReplayFilePath(string fileName) => Path.Combine(ReplayDir, fileName);

    /// <summary>Writes a replay file and stores <paramref name="info"/> in the preferences under the file's path.</summary>
    /// <param name="fileName">A bare name; one that could lead out of the replay folder is refused.</param>
    /// <param name="info">The summary.</param>
    /// <param name="str">The recorded lines.</param>
    public static bool save(string fileName, string info, string str)
    {
        if (!IsBareName(fileName))
        {
            KxLogTool.eFormat("创建replay文件{0}失败", fileName);
            return false;
        }

        string path = getReplayFilePath(fileName);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(str + "\n"));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            KxLogTool.eFormat("创建replay文件{0}失败", path);
            KxLogTool.e(failure.Message);
            KxUIErrorTool.ShowSaveFailure();
            return false;
        }

        // Setting the summary tells the player if it cannot be stored. A file without one would be listed nowhere.
        KxPrefsTool.getInstance().setString(path, info);
        if (!Preferences.Save())
        {
            KxLogTool.eFormat("创建replay文件{0}失败", path);
            Preferences.Remove(path);
            KxFileTool.deleteFile(path);
            return false;
        }
        KxLogTool.dFormat("录像保存成功:{0} {1}", path, info);
        return true;
    }

    public void write(string text)
    {
        lock (mRecordText)
            mRecordText.Append(text).Append('\n');
    }

    public void finish()
    {
        string record;
        lock (mRecordText)
            record = mRecordText.ToString();

        string fileName = string.Create(CultureInfo.InvariantCulture, $"{Time.Now:yyyy_MM_dd_HH_mm_ss}.txt");
        if (save(fileName, Summary(KxGameData.getInstance()), record))
            KxUIErrorTool.addError(KxError.eReplay_Success, null);
    }

    private static bool IsBareName(string? name) =>
        name is not (null or "" or "." or "..") && !name.ContainsAny('/', '\\', ':') && !name.ContainsAny(Path.GetInvalidFileNameChars());

    /// <summary>Twenty fields joined by blanks. A blank inside a name is stored as a no-break space, which reads the same.</summary>
    private static string Summary(KxGameData game)
    {
        object?[] fields =
        [
            ReplayVersion, game.account1Name, game.account2Name, KxGameData.mAllBattleItems, game.map_id, (int)game.mFaction,
            game.account1Level, game.account2Level, game.account1Honour, game.account2Honour,
            game.mGuild1Name, game.mGuild1Logo, game.mGuild2Name, game.mGuild2Logo,
            (int)game.winFaction, 0, game.selfScore, game.enemyScore, "", "",
        ];
        return string.Join(' ', fields.Select(value => Convert.ToString(value, CultureInfo.InvariantCulture)?.Replace(' ', '\u00A0')));
    }
}
