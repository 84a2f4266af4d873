using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Maps;

/// <summary>The map object an imported scene object came from: its class, shape, gid and custom properties.</summary>
public sealed class TiledObjectInfo : Component
{
    public TiledObject Source { get; set; } = null!;
}
