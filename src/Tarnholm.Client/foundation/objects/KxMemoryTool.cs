namespace Tarnholm.Client.Foundation;

public static class KxMemoryTool
{
    /// <summary>Frees what the last scene left behind. Too slow for anywhere but between scenes.</summary>
    public static void recycle()
    {
        Assets.ReleaseUnused();

        // Only this mode closes the gaps that unloaded bundles leave, and hands the room back to the system.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
