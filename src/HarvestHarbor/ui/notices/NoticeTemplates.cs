using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// The one-second notices: a rounded dark panel with a white outlined text, rising a little and fading
/// away. "ThongBao" sits on the screen overlay; "ThongBaoWorld" follows a point of the town.
/// </summary>
public static class NoticeTemplates
{
    public static readonly Color PanelColor = new(0.09f, 0.08f, 0.1f, 0.82f);
    public static readonly Vector2 PanelSize = new(720f, 96f);

    public static void Register()
    {
        Templates.Register(ThongBaoController.ScreenTemplate, BuildScreen);
        Templates.Register(ThongBaoController.WorldTemplate, BuildWorld);
    }

    /// <summary>A canvas of its own (the controller puts it above everything) whose first child is the panel.</summary>
    public static GameObject BuildScreen()
    {
        var root = UiKit.Canvas(ThongBaoController.ScreenTemplate, 200);
        var panel = Panel(root, new Vector2(0.5f, 0.62f), Vector2.Zero);
        root.AddComponent<NoticeFloat>().mPanel = panel;
        return root;
    }

    /// <summary>An object in the town carrying a screen canvas with the panel, kept over the object's point.</summary>
    public static GameObject BuildWorld()
    {
        var root = new GameObject(ThongBaoController.WorldTemplate);
        var canvas = UiKit.Canvas("canvas", 200, root);
        var panel = Panel(canvas, Vector2.Zero, Vector2.Zero);
        var follow = root.AddComponent<NoticeFloat>();
        follow.mPanel = panel;
        follow.isWorld = true;
        return root;
    }

    private static RectTransform Panel(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var box = UiKit.Box(parent, "panel", PanelColor, anchor, PanelSize, position, radius: 24f);
        box.raycastTarget = false;
        box.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var label = UiKit.Label(box.gameObject, "text", "", 32f, new Vector2(0.5f, 0.5f), PanelSize - new Vector2(32f, 12f));
        label.wrap = true;
        return box.rectTransform;
    }
}

/// <summary>Lifts a notice's panel a little and fades it out over the notice's one second.</summary>
public sealed class NoticeFloat : Component
{
    public const float Life = 1f;
    public const float FadeSeconds = 0.6f;

    /// <summary>How far the panel rises, in canvas units.</summary>
    public float mRise = 40f;

    /// <summary>A world notice starts this far above its point on the screen, in canvas units.</summary>
    public float mAbovePoint = 50f;

    public RectTransform? mPanel;
    public bool isWorld;

    private Vector2 _start;
    private float _lift;

    /// <summary>How far it has risen so far.</summary>
    public float Lift => _lift;

    protected override void Start()
    {
        if (mPanel == null)
        {
            return;
        }
        _start = mPanel.anchoredPosition;
        Tweens.To(() => _lift, v => _lift = v, mRise, Life, gameObject).SetEase(Ease.OutQuad);
        mPanel.gameObject.TweenFade(0f, FadeSeconds).SetDelay(Life - FadeSeconds).SetEase(Ease.InQuad);
        Place();
    }

    protected internal override void LateUpdate() => Place();

    private void Place()
    {
        if (mPanel == null || mPanel.IsDestroyed)
        {
            return;
        }
        var at = _start;
        if (isWorld && mPanel.CanvasOf() is { } canvas)
        {
            var p = gameObject.position;
            var screen = Host.Camera.WorldToScreen(new Vector2(p.X, p.Y), Host.Screen);
            at = canvas.ScreenToCanvas(screen) + new Vector2(0f, mAbovePoint);
        }
        mPanel.anchoredPosition = at + new Vector2(0f, _lift);
    }
}
