using Gunlight.Engine.Objects;

namespace Gunlight.Game.Foundation;

internal static class SurvivorsObject
{
    /// <summary>True when the component is the only thing on a root object without children.</summary>
    public static bool IsAlone(Component component)
    {
        var owner = component.Owner;
        return owner.Parent is null && owner.Children.Count == 0 && owner.Components.Count == 1;
    }
}
