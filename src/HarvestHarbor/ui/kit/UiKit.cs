using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// Builds the game's UI pieces in one consistent look: canvases, panels, labels, buttons, icons and bars.
/// Positions are canvas units at the 1280×720 reference layout, y up.
/// </summary>
public static class UiKit
{
    public static readonly Color TextDark = Color.FromBytes(74, 44, 22);
    public static readonly Color TextLight = Color.White;
    public static readonly Color Outline = Color.FromBytes(60, 34, 12, 230);
    public static readonly Color PanelTint = Color.White;
    public static readonly Color Dim = Color.FromBytes(0, 0, 0, 140);

    /// <summary>The tint of a button that cannot act now (a blocked Yes, an arrow at the end of its list).</summary>
    public static readonly Color DisabledTint = Color.FromBytes(120, 120, 120, 200);

    /// <summary>A screen canvas root with the given sort order.</summary>
    public static GameObject Canvas(string name, int sortingOrder, GameObject? parent = null)
    {
        var obj = new GameObject(name);
        if (parent != null)
        {
            obj.SetParent(parent);
        }
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>An empty UI node with a rectangle.</summary>
    public static RectTransform Node(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.Anchor(anchor, size, position);
        return rt;
    }

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Fill(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        return obj.AddComponent<RectTransform>().Stretch();
    }

    public static Image Image(GameObject parent, string name, string? sprite, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = Node(parent, name, anchor, size, position);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        if (sprite != null && sprite.StartsWith("ui/", StringComparison.Ordinal))
        {
            img.type = ImageType.Sliced;
        }
        return img;
    }

    /// <summary>A pictureless rounded rectangle of one colour.</summary>
    public static Image Box(GameObject parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, float radius = 12f)
    {
        var img = Image(parent, name, null, anchor, size, position);
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>A dimmed full-screen backdrop that also swallows taps behind a dialog.</summary>
    public static Image Backdrop(GameObject parent, string name = "dim")
    {
        var rt = Fill(parent, name);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = Dim;
        return img;
    }

    public static Label Label(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 boxSize, Vector2 position = default, Color? color = null, bool outline = true)
    {
        var rt = Node(parent, name, anchor, boxSize, position);
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color ?? TextLight;
        if (outline)
        {
            label.outlineColor = Outline;
            label.outlineWidth = MathF.Max(1.5f, size / 14f);
        }
        return label;
    }

    /// <summary>A label that stays translated: its key is looked up now and again at every language change.</summary>
    public static Label TextKey(GameObject parent, string name, string key, float size, Vector2 anchor, Vector2 boxSize, Vector2 position = default, Color? color = null, bool outline = true)
    {
        var label = Label(parent, name, key, size, anchor, boxSize, position, color, outline);
        var tr = label.gameObject.AddComponent<TavoUILanguage>();
        tr.mKey = key;
        tr.mTextComponent = label;
        tr.Refresh();
        return label;
    }

    /// <summary>A button with the press-scale behaviour: a picture, an optional caption and an action.</summary>
    public static UIButtonScalse Button(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 size, Action? onClick, Vector2 position = default, string? caption = null, float captionSize = 30f, bool captionIsKey = false)
    {
        var img = Image(parent, name, sprite, anchor, size, position);
        var btn = img.gameObject.AddComponent<UIButtonScalse>();
        btn.ratio = 0.9f;
        btn.Event = onClick;
        if (caption != null)
        {
            if (captionIsKey)
            {
                TextKey(img.gameObject, "text", caption, captionSize, new Vector2(0.5f, 0.5f), size - new Vector2(16, 8));
            }
            else
            {
                Label(img.gameObject, "text", caption, captionSize, new Vector2(0.5f, 0.5f), size - new Vector2(16, 8));
            }
        }
        return btn;
    }

    /// <summary>
    /// An arrow that moves a scrolling list by <paramref name="step"/>; it looks disabled while the list cannot
    /// move that way (it all fits, or it is at that end). The list is given once it is built (<see cref="ScrollArrow.scroll"/>).
    /// </summary>
    public static ScrollArrow ArrowButton(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 step, Action onClick, Vector2 position = default)
    {
        var btn = Button(parent, name, "ui/button_blue", anchor, size, onClick, position, step.X > 0 || step.Y < 0 ? "<" : ">", 40f);
        var arrow = btn.gameObject.AddComponent<ScrollArrow>();
        arrow.step = step;
        return arrow;
    }

    /// <summary>A round icon button (close, settings...).</summary>
    public static UIButtonScalse IconButton(GameObject parent, string name, string icon, Vector2 anchor, float size, Action? onClick, Vector2 position = default)
    {
        var btn = Button(parent, name, "ui/button_blue", anchor, new Vector2(size, size), onClick, position);
        Image(btn.gameObject, "icon", icon, new Vector2(0.5f, 0.5f), new Vector2(size * 0.7f, size * 0.7f)).raycastTarget = false;
        return btn;
    }

    /// <summary>A horizontal progress bar: background and a filled image whose fill the caller sets.</summary>
    public static Image Bar(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Color? fill = null)
    {
        var bg = Image(parent, name, "ui/bar_bg", anchor, size, position);
        bg.raycastTarget = false;
        var f = Image(bg.gameObject, "fill", "ui/bar_fill", new Vector2(0.5f, 0.5f), size - new Vector2(6, 6));
        f.type = ImageType.Filled;
        f.fillMethod = FillMethod.Horizontal;
        f.raycastTarget = false;
        if (fill != null)
        {
            f.color = fill.Value;
        }
        return f;
    }

    /// <summary>A window panel centred on the screen with a title bar and a close button.</summary>
    public static RectTransform Window(GameObject parent, string name, Vector2 size, string titleKey, Action? onClose)
    {
        var panel = Image(parent, name, "ui/panel", new Vector2(0.5f, 0.5f), size);
        TextKey(panel.gameObject, "title", titleKey, 40f, new Vector2(0.5f, 1f), new Vector2(size.X - 160, 60), new Vector2(0, -42));
        if (onClose != null)
        {
            IconButton(panel.gameObject, "btnClose", "icons/close", new Vector2(1f, 1f), 64f, onClose, new Vector2(-30, -30));
        }
        return panel.rectTransform;
    }
}

/// <summary>Greys its arrow button out while the list it moves has nowhere to go that way.</summary>
public sealed class ScrollArrow : Component
{
    public ScrollView? scroll;

    /// <summary>How one press moves the list's content.</summary>
    public Vector2 step;

    protected internal override void Update()
    {
        if (GetComponent<Image>() is { } img)
        {
            img.color = scroll != null && scroll.CanMove(step) ? Color.White : UiKit.DisabledTint;
        }
    }
}
