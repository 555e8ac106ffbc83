namespace Tarnholm.Client.Shell;

/// <summary>The way out of a bundle that cannot be opened. Its words are fixed, since the translations may be the damaged part.</summary>
internal static class DamagedContent
{
    private const string Title = "Damaged content";

    /// <summary>A damaged update is thrown away, to be fetched again. Packaged content cannot be mended from here.</summary>
    /// <param name="path">The bundle that did not open. One that was never part of the content is let be.</param>
    public static void Check(string path, Action restart)
    {
        if (!File.Exists(path) && !File.Exists(path + KxUpdateTool.ManifestSuffix))
            return;

        // Only a file that really lies in the update folder, once ".." and links are followed, condemns that folder.
        string update = KxUpdateTool.UpdateDir;
        if (GameFolders.IsIn(path, update) && GameFolders.MayChange(update) && KxDirectoryTool.deleteDirectory(update))
            Devices.ShowPopup(Title, "A downloaded update was damaged. It will be fetched again.", "Restart", restart);
        else
            Devices.ShowPopup(Title, $"This file of the game is damaged or missing:\n{path}\n\nPlease install the game again.", "Quit", App.Quit);
    }
}
