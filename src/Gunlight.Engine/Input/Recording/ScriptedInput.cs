using Gunlight.Engine.Ads;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Input.Recording;

/// <summary>
/// The hands of a script that plays as the player (a bot): the presses it makes that do not go through the devices.
/// A script presses through here rather than calling the button itself, so a recording keeps the press and a replay
/// makes it again. Sticks need nothing of the kind: a recording reads them after every system has driven them.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>Raised before the action is carried out.</summary>
    public event Action<ScriptedAction>? Acted;

    /// <summary>The runtime's hands, made and registered on first use.</summary>
    public static ScriptedInput For(GameRuntime runtime)
    {
        var hands = runtime.Services.Get<ScriptedInput>();
        if (hands is not null) return hands;
        hands = new ScriptedInput();
        runtime.Services.Set(hands);
        return hands;
    }

    /// <summary>Clicks the button as a tap would (nothing when it is not interactable).</summary>
    public void Press(UIButton button)
    {
        Acted?.Invoke(new ScriptedAction(ScriptedActionKind.PressButton, ObjectPath.Of(button.Owner), button.Owner.Name));
        button.Click();
    }

    /// <summary>Closes the advert on show if it can be closed; false when it cannot.</summary>
    public bool CloseAdvert(HouseAdvertService adverts)
    {
        Acted?.Invoke(new ScriptedAction(ScriptedActionKind.CloseAdvert, "", ""));
        return adverts.Close();
    }
}
