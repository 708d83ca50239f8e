using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// Opens and closes every dialog. Dialogs are created from their templates the first time they are asked
/// for and reused; a stack of requested types lets a dialog opened over another give way to it and come
/// back when it closes. The town's base HUD is hidden while a dialog is up, and the back key closes the
/// top dialog or asks whether to quit. One instance for the whole run.
/// </summary>
public sealed class TavoDialogManager : Component
{
    public static TavoDialogManager? mIns;

    public List<DialogDataPath> arrDialogDataPath = DialogRegistry.arrDialogDataPath;
    public List<DialogType> arrDialogStack = new();
    public List<TavoDialog> arrDialog = new();
    public List<GameObject> arrGO_Base_Display = new();
    public TavoDialog? mDialogShowing;
    public GameObject? mRT_Dialog;

    // Panels and bubbles the back key closes before any dialog under them, newest last.
    private readonly List<BackPopup> _popups = new();
    private long _popupSeq;

    protected override void Awake() => SingleInstance.Claim(this, ref mIns);

    // ---- How the rest of the game opens dialogs --------------------------------------------------------
    // A dialog joins the game by registering its builder with DialogRegistry in its subsystem's boot; it is
    // then opened by its DialogType through the calls below, which reach the one running manager.

    /// <summary>
    /// The running dialog manager. It is made with the first scene and lives for the whole game, so a game
    /// without one is wired wrong: that is reported as an error, never skipped in silence.
    /// </summary>
    public static TavoDialogManager? Running
    {
        get
        {
            if (mIns is { IsDestroyed: false } m)
            {
                return m;
            }
            Debug.LogError("TavoDialogManager: no dialog manager is running");
            return null;
        }
    }

    /// <summary>
    /// A tap on a building or a HUD button opens its dialog: only while no other dialog is up (taps meanwhile
    /// do nothing). True when the dialog was asked for.
    /// </summary>
    public static bool mmmOpen(DialogType type)
    {
        var m = Running;
        if (m == null || !m.isReady())
        {
            return false;
        }
        m.mmmShow(type, true);
        return true;
    }

    /// <summary>
    /// Opens a dialog from another one, or whatever is up: the dialog showing gives way to it and comes back
    /// when it closes.
    /// </summary>
    public static void mmmOpenOver(DialogType type) => Running?.mmmShow(type, true);

