using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// Something drawn in the world. Active renderers are known to the runtime's <see cref="RenderWorld"/>, so the
/// render list is built without walking the scene. Drawing order: <see cref="SortingLayer"/>, then
/// <see cref="OrderInLayer"/>, then depth (farther first), then the order renderers became active.
/// </summary>
public abstract class Renderer : Component, IRegistryMember
{
    int IRegistryMember.RegistryIndex { get; set; } = -1;

    /// <summary>Lower layers draw first (the ground under the characters under the effects).</summary>
    public int SortingLayer { get; set; }

    /// <summary>Order inside the sorting layer; lower draws first.</summary>
    public int OrderInLayer { get; set; }

    /// <summary>Tint and opacity multiplied into whatever is drawn.</summary>
    public RgbaColor Color { get; set; } = RgbaColor.White;

    public abstract RenderKind Kind { get; }

    /// <summary>Taken when the renderer became active; breaks ties so equal items keep a steady order.</summary>
    internal long Sequence { get; set; }

    /// <summary>The world rectangle this renderer may touch (for culling); false when it cannot say (always drawn).</summary>
    public abstract bool TryGetBounds(out Vector2 min, out Vector2 max);

    protected internal override void OnActivate() => RenderWorld.For(Owner.Runtime).Add(this);

    protected internal override void OnDeactivate() => RenderWorld.For(Owner.Runtime).Remove(this);
}
