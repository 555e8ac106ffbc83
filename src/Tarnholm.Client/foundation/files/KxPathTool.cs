namespace Tarnholm.Client.Foundation;

public static class KxPathTool
{
    public static bool endWithDirectorySeparatorChar(string path) => path is [.., '\\' or '/'];
}
