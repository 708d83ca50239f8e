using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Production;

/// <summary>Small helpers the production dialogs share: where a panel element is in the world, and carried icons that follow the finger.</summary>
public static class ProductionUi
{
    /// <summary>The carried icons draw over every dialog and under the notices.</summary>
    public const int CarriedSortingOrder = 160;

    /// <summary>The world point under the middle of a UI element, where a reward earned there flies from.</summary>
    public static Vector3 WorldOf(GameObject element)
    {
        var host = element.Host;
        if (element.GetComponent<RectTransform>() is { } rt && rt.CanvasOf() is { } canvas)
        {
            var screen = canvas.CanvasToScreen(rt.CanvasRect.center);
            return new Vector3(host.Camera.ScreenToWorld(screen, host.Screen), 0f);
        }
        return element.position;
    }

    /// <summary>
    /// An icon on a canvas of its own, over the dialogs, with a trigger area the size of the icon: it touches
    /// panel elements that carry a collider. Returns the icon, whose root is the canvas.
    /// </summary>
    public static GameObject Carried(string name, string? sprite, Vector2 size, Vector2 screen)
    {
        var root = UI.UiKit.Canvas(name, CarriedSortingOrder);
        var icon = UI.UiKit.Image(root, "icon", sprite, Vector2.Zero, size);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var box = icon.gameObject.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size * 0.6f;
        icon.gameObject.AddComponent<ContactMover>();
        Follow(icon.gameObject, screen);
        return icon.gameObject;
    }

    /// <summary>Puts a carried icon under the finger.</summary>
    public static void Follow(GameObject icon, Vector2 screen) => icon.GetComponent<RectTransform>()?.MoveToScreenPoint(screen);

    /// <summary>A trigger area over a panel element, the element's own size.</summary>
    public static BoxCollider2D DropArea(GameObject element)
    {
        var box = element.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.fitRect = true;
        return box;
    }

    /// <summary>Destroys a carried icon with the canvas it sits on.</summary>
    public static void Drop(GameObject? icon)
    {
        if (icon == null || icon.IsDestroyed)
        {
            return;
        }
        GameObject.Destroy(icon.parent ?? icon);
    }
}
