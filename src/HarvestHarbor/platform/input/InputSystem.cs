using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>Keys the game reacts to; the front end maps physical keys onto them.</summary>
public enum GameKey
{
    /// <summary>Escape and E.</summary>
    Back,
}

/// <summary>Pointer and key input, routed to UI and world objects by hit-testing.</summary>
public sealed class InputSystem
{
    private readonly GameHost _host;

    internal InputSystem(GameHost host) => _host = host;

    // The raw feed from the front end. Screen positions are pixels, y down from the top-left;
    // button 0 is the finger (left mouse button), 1 right, 2 middle.

    public void PointerDown(Vector2 screen, int button)
    {
    }

    public void PointerMove(Vector2 screen)
    {
    }

    public void PointerUp(Vector2 screen, int button)
    {
    }

    public void Scroll(float delta, Vector2 screen)
    {
    }

    public void KeyDown(GameKey key)
    {
    }

    public void KeyUp(GameKey key)
    {
    }

    internal void ProcessFrame()
    {
        _ = _host;
    }

    internal void EndFrame()
    {
    }
}
