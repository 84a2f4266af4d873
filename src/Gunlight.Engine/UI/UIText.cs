namespace Gunlight.Engine.UI;

/// <summary>
/// A text label. The host measures and lays out the glyphs (font metrics are its business) from the coloured
/// <see cref="Runs"/>, <see cref="FontSize"/> (reference units; × canvas scale for pixels), alignment and wrapping.
/// </summary>
public sealed class UIText : UIGraphic
{
    private readonly List<TextRun> _runs = new();
    private string _text = "";
    private bool _richText = true;
    private bool _runsStale = true;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _runsStale = true;
        }
    }

    /// <summary>Understand colour tags; when off, the text is one run shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _runsStale = true;
        }
    }

    public float FontSize { get; set; } = 36f;

    public UIAlignment Alignment { get; set; } = UIAlignment.MiddleCenter;

    /// <summary>Wrap at the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The text in coloured runs, parsed once per change of text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!_runsStale) return _runs;
            _runsStale = false;
            if (_richText) RichTextParser.Parse(_text, _runs);
            else
            {
                _runs.Clear();
                if (_text.Length > 0) _runs.Add(new TextRun(_text, null));
            }

            return _runs;
        }
    }
}
