namespace Tarnholm.Tests;

/// <summary>Folders of the checkout that the tests were built in.</summary>
internal static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string ContentSources => Path.Combine(Root, "content");

    /// <summary>The built game, in the same configuration as the running tests.</summary>
    public static string GameFolder =>
        Path.Combine(Root, "artifacts", "bin", "Tarnholm.Desktop", new DirectoryInfo(AppContext.BaseDirectory).Name);

    public static string PackagedContent => Path.Combine(GameFolder, "StreamingAssets");

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Tarnholm.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests run outside a checkout.");
        return folder.FullName;
    }
}
