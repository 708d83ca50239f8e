using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// The confirmation box: a title, a text and a Yes button, with a No button when a no label is given.
/// It holds one pending question at a time; asking again while the box is up puts the new question on it.
/// </summary>
public sealed class UINotice : TavoDialog
{
    /// <summary>Where the Yes button sits beside the No button, and alone.</summary>
    public static readonly Vector2 YesBesideNo = new(-140f, 70f);
    public static readonly Vector2 YesAlone = new(0f, 70f);

    public static string mStr_Title = "";
    public static string mStr_Des = "";
    public static string mStr_Yes = "";
    public static string mStr_No = "";
    public static Action? mActionYes;
    public static Action? mActionNo;

    // Counts the questions asked, so an answer whose action asked a new one leaves the box up for it.
    private static int _asked;

    public Label? mTextTitle;
    public Label? mTextInfo;
    public Label? mBtnTextYes;
    public Label? mBtnTextNo;
    public GameObject? BtnNo;
    public GameObject? BtnYes;
    public bool isBtnActive = true;

    /// <summary>Asks a question; the four texts are language keys. An empty no label makes a one-button box.</summary>
    public static void mmmShow(string title, string des, string yes, Action? actionYes, string no, Action? actionNo)
    {
        mStr_Title = Translate(title);
        mStr_Des = Translate(des);
        mStr_Yes = Translate(yes);
        mStr_No = Translate(no);
        mActionYes = actionYes;
        mActionNo = actionNo;
        _asked++;
        var manager = TavoDialogManager.Running;
        if (manager == null)
        {
            return;
        }
        if (manager.mDialogShowing is UINotice { IsDestroyed: false } box && box.gameObject.activeSelf)
        {
            box.mmmTakeQuestion();
        }
        manager.mmmShow(DialogType.UINotice, true);
    }

    /// <summary>A box with the Yes button only.</summary>
    public static void mmmShow(string title, string des, string yes, Action? actionYes = null) => mmmShow(title, des, yes, actionYes, "", null);

    private static string Translate(string key) => string.IsNullOrEmpty(key) ? "" : TavoLanguage.mmmTranslation(key);

    public override void mmmEnableVirtual()
    {
        isBtnActive = true;
        SetText(mTextTitle, mStr_Title);
        SetText(mTextInfo, mStr_Des);
        SetText(mBtnTextYes, mStr_Yes);
        var twoButtons = mStr_No != "";
        if (twoButtons)
        {
            SetText(mBtnTextNo, mStr_No);
        }
        BtnNo?.SetActive(twoButtons);
        if (BtnYes != null)
        {
            var pos = twoButtons ? YesBesideNo : YesAlone;
            BtnYes.localPosition = new Vector3(pos, BtnYes.localPosition.Z);
        }
    }

    public void mmmBtnYes() => Answer(mActionYes);

    public void mmmBtnNo() => Answer(mActionNo);

    /// <summary>The back key declines: the No answer when there is one, else the box just closes.</summary>
    public override void mmmBackClose()
    {
        if (BtnNo != null && BtnNo.activeSelf)
        {
            mmmBtnNo();
            return;
        }
        if (!isBtnActive)
        {
            return;
        }
        isBtnActive = false;
        mmmDialogHidden();
    }

    private void Answer(Action? action)
    {
        // The first tap wins; a second one during the hide does nothing.
        if (!isBtnActive)
        {
            return;
        }
        isBtnActive = false;
        var asked = _asked;
        action?.Invoke();
        if (asked == _asked)
        {
            mmmDialogHidden();
        }
    }

    /// <summary>A new question while the box is up: show it now, and stay up if the box was on its way out.</summary>
    private void mmmTakeQuestion()
    {
        isHidden = false;
        if (IsHiding)
        {
            mmmShowAgain();
        }
        mmmEnableVirtual();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
