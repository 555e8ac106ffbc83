/*
 * Runs an update as a chain of callbacks. After start has cleared the work folders, OnHttpResult
 * leads each result to the next step: the packaged version, the local file list, the server's
 * version, its list, the downloads and at last success. Downloads gather in UpdateDirTemp and are
 * merged with the installed files in DraftDir, which then takes the place of UpdateDir. Network,
 * disk and checksum failures end in Abandon, which removes the installed update as well. Scripts
 * only read mState, and once it is final, later results are ignored.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Tarnholm.Client.Shell;

/// <summary>Every state from <see cref="eSuccess"/> on is final.</summary>
[Scripted]
public enum KxUpdateState { eVersion, eFiles, eDownloading, eSuccess, eFailed, eReInstall, eNoNeed, eNoPermission, eDiskNotEnough }

/// <summary>Fetches the content files that have changed on the update server and installs them together. Scripts start it and poll its state.</summary>
[Scripted(
    ScriptedAttribute.Construction, nameof(start), nameof(getState), nameof(UpdateURL), nameof(StreamDir), nameof(UpdateDir), nameof(UpdateDirTemp),
    nameof(Update_Version), nameof(Update_Files), nameof(Update_Download), nameof(Update_Read_Version), nameof(Update_Read_Files))]
public sealed class KxUpdateTool
{
    public const int Update_Version = 0, Update_Files = 1, Update_Download = 2, Update_Read_Version = 3, Update_Read_Files = 4;

    internal const string ManifestSuffix = ".manifest";

    private const string VersionFile = "version.txt", FileList = "files.txt", FolderName = "update";

    /// <summary>Two numbers and a colon.</summary>
    private const long LongestVersion = 1 << 10;

    /// <summary>The content has some forty files, of a line each.</summary>
    private const long LongestFileList = 1 << 20;

    private readonly WWWDelegate mHttpCallback;
    private readonly List<Routine> _downloads = [];
    private KxUpdateState mState = KxUpdateState.eVersion;
    /// <summary>
    /// The big and small version numbers of the content in use: first the packaged ones, then the
    /// installed ones unless those are older.
    /// </summary>
    private long mVersion_b, mVersion_s;
    private int mNeedDownloadCount;
    private IReadOnlyDictionary<string, string>? mFilesMd5;
    private KeyValuePair<string, string>[] _changed = [];

    public KxUpdateTool() => mHttpCallback = OnHttpResult;

    /// <summary>Setting this or one of the folders to null brings back its default.</summary>
    [AllowNull]
    public static string UpdateURL
    {
        get => field ?? $"http://{KxSDKTool.getInstance().getUpdateIp()}/Tarnholm/StreamingAssets/{LuaConst.osDir}";
        set;
    }

    [AllowNull]
    public static string StreamDir { get => field ?? Path.Combine(App.PackagedFolder, LuaConst.osDir); set; }

    [AllowNull]
    public static string UpdateDir { get => field ?? Path.Combine(App.DataFolder, FolderName); set; }

    [AllowNull]
    public static string UpdateDirTemp { get => field ?? Path.Combine(App.CacheFolder, FolderName); set; }

    /// <summary>Where the next installed folder is put together.</summary>
    private static string DraftDir => Path.TrimEndingDirectorySeparator(UpdateDir) + ".new";

    /// <summary>Where the installed folder goes to be deleted.</summary>
    private static string RetiredDir => Path.TrimEndingDirectorySeparator(UpdateDir) + ".old";

    public KxUpdateState getState() => mState;

    public void start()
    {
        KxLogTool.d("热更新开始");
        if (!KxPermissionTool.checkPermission(KxPermissionTool.Permision_write_external_storage))
        {
            KxLogTool.e("没有权限");
            mState = KxUpdateState.eNoPermission;
            return;
        }
        if (!KxTest.KxHotUpdate)
        {
            KxLogTool.d("屏蔽热更新");
            mState = KxUpdateState.eNoNeed;
            return;
        }

        (mState, mVersion_b, mVersion_s, mNeedDownloadCount, mFilesMd5) = (KxUpdateState.eVersion, 0, 0, 0, null);
        OnDisk(() =>
        {
            Delete(UpdateDirTemp);
            // A draft left by a run that was killed would otherwise mix its files into the next
            // one, since success copies into this folder.
            Delete(DraftDir);
            Delete(RetiredDir);
            Directory.CreateDirectory(UpdateDirTemp);
            Directory.CreateDirectory(UpdateDir);
            readLocalVersion();
        });
    }

    public void OnHttpResult(int type, string text, KxWWWResult result)
    {
        // Several downloads are started at once, so results can still arrive after the run has
        // ended; they must not count down or start a step again.
        if (mState >= KxUpdateState.eSuccess)
            return;
        if (result != KxWWWResult.eSuccess)
        {
            KxLogTool.eFormat("热更新失败 type:{0} {1}", type, text);
            if (result == KxWWWResult.eNetError)
                setUpdateFailed();
            else
                setDiskFill();
            return;
        }

        OnDisk(() =>
        {
            switch (type)
            {
                case Update_Version: onDownloadServerVersion(text); break;
                case Update_Files: onDownloadServerFiles(text); break;
                // The guard does the counting: each finished download lowers the number, and the
                // one that brings it to zero installs the lot. Three changed files make six
                // downloads, so the sixth result calls success.
                case Update_Download when --mNeedDownloadCount == 0: success(); break;
                case Update_Read_Version: onLocalVersionRead(text); break;
                case Update_Read_Files: onLocalFilesRead(text); break;
            }
        });
    }

    private static (long Big, long Small)? readVersion(string text)
    {
        // Takes exactly two numbers: 3:12 gives (3, 12), anything else null. The callers differ on
        // null: a local version then counts as 0:0, whereas the server's ends the update as
        // failed.
        if (KxConfTool.readLongs(text, ':') is [var big, var small])
            return (big, small);
        KxLogTool.eFormat("stream版本解析错误:{0}", text);
        return null;
    }

    /// <summary>A listed name becomes part of a path and of an address, so it may hold nothing that either gives a meaning to.</summary>
    private static bool IsPlainFileName(string name) =>
        name is [not '.', ..] && !name.EndsWith('.') && name.All(c => char.IsLetterOrDigit(c) || c is '_' or '-' or '.')
        && !name.Equals(VersionFile, StringComparison.OrdinalIgnoreCase) && !name.Equals(FileList, StringComparison.OrdinalIgnoreCase);

    private static bool HasDigest(string name, string digest)
    {
        using FileStream file = File.OpenRead(Path.Combine(UpdateDirTemp, name));
        return Convert.ToHexString(MD5.HashData(file)).Equals(digest.Trim(), StringComparison.OrdinalIgnoreCase);
    }

    private static void Delete(string folder)
    {
        if (Directory.Exists(folder) && GameFolders.MayChange(folder))
            KxDirectoryTool.deleteDirectory(folder);
    }

    /// <summary>By a rename first: a deletion cut short could leave the version file without the content that it stands for.</summary>
    private static void Uninstall()
    {
        Delete(RetiredDir);
        if (Directory.Exists(UpdateDir))
            KxDirectoryTool.move(UpdateDir, RetiredDir);
        Delete(RetiredDir);
        Delete(UpdateDir);
    }

    private void readLocalVersion() => ReadPackaged(Update_Read_Version, VersionFile);

    private void onLocalVersionRead(string text)
    {
        (mVersion_b, mVersion_s) = readVersion(text) ?? default;
        string installedVersionFile = Path.Combine(UpdateDir, VersionFile);
        if (!File.Exists(installedVersionFile))
        {
            // With nothing installed, the packaged list is what the server's is compared with.
            ReadPackaged(Update_Read_Files, FileList);
            return;
        }

        (long, long) installed = readVersion(KxFileTool.readFile(installedVersionFile)) ?? default;
        // Compared by the big number and then by the small, so 3:9 is older than 4:0. Equal
        // versions keep the installed content. Older content is dropped, and the run ends as
        // eSuccess without asking the server.
        if (installed.CompareTo((mVersion_b, mVersion_s)) < 0)
        {
            KxLogTool.d("删除PersistentFiles");
            Uninstall();
            mState = KxUpdateState.eSuccess;
            return;
        }
        (mVersion_b, mVersion_s) = installed;
        onLocalFilesRead(KxFileTool.readFile(Path.Combine(UpdateDir, FileList)));
    }

    private void onLocalFilesRead(string text)
    {
        mFilesMd5 = KxMD5Tool.readDirectorMD5ByContent(text);
        KxLogTool.dFormat("本地版本:{0} {1} filesCount:{2}", mVersion_b, mVersion_s, mFilesMd5.Count);
        downloadServerVersion();
    }

    private void downloadServerVersion() => Download(Update_Version, VersionFile);

    private void onDownloadServerVersion(string text)
    {
        if (readVersion(text) is not var (big, small))
        {
            setUpdateFailed();
            return;
        }

        KxLogTool.dFormat("服务器版本:{0} {1}", big, small);
        // With 3:4 here, a server at 4:0 gives eReInstall, 3:5 gives eFiles, and 3:4 or 2:9 gives
        // eNoNeed. Only eFiles leads to downloads.
        mState = big > mVersion_b ? KxUpdateState.eReInstall
            : big == mVersion_b && small > mVersion_s ? KxUpdateState.eFiles
            : KxUpdateState.eNoNeed;
        if (mState == KxUpdateState.eFiles)
            downloadServerFiles();
    }

    private void downloadServerFiles() => Download(Update_Files, FileList);

    private void onDownloadServerFiles(string text)
    {
        // A name missing from the local list yields null, which differs from the listed digest, so
        // new files are included.
        _changed = [.. KxMD5Tool.readDirectorMD5ByContent(text).Where(file => mFilesMd5?.GetValueOrDefault(file.Key) != file.Value)];
        // One bad name rejects the whole list before any file is asked for. The two list files are
        // refused as well, because a download under their name would overwrite the copies in the
        // temporary folder that success installs.
        if (_changed.Select(file => file.Key).FirstOrDefault(name => !IsPlainFileName(name)) is { } hostile)
        {
            KxLogTool.eFormat("热更新文件名非法:{0}", hostile);
            setUpdateFailed();
            return;
        }

        // Two for each file, the second being its manifest. Set before the loop, so that a result
        // coming in early cannot bring the count to zero too soon.
        mNeedDownloadCount = _changed.Length * 2;
        // The version can rise with no file changed; success still runs, so that the new version
        // file and list are installed.
        if (mNeedDownloadCount == 0)
        {
            success();
            return;
        }
        mState = KxUpdateState.eDownloading;
        foreach (var (name, _) in _changed)
        {
            Download(Update_Download, name);
            Download(Update_Download, name + ManifestSuffix);
        }
    }

    /// <summary>
    /// The new folder is put together beside the installed one and takes its place, version file and all, by a rename.
    /// Killed at any point, the game is left with the old content, the new or the packaged, and never with a mix.
    /// </summary>
    private void success()
    {
        if (_changed.Where(file => !HasDigest(file.Key, file.Value)).Select(file => file.Key).FirstOrDefault() is { } corrupt)
        {
            KxLogTool.eFormat("热更新文件校验失败:{0}", corrupt);
            setUpdateFailed();
            return;
        }

        // The changed files are copied second so as to replace the installed ones in the draft.
        // Until both copies are done the installed folder has not been touched.
        if (!KxDirectoryTool.copy(UpdateDir, DraftDir, "") || !KxDirectoryTool.copy(UpdateDirTemp, DraftDir, ""))
        {
            setDiskFill();
            return;
        }
        Uninstall();
        // Needs the name that Uninstall has just freed: a move to a folder that exists throws an
        // IOException, which OnDisk would turn into eDiskNotEnough.
        Directory.Move(DraftDir, UpdateDir);
        mState = KxUpdateState.eSuccess;
    }

    private void setUpdateFailed() => Abandon(KxUpdateState.eFailed);

    private void setDiskFill() => Abandon(KxUpdateState.eDiskNotEnough);

    /// <summary>The next start runs from the packaged content and compares that with the server afresh.</summary>
    private void Abandon(KxUpdateState state)
    {
        // Set first, so that OnHttpResult ignores whatever still arrives while the downloads are
        // stopped and the folders removed.
        mState = state;
        _downloads.ForEach(download => download.Stop());
        Delete(UpdateDirTemp);
        Delete(DraftDir);
        Uninstall();
    }

    private void OnDisk(Action step)
    {
        // An IOException or UnauthorizedAccessException from a step ends the run as
        // eDiskNotEnough, whatever its cause; other exceptions pass through.
        try
        {
            step();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            KxLogTool.e(failure.Message);
            setDiskFill();
        }
    }

    private void ReadPackaged(int type, string name) =>
        KxWWWTool.getInstance().getStreamReadTool().startReadRequest(type, Path.Combine(StreamDir, name), mHttpCallback);

    /// <summary>
    /// The version file and the list are saved in the temporary folder too, from where success
    /// installs them with the rest. For content files needResult is off, since OnHttpResult only
    /// counts their arrival.
    /// </summary>
    private void Download(int type, string name) => _downloads.Add(KxWWWTool.getInstance().getDownloadTool().StartDownload(
        type, $"{UpdateURL.TrimEnd('/')}/{name}", Path.Combine(UpdateDirTemp, name), mHttpCallback, needResult: type != Update_Download,
        type switch { Update_Version => LongestVersion, Update_Files => LongestFileList, _ => KxDownloadTool.LongestFile }));
}
