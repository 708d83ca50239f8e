/*
 * Checks what the back key does in each state of the dialog manager: nothing up, an idle dialog, a
 * dialog in the middle of its animation, and dialogs that refuse the key. DialogFixture supplies
 * the scene and its TestDialog counts back closes in BackCloses. Many tests end by checking that
 * arrDialog holds no UINotice, since a key press that wrongly fell through would build the quit
 * question there.
 */
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.UI.DialogFixture;

namespace HarvestHarbor.Tests.UI;

public class DialogBackKeyTests
{
    /// <summary>
    /// The fixture creates no TavoLanguage, so the box shows the language keys themselves,
    /// "dywtltg" among them, and not translated text.
    /// </summary>
    private static void AssertQuitQuestionUp(DialogFixture f)
    {
        var box = f.Current<UINotice>();
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal("Exit Game", box.mTextTitle!.text);
        Assert.Equal("dywtltg", box.mTextInfo!.text);
        Assert.Equal("yes", box.mBtnTextYes!.text);
        Assert.Equal("no", box.mBtnTextNo!.text);
    }

    [Fact]
    public void With_no_dialog_up_the_back_key_asks_whether_to_quit_and_yes_quits()
    {
        using var f = new DialogFixture();
        f.Manager.mmmBackKey();
        f.Host.RunSeconds(Anim);
        AssertQuitQuestionUp(f);

        Press(f.Current<UINotice>(), "btnYes");
        Assert.True(f.Host.Application.QuitRequested);
    }

    [Fact]
    public void The_quit_question_answered_no_closes_and_quits_nothing()
    {
        using var f = new DialogFixture();
        f.Manager.mmmExitShow();
        f.Host.RunSeconds(Anim);
        var box = f.Current<UINotice>();
        Press(box, "btnNo");
        f.Host.RunSeconds(Anim);
        // Answering no must leave both traces clean: the box is gone after its hide, and no quit
        // was requested.
        Assert.False(box.gameObject.activeSelf);
        Assert.False(f.Host.Application.QuitRequested);
    }

    [Fact]
    public void On_an_idle_dialog_the_back_key_runs_its_own_close_action()
    {
        using var f = new DialogFixture();
        f.Open(A);
        var a = f.Dialog(A);
        f.Manager.mmmBackKey();
        // The count shows that the key went through the dialog's own mmmBackClose, which
        // subclasses override, and not straight to a hide.
        Assert.Equal(1, a.BackCloses);
        f.Host.RunSeconds(Anim);
        Assert.False(a.gameObject.activeSelf);
        Assert.DoesNotContain(f.Manager.arrDialog, d => d is UINotice);
    }

    [Fact]
    public void On_a_dialog_still_appearing_or_hiding_the_back_key_does_nothing()
    {
        using var f = new DialogFixture();
        // Stops 0.1 s into the half-second show, while the dialog is still busy.
        f.Open(A, 0.1f);
        var a = f.Dialog(A);
        f.Host.PressBack();
        Assert.Equal(0, a.BackCloses);
        // Long enough for a close that had merely been put off to show itself; the dialog must
        // still be up.
        f.Host.RunSeconds(Anim * 2);
        Assert.True(a.gameObject.activeSelf);
        Assert.DoesNotContain(f.Manager.arrDialog, d => d is UINotice);

        // The same check on the way out: the key arrives 0.1 s into the hide, which must finish
        // without raising the quit question.
        a.mmmDialogHidden();
        f.Host.RunSeconds(0.1f);
        f.Host.PressBack();
        f.Host.RunSeconds(Anim * 2);
        Assert.False(a.gameObject.activeSelf);
        Assert.DoesNotContain(f.Manager.arrDialog, d => d is UINotice);
    }

    [Fact]
    public void With_no_dialog_up_the_back_key_brings_back_a_dialog_that_asks_for_it()
    {
        // B alone carries isShowForBack. Both dialogs are built and then hidden, so the key has to
        // pick B by its flag and put it on the stack by itself.
        using var f = new DialogFixture(configureB: b => b.isShowForBack = true);
        f.Open(A);
        f.Manager.mmmmAllDialogHiddenNow();
        f.Open(B);
        f.Manager.mmmmAllDialogHiddenNow();

        f.Manager.mmmBackKey();
        var b = f.Dialog(B);
        Assert.Same(b, f.Manager.mDialogShowing);
        Assert.True(b.gameObject.activeSelf);
        Assert.Equal(new[] { B }, f.Manager.arrDialogStack);
        Assert.DoesNotContain(f.Manager.arrDialog, d => d is UINotice);
    }

    [Theory]
    [InlineData(DialogType.DialogMove)]
    [InlineData(DialogType.UILamDuong)]
    public void The_move_and_road_dialogs_stay_up_when_the_back_key_is_pressed(DialogType type)
    {
        using var f = new DialogFixture();
        // Replaces the builder for this type with a plain TestDialog. Nothing here sets
        // isHiddenForBack, so its false value comes from the dialog type and not from the dialog's
        // class.
        DialogFixture.Register(type);
        f.Open(type);
        var d = f.Dialog(type);
        Assert.False(d.isHiddenForBack);
        f.Manager.mmmBackKey();
        f.Host.RunSeconds(Anim * 2);
        Assert.True(d.gameObject.activeSelf);
        Assert.Equal(0, d.BackCloses);
        Assert.DoesNotContain(f.Manager.arrDialog, x => x is UINotice);
    }

    [Fact]
    public void Pressing_back_again_while_the_quit_question_appears_keeps_that_question()
    {
        using var f = new DialogFixture();
        f.Manager.mmmBackKey();
        f.Host.RunSeconds(0.1f);
        // The question is 0.1 s into appearing, so this press must be ignored; on an idle question
        // the back key would answer no and close it.
        f.Manager.mmmBackKey();
        f.Host.RunSeconds(Anim * 2);
        AssertQuitQuestionUp(f);
    }
}
