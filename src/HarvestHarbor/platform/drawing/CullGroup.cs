using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// Marks an object whose pictures all stay near it (a building with its parts, a car). The desktop renderer
/// remembers where the group's pictures were when it last looked inside, and while the object holds still and
/// that box lies well out of view, it skips the whole group without walking it, looking again every few
/// frames in case a part moved. A group holding something without known bounds (a canvas, particles, lines,
/// a picture it cannot size) is always walked.
/// </summary>
public sealed class CullGroup : Component
{
    /// <summary>The world box of the group's pictures when last walked, and the object's frame then.</summary>
    internal Vector2 Min;
    internal Vector2 Max;
    internal Matrix3x2 World;
    internal bool Known;
    internal int WalkedAt = int.MinValue;
}
