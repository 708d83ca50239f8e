namespace HarvestHarbor.Platform;

/// <summary>
/// Marks an object whose pictures are flat ground that rarely changes (tiles, shores, roads). The desktop
/// renderer draws them once into a few large textures and shows those under everything from the ground layer
/// on, instead of drawing every piece every frame; it does not look inside the object each frame.
/// It notices on its own when a child is added or removed, when the object is shown, hidden or moved, and
/// when the camera's zoom changes. Any other change under the object (a piece's picture, position or colour)
/// must be told with <see cref="MarkChanged(Rect)"/> for the area it touches, or <see cref="MarkChanged()"/>.
/// </summary>
public sealed class BakedGround : Component
{
    private readonly List<Rect> _areas = new();

    /// <summary>Goes up with every change told; the renderer compares it with what it baked.</summary>
    public int Version { get; private set; }

    /// <summary>Everything under the object is to be drawn again.</summary>
    public bool AllChanged { get; private set; }

    /// <summary>World areas told changed since the renderer last took them.</summary>
    public IReadOnlyList<Rect> ChangedAreas => _areas;

    /// <summary>Everything under the object changed.</summary>
    public void MarkChanged()
    {
        AllChanged = true;
        _areas.Clear();
        Version++;
    }

    /// <summary>The pictures in this world area (world units, y up) changed.</summary>
    public void MarkChanged(Rect worldArea)
    {
        if (!AllChanged)
        {
            _areas.Add(worldArea);
        }
        Version++;
    }

    /// <summary>Called by the renderer once it has drawn the changes again.</summary>
    public void ClearChanges()
    {
        AllChanged = false;
        _areas.Clear();
    }
}
