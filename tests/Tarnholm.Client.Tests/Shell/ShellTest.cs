/*
 * Gives the shell tests their common ground: static settings, a headless host on temporary
 * folders, a captured log and helpers for bundles and Lua. The constructor runs before that of the
 * derived class, which can therefore write bundles and step the host at once. Nothing moves
 * between steps, so helpers that wait run frames themselves.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Tarnholm.Client.Tests.Shell;

/// <summary>A fresh headless engine with empty content folders, whose log is collected.</summary>
public abstract class ShellTest : IDisposable
{
    private readonly CapturedLog _log = new();

    protected ShellTest()
    {
        (ClientSettings.AppKey, ClientSettings.OrderSuffix, ClientSettings.ContentKey) = ("test-app-key", "Test-Suffix", new string('k', 32));
        Host = new HeadlessHost(new AppOptions(Folder["data"], Folder["packaged"]));
        Directory.CreateDirectory(KxUpdateTool.StreamDir);
        App.Stopping += GameClient.Stop;
    }

    protected HeadlessHost Host { get; }

    /// <summary>
    /// Holds every error since the test began, so comparing the exact text also shows that no other
    /// error was logged.
    /// </summary>
    protected string Errors => string.Join('\n', _log.Lines.Where(line => line.Level >= LogLevel.Error).Select(line => line.Message));

    protected string WholeLog => string.Join('\n', _log.Lines.Select(line => line.Message));

    private protected TempFolder Folder { get; } = new();

    /// <summary>
    /// The host goes first, while its log and folders still exist. The two switches are static and
    /// get their usual values back for the next test.
    /// </summary>
    public virtual void Dispose()
    {
        Host.Dispose();
        _log.Dispose();
        (KxTest.KXDEBUG, KxTest.KxHotUpdate) = (false, true);
        Folder.Dispose();
    }

    /// <summary>
    /// Chunks share one Lua state, so globals defined in one call are there in the next.
    /// </summary>
    protected static object? Lua(string source) => KxLuaState.getInstance().getLuaState().DoString(source);

    protected static void WriteBundle(string name, params AssetRecord[] records) =>
        File.WriteAllBytes(Path.Combine(KxUpdateTool.StreamDir, name), BundleFile.Write(records));

    protected static AssetRecord Text(string name, string text) => AssetRecord.Of<TextAsset>(name, blob: Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Runs a frame before each check. When time runs out, the failure also shows the log.
    /// </summary>
    protected void StepUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        try
        {
            Wait.Until(() => Stepped(condition), what);
        }
        catch (Xunit.Sdk.XunitException failure)
        {
            Assert.Fail($"{failure.Message}\n{WholeLog}");
        }
    }

    /// <summary>
    /// Takes names split by "|"; their files must be written before.
    /// </summary>
    protected void LoadBundles(string names)
    {
        BundleTool.getInstance().startByString(names);
        StepUntil(() => BundleTool.getInstance().getFinishByString(names));
    }

    private bool Stepped(Func<bool> condition)
    {
        Host.Step();
        return condition();
    }
}