    /// <summary>Whether a tap may open a dialog now (no dialog is up).</summary>
    public static bool isReadyNow() => Running?.isReady() ?? false;

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(mIns, this))
        {
            return;
        }
        arrDialogStack.Clear();
        arrDialog.Clear();
        _popups.Clear();
        mDialogShowing = null;
        mIns = null;
    }

    protected internal override void Update()
    {
        if (BackPressed())
        {
            mmmBackKey();
        }
    }

    /// <summary>The device back key (Escape or E on the desktop) went down this frame.</summary>
    private static bool BackPressed()
    {
        return Engine.Input.IsBackPressedThisFrame;
    }

    /// <summary>The town scene hands over the layer its dialogs live in.</summary>
    public void mmmInitCanvas(GameObject container)
    {
        mRT_Dialog = container;
        DropDestroyed();
        mDialogShowing = null;
        arrDialogStack.Clear();
    }

    /// <summary>The one way the game opens a dialog; every caller passes true.</summary>
    public void mmmShow(DialogType type, bool isShowNow)
    {
        if (mDialogShowing != null && !IsUp(mDialogShowing))
        {
            mDialogShowing = null;
        }
        if (mDialogShowing != null && mDialogShowing.mType == type)
        {
            return;
        }
        if (!Has(type))
        {
            // A dialog the game does not have is never stacked: it would be asked for again after every
            // later dialog closed, and the one showing would be hidden for nothing.
            Debug.Log("AAAA mmmDialogCall NotType null ");
            return;
        }
        if (isShowNow)
        {
            if (mDialogShowing == null)
            {
                mmmDialogCall(type);
            }
            else
            {
                // The requested dialog comes up when this one has finished hiding.
                mDialogShowing.mmmDialogHidden();
            }
            if (!arrDialogStack.Contains(type))
            {
                arrDialogStack.Add(type);
            }
            return;
        }
        if (mDialogShowing == null)
        {
            mmmDialogCall(type);
        }
        if (!arrDialogStack.Contains(type))
        {
            arrDialogStack.Insert(0, type);
            Debug.Log("TavoDialog mmmDialogHidden --------- Insert " + type);
        }
    }

    private bool Has(DialogType type) =>
        arrDialog.Exists(d => d is { IsDestroyed: false } && d.mType == type) || arrDialogDataPath.Exists(e => e.mDialogType == type);

    /// <summary>Makes the dialog of <paramref name="type"/> the current one and shows it, creating it the first time.</summary>
    public void mmmDialogCall(DialogType type)
    {
        DropDestroyed();
        foreach (var existing in arrDialog)
        {
            if (existing.mType == type)
            {
                mDialogShowing = existing;
                existing.mmmDialogShow();
                return;
            }
        }
        var entry = arrDialogDataPath.Find(e => e.mDialogType == type);
        if (entry == null)
        {
            Debug.Log("AAAA mmmDialogCall NotType null ");
            return;
        }
        var dialog = Create(entry);
        if (dialog == null)
        {
            Debug.Log("AAAA mmmDialogCall Not Init null ");
            return;
        }
        mDialogShowing = dialog;
        dialog.mmmDialogShow();
        arrDialog.Add(dialog);
    }

    private TavoDialog? Create(DialogDataPath entry)
    {
        if (mRT_Dialog == null || mRT_Dialog.IsDestroyed || !Templates.Has(entry.mTavoDialog))
        {
            return null;
        }
        var obj = Templates.Create(entry.mTavoDialog, mRT_Dialog);
        var dialog = obj.GetComponent<TavoDialog>();
        if (dialog == null)
        {
            GameObject.Destroy(obj);
        }
        return dialog;
    }

    /// <summary>A dialog has finished hiding: the covered or requested dialog comes up, and the base HUD returns.</summary>
    public void mmmHiddenFinish()
    {
        if (mDialogShowing != null && !mDialogShowing.IsDestroyed)
        {
            mDialogShowing.gameObject.SetActive(false);
        }
        if (arrDialogStack.Count > 0 && mDialogShowing != null && mDialogShowing.mType == arrDialogStack[^1])
        {
            var done = mDialogShowing.mType;
            arrDialogStack.RemoveAll(t => t == done);
        }
        mDialogShowing = null;
        if (arrDialogStack.Count > 0)
        {
            mmmDialogCall(arrDialogStack[^1]);
        }
        mmmGO_Base_Status(true);
    }

    /// <summary>Shows or hides every object of the base HUD.</summary>
    public void mmmGO_Base_Status(bool isStatus)
    {
        arrGO_Base_Display.RemoveAll(o => o == null || o.IsDestroyed);
        foreach (var obj in arrGO_Base_Display)
        {
            obj.SetActive(isStatus);
        }
    }

    /// <summary>Every visible dialog vanishes in this frame.</summary>
    public void mmmmAllDialogHiddenNow()
    {
        if (mDialogShowing != null && !mDialogShowing.IsDestroyed)
        {
            mDialogShowing.mmmDialogHidden();
        }
        DropDestroyed();
        // Hiding one can bring a stacked one back; keep going until none is left up.
        for (var pass = 0; pass <= arrDialog.Count + arrDialogStack.Count; pass++)
        {
            var up = arrDialog.Find(d => !d.IsDestroyed && d.gameObject.activeSelf);
            if (up == null)
            {
                break;
            }
            up.mmmDialogHiddenNow();
        }
        mDialogShowing = null;
    }

    /// <summary>Whether a new dialog may be opened now.</summary>
    public bool isReady()
    {
        if (mDialogShowing == null)
        {
            return true;
        }
        if (IsUp(mDialogShowing))
        {
            return false;
        }
        mmmmAllDialogHiddenNow();
        return true;
    }

    /// <summary>
    /// The back key closes one thing, the topmost the player sees: a panel or bubble over everything else, else
    /// the top dialog through its own close action; with nothing up it brings back a dialog that asks for it or
    /// offers to quit. A dialog still opening or closing ignores the press, so the key never stacks a question
    /// under a dialog that would come back by itself.
    /// </summary>
    public void mmmBackKey()
    {
        if (mDialogShowing != null && !IsUp(mDialogShowing))
        {
            mDialogShowing = null;
        }
        if (TopPopup() is { } popup)
        {
            popup.Close();
            return;
        }
        if (mDialogShowing == null)
        {
            DropDestroyed();
            var again = arrDialog.Find(d => d.isShowForBack);
            if (again != null)
            {
                mDialogShowing = again;
                again.mmmDialogShow();
                arrDialogStack.Add(again.mType);
                return;
            }
            mmmExitShow();
            return;
        }
        // The move and road dialogs stay up, and a busy dialog is left to finish its animation.
        if (mDialogShowing.isHiddenForBack && !mDialogShowing.isBusy)
        {
            mDialogShowing.mmmBackClose();
        }
    }

    internal void mmmPopupShown(BackPopup popup)
    {
        _popups.Remove(popup);
        popup.shownAt = ++_popupSeq;
        _popups.Add(popup);
    }

    /// <summary>The visible popup on top of everything, if it is above the current dialog (inside it, or on a higher canvas).</summary>
    private BackPopup? TopPopup()
    {
        _popups.RemoveAll(p => p.IsDestroyed);
        BackPopup? top = null;
        foreach (var popup in _popups)
        {
            if (!popup.IsVisible || (mDialogShowing != null && !IsAbove(popup, mDialogShowing)))
            {
                continue;
            }
            if (top == null || popup.CanvasOrder > top.CanvasOrder || (popup.CanvasOrder == top.CanvasOrder && popup.shownAt > top.shownAt))
            {
                top = popup;
            }
        }
        return top;
    }

    private static bool IsAbove(BackPopup popup, TavoDialog dialog)
    {
        for (var o = popup.gameObject; o != null; o = o.parent)
        {
            if (o == dialog.gameObject)
            {
                return true;
            }
        }
        return popup.CanvasOrder > BackPopup.SortOrderOf(dialog.gameObject);
    }

    /// <summary>Asks whether to quit; yes quits through the normal path, which saves.</summary>
    public void mmmExitShow() =>
        UINotice.mmmShow("Exit Game", "dywtltg", "yes", () => Engine.Host.Application.RequestQuit(), "no", null);

    private void DropDestroyed() => arrDialog.RemoveAll(d => d == null || d.IsDestroyed);

    private static bool IsUp(TavoDialog dialog) => !dialog.IsDestroyed && dialog.gameObject.activeSelf;
}
