using System.Numerics;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// Text drawn in the world, centred vertically on its object. A line is <see cref="LineHeight"/> world units
/// tall: <see cref="FontSize"/> × <see cref="CharacterSize"/> / 10, so size 0 hides the text.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float CharacterSize { get; set; } = 1f;

    public float FontSize { get; set; } = 10f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public float LineHeight => MathF.Max(0f, FontSize * CharacterSize * 0.1f * MathF.Abs(Owner.WorldScale.Y));

    public override RenderKind Kind => RenderKind.Text;

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        // The width depends on the host's font; the renderer cannot know it.
        min = max = Vector2.Zero;
        return false;
    }
}
