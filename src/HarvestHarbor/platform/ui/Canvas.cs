using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// A screen-space root for UI. Layouts are authored at the reference resolution and scaled to the window by
/// the smaller of the width and height ratios, so the whole reference layout fits in any window: a window of
/// another shape gives the extra room on one axis to the anchors, and nothing authored is pushed off screen
/// or over its neighbours.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1280f, 720f);

    public float ScaleFactor
    {
        get
        {
            var sw = Host.Screen.Width;
            var sh = Host.Screen.Height;
            if (sw <= 0 || sh <= 0)
            {
                return 1f;
            }
            return MathF.Min(sw / referenceResolution.X, sh / referenceResolution.Y);
        }
    }

    /// <summary>The canvas's size in its own units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Host.Screen.Width / s, Host.Screen.Height / s);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = ScaleFactor;
        return new Vector2(screen.X / s, (Host.Screen.Height - screen.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var s = ScaleFactor;
        return new Vector2(canvas.X * s, Host.Screen.Height - canvas.Y * s);
    }

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null)
        {
            var rt = AddComponent<RectTransform>();
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.pivot = Vector2.Zero;
            rt.sizeDelta = Vector2.Zero;
        }
    }
}

/// <summary>Fades a UI subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>The product of every group's alpha up the hierarchy.</summary>
    public static float AlphaOf(GameObject obj)
    {
        var a = 1f;
        for (var o = obj; o != null; o = o.parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null)
            {
                a *= g.alpha;
            }
        }
        return a;
    }

    public static bool BlocksRaycasts(GameObject obj)
    {
        for (var o = obj; o != null; o = o.parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && (!g.blocksRaycasts || !g.interactable))
            {
                return false;
            }
        }
        return true;
    }
}

/// <summary>Clips the drawing and the pointer of its descendants to its own rectangle.</summary>
public sealed class RectMask : Component
{
}
