using System.Collections.Immutable;
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.World;

/// <summary>The car templates: four headings, and a bubble over the roof with a money and an experience badge.</summary>
public static class TrafficTemplates
{
    /// <summary>The car pictures of the templates, in the order of the manager's list.</summary>
    public static readonly ImmutableArray<string> Pictures = [ "cars/car_0", "cars/car_1", "cars/car_2", "cars/car_3", "cars/car_4", "cars/car_5", "cars/truck" ];

    /// <summary>Heading children in order: toward -X, -Z, +X, +Z.</summary>
    private static readonly ImmutableArray<string> Headings = [ "sw", "se", "ne", "nw" ];

    /// <summary>Cars are drawn a little smaller than their pictures, so two fit side by side at a crossing.</summary>
    public const float CarScale = 0.62f;

    public static void Register(GameHost host)
    {
        for (var i = 0; i < Manager.mangXe.Length && i < Pictures.Length; i++)
        {
            var picture = Pictures[i];
            var name = Manager.mangXe[i];
            host.Templates.Register(name, () => Build(name, picture));
        }
    }

    public static GameObject Build(string name, string picture)
    {
        var root = new GameObject(name);
        root.AddComponent<CullGroup>();
        for (var i = 0; i < 4; i++)
        {
            var sprite = picture + "_" + Headings[i];
            var h = new GameObject("h" + Headings[i]);
            h.SetParent(root);
            h.localScale = new Vector3(CarScale, CarScale, 1f);
            var sr = h.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingLayer = "Building";
            var anim = h.AddComponent<FrameAnimator>();
            anim.states["chay"] = new FrameAnimator.State { frames = new[] { sprite } };
            anim.states["tat"] = new FrameAnimator.State { frames = new[] { sprite } };
            anim.transitions.Add(("tat", true, "tat"));
            anim.transitions.Add(("tat", false, "chay"));
            anim.defaultState = "chay";
            h.SetActive(i == 0);
        }
        var icon = new GameObject("icon");
        icon.SetParent(root);
        icon.localPosition = new Vector3(0f, OtoDi.BubbleHeight, 0f);
        icon.localScale = new Vector3(0.55f, 0.55f, 1f);
        var bubble = icon.AddComponent<SpriteRenderer>();
        bubble.sprite = "ui/bubble";
        bubble.sortingLayer = "Building";
        icon.AddComponent<CircleCollider2D>().radius = 0.6f;
        icon.AddComponent<iconOto>();
        Badge(icon, "usd", "icons/money");
        Badge(icon, "exp", "icons/exp");
        icon.SetActive(false);
        root.AddComponent<OtoDi>();
        return root;
    }

    private static void Badge(GameObject icon, string name, string sprite)
    {
        var b = new GameObject(name);
        b.SetParent(icon);
        b.localPosition = new Vector3(0f, 0.08f, 0f);
        b.localScale = new Vector3(0.7f, 0.7f, 1f);
        var sr = b.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingLayer = "Building";
        b.SetActive(false);
    }
}
