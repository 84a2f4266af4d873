namespace Gunlight.Engine.Maps;

/// <summary>A map, tileset or template file that cannot be read. The message names the file and the fault.</summary>
public sealed class MapFormatException : Exception
{
    public MapFormatException(string filePath, string problem, int line = 0, Exception? inner = null)
        : base(Format(filePath, problem, line), inner)
    {
        FilePath = filePath;
        Problem = problem;
        Line = line;
    }

    /// <summary>The file at fault (for text read from memory, the name it was given).</summary>
    public string FilePath { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; }

    /// <summary>Line in the file, or 0 when unknown.</summary>
    public int Line { get; }

    private static string Format(string filePath, string problem, int line) =>
        line > 0 ? $"{filePath}, line {line}: {problem}" : $"{filePath}: {problem}";
}
