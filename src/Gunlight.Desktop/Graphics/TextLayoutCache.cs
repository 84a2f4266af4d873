/*
 * Keeps text layouts by owner identity, so drawing unchanged text skips measuring. BeginFrame
 * advances the frame count that dates each use and drives the sweep; both lookups go through Find
 * and rebuild only when it reports a mismatch.
 */
using FontStashSharp;
using Gunlight.Engine.UI;

namespace Gunlight.Desktop.Graphics;

/// <summary>One layout per label or text mesh, remade only when its text, size or width changes; old ones are dropped.</summary>
public sealed class TextLayoutCache
{
    private const int KeepFrames = 600;

    private readonly Dictionary<object, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private readonly List<TextRun> _plainRun = new(1);
    private long _frame;

    public int Count => _layouts.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        // Owners are gathered first so the dictionary is not changed while being walked. With a
        // sweep every 600 frames, a layout last used at frame 599 goes at 1200, one used at 601
        // only at 1800.
        foreach (var (owner, layout) in _layouts)
            if (_frame - layout.LastUsedFrame > KeepFrames) _stale.Add(owner);
        foreach (var owner in _stale) _layouts.Remove(owner);
        _stale.Clear();
    }

    public TextLayout ForLabel(UIText label, SpriteFontBase font, float scale, float pixels, float width)
    {
        var wrap = label.Wrap ? width : 0f;
        var layout = Find(label, label.Text, wrap, pixels, out var fresh);
        if (!fresh) layout.Build(label.Runs, font, scale, wrap);
        return layout;
    }

    public TextLayout ForPlain(object owner, string text, SpriteFontBase font, float scale, float pixels)
    {
        var layout = Find(owner, text, 0f, pixels, out var fresh);
        if (fresh) return layout;
        _plainRun.Clear();
        _plainRun.Add(new TextRun(text, null));
        layout.Build(_plainRun, font, scale, 0f);
        return layout;
    }

    /// <summary>
    /// Text is compared by reference, so an equal but newly made string counts as changed. The new
    /// key is stored at once, so a caller told "not fresh" must build the layout before returning
    /// it.
    /// </summary>
    private TextLayout Find(object owner, string text, float width, float pixels, out bool fresh)
    {
        if (!_layouts.TryGetValue(owner, out var layout))
        {
            layout = new TextLayout();
            _layouts[owner] = layout;
        }

        fresh = ReferenceEquals(layout.SourceText, text) && layout.SourcePixels == pixels && layout.SourceWidth == width;
        layout.SourceText = text;
        layout.SourcePixels = pixels;
        layout.SourceWidth = width;
        layout.LastUsedFrame = _frame;
        return layout;
    }
}
