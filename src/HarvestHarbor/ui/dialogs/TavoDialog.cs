using System.Collections;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// Base of every dialog. A dialog is hidden (inactive), showing (busy for half a second), up, or hiding
/// (busy for half a second). A hide asked for while it is still showing is remembered and carried out
/// as soon as the show ends. Concrete dialogs fill their content in <see cref="mmmEnableVirtual"/>.
/// </summary>
public class TavoDialog : Component
{
    /// <summary>How long a show or a hide keeps the dialog busy, in seconds of game time.</summary>
    public const float AnimationSeconds = 0.5f;

    public DialogType mType = DialogType.UINotice;
    public bool isRunAnimation = true;
    public bool isHiddenForBack = true;
    public bool isShowForBack;
    public bool isGO_Base_Hidden = true;
    public bool isBusy;
    public bool isHidden;
    public TavoEffDialogScale? mAniDialog;
    public RoutineHandle? mRoutineShow;
    public RoutineHandle? mRoutineHidden;
    public bool isClearStack;

    /// <summary>
    /// Keeps a dialog that clears itself from the stack on it for its next hide only, so it comes back when the
    /// dialog opened over it closes (the shop under its coin and money offers).
    /// </summary>
    public bool isStayUnderOnce;

    // Counts activations, so a hide that ends by bringing this same dialog back (it was next on the
    // stack) does not switch the fresh showing off again.
    private int _shownCount;

    private static TavoDialogManager? Manager => TavoDialogManager.mIns is { IsDestroyed: false } m ? m : null;

    /// <summary>True while the hide animation runs.</summary>
    public bool IsHiding => mRoutineHidden is { IsRunning: true };

    protected override void Awake() => mAniDialog ??= gameObject.GetComponentInChildren<TavoEffDialogScale>(includeInactive: true);

    protected sealed override void OnEnable()
    {
        _shownCount++;
        PanelTakesTaps(true);
        mmmEnableVirtual();
        StopDialogRoutines();
        mRoutineShow = StartRoutine(ShowRoutine());
    }

    protected override void OnDisable()
    {
        // Switched off from outside (the manager hid everything): nothing carries over to the next showing.
        isBusy = false;
        isHidden = false;
    }

    /// <summary>Called each time the dialog becomes visible, before it animates in: fill the content here.</summary>
    public virtual void mmmEnableVirtual()
    {
    }

    /// <summary>What the back key does to this dialog: by default the same as its close button.</summary>
    public virtual void mmmBackClose() => mmmDialogHidden();

    /// <summary>Makes the dialog visible; the base HUD stays only for dialogs that do not hide it.</summary>
    public void mmmDialogShow()
    {
        gameObject.SetActive(true);
        Manager?.mmmGO_Base_Status(!isGO_Base_Hidden);
    }

    /// <summary>Hides with the animation (what every close button calls).</summary>
    public void mmmDialogHidden()
    {
        if (!isRunAnimation)
        {
            mmmDialogHiddenNow();
            return;
        }
        if (isBusy)
        {
            isHidden = true;
            return;
        }
        if (gameObject.activeInHierarchy)
        {
            StopDialogRoutines();
            mRoutineHidden = StartRoutine(HiddenRoutine());
        }
        else if (gameObject.activeSelf)
        {
            // Its container is switched off, so nothing would animate: go at once.
            mmmDialogHiddenNow();
        }
    }

    /// <summary>Hides at once, without the animation.</summary>
    public void mmmDialogHiddenNow()
    {
        ClearFromStack();
        var shown = _shownCount;
        Manager?.mmmHiddenFinish();
        if (shown != _shownCount || IsDestroyed)
        {
            return;
        }
        isBusy = false;
        isHidden = false;
        gameObject.SetActive(false);
    }

    /// <summary>Brings a dialog that is hiding back up, as if it had just been shown.</summary>
    protected void mmmShowAgain()
    {
        StopDialogRoutines();
        isBusy = false;
        isHidden = false;
        PanelTakesTaps(true);
        mRoutineShow = StartRoutine(ShowRoutine());
        mAniDialog?.mmmShowAni();
    }

    private IEnumerator ShowRoutine()
    {
        isBusy = true;
        yield return Wait.Seconds(AnimationSeconds);
        isBusy = false;
        if (isHidden)
        {
            StopDialogRoutines();
            mRoutineHidden = StartRoutine(HiddenRoutine());
        }
    }

    private IEnumerator HiddenRoutine()
    {
        isBusy = true;
        PanelTakesTaps(false);
        mAniDialog?.mmmHidden();
        yield return Wait.Seconds(AnimationSeconds);
        mmmDialogHiddenNow();
    }

    /// <summary>
    /// While the dialog goes, its panel lets taps fall through to the backdrop: a quick second tap on the
    /// button that settled something (paid, took goods, spent coins) must not settle it again.
    /// </summary>
    private void PanelTakesTaps(bool takes)
    {
        if (mAniDialog == null)
        {
            return;
        }
        var group = mAniDialog.GetComponent<CanvasGroup>() ?? mAniDialog.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = takes;
    }

    private void ClearFromStack()
    {
        if (isStayUnderOnce)
        {
            isStayUnderOnce = false;
            return;
        }
        if (isClearStack && Manager is { } m)
        {
            m.arrDialogStack.RemoveAll(t => t == mType);
        }
    }

    private void StopDialogRoutines()
    {
        StopRoutine(mRoutineShow);
        StopRoutine(mRoutineHidden);
    }
}
