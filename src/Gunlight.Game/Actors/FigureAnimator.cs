using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Actors;

/// <summary>
/// The walk of a figure: the two body layers step through their "_walk" frames together while this component is
/// enabled; disabled, both layers go back to their rest pictures. The frames are found next to the look's body
/// pictures ("…/body" walks with "…/body_walk_0..n").
/// </summary>
public sealed class FigureAnimator : Component
{
    public const string WalkSuffix = "_walk";

    public float FramesPerSecond = 8f;
    public SpriteAnimator? Body;
    public SpriteAnimator? Body1;

    private Sprite? _restBody;
    private Sprite? _restBody1;

    /// <summary>Takes the walk frames of a look; a look without them keeps still pictures.</summary>
    public void SetLook(ManSpriteConfig look)
    {
        _restBody = look.bodySpr;
        _restBody1 = look.body1Spr;
        Prepare(Body, look.bodySpr);
        Prepare(Body1, look.body1Spr);
        if (!IsActiveAndEnabled) ShowRest();
    }

    protected override void OnActivate()
    {
        if (Body is not null) Body.Enabled = true;
        if (Body1 is not null) Body1.Enabled = true;
    }

    protected override void OnDeactivate()
    {
        if (Body is not null) Body.Enabled = false;
        if (Body1 is not null) Body1.Enabled = false;
        ShowRest();
    }

    private void ShowRest()
    {
        if (_restBody is not null && Body?.Target is { } body) body.Sprite = _restBody;
        if (_restBody1 is not null && Body1?.Target is { } body1) body1.Sprite = _restBody1;
    }

    private void Prepare(SpriteAnimator? animator, Sprite? rest)
    {
        if (animator is null) return;
        if (rest is null)
        {
            animator.Clip = null;
            return;
        }

        var name = rest.Path + WalkSuffix;
        if (animator.Clip?.Name == name) return;
        var frames = AssetStore.For(Owner.Runtime).Load<SpriteSequence>(name);
        animator.Clip = frames is null || frames.Count == 0 ? null : new SpriteAnimationClip(name, frames.Frames, FramesPerSecond);
    }
}
