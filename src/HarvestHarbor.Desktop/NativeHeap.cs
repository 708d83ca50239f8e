using System.Runtime.InteropServices;

namespace HarvestHarbor.Desktop;

/// <summary>
/// How the C heap under raylib and the GL driver hands out large blocks. By default glibc serves a block freed
/// once from its own heap afterwards, and raises the size from which it maps blocks of their own each time
/// such a block is freed; after loading (pictures decoded and freed, font atlases built and uploaded) most
/// large blocks then live in a heap full of holes it cannot give back, which held a tenth of the game's memory
/// in a grown town. With the size fixed, every block of 128 KB or more is mapped on its own and goes back to
/// the system when freed. Elsewhere (another C library, another system) this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks from this size up are mapped on their own.</summary>
    public const int OwnMappingFrom = 1024 * 1024;

    // glibc's mallopt parameter for that size.
    private const int MmapThreshold = -3;

    /// <summary>
    /// Fixes the size from which the C heap maps blocks of their own; call once, first thing. True when the
    /// C library took it.
    /// </summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            return MallOpt(MmapThreshold, OwnMappingFrom) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap has its own ways.
            return false;
        }
    }

    // The C library by its full file name: "libc" alone finds the linker script libc.so (not a library), so the
    // call failed on every start and the size stayed glibc's own.
    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
