using System.Collections;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>
/// The placement panel shown while a building follows the finger: confirm, cancel and mirror. It has no
/// backdrop, so the map stays draggable around it, and the back key leaves it up.
/// </summary>
public sealed class DialogMove : TavoDialog
{
    public static DialogMove? instance;

    /// <summary>The building the panel acts on.</summary>
    public static GridObject? gridObject;

    /// <summary>Puts the tutorial's pointing hand on an interface element; set by the guide.</summary>
    public static Action<GameObject>? pointAtButton;

    public UIButtonScalse? buttonYes;
    public RoutineHandle? corTutorial;
    public bool isYesEnabled = true;

    [OnNewHost]
    private static void ResetStatics()
    {
        instance = null;
        gridObject = null;
        pointAtButton = null;
    }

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

    /// <summary>Shows the panel for a building.</summary>
    public static void ShowDialog(GridObject building)
    {
        gridObject = building;
        TavoDialogManager.mmmOpenOver(DialogType.DialogMove);
    }

    public void btnYes()
    {
        UiSound.Click();
        if (isYesEnabled)
        {
            gridObject?.btnYes();
        }
    }

    public void btnNo()
    {
        UiSound.Click();
        if (GameData.mPlayer is { HuongDan: > 0 })
        {
            return;
        }
        gridObject?.btnNo();
    }

    public void btnRotate()
    {
        UiSound.Click();
        gridObject?.btnRotate();
    }

    /// <summary>Shows the grid's lines while placing, or hides them again.</summary>
    public void btnLuoi()
    {
        UiSound.Click();
        if (Manager.instance is not { IsDestroyed: false } m)
        {
            return;
        }
        if (m.luoi is { } luoi && luoi.gameObject.activeSelf)
        {
            m.tatLuoi();
            m.mmmHudShow(false);
        }
        else
        {
            m.batLuoi();
        }
    }

    public void CLose() => mmmDialogHidden();

    /// <summary>Greys the Yes button out while the footprint is blocked.</summary>
    public void mmmYesEnabled(bool enabled)
    {
        isYesEnabled = enabled;
        if (buttonYes?.GetComponent<Image>() is { } img)
        {
            img.color = enabled ? Color.White : UiKit.DisabledTint;
        }
    }

    public override void mmmEnableVirtual()
    {
        if (GameData.mPlayer == null || Manager.instance is not { IsDestroyed: false } m)
        {
            return;
        }
        m.mmmHudShow(false);
        RestartRoutine(ref corTutorial, PointAtYes());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Manager.instance is { IsDestroyed: false } m)
        {
            m.mmmHudShow(true);
        }
    }

    /// <summary>The back key does not leave a building half-placed.</summary>
    public override void mmmBackClose()
    {
    }

    private IEnumerator PointAtYes()
    {
        var wait = Wait.Seconds(0.6f);
        while (GameData.mPlayer is { HuongDan: > 0 } p)
        {
            yield return wait;
            if (TutorialSteps.IsPlace(p.HuongDan) || p.HuongDan == TutorialSteps.ConfirmHouse)
            {
                if (buttonYes != null)
                {
                    pointAtButton?.Invoke(buttonYes.gameObject);
                }
                yield break;
            }
        }
    }

    /// <summary>The panel's template: its buttons along the bottom of the screen.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("DialogMove");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var dialog = root.AddComponent<DialogMove>();
        dialog.isGO_Base_Hidden = true;
        var bar = UiKit.Node(root, "panel", new Vector2(0.5f, 0f), new Vector2(840, 140), new Vector2(0, 100));
        dialog.mAniDialog = bar.gameObject.AddComponent<TavoEffDialogScale>();
        var size = new Vector2(180, 96);
        UiKit.Button(bar.gameObject, "btnLuoi", "ui/button_blue", new Vector2(0.5f, 0.5f), size, dialog.btnLuoi, new Vector2(-315, 0), "grid", 30f, captionIsKey: true);
        UiKit.Button(bar.gameObject, "btnRotate", "ui/button_blue", new Vector2(0.5f, 0.5f), size, dialog.btnRotate, new Vector2(-105, 0), "rotate", 30f, captionIsKey: true);
        UiKit.Button(bar.gameObject, "btnNo", "ui/button_red", new Vector2(0.5f, 0.5f), size, dialog.btnNo, new Vector2(105, 0), "no", 30f, captionIsKey: true);
        dialog.buttonYes = UiKit.Button(bar.gameObject, "btnYes", "ui/button_green", new Vector2(0.5f, 0.5f), size, dialog.btnYes, new Vector2(315, 0), "yes", 30f, captionIsKey: true);
        return root;
    }
}
