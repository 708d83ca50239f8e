using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Platform;

/// <summary>A headless host with helpers to lay out canvases, UI elements and world sprites in code.</summary>
internal sealed class InputFixture : IDisposable
{
    public readonly GameHost Host = new(new HostOptions
    {
        ClockFollowsFrames = true,
        Clock = new ManualClock(new DateTime(2026, 1, 1)),
    });

    /// <summary>Every pointer event heard by a <see cref="PointerRecorder"/>, as "kind:object".</summary>
    public readonly List<string> Events = new();

    public Camera2D Camera => Host.Camera;

    public Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A UI element at (x, y) from its parent's bottom-left corner, in canvas units (one pixel at 1280x720).</summary>
    public GameObject Ui(GameObject parent, string name, float x, float y, float w, float h, bool image = true)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        obj.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), Vector2.Zero);
        if (image)
        {
            obj.AddComponent<Image>();
        }
        return obj;
    }

    public GameObject Ui(Component parent, string name, float x, float y, float w, float h, bool image = true) =>
        Ui(parent.gameObject, name, x, y, w, h, image);

    /// <summary>A world sprite with a box collider of its size.</summary>
    public GameObject Sprite(string name, Vector2 at, Vector2 size, string layer = "Default", int order = 0, float z = 0f)
    {
        var obj = new GameObject(name) { localPosition = new Vector3(at, z) };
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingLayer = layer;
        sr.sortingOrder = order;
        obj.AddComponent<BoxCollider2D>().size = size;
        return obj;
    }

    public PointerRecorder Record(GameObject obj)
    {
        var r = obj.AddComponent<PointerRecorder>();
        r.Events = Events;
        return r;
    }

    public Vector2 ToScreen(Vector2 world) => Camera.WorldToScreen(world, Host.Screen);

    public Vector2 ToWorld(Vector2 screen) => Camera.ScreenToWorld(screen, Host.Screen);

    public void Frame(int n = 1) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every pointer event it receives into a shared list and keeps the last one.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events = new();
    public PointerEventData? Last;
    public Action? OnDown;

    private void Add(string kind, PointerEventData e)
    {
        Events.Add(kind + ":" + name);
        Last = e;
    }

    public void OnPointerDown(PointerEventData e)
    {
        Add("down", e);
        OnDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Add("up", e);

    public void OnPointerClick(PointerEventData e) => Add("click", e);

    public void OnBeginDrag(PointerEventData e) => Add("begin", e);

    public void OnDrag(PointerEventData e) => Add("drag", e);

    public void OnEndDrag(PointerEventData e) => Add("end", e);
}
