using System.Runtime;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Desktop;

/// <summary>
/// Hands back the memory a scene's loading leaves behind. Building a grown town reads a record of a megabyte or
/// more and makes tens of thousands of objects, and the garbage of it (texts, lists, large buffers) would
/// otherwise stay in the process until the collector happens to get round to it, which in a town that
/// allocates nothing frame to frame may be never. Right after the start's first frame, and a few frames after
/// each scene has loaded (its objects have started by then), one full collection compacts the heap, large objects included,
/// and gives the free memory back to the system. It costs one pause, at the moment the scene comes up.
/// </summary>
internal sealed class LoadGarbage
{
    /// <summary>Frames after the scene's load before the collection.</summary>
    public const int AfterFrames = 3;

    private int _countdown;

    // The start is a load of its own: it collects nothing until its first frame is out, so its garbage goes
    // right after that frame, before the loading screen reads the record.
    private bool _started;

    public LoadGarbage(GameHost host) => host.Scenes.SceneLoaded += _ => _countdown = AfterFrames;

    /// <summary>Call once a frame, after it is drawn.</summary>
    public void Frame()
    {
        if (!_started || (_countdown > 0 && --_countdown == 0))
        {
            _started = true;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }
}
