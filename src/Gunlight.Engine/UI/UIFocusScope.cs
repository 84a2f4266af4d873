using Gunlight.Engine.Objects;

namespace Gunlight.Engine.UI;

/// <summary>
/// Marks a layer whose buttons the keyboard and gamepad move between (a screen, a dialog). Of the open layers that
/// take presses, the one on the highest canvas wins, then the highest <see cref="Priority"/>, then the one drawn
/// last. Buttons inside a nested layer belong to that layer, not this one.
/// </summary>
public sealed class UIFocusScope : Component
{
    /// <summary>Breaks ties between layers on one canvas: a dialog opened later sets a higher one.</summary>
    public long Priority { get; set; }

    /// <summary>Pressed by submit while no focus is shown (a dialog's main action); may be none.</summary>
    public UIButton? DefaultButton { get; set; }

    /// <summary>Where the focus starts when it is first shown here; the default button, else the first button, when none.</summary>
    public UIButton? FirstFocus { get; set; }

    /// <summary>Pressed by cancel (back, close).</summary>
    public UIButton? CancelButton { get; set; }

    /// <summary>The focus this layer had when another layer went over it, given back when it is on top again.</summary>
    public UIButton? Remembered { get; internal set; }

    /// <summary>The frame the layer was last opened in.</summary>
    public long OpenedFrame { get; private set; } = -1;

    protected internal override void OnActivate()
    {
        // Opened afresh: start from the first focus again, not where the player left it last time.
        Remembered = null;
        OpenedFrame = Owner.Runtime.Clock.FrameCount;
    }
}
