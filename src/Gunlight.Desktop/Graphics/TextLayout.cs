using System.Text;
using FontStashSharp;
using Gunlight.Engine.UI;

namespace Gunlight.Desktop.Graphics;

/// <summary>
/// Text broken into lines of coloured pieces, measured with one font at one size. Made once per change of text,
/// size or width (see <see cref="TextLayoutCache"/>), so drawing a label each frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Piece> _pieces = new();
    private readonly List<float> _lineWidths = new();
    private readonly StringBuilder _pending = new();

    public readonly record struct Piece(string Text, UIColor? Color, float X, int Line);

    // Lists, not interfaces: drawing walks them every frame and must not box an enumerator.
    public List<Piece> Pieces => _pieces;

    public List<float> LineWidths => _lineWidths;

    public int LineCount => _lineWidths.Count;

    public float LineHeight { get; private set; }

    public float Height => LineCount * LineHeight;

    // What the layout was made from (compared by the cache).
    internal string? SourceText;
    internal float SourcePixels;
    internal float SourceWidth;
    internal bool SourceWrap;
    internal long LastUsedFrame;

    /// <summary>Lays out coloured runs; with <paramref name="wrapWidth"/> &gt; 0 words move to a new line at that width.</summary>
    public void Build(IReadOnlyList<TextRun> runs, SpriteFontBase font, float scale, float wrapWidth)
    {
        _pieces.Clear();
        _lineWidths.Clear();
        LineHeight = font.LineHeight * scale;
        var line = 0;
        var x = 0f;
        var inked = 0f; // x at the end of the last word: trailing spaces do not count for alignment
        var pieceX = 0f;
        UIColor? color = null;
        _pending.Clear();

        void Flush()
        {
            if (_pending.Length == 0) return;
            _pieces.Add(new Piece(_pending.ToString(), color, pieceX, line));
            _pending.Clear();
        }

        void NewLine()
        {
            Flush();
            _lineWidths.Add(inked);
            line++;
            x = 0f;
            inked = 0f;
            pieceX = 0f;
        }

        foreach (var run in runs)
        {
            Flush();
            color = run.Color;
            pieceX = x;
            var text = run.Text;
            var start = 0;
            while (start < text.Length)
            {
                if (text[start] == '\n')
                {
                    NewLine();
                    start++;
                    continue;
                }

                // A word and the spaces after it.
                var end = start;
                while (end < text.Length && text[end] != ' ' && text[end] != '\n') end++;
                var wordEnd = end;
                while (end < text.Length && text[end] == ' ') end++;
                var word = text.Substring(start, wordEnd - start);
                var wordWidth = font.MeasureString(word).X * scale;
                if (wrapWidth > 0f && x > 0f && x + wordWidth > wrapWidth + 0.5f)
                {
                    NewLine();
                    pieceX = 0f;
                }

                if (_pending.Length == 0) pieceX = x;
                var token = text.Substring(start, end - start);
                _pending.Append(token);
                inked = x + wordWidth;
                x += font.MeasureString(token).X * scale;
                start = end;
            }
        }

        Flush();
        _lineWidths.Add(inked);
    }
}
