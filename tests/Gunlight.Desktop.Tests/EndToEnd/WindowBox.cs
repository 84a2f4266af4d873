namespace Gunlight.Desktop.Tests.EndToEnd;

/// <summary>
/// The game window on the screen, and where a point of the UI's 1920 × 1080 reference layout lands in it: the
/// canvas scales by the smaller of the two ratios and spreads along the longer side, so each anchor keeps its corner.
/// </summary>
internal readonly record struct WindowBox(int X, int Y, int Width, int Height)
{
    public float Scale => MathF.Min(Width / 1920f, Height / 1080f);

    /// <summary>Screen pixel of a point placed <paramref name="offset"/> reference units from the anchor (0..1 each way, y down).</summary>
    public (int X, int Y) At(float anchorX, float anchorY, float offsetX, float offsetY) =>
        ((int)MathF.Round(X + anchorX * Width + offsetX * Scale), (int)MathF.Round(Y + anchorY * Height + offsetY * Scale));

    public (int X, int Y) Centre(float offsetX = 0f, float offsetY = 0f) => At(0.5f, 0.5f, offsetX, offsetY);

    public override string ToString() => $"{Width}x{Height} at {X},{Y}";
}
