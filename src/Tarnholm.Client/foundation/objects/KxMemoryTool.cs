namespace Tarnholm.Client.Foundation;

public static class KxMemoryTool
{
    /// <summary>Frees what the last scene left behind. Too slow for anywhere but between scenes.</summary>
    public static void recycle()
    {
        Assets.ReleaseUnused();
        GC.Collect();
    }
}
