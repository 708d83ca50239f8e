using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// Shrinks a button while it is pressed and fires its action only on a clean release: a press that slides
/// 0.2 world units or more restores the size and fires nothing. Drags pass on to an enclosing scroll view.
/// </summary>
public sealed class UIButtonScalse : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool b_drag;
    public Vector3 PosTouchFirst;
    public Vector3 LocalScaleFirst;
    public RectTransform? RectButton;
    public bool b_RealTime;
    public float ratio = 0.8f;
    public Action? Event;

    private const float SlideLimit = 0.2f;

    protected override void Awake() => RectButton = GetComponent<RectTransform>();

    public void OnPointerDown(PointerEventData e)
    {
        LocalScaleFirst = gameObject.localScale;
        PosTouchFirst = new Vector3(e.worldPosition, 0f);
        gameObject.localScale = LocalScaleFirst * ratio;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!b_drag && Vector2.Distance(e.worldPosition, new Vector2(PosTouchFirst.X, PosTouchFirst.Y)) >= SlideLimit)
        {
            b_drag = true;
            gameObject.localScale = LocalScaleFirst;
        }
        ParentScroll()?.OnDrag(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!b_drag)
        {
            gameObject.localScale = LocalScaleFirst;
            Event?.Invoke();
        }
        else
        {
            b_drag = false;
        }
    }

    public void OnBeginDrag(PointerEventData e) => ParentScroll()?.OnBeginDrag(e);

    public void OnEndDrag(PointerEventData e) => ParentScroll()?.OnEndDrag(e);

    private ScrollView? ParentScroll() => gameObject.parent?.GetComponentInParent<ScrollView>();
}
