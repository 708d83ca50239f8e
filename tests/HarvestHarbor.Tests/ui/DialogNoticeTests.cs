/*
 * Tests the question box, UINotice, which is one reused dialog and not a new one per question.
 * mmmShow puts texts and actions on it, Press taps its buttons, and the actions record what was
 * answered. Because the box is shared, the tests concentrate on overlaps: a second tap, and a new
 * question arriving while the box is up, closing or in the middle of running an answer.
 */
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.UI.DialogFixture;

namespace HarvestHarbor.Tests.UI;

public class DialogNoticeTests
{
    [Fact]
    public void A_box_without_a_no_text_has_one_button_and_a_quick_second_tap_does_nothing()
    {
        using var f = new DialogFixture();
        var yes = 0;
        UINotice.mmmShow("Title", "Text", "ok", () => yes++);
        // The box has to finish appearing before it is tapped, so most tests here run for Anim
        // after asking.
        f.Host.RunSeconds(Anim);
        var box = f.Current<UINotice>();
        // Leaving out the no text hides that button and moves yes to the YesAlone position.
        Assert.False(box.BtnNo!.activeSelf);
        Assert.Equal(UINotice.YesAlone.X, box.BtnYes!.localPosition.X);
        Assert.Equal("ok", box.mBtnTextYes!.text);

        Press(box, "btnYes");
        f.Host.RunSeconds(0.1f);
        // Lands 0.1 s into the hide, while the box is still drawn. An answer counts once, so the
        // action must not run again.
        Press(box, "btnYes");
        Assert.Equal(1, yes);
        f.Host.RunSeconds(Anim);
        Assert.False(box.gameObject.activeSelf);

        // The next question gets two buttons again, and a fresh first tap.
        var no = 0;
        UINotice.mmmShow("Title", "Text", "yes", () => yes++, "no", () => no++);
        f.Host.RunSeconds(Anim);
        Assert.True(box.BtnNo.activeSelf);
        Assert.Equal(UINotice.YesBesideNo.X, box.BtnYes.localPosition.X);
        // No is tapped first and wins. The yes tap after it is ignored, so yes keeps the 1 it had
        // from the first question.
        Press(box, "btnNo");
        Press(box, "btnYes");
        Assert.Equal((1, 1), (yes, no));
    }

    [Fact]
    public void Asking_again_while_the_box_is_up_puts_the_new_question_and_actions_on_it()
    {
        using var f = new DialogFixture();
        var answers = new List<string>();
        UINotice.mmmShow("first", "first text", "yes", () => answers.Add("first yes"), "no", () => answers.Add("first no"));
        f.Host.RunSeconds(Anim);
        var box = f.Current<UINotice>();

        UINotice.mmmShow("second", "second text", "ok", () => answers.Add("second yes"));
        // No frames run between the call and these checks: a box that is already up takes the new
        // texts at once. The new yes action replaces the old one too, so the first question is
        // never answered.
        Assert.Equal("second", box.mTextTitle!.text);
        Assert.Equal("second text", box.mTextInfo!.text);
        Assert.False(box.BtnNo!.activeSelf);
        Press(box, "btnYes");
        Assert.Equal(new[] { "second yes" }, answers);
    }

    [Fact]
    public void A_question_asked_while_the_box_closes_brings_it_back_with_that_question()
    {
        using var f = new DialogFixture();
        var answers = new List<string>();
        UINotice.mmmShow("first", "text", "yes", () => answers.Add("first"), "no", null);
        f.Host.RunSeconds(Anim);
        var box = f.Current<UINotice>();
        Press(box, "btnYes");
        f.Host.RunSeconds(0.2f);
        // Makes sure the next question arrives during the hide, which is the case under test.
        Assert.True(box.IsHiding);

        UINotice.mmmShow("second", "text", "yes", () => answers.Add("second"), "no", null);
        // Covers the rest of the hide and then a full show, after which the box is idle and can be
        // tapped again.
        f.Host.RunSeconds(Anim * 2);
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal("second", box.mTextTitle!.text);
        Press(box, "btnYes");
        Assert.Equal(new[] { "first", "second" }, answers);
    }

    [Fact]
    public void An_answer_whose_action_asks_a_new_question_leaves_the_box_up_for_it()
    {
        using var f = new DialogFixture();
        var confirmed = false;
        // The second question is asked from inside the first one's yes action. Closing the box for
        // the first answer must not take the new question away with it, nor may the first tap
        // block the second.
        UINotice.mmmShow("Sell", "sure?", "yes", () => UINotice.mmmShow("Really", "really sure?", "yes", () => confirmed = true, "no", null), "no", null);
        f.Host.RunSeconds(Anim);
        var box = f.Current<UINotice>();
        Press(box, "btnYes");
        f.Host.RunSeconds(Anim * 2);
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal("Really", box.mTextTitle!.text);
        Press(box, "btnYes");
        Assert.True(confirmed);
    }

    [Fact]
    public void The_back_key_on_a_question_answers_no()
    {
        using var f = new DialogFixture();
        var answers = new List<string>();
        UINotice.mmmShow("t", "d", "yes", () => answers.Add("yes"), "no", () => answers.Add("no"));
        f.Host.RunSeconds(Anim);
        // The key runs the no action just as a tap on the button would, so it also uses up the
        // answer: the yes tap that follows adds nothing.
        f.Manager.mmmBackKey();
        Press(f.Current<UINotice>(), "btnYes");
        Assert.Equal(new[] { "no" }, answers);
    }

    [Fact]
    public void The_texts_are_language_keys()
    {
        using var f = new DialogFixture();
        var language = new GameObject("TavoLanguage").AddComponent<TavoLanguage>();
        // Entered before the box is shown, since its texts are looked up then. The key is lower
        // case while the untranslated title reads "Exit Game", so the lookup does not depend on
        // case.
        language.mLanguage["exit game"] = "Leave";
        language.mLanguage["dywtltg"] = "Do you want to leave the game?";
        f.Manager.mmmExitShow();
        f.Host.RunSeconds(Anim);
        var box = f.Current<UINotice>();
        Assert.Equal("Leave", box.mTextTitle!.text);
        Assert.Equal("Do you want to leave the game?", box.mTextInfo!.text);
        Assert.Equal("yes", box.mBtnTextYes!.text);
        // A key with no entry is shown as it stands and noted in arrStringError.
        Assert.Contains("yes", language.arrStringError);
    }
}
