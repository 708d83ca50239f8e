/*
 * Follows dialogs through the manager's whole cycle: built by a registered builder, shown, hidden,
 * stacked and brought back. Three pieces of shared state matter throughout: mDialogShowing is the
 * current dialog, arrDialog holds those built so far, and arrDialogStack lists types with the top
 * one last. Shows and hides take half a second, so tests run the host between steps and sometimes
 * stop partway on purpose. The HUD object stands for the base display that dialogs cover.
 */
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.UI.DialogFixture;

namespace HarvestHarbor.Tests.UI;

public class DialogManagerTests
{
    /// <summary>
    /// The attributes name the error lines this test provokes on purpose.
    /// </summary>
    [Fact]
    [HarvestHarbor.Tests.Support.ExpectLogError("^TavoDialogManager: no dialog manager is running$")]
    [HarvestHarbor.Tests.Support.ExpectLogError("^ThongBaoController missing; notice khongdutien skipped$")]
    public void Opening_a_dialog_or_raising_a_notice_in_a_game_without_their_manager_is_an_error_not_a_silent_skip()
    {
        using var host = HarvestHarbor.Tests.Support.TestHost.WithSaveStore();
        host.RunFrames(2);
        Assert.False(TavoDialogManager.mmmOpen(DialogType.UiSetting));
        TavoDialogManager.mmmOpenOver(DialogType.UiSetting);
        Notices.Show(LoaiKey.khongdutien);
        var errors = host.Log.Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Text).ToList();
        // One error from mmmOpen and one from mmmOpenOver; the notice logs its own, different
        // line.
        Assert.Equal(2, errors.Count(e => e.Contains("no dialog manager", StringComparison.Ordinal)));
        Assert.Contains(errors, e => e.Contains("notice khongdutien skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dialog_is_built_once_shown_with_its_content_filled_and_reused_after_closing()
    {
        using var f = new DialogFixture();
        f.Open(A);
        var a = f.Dialog(A);
        Assert.True(a.gameObject.activeSelf);
        Assert.Same(f.Canvas, a.gameObject.parent);
        Assert.False(f.Hud.activeSelf);
        // Filled goes up in mmmEnableVirtual, so it counts how often the dialog was shown with
        // fresh content.
        Assert.Equal(1, a.Filled);

        // Opening the dialog that is already up does nothing.
        f.Manager.mmmShow(A, true);
        f.Host.RunSeconds(Anim);
        Assert.Equal(1, a.Filled);
        Assert.True(a.gameObject.activeSelf);
        Assert.Equal(new[] { A }, f.Manager.arrDialogStack);

        Press(a, "btnClose");
        f.Host.RunSeconds(Anim);
        Assert.False(a.gameObject.activeSelf);
        Assert.Null(f.Manager.mDialogShowing);
        Assert.Empty(f.Manager.arrDialogStack);
        Assert.True(f.Hud.activeSelf);

        f.Open(A);
        // The same object comes back with its content filled again: closing switches a dialog off
        // but does not destroy it.
        Assert.Same(a, f.Dialog(A));
        Assert.Equal(2, a.Filled);
    }

    [Fact]
    public void Show_and_hide_animate_the_panel_and_keep_the_dialog_busy_for_half_a_second()
    {
        using var f = new DialogFixture();
        f.Manager.mmmShow(A, true);
        var a = f.Dialog(A);
        var panel = a.mAniDialog!.gameObject;
        Assert.True(a.isBusy);
        // The panel starts at scale zero and grows, so this is read before any frame has run.
        Assert.Equal(0f, panel.localScale.X);
        Assert.False(f.Manager.isReady());
        // The panel pops in on unscaled time, so a stopped game still shows its dialogs.
        Time.timeScale = 0f;
        f.Host.RunSeconds(0.55f);
        Assert.Equal(1f, panel.localScale.X, 3);
        // With time stopped the panel has fully grown but the dialog is still busy: the busy
        // period runs on scaled time, unlike the animation. It ends once timeScale is back at 1.
        Assert.True(a.isBusy);
        Time.timeScale = 1f;
        f.Host.RunSeconds(Anim);
        Assert.False(a.isBusy);

        a.mmmDialogHidden();
        Assert.True(a.isBusy);
        // At 0.4 s the panel is still shrinking and the dialog active; the next 0.15 s carry it
        // past the half-second, when it switches off.
        f.Host.RunSeconds(0.4f);
        Assert.InRange(panel.localScale.X, 0.01f, 0.99f);
        Assert.True(a.gameObject.activeSelf);
        f.Host.RunSeconds(0.15f);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(a.isBusy);
        Assert.True(f.Manager.isReady());
    }

    [Fact]
    public void Closing_a_dialog_while_it_appears_lets_it_finish_appearing_then_hides_it()
    {
        using var f = new DialogFixture();
        // Closes 0.2 s into the show. The request is kept in isHidden: at 0.45 s the dialog is
        // still appearing, by 0.55 s the hide has begun, and by 1.05 s it is over and the flag is
        // cleared.
        f.Open(A, 0.2f);
        var a = f.Dialog(A);
        a.mmmDialogHidden();
        Assert.True(a.isHidden);
        f.Host.RunSeconds(0.25f);
        Assert.True(a.gameObject.activeSelf);
        Assert.False(a.IsHiding);
        f.Host.RunSeconds(0.1f);
        Assert.True(a.IsHiding);
        f.Host.RunSeconds(0.5f);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(a.isHidden);
        Assert.True(f.Hud.activeSelf);
    }

    [Fact]
    public void A_dialog_opened_over_another_waits_for_it_to_hide_and_closing_it_brings_the_first_back()
    {
        using var f = new DialogFixture();
        f.Open(A);
        var a = f.Dialog(A);
        f.Manager.mmmShow(B, true);
        Assert.True(a.IsHiding);
        // B is not even built until A has finished hiding, so it cannot be fetched with Dialog(B)
        // before the next run.
        Assert.DoesNotContain(f.Manager.arrDialog, d => d.mType == B);
        f.Host.RunSeconds(Anim);
        var b = f.Dialog(B);
        Assert.False(a.gameObject.activeSelf);
        Assert.True(b.gameObject.activeSelf);
        Assert.Same(b, f.Manager.mDialogShowing);
        Assert.Equal(new[] { A, B }, f.Manager.arrDialogStack);

        f.Host.RunSeconds(Anim);
        Press(b, "btnClose");
        f.Host.RunSeconds(Anim);
        Assert.False(b.gameObject.activeSelf);
        Assert.True(a.gameObject.activeSelf);
        // A dialog brought back from the stack goes through a full show, so its content is filled
        // a second time.
        Assert.Equal(2, a.Filled);
        Assert.Equal(new[] { A }, f.Manager.arrDialogStack);
        // The base HUD comes back whenever a hide finishes, even when a stacked dialog reappeared with it.
        Assert.True(f.Hud.activeSelf);
    }

    [Fact]
    public void A_dialog_that_clears_the_stack_does_not_come_back_after_the_one_above_it()
    {
        using var f = new DialogFixture(configureA: a => a.isClearStack = true);
        f.Open(A);
        // Twice the animation time, because A has to hide before B can appear. A leaves the stack
        // on the way, so closing B finds nothing to bring back.
        f.Open(B, Anim * 2);
        Assert.Equal(new[] { B }, f.Manager.arrDialogStack);
        Press(f.Dialog(B), "btnClose");
        f.Host.RunSeconds(Anim);
        Assert.Null(f.Manager.mDialogShowing);
        Assert.False(f.Dialog(A).gameObject.activeSelf);
        Assert.Empty(f.Manager.arrDialogStack);
    }

    [Fact]
    public void A_dialog_without_animation_hides_at_once()
    {
        using var f = new DialogFixture(configureA: a => a.isRunAnimation = false);
        // A short run is enough, since without animation the dialog is soon idle; the hide below
        // then completes within the call, with no frames run.
        f.Open(A, 0.1f);
        var a = f.Dialog(A);
        a.mmmDialogHidden();
        Assert.False(a.gameObject.activeSelf);
        Assert.True(f.Hud.activeSelf);
        Assert.Null(f.Manager.mDialogShowing);
    }

    [Fact]
    public void A_dialog_that_keeps_the_hud_leaves_it_showing()
    {
        using var f = new DialogFixture(configureA: a => a.isGO_Base_Hidden = false);
        f.Open(A);
        Assert.True(f.Hud.activeSelf);
        f.Manager.mmmmAllDialogHiddenNow();
        // B has the default setting and hides the HUD, which shows that the flag on A made the
        // difference.
        f.Open(B);
        Assert.False(f.Hud.activeSelf);
    }

    [Fact]
    public void Queued_without_show_now_a_dialog_goes_to_the_bottom_of_the_stack()
    {
        using var f = new DialogFixture();
        f.Open(A);
        // The last entry is the top, so B goes in at the front, beneath A. A stays up, and B
        // appears when A is closed.
        f.Manager.mmmShow(B, false);
        Assert.Equal(new[] { B, A }, f.Manager.arrDialogStack);
        Assert.True(f.Host.Log.Contains("TavoDialog mmmDialogHidden --------- Insert DialogNhaKho"));
        Press(f.Dialog(A), "btnClose");
        f.Host.RunSeconds(Anim);
        Assert.True(f.Dialog(B).gameObject.activeSelf);
    }

    /// <summary>
    /// The last two cases share a log line: a template without a dialog and a missing canvas are
    /// both reported as a failed init.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "no entry", "AAAA mmmDialogCall NotType null " },
        { "no dialog on the template", "AAAA mmmDialogCall Not Init null " },
        { "no container", "AAAA mmmDialogCall Not Init null " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_dialog_that_cannot_be_made_only_logs_and_leaves_nothing_current(string failure, string line)
    {
        // The "no entry" case enters neither branch below and leaves DialogGara without a builder.
        using var f = new DialogFixture();
        var type = DialogType.DialogGara;
        if (failure == "no dialog on the template")
        {
            DialogRegistry.Register(type, () => new GameObject("not a dialog"));
        }
        if (failure == "no container")
        {
            // Here the builder is good and the canvas is what is missing, so the dialog has
            // nowhere to be placed.
            DialogFixture.Register(type);
            GameObject.Destroy(f.Canvas);
        }
        f.Manager.mmmShow(type, true);
        Assert.True(f.Host.Log.Contains(line));
        Assert.Null(f.Manager.mDialogShowing);
        Assert.Empty(f.Manager.arrDialog);
        // The object the builder made must not linger in the scene after it is rejected.
        Assert.Null(GameObject.Find("not a dialog"));
        Assert.True(f.Manager.isReady());
    }

    [Fact]
    public void Asking_for_a_dialog_the_game_lacks_while_one_is_up_leaves_it_up_and_stacks_nothing()
    {
        using var f = new DialogFixture();
        f.Open(A);
        // DialogGara has no builder. The request must fail without hiding A or adding an entry to
        // the stack, or the player would be left with a type that cannot be shown.
        f.Manager.mmmShow(DialogType.DialogGara, true);
        f.Host.RunSeconds(Anim);
        Assert.True(f.Dialog(A).gameObject.activeSelf);
        Assert.Equal(new[] { A }, f.Manager.arrDialogStack);
        Assert.True(f.Host.Log.Contains("AAAA mmmDialogCall NotType null "));
    }

    [Fact]
    public void Hiding_everything_at_once_leaves_no_dialog_up_even_with_one_stacked_below()
    {
        using var f = new DialogFixture();
        f.Open(A);
        f.Open(B, Anim * 2);
        f.Manager.mmmmAllDialogHiddenNow();
        Assert.All(f.Manager.arrDialog, d => Assert.False(d.gameObject.activeSelf));
        Assert.Null(f.Manager.mDialogShowing);
        Assert.True(f.Hud.activeSelf);
        // A is stacked under B, and an ordinary hide of B would bring it back. The extra time
        // shows that no delayed reappearance follows.
        f.Host.RunSeconds(Anim * 2);
        Assert.All(f.Manager.arrDialog, d => Assert.False(d.gameObject.activeSelf));
        Assert.True(f.Manager.isReady());
    }

    [Fact]
    public void Is_ready_clears_a_current_dialog_that_was_switched_off_behind_the_managers_back()
    {
        using var f = new DialogFixture();
        f.Open(A);
        Assert.False(f.Manager.isReady());
        f.Dialog(A).gameObject.SetActive(false);
        // isReady does more than answer: when the current dialog is inactive it also clears
        // mDialogShowing. Without that, a dialog switched off directly would block the manager for
        // good.
        Assert.True(f.Manager.isReady());
        Assert.Null(f.Manager.mDialogShowing);
        f.Open(A);
        Assert.True(f.Dialog(A).gameObject.activeSelf);
        Assert.False(f.Dialog(A).isHidden);
    }

    [Fact]
    public void The_manager_is_one_for_the_run_and_starts_afresh_in_a_new_town_scene()
    {
        using var f = new DialogFixture();
        // The second manager is destroyed as it is added, and mIns keeps pointing at the first.
        var duplicate = new GameObject("second").AddComponent<TavoDialogManager>();
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(f.Manager, TavoDialogManager.mIns);

        // An empty scene builder is enough, since what matters is what the load destroys: the
        // canvas goes while the manager survives.
        f.Host.Scenes.Register("GamePlay", () => { });
        f.Open(A);
        f.Host.Scenes.LoadScene("GamePlay");
        f.Host.RunFrames(1);
        Assert.False(f.Manager.IsDestroyed);
        Assert.True(f.Canvas.IsDestroyed);

        var canvas = UiKit.Canvas("DialogCanvas", 50);
        // The surviving manager needs the new canvas before it can show anything. Its lists are
        // emptied here, as the dialogs in them belonged to the old canvas.
        f.Manager.mmmInitCanvas(canvas);
        Assert.Empty(f.Manager.arrDialog);
        Assert.Empty(f.Manager.arrDialogStack);
        f.Open(A);
        Assert.Same(canvas, f.Dialog(A).gameObject.parent);
    }
}
