using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Actors.Players;

namespace Gunlight.Game.Actors.Effects;

/// <summary>A world text that grows as the player comes near: full size within half the distance, gone beyond it.</summary>
public sealed class TEXTS : Behaviour
{
    public const float FullSize = 0.1f;
    private const float vis_dist = 1.5f;

    protected override void OnFrame()
    {
        var text = GetComponent<TextMesh>();
        if (text is null) return;
        var d = Vector3.Distance(Owner.WorldPosition, new Vector3(Player.Player_Pos, 0f));
        var half = vis_dist * 0.5f;
        text.CharacterSize = d <= half ? FullSize : d < vis_dist ? (1f - d / vis_dist) * 0.2f : 0f;
    }
}
