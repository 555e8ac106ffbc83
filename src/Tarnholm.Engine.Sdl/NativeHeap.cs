using System.Runtime.InteropServices;

namespace Tarnholm.Engine.Sdl;

/// <summary>The C library's heap, where software GL keeps its textures.</summary>
internal static unsafe class NativeHeap
{
    private const int MappingThresholdOption = -3;
    private const int LargeBlockBytes = 1 << 20;

    /// <summary>
    /// Makes large blocks go back to the system when they are freed. Left alone, the heap learns to keep them,
    /// and the holes that each scene's textures leave add up to tens of megabytes.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out nint setOption))
            ((delegate* unmanaged<int, int, int>)setOption)(MappingThresholdOption, LargeBlockBytes);
    }
}
