using System.Numerics;
using HarvestHarbor.Platform;
using Raylib_cs;

namespace HarvestHarbor.Desktop;

/// <summary>
/// Turns raylib's mouse and keyboard into the game's raw input: the left button is the finger (0), the right
/// and middle buttons (1, 2) pan, the wheel zooms, Escape and E are the back key.
/// </summary>
internal sealed class InputFeed
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private readonly bool[] _held = new bool[3];
    private Vector2 _last = new(float.NaN, float.NaN);
    private bool _back;

    public void Poll(InputSystem input)
    {
        var pos = Raylib.GetMousePosition();
        if (pos != _last)
        {
            _last = pos;
            input.PointerMove(pos);
        }
        for (var b = 0; b < Buttons.Length; b++)
        {
            if (!_held[b] && Raylib.IsMouseButtonPressed(Buttons[b]))
            {
                _held[b] = true;
                input.PointerDown(pos, b);
            }
            else if (_held[b] && !Raylib.IsMouseButtonDown(Buttons[b]))
            {
                _held[b] = false;
                input.PointerUp(pos, b);
            }
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Scroll(wheel, pos);
        }
        var back = Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyDown(KeyboardKey.E);
        if (back != _back)
        {
            _back = back;
            if (back)
            {
                input.KeyDown(GameKey.Back);
            }
            else
            {
                input.KeyUp(GameKey.Back);
            }
        }
    }

    /// <summary>Lets go of everything held, so a drag or the back key does not stay stuck when the window loses focus.</summary>
    public void ReleaseAll(InputSystem input)
    {
        for (var b = 0; b < _held.Length; b++)
        {
            if (_held[b])
            {
                _held[b] = false;
                input.PointerUp(float.IsNaN(_last.X) ? Vector2.Zero : _last, b);
            }
        }
        if (_back)
        {
            _back = false;
            input.KeyUp(GameKey.Back);
        }
    }
}
