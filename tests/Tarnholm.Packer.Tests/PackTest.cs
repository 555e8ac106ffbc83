/*
 * Gives each test a temporary folder with content, cache and output, and a headless engine that
 * opens the packed bundles. Tests write files with Source, then call Pack, which returns the
 * mistakes, or PackAndOpen, which demands none.
 */
namespace Tarnholm.Packer.Tests;

/// <summary>A content folder of the test's own, and an engine to open what is packed from it.</summary>
public abstract class PackTest : IDisposable
{
    private readonly HeadlessHost _host;

    protected PackTest()
    {
        ClientSettings.ContentKey = new string('7', 32);
        _host = new HeadlessHost(new AppOptions(Folder["data"], Folder["out"]));
    }

    private protected TempFolder Folder { get; } = new();

    public void Dispose()
    {
        _host.Dispose();
        Folder.Dispose();
    }

    protected void Source(string file, string text) => Folder.Write($"content/{file}", text);

    /// <summary>
    /// Different outputs share one cache, so a second pack can reuse what the first has baked.
    /// </summary>
    protected string[] Pack(string output = "out") =>
        [.. ContentPacker.Pack(Folder["content"], Folder[output], Folder["cache"]).Select(mistake => mistake.Message)];

    protected string Packed(string file, string output = "out") => Folder[$"{output}/{PackagedContent.PlatformFolder}/{file}"];

    protected Bundle PackAndOpen(string bundle)
    {
        Assert.Empty(Pack());
        return Bundle.Open(Packed(bundle))!;
    }
}
