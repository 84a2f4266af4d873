using Gunlight.Engine.Objects;

namespace Gunlight.Engine.UI;

/// <summary>
/// Fades and locks a subtree: its alpha multiplies into everything below (nested groups multiply), and
/// switching off <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> applies to the whole subtree.
/// A fully transparent subtree takes no presses, so a faded-out panel never swallows clicks.
/// </summary>
public sealed class UICanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0..1; fade tweens set this.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons and sticks below react to presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Elements below can be hit at all (when off, presses go through to what lies beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
