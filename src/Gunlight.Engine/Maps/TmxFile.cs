using System.Xml;
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>The file being read, so that every fault can name it and the line.</summary>
internal sealed class TmxFile
{
    public TmxFile(string fullPath)
    {
        FullPath = fullPath;
        Directory = Path.GetDirectoryName(fullPath) ?? "";
    }

    public string FullPath { get; }

    /// <summary>The folder relative references in this file start from.</summary>
    public string Directory { get; }

    public MapFormatException Error(XObject? at, string problem, Exception? inner = null) =>
        new(FullPath, problem, at is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0, inner);
}
