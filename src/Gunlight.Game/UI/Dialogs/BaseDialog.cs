using Gunlight.Engine.Objects;
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Dialogs;

/// <summary>
/// Base of every pop-up: opened by activating its object, it fades and scales its panel in; closing fades and
/// scales it out, deactivates the object and then runs <see cref="callbackClose"/>. While it closes it takes no
/// clicks, so a second press cannot run a handler or the close callback again.
/// </summary>
public abstract class BaseDialog : Behaviour
{
    public const float AnimationSeconds = 0.2f;

    public UICanvasGroup? canvasGroup;
    public SceneObject? panel;

    /// <summary>Run after the closing animation; kept until the next opener replaces it.</summary>
    public Action? callbackClose;

    /// <summary>Pressed by Enter (or the gamepad's A) while no button is focused: the dialog's main action.</summary>
    public UIButton? MainButton;

    /// <summary>Pressed by Escape (or the gamepad's B and Start): back or close.</summary>
    public UIButton? BackButton;

    private static long s_openings;

    static BaseDialog() => StaticState.Register(() => s_openings = 0);

    /// <summary>Orders open dialogs: the highest was opened last and is on top.</summary>
    public long OpenedOrder { get; private set; }

    /// <summary>The dialog opened last that still takes presses, or none; <paramref name="buffer"/> is reused.</summary>
    public static BaseDialog? Top(Engine.Runtime.GameRuntime runtime, List<BaseDialog> buffer)
    {
        buffer.Clear();
        runtime.Scenes.FindAllActive(buffer);
        BaseDialog? top = null;
        foreach (var dialog in buffer)
            if (dialog.IsAccepting && (top is null || dialog.OpenedOrder > top.OpenedOrder)) top = dialog;
        return top;
    }

    /// <summary>The closing animation is running.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>The dialog reads the keyboard itself this frame (choosing a key): Enter and Escape are not shortcuts.</summary>
    public virtual bool TakesKeys => false;

    /// <summary>Open and not closing: buttons may act.</summary>
    public bool IsAccepting => Owner.ActiveInHierarchy && !IsClosing;

    protected override void OnActivate()
    {
        OpenedOrder = ++s_openings;
        FocusLayer();
        Show();
    }

    // The keyboard and gamepad focus moves among this dialog's buttons while it is the one on top.
    private void FocusLayer()
    {
        var scope = Owner.GetComponent<UIFocusScope>() ?? Owner.AddComponent<UIFocusScope>();
        scope.Priority = OpenedOrder;
        scope.DefaultButton = MainButton;
        scope.CancelButton = BackButton;
    }

    public virtual void Show()
    {
        IsClosing = false;
        Tweens.Kill(this);
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
            canvasGroup.Alpha = 0f;
            canvasGroup.Fade(1f, AnimationSeconds).SetId(this);
        }

        if (panel is not null)
        {
            panel.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
            Tweens.Scale(panel, 1f, AnimationSeconds).SetEase(Ease.OutBack).SetId(this);
        }
    }

    public virtual void Hide()
    {
        if (IsClosing || !Owner.ActiveInHierarchy) return;
        IsClosing = true;
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
            canvasGroup.Fade(0f, AnimationSeconds).SetId(this);
        }

        if (panel is null)
        {
            Closed();
            return;
        }

        Tweens.Scale(panel, 0f, AnimationSeconds).SetEase(Ease.InBack).SetId(this).OnComplete(Closed);
    }

    public virtual void OnClickClose()
    {
        if (!IsAccepting) return;
        Hide();
        SoundManager.Instance.PlayButtonSound();
    }

    private void Closed()
    {
        Owner.SetActive(false);
        IsClosing = false;
        callbackClose?.Invoke();
    }
}
