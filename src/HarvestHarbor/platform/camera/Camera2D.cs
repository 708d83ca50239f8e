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

    /// <summary>A movement in screen pixels as a movement in world units (the y axis flips).</summary>
    public Vector2 ScreenDeltaToWorld(Vector2 screenDelta, Screen size)
    {
        var ppu = PixelsPerUnit(size);
        return new Vector2(screenDelta.X / ppu, -screenDelta.Y / ppu);
    }

    /// <summary>The part of the world the screen shows.</summary>
    public Rect VisibleWorldRect(Screen size)
    {
        var ppu = PixelsPerUnit(size);
        var w = size.Width / ppu;
        var h = size.Height / ppu;
        return new Rect(position.X - w / 2f, position.Y - h / 2f, w, h);
    }
}
