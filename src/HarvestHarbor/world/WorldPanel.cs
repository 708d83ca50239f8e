using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.World;

/// <summary>
/// A small screen panel that hangs over a point of the world: its own object is a canvas, and each of its
/// children keeps its authored offset from the screen point under the object's world position.
/// </summary>
public sealed class WorldPanel : Component
{
    private readonly List<(RectTransform Rt, Vector2 Offset)> _children = new();
    private Canvas? _canvas;
    private bool _collected;

    // The offsets are the children's positions as built, taken the first time the panel is placed.
    private void Collect()
    {
        _collected = true;
        _canvas = GetComponent<Canvas>();
        foreach (var child in gameObject.children)
        {
            if (child.GetComponent<RectTransform>() is { } rt)
            {
                _children.Add((rt, rt.anchoredPosition));
            }
        }
    }

    protected override void OnEnable() => Place();

    protected internal override void LateUpdate() => Place();

    private void Place()
    {
        if (!_collected)
        {
            Collect();
        }
        if (_canvas == null)
        {
            return;
        }
        var world = gameObject.position;
        var screen = Host.Camera.WorldToScreen(new Vector2(world.X, world.Y), Host.Screen);
        var at = _canvas.ScreenToCanvas(screen);
        foreach (var (rt, offset) in _children)
        {
            rt.anchoredPosition = at + offset;
        }
    }
}
