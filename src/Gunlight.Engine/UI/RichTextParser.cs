using System.Text;

namespace Gunlight.Engine.UI;

/// <summary>
/// Splits text with colour tags (<c>&lt;color=yellow&gt;…&lt;/color&gt;</c>, names or #RRGGBB / #RRGGBBAA, optionally
/// quoted, nestable) into coloured runs. Anything that is not a well-formed colour tag — other tags, a bad colour,
/// a closing tag with nothing open — is shown as written. A tag left open colours the rest of the text.
/// </summary>
public static class RichTextParser
{
    private const string OpenPrefix = "<color=";
    private const string Close = "</color>";

    [ThreadStatic] private static StringBuilder? _buffer;
    [ThreadStatic] private static List<UIColor>? _stack;

    /// <summary>Clears <paramref name="runs"/> and fills it with the runs of <paramref name="text"/>.</summary>
    public static void Parse(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var buffer = _buffer ??= new StringBuilder();
        var stack = _stack ??= new List<UIColor>();
        buffer.Clear();
        stack.Clear();

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpen(text, i, out var color, out var length))
                {
                    Flush(buffer, stack, runs);
                    stack.Add(color);
                    i += length;
                    continue;
                }

                if (stack.Count > 0 && text.AsSpan(i).StartsWith(Close, StringComparison.OrdinalIgnoreCase))
                {
                    Flush(buffer, stack, runs);
                    stack.RemoveAt(stack.Count - 1);
                    i += Close.Length;
                    continue;
                }
            }

            buffer.Append(text[i]);
            i++;
        }

        Flush(buffer, stack, runs);
    }

    /// <summary>The text without the colour tags that were understood.</summary>
    public static string PlainText(List<TextRun> runs)
    {
        var builder = new StringBuilder();
        foreach (var run in runs) builder.Append(run.Text);
        return builder.ToString();
    }

    private static bool TryOpen(string text, int at, out UIColor color, out int length)
    {
        color = default;
        length = 0;
        if (!text.AsSpan(at).StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase)) return false;
        var end = text.IndexOf('>', at + OpenPrefix.Length);
        if (end < 0) return false;
        var value = text.AsSpan(at + OpenPrefix.Length, end - at - OpenPrefix.Length).Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (!UIColor.TryParse(value, out color)) return false;
        length = end - at + 1;
        return true;
    }

    private static void Flush(StringBuilder buffer, List<UIColor> stack, List<TextRun> runs)
    {
        if (buffer.Length == 0) return;
        UIColor? color = stack.Count > 0 ? stack[^1] : null;
        runs.Add(new TextRun(buffer.ToString(), color));
        buffer.Clear();
    }
}
