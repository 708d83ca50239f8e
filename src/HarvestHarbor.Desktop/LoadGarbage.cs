using System.Runtime;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Desktop;

/// <summary>
/// Hands back the memory a scene's loading leaves behind. Building a grown town reads a record of a megabyte or
/// more and makes tens of thousands of objects, and the garbage of it (texts, lists, large buffers) would
/// otherwise stay in the process until the collector happens to get round to it, which in a town that
/// allocates nothing frame to frame may be never. A few frames after the start and after each scene has
/// loaded (its objects have started by then), one full collection compacts the heap, large objects included,
/// and gives the free memory back to the system. It costs one pause, at the moment the scene comes up.
/// </summary>
internal sealed class LoadGarbage
{
    /// <summary>Frames after the scene's load before the collection.</summary>
    public const int AfterFrames = 3;

    // The start is a load of its own (it collects nothing until its first frame is out), and its first scene
    // may have loaded before the window's loop began.
    private int _countdown = AfterFrames;

    public LoadGarbage(GameHost host) => host.Scenes.SceneLoaded += _ => _countdown = AfterFrames;

    /// <summary>Call once a frame.</summary>
    public void Frame()
    {
        if (_countdown > 0 && --_countdown == 0)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }
}
