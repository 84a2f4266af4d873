using Gunlight.Engine.Objects;

namespace Gunlight.Game.Foundation;

/// <summary>Keeps the object that carries it (with its whole tree) alive when another scene loads.</summary>
public sealed class KeepOnSceneLoad : Component
{
    protected override void OnCreate() => Owner.KeepOnSceneLoad();
}
