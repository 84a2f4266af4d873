using System.Globalization;
using System.Text;

namespace Gunlight.Engine.Storage;

/// <summary>Reads the journal a <see cref="JournaledPreferenceStore"/> writes.</summary>
public static class SaveJournal
{
    /// <summary>One line: a change tried or acknowledged; the value is an int, a text, or null for a deleted key.</summary>
    public readonly record struct Entry(bool Acknowledged, string Key, object? Value);

    /// <summary>
    /// The journal's whole lines in order. A last line cut short (the process killed while writing it) is left out.
    /// </summary>
    public static List<Entry> Read(string path)
    {
        var entries = new List<Entry>();
        if (!File.Exists(path)) return entries;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var text = reader.ReadToEnd();
        var end = text.LastIndexOf('\n');
        if (end < 0) return entries;
        foreach (var line in text[..end].Split('\n'))
        {
            var parts = line.Split('\t');
            if (parts.Length < 3 || parts[0] is not (JournaledPreferenceStore.Try or JournaledPreferenceStore.Ack))
                throw new FormatException($"not a save journal line: \"{line}\"");
            object? value = parts[2] switch
            {
                "-" => null,
                "i" when parts.Length == 4 => int.Parse(parts[3], CultureInfo.InvariantCulture),
                "t" when parts.Length == 4 => Encoding.UTF8.GetString(Convert.FromBase64String(parts[3])),
                _ => throw new FormatException($"not a save journal line: \"{line}\""),
            };
            entries.Add(new Entry(parts[0] == JournaledPreferenceStore.Ack, parts[1], value));
        }

        return entries;
    }
}
