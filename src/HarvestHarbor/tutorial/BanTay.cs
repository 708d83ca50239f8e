using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tutorial;

/// <summary>
/// The guide's pointing hand. It follows what it points at every frame, wherever that is on the screen (the view
/// moving, the window resized, a dialog sliding in), and hides while its target is not shown. A dragging hand
/// slides from its target to where the finger should carry it, over and over.
/// </summary>
public sealed class BanTay : Component
{
    /// <summary>How long one slide of a dragging hand takes, in seconds.</summary>
    public const float DragSeconds = 1.4f;

    /// <summary>The hand's picture, in canvas units, and how far it reaches below its fingertip.</summary>
    public const float HandSize = 96f;
    private const float FingertipAt = 0.97f;
    public const float HandLength = HandSize * FingertipAt;

    /// <summary>What the hand points at: an interface element or a building on the map.</summary>
    public GameObject? mTarget;

    /// <summary>Where a dragging hand carries its target; null for a tapping hand.</summary>
    public GameObject? mDragTo;

    public bool isDrag;

    /// <summary>Drawn mirrored, pointing in from the other side.</summary>
    public bool isMirror;

    public Image? mHand;
    public Image? mPress;

    private float _time;

    /// <summary>Whether the hand is drawn now (its target is on the screen).</summary>
    public bool IsPointing { get; private set; }

    protected internal override void Update()
    {
        _time += Time.unscaledDeltaTime;
        IsPointing = ScreenPointOf(mTarget, out var from);
        mHand!.enabled = IsPointing;
        mPress!.enabled = IsPointing && !isDrag;
        if (!IsPointing)
        {
            return;
        }
        var canvas = gameObject.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }
        var at = from;
        if (isDrag)
        {
            if (ScreenPointOf(mDragTo, out var to))
            {
                // Out along the drag and a short rest at the end, then again from the start.
                var k = Math.Clamp(_time % DragSeconds / (DragSeconds * 0.8f), 0f, 1f);
                at = Vector2.Lerp(from, to, k * k * (3f - 2f * k));
            }
            else
            {
                at = from + new Vector2(MathF.Sin(_time * 4f) * 24f, 0f);
            }
        }
        var point = canvas.ScreenToCanvas(at);
        var press = mPress.GetComponent<RectTransform>()!;
        press.anchoredPosition = canvas.ScreenToCanvas(from);
        var pulse = 0.8f + 0.35f * (_time * 1.6f % 1f);
        press.gameObject.localScale = new Vector3(pulse, pulse, 1f);
        mPress.color = new Color(1f, 1f, 1f, 0.75f * (1f - _time * 1.6f % 1f));
        // A tapping hand bobs towards its target. So close to the bottom edge that a good part of it would hang
        // off the screen, it comes down from above instead.
        var bob = isDrag ? 0f : MathF.Abs(MathF.Sin(_time * 5f)) * 14f;
        var hand = mHand.GetComponent<RectTransform>()!;
        var fromAbove = point.Y < HandLength * 0.75f;
        hand.anchoredPosition = point + new Vector2(0f, fromAbove ? bob : -bob);
        hand.gameObject.localScale = new Vector3(isMirror ? -1f : 1f, fromAbove ? -1f : 1f, 1f);
    }

    /// <summary>
    /// Where a tap on the object lands on the screen: the middle of an interface element, or the middle of a
    /// building's tap area (its own position when it has none). False while the object is not shown.
    /// </summary>
    public static bool ScreenPointOf(GameObject? obj, out Vector2 screen)
    {
        screen = default;
        if (obj == null || obj.IsDestroyed || !obj.activeInHierarchy)
        {
            return false;
        }
        var host = Engine.Host;
        if (obj.GetComponent<RectTransform>() is { } rt && rt.CanvasOf() != null)
        {
            if (CanvasGroup.AlphaOf(obj) <= 0f)
            {
                return false;
            }
            screen = rt.ScreenRect.center;
            return true;
        }
        var world = obj.GetComponent<Collider2D>() is { enabled: true } c ? c.WorldCenter : new Vector2(obj.position.X, obj.position.Y);
        screen = host.Camera.WorldToScreen(world, host.Screen);
        return true;
    }

    /// <summary>The hand's template: a press ring under a pointing hand, neither of which catches the pointer.</summary>
    public static BanTay Build(GameObject canvas)
    {
        var root = UI.UiKit.Fill(canvas, "obBanTay").gameObject;
        var hand = root.AddComponent<BanTay>();
        var press = UI.UiKit.Box(root, "fxUIPress", Color.White, Vector2.Zero, new Vector2(70, 70), default, 35f);
        press.raycastTarget = false;
        hand.mPress = press;
        var img = UI.UiKit.Image(root, "banTay", "icons/hand", Vector2.Zero, new Vector2(HandSize, HandSize));
        img.raycastTarget = false;
        // The fingertip, near the top of the picture, is the point the hand shows.
        img.GetComponent<RectTransform>()!.pivot = new Vector2(0.4f, FingertipAt);
        hand.mHand = img;
        return hand;
    }
}
