using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.World;

/// <summary>
/// What a working building shows over its roof on the map: a bobbing picture of what it is busy with, and
/// the bubble of something ready to collect, the product's picture inside, that a tap collects.
/// </summary>
public static class MapBubble
{
    /// <summary>The top corner of a building's footprint, in its own frame: where its bubbles stand.</summary>
    public static Vector2 Top(GridObject building)
    {
        var geometry = (GameData.Catalog?.map.grid ?? new MapGrid()).Geometry;
        return geometry.Corner(building.sizeX, building.sizeZ);
    }

    /// <summary>The busy picture, hidden, bobbing while it shows; <paramref name="sprite"/> none when it shows the product.</summary>
    public static SpriteRenderer Working(GameObject root, string name, Vector2 at, float size, string? sprite = null)
    {
        var working = new GameObject(name);
        working.SetParent(root);
        working.localPosition = new Vector3(at, 0f);
        var sr = working.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingLayer = "Effect";
        sr.sortingOrder = 3;
        sr.size = new Vector2(size, size);
        working.AddComponent<TownLife.Bob>();
        working.SetActive(false);
        return sr;
    }

    /// <summary>
    /// The ready bubble, hidden, above the footprint's top corner, with its tap handler
    /// <typeparamref name="T"/>; returns the bubble, its handler and the product picture inside it.
    /// </summary>
    public static (GameObject Bubble, T Tap, SpriteRenderer Icon) Ready<T>(GameObject root, string name, Vector2 top) where T : MapTapIcon, new()
    {
        var bubble = new GameObject(name);
        bubble.SetParent(root);
        bubble.localPosition = new Vector3(top.X, top.Y + 0.9f, 0f);
        var bs = bubble.AddComponent<SpriteRenderer>();
        bs.sprite = "ui/bubble";
        bs.sortingLayer = "Effect";
        bs.sortingOrder = 6;
        bs.size = new Vector2(1.1f, 1.1f);
        var icon = new GameObject("icon");
        icon.SetParent(bubble);
        icon.localPosition = new Vector3(0f, 0.05f, -0.01f);
        var isr = icon.AddComponent<SpriteRenderer>();
        isr.sortingLayer = "Effect";
        isr.sortingOrder = 7;
        isr.size = new Vector2(0.75f, 0.75f);
        bubble.AddComponent<CircleCollider2D>().radius = 0.55f;
        var tap = bubble.AddComponent<T>();
        bubble.SetActive(false);
        return (bubble, tap, isr);
    }
}

/// <summary>
/// A picture over a building on the map that acts on a tap: a release close to the press and soon after it,
/// as for the buildings themselves, never through the interface and never while a building is being moved.
/// </summary>
public abstract class MapTapIcon : Component, IPointerDownHandler, IPointerUpHandler
{
    private Vector2 _down;
    private float _downTime;

    /// <summary>Whether a tap counts now (the icon's owner is known, the guide allows it).</summary>
    protected abstract bool CanTap { get; }

    protected abstract void Tapped();

    public void OnPointerDown(PointerEventData e)
    {
        _down = e.worldPosition;
        _downTime = Time.time;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Engine.Input.IsPointerOverUI || GameData.isMove || !CanTap)
        {
            return;
        }
        if (Vector2.Distance(e.worldPosition, _down) < GridObject.TapDistance && Time.time - _downTime < GridObject.TapSeconds)
        {
            Tapped();
        }
    }
}
