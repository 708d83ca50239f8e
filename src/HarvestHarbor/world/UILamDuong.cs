using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>
/// The road panel along the bottom of the screen: while it is up, taps and drags on the map lay roads; the
/// Eraser switches to taking roads away (its glow shows it) and Done closes the panel. Leaving the panel
/// any way ends both modes, so a later tap never lays or removes a road by surprise.
/// </summary>
public sealed class UILamDuong : TavoDialog
{
    public const string KeyDone = "Done";
    public const string KeyHintDraw = "tapdragroad";
    public const string KeyHintErase = "taproadremove";

    public static UILamDuong? instance;

    /// <summary>The glow on the Eraser while removal mode is on.</summary>
    public GameObject? mUIEffectDestroy;

    public Label? txtHint;

    [OnNewHost]
    private static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static Manager? Town => Manager.instance is { IsDestroyed: false } m ? m : null;

    public override void mmmEnableVirtual()
    {
        if (Town is not { } m)
        {
            return;
        }
        m.checkVeDuong = true;
        m.checkHuyDuong = false;
        m.mmmHudShow(false);
        ShowMode(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Town is { } m)
        {
            m.mmmDuongModeEnd();
            m.mmmHudShow(true);
        }
    }

    /// <summary>The Eraser: removal mode on or off.</summary>
    public void mmmDestroy()
    {
        UiSound.Click();
        if (Town is not { } m || !m.checkVeDuong)
        {
            return;
        }
        m.checkHuyDuong = !m.checkHuyDuong;
        ShowMode(m.checkHuyDuong);
    }

    /// <summary>Done: road mode ends and the panel goes at once.</summary>
    public void mmmXong()
    {
        UiSound.Click();
        Town?.mmmDuongModeEnd();
        mmmDialogHiddenNow();
    }

    /// <summary>The back key leaves the panel up.</summary>
    public override void mmmBackClose()
    {
    }

    private void ShowMode(bool erasing)
    {
        mUIEffectDestroy?.SetActive(erasing);
        if (txtHint?.GetComponent<TavoUILanguage>() is { } tr)
        {
            tr.mKey = erasing ? KeyHintErase : KeyHintDraw;
            tr.Refresh();
        }
    }

    public static GameObject Build()
    {
        var root = new GameObject("UILamDuong");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var dialog = root.AddComponent<UILamDuong>();
        dialog.isGO_Base_Hidden = true;
        var bar = UiKit.Image(root, "panel", "ui/panel", new Vector2(0.5f, 0f), new Vector2(760, 150), new Vector2(0, 95));
        dialog.mAniDialog = bar.gameObject.AddComponent<TavoEffDialogScale>();
        dialog.txtHint = UiKit.TextKey(bar.gameObject, "txtHint", KeyHintDraw, 26f, new Vector2(0.5f, 0.5f), new Vector2(380, 110), new Vector2(-130, 0));
        // Long languages run to two lines rather than under the eraser.
        dialog.txtHint.wrap = true;
        var eraser = UiKit.Button(bar.gameObject, "btnEraser", "ui/button_blue", new Vector2(0.5f, 0.5f), new Vector2(110, 110), dialog.mmmDestroy, new Vector2(140, 0));
        var glow = UiKit.Image(eraser.gameObject, "glow", "ui/button_yellow", new Vector2(0.5f, 0.5f), new Vector2(110, 110));
        glow.raycastTarget = false;
        var twinkle = glow.gameObject.AddComponent<EffTwinkImg>();
        twinkle.aMin = 0.35f;
        twinkle.aMax = 1f;
        dialog.mUIEffectDestroy = glow.gameObject;
        glow.gameObject.SetActive(false);
        UiKit.Image(eraser.gameObject, "icon", "icons/eraser", new Vector2(0.5f, 0.5f), new Vector2(80, 80)).raycastTarget = false;
        UiKit.Button(bar.gameObject, "btnXong", "ui/button_green", new Vector2(0.5f, 0.5f), new Vector2(170, 100), dialog.mmmXong, new Vector2(290, 0), KeyDone, 32f, captionIsKey: true);
        return root;
    }
}
