using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;

namespace Gunlight.Game.Actors.Effects;

/// <summary>Sets an interface text's font size from the screen width once, when first run: <see cref="Size"/> per 100 pixels.</summary>
public sealed class TextSize : Behaviour
{
    public int Size;

    protected override void OnFirstFrame()
    {
        var text = GetComponent<UIText>();
        var ui = Owner.Runtime.GetSystem<UISystem>();
        if (text is null || ui is null) return;
        text.FontSize = (int)ui.ScreenSize.X / 100 * Size;
    }
}
