namespace Gunlight.Engine.Serialization;

/// <summary>
/// JSON text that cannot be read into the requested type: bad syntax, a value of the wrong kind,
/// a number out of range or a reference that does not resolve. Line and column are 1-based;
/// the column counts characters.
/// </summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string reason, int line, int column, string path, Exception? inner = null)
        : base($"{reason} (line {line}, column {column}, at {path})", inner)
    {
        Reason = reason;
        Line = line;
        Column = column;
        Path = path;
    }

    public string Reason { get; }

    public int Line { get; }

    public int Column { get; }

    /// <summary>Where in the document, e.g. "$.datas[0].watch".</summary>
    public string Path { get; }
}
