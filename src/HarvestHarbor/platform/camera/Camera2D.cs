using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>The world camera: the world point at the screen's centre and the half-height of the view in world units.</summary>
public sealed class Camera2D
{
    public Vector2 position;

    public float orthographicSize = 5f;

    public float PixelsPerUnit(Screen screen) => screen.Height / (2f * orthographicSize);

    /// <summary>Screen pixels (y down) to world units (y up).</summary>
    public Vector2 ScreenToWorld(Vector2 screen, Screen size)
    {
        var ppu = PixelsPerUnit(size);
        return new Vector2(position.X + (screen.X - size.Width / 2f) / ppu, position.Y - (screen.Y - size.Height / 2f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world, Screen size)
    {
        var ppu = PixelsPerUnit(size);
        return new Vector2(size.Width / 2f + (world.X - position.X) * ppu, size.Height / 2f - (world.Y - position.Y) * ppu);
    }
}
