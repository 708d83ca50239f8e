using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>One pointer event as handlers see it. Screen positions are pixels, y down from the top-left.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;

    /// <summary>The pointer's world position under the world camera.</summary>
    public Vector2 worldPosition;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button;

    public float scrollDelta;

    /// <summary>The object that received the press.</summary>
    public GameObject? pointerPress;

    public bool dragging;
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
