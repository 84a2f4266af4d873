namespace Gunlight.Engine.UI;

/// <summary>A stretch of text in one colour; <see cref="Color"/> is null where no colour tag applies (the label's colour).</summary>
public readonly record struct TextRun(string Text, UIColor? Color)
{
    /// <summary>The run's colour given the label's: a tag's colour keeps the label's alpha multiplied in, so fading a label fades its tags.</summary>
    public UIColor Resolve(UIColor labelColor) => Color is { } tagged ? tagged.MultiplyAlpha(labelColor.A) : labelColor;
}
