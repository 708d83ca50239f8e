using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>Hit-testing: which UI element or world object is under a point.</summary>
public sealed partial class InputSystem
{
    private readonly List<(Canvas Canvas, int Index)> _canvases = new();

    /// <summary>What a press at the screen point would hit: the UI element, else the world object, else nothing.</summary>
    public GameObject? Raycast(Vector2 screen) => RaycastUI(screen) ?? RaycastWorld(ToWorld(screen));

    /// <summary>
    /// The UI element under a screen point. Root canvases are tried from the highest sorting order (a later one
    /// first on a tie); within a canvas the element drawn last wins. An element catches the pointer when it is
    /// active, has an enabled Graphic with raycastTarget whose rectangle holds the point, every RectMask above
    /// it holds the point, and no CanvasGroup above it lets the pointer through.
    /// </summary>
    public GameObject? RaycastUI(Vector2 screen)
    {
        _canvases.Clear();
        var roots = _host.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectCanvases(roots[i]);
        }
        _canvases.Sort(static (a, b) => a.Canvas.sortingOrder != b.Canvas.sortingOrder
            ? b.Canvas.sortingOrder.CompareTo(a.Canvas.sortingOrder)
            : b.Index.CompareTo(a.Index));
        foreach (var (canvas, _) in _canvases)
        {
            var hit = HitUI(canvas.gameObject, canvas.ScreenToCanvas(screen));
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    private void CollectCanvases(GameObject obj)
    {
        if (!obj.activeInHierarchy || obj.GetComponent<CanvasGroup>() is { blocksRaycasts: false } or { interactable: false })
        {
            return;
        }
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            // A canvas inside a canvas is part of its parent's drawing.
            if (canvas.enabled)
            {
                _canvases.Add((canvas, _canvases.Count));
            }
            return;
        }
        for (var i = 0; i < obj.childCount; i++)
        {
            CollectCanvases(obj.GetChild(i));
        }
    }

    // Children draw after their parent and later siblings after earlier ones, so the search runs backwards.
    private static GameObject? HitUI(GameObject obj, Vector2 point)
    {
        if (!obj.activeSelf)
        {
            return null;
        }
        RectTransform? rt = null;
        Graphic? graphic = null;
        var clipsChildren = false;
        foreach (var c in obj.Components)
        {
            switch (c)
            {
                case CanvasGroup g when !g.blocksRaycasts || !g.interactable:
                    return null;
                case RectTransform r:
                    rt = r;
                    break;
                case RectMask m when m.enabled:
                    clipsChildren = true;
                    break;
                case Graphic gr when gr.enabled && gr.raycastTarget:
                    graphic = gr;
                    break;
            }
        }
        bool? inside = null;
        if (!clipsChildren || (rt != null && (inside = Contains(rt, point)) == true))
        {
            for (var i = obj.childCount - 1; i >= 0; i--)
            {
                var hit = HitUI(obj.GetChild(i), point);
                if (hit != null)
                {
                    return hit;
                }
            }
        }
        if (graphic != null && rt != null && (inside ?? Contains(rt, point)))
        {
            return obj;
        }
        return null;
    }

    /// <summary>The same test as RectTransform.ContainsScreenPoint, with the point already in canvas units.</summary>
    private static bool Contains(RectTransform rt, Vector2 canvasPoint) =>
        Matrix3x2.Invert(rt.CanvasMatrix, out var inv) && rt.LocalRect.Contains(Vector2.Transform(canvasPoint, inv));

    /// <summary>
    /// The world object under a world point: of the colliders holding it, the one whose sprite draws in front
    /// (sorting layer, then order, then nearer depth). Colliders on UI elements are left to the UI test.
    /// </summary>
    public GameObject? RaycastWorld(Vector2 world) => _host.Contacts.TopmostAt(world, worldLayerMask, worldOnly: true)?.gameObject;
}
