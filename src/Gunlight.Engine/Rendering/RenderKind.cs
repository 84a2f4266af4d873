namespace Gunlight.Engine.Rendering;

/// <summary>What the host must draw for a render item.</summary>
public enum RenderKind
{
    Sprite,
    TileLayer,
    Particles,
    Text,
}
