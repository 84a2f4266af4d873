using Gunlight.Desktop.Graphics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunlight.Desktop.Window;

/// <summary>
/// The frame-time readout in the window's top-left corner: the mean time from one frame's start to the next over
/// the last half second, and the slowest frame in it. The text is made twice a second, not every frame.
/// </summary>
public sealed class FrameTimeReadout
{
    private const double WindowSeconds = 0.5;

    private double _sumMs;
    private double _worstMs;
    private int _frames;
    private string _text = "";

    public string Text => _text;

    /// <summary>One frame began, <paramref name="ms"/> after the one before (as the frame meter measured it).</summary>
    public void Add(double ms)
    {
        _sumMs += ms;
        _worstMs = Math.Max(_worstMs, ms);
        _frames++;
        if (_sumMs < WindowSeconds * 1000) return;
        _text = Format(_sumMs / _frames, _worstMs);
        _sumMs = 0;
        _worstMs = 0;
        _frames = 0;
    }

    public static string Format(double meanMs, double worstMs) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{meanMs:0.0} ms  ({1000 / meanMs:0} fps, slowest {worstMs:0.0} ms)");

    public void Draw(SpriteBatch batch, Fonts fonts, float pixels)
    {
        if (_text.Length == 0) return;
        var font = fonts.Get(pixels, out var scale);
        batch.Begin(samplerState: SamplerState.LinearClamp);
        var at = new Vector2(MathF.Round(pixels * 0.5f), MathF.Round(pixels * 0.4f));
        font.DrawText(batch, _text, at + Vector2.One, Color.Black, scale: new Vector2(scale));
        font.DrawText(batch, _text, at, Color.White, scale: new Vector2(scale));
        batch.End();
    }
}
