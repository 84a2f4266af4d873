/*
 * Checks, in simulated time, the opening and closing animation the dialogs share and the life of a
 * toast. The tests switch a dialog's owner on, advance the runner and read alpha, scale, active
 * state and a count of close callbacks. xUnit builds a new instance for each test, so each one
 * starts from its own fixture.
 */
using Gunlight.Game.Dialogs;

namespace Gunlight.Game.Tests.UI.Dialogs;

public sealed class BaseDialogTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_dialog_fades_and_scales_in_then_out_and_runs_its_kept_close_callback_each_time()
    {
        var dialog = _ui.Dialogs.Tutorial;
        var closed = 0;
        dialog.callbackClose = () => closed++;

        dialog.Owner.SetActive(true);
        // One 0.05 s frame lands inside the animation, so alpha must be strictly between 0 and 1.
        // The scale may pass 1 on the way, hence the upper bound of 1.2.
        _ui.Runner.Step();
        Assert.InRange(dialog.canvasGroup!.Alpha, 0.01f, 0.99f);
        Assert.InRange(dialog.panel!.LocalScale.X, 0.5f, 1.2f);
        _ui.Seconds(0.25);
        Assert.Equal(1f, dialog.canvasGroup.Alpha, 3);
        Assert.Equal(1f, dialog.panel.LocalScale.X, 3);

        dialog.OnClickClose();
        // The callback belongs to the end of the fade: 0.1 s after the click the dialog is still
        // active and nothing has run, at 0.3 s both have changed.
        _ui.Seconds(0.1);
        Assert.True(dialog.Owner.ActiveSelf);
        Assert.Equal(0, closed);
        _ui.Seconds(0.2);
        Assert.False(dialog.Owner.ActiveSelf);
        Assert.Equal(1, closed);

        // No new opener: the same callback runs again.
        dialog.Owner.SetActive(true);
        _ui.Seconds(0.3);
        dialog.OnClickClose();
        _ui.Seconds(0.3);
        Assert.Equal(2, closed);
    }

    [Fact]
    public void A_closing_dialog_takes_no_second_click()
    {
        var dialog = _ui.Dialogs.Tutorial;
        var closed = 0;
        dialog.callbackClose = () => closed++;
        dialog.Owner.SetActive(true);
        _ui.Seconds(0.3);

        var start = DialogFixture.Button(dialog, "Start");
        start.Click();
        _ui.Runner.Step();
        // The second click comes a frame later, while the close is still running, and must not add
        // a second callback.
        start.Click();
        Assert.False(dialog.canvasGroup!.Interactable);
        _ui.Seconds(0.4);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_new_toast_replaces_a_running_one_and_stays_its_full_three_seconds()
    {
        var toast = _ui.Toast;
        toast.ShowToast("first");
        _ui.Seconds(0.8);
        Assert.Equal(1f, toast.canvasGroup!.Alpha, 3);

        toast.ShowToast(Toast.Successfully);
        Assert.Equal(0f, toast.canvasGroup.Alpha);
        Assert.Equal("Successfully", toast.txtToast!.Text);
        // This is 3.3 s after the first toast but 2.5 s after the second, so a timer left over
        // from the first would already have hidden the text.
        _ui.Seconds(2.5);
        Assert.Equal(1f, toast.canvasGroup.Alpha, 3);
        _ui.Seconds(0.6);
        Assert.Equal(0f, toast.canvasGroup.Alpha, 3);
        // A finished toast is hidden by its alpha alone; its object stays active.
        Assert.True(toast.Owner.ActiveSelf);
    }
}
