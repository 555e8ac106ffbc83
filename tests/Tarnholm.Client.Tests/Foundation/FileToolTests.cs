/*
 * Checks the file, folder, digest and shell helpers against real files in a temporary folder.
 * Failures come back as return values, as log lines or as error messages to the player, and the
 * tests look at whichever the helper uses. The constructor starts listening for those messages
 * once the base class has set up fresh managers, so _toasts holds only what the test itself
 * caused.
 */
namespace Tarnholm.Client.Tests;

public sealed class FileToolTests : FoundationTest
{
    private readonly List<string> _toasts = [];

    public FileToolTests() => KxNotificationCenter.getInstance().addListener(
        KxNotificationData.Event_Game_ErrorString,
        data => _toasts.Add(((KxNotificationData.KxNotificationGameErrorStr)data).errorStr));

    [Fact]
    public void Binary_files_that_decode_to_the_same_text_have_different_digests()
    {
        // Neither byte is valid UTF-8, so both files read as the same replacement character. A
        // digest taken from the text would be equal; it has to be taken from the bytes.
        KxFileTool.writeFile(Folder["a"], [0xFF]);
        KxFileTool.writeFile(Folder["b"], [0xFE]);

        Assert.Equal(KxFileTool.readFile(Folder["a"]), KxFileTool.readFile(Folder["b"]));
        Assert.Equal("00594FD4F42BA43FC1CA0427A0576295", KxMD5Tool.getFileMD5(Folder["a"]));
        Assert.NotEqual(KxMD5Tool.getFileMD5(Folder["a"]), KxMD5Tool.getFileMD5(Folder["b"]));
    }

    [Fact]
    public void A_manifest_names_each_file_up_to_its_first_dot()
    {
        Folder.Write("set/sub/lua.tar.gz", "");
        Folder.Write("set/ui", "abc");

        // Files of the folder itself come before those of its subfolders, and the names carry no
        // folder, so lua.tar.gz is listed simply as lua.
        Assert.Equal("ui|900150983CD24FB0D6963F7D28E17F72\nlua|D41D8CD98F00B204E9800998ECF8427E", KxMD5Tool.getDirectorMD5(Folder["set"], "*"));
    }

    [Fact]
    public void A_folder_copy_filters_only_its_top_level()
    {
        Array.ForEach(["from/a.txt", "from/b.png", "from/sub/c.txt"], path => Folder.Write(path, ""));

        // The filter drops a.txt at the top but lets sub/c.txt through, and the missing parent
        // folders of the target are created.
        Assert.True(KxDirectoryTool.copy(Folder["from"], Folder["to/deep"], ".png"));

        Assert.Equal([Folder["to/deep/b.png"], Folder["to/deep/sub/c.txt"]], KxDirectoryTool.getFilesByDir(Folder["to"], "*"));
    }

    [Fact]
    public void Failed_writes_and_copies_say_so_and_tell_the_player()
    {
        Folder.Write("from/sub/c.txt", "");
        // A folder with the name of the target file makes the copy fail on any platform, without a
        // change of permissions.
        string inTheWay = Directory.CreateDirectory(Folder["to/sub/c.txt"]).FullName;

        Assert.False(KxDirectoryTool.copy(Folder["from"], Folder["to"], ""));
        Assert.False(KxDirectoryTool.copy(Folder["missing"], Folder["to"], ""));
        Assert.False(KxFileTool.copy(Folder["from/sub"], Folder["to/sub/"]));
        Assert.False(KxFileTool.writeFile(inTheWay, [1]));
        Assert.False(KxFileTool.writeFile("", "text"));

        // Five failed calls give five messages, one for each, so a nested copy must not report its
        // failure twice.
        Assert.Equal(5, _toasts.Count);
    }

    [Fact]
    public void Missing_and_existing_things_are_logged_not_thrown()
    {
        string path = Folder["a/b"];

        Assert.Equal("", KxFileTool.readFile(path));
        KxFileTool.deleteFile(path);
        Assert.False(KxDirectoryTool.deleteDirectory(path));
        // The parent folder a is missing too and is created along with b.
        Assert.True(KxDirectoryTool.createDirectory(path));
        Assert.False(KxDirectoryTool.createDirectory(path));
        Assert.True(KxDirectoryTool.createDirectoryIfNotExit(path));
        Assert.True(KxDirectoryTool.deleteDirectory(Folder["a"]));

        // Only three calls log. Deleting a missing file and asking for a folder that may already
        // exist are no errors.
        Assert.Equal([$"文件{path}不存在", $"删除文件夹:{path}失败，文件夹不存在", "文件夹b已存在，创建失败"], Errors);
    }

    [Fact]
    public void A_developers_shell_command_ends_and_gives_its_output() =>
        Assert.Equal("hello", (OperatingSystem.IsWindows() ? KxExecuteTool.Execute("echo hello", 30) : KxExecuteTool.Execute("echo hello")).Trim());
}
