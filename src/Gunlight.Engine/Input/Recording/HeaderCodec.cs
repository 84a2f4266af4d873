/*
 * Codes what a recorded run started from, including its saved preferences, as plain fields in a
 * fixed order. Nothing marks the fields, so Read must mirror Write exactly; it reports values out
 * of range as FormatException.
 */
namespace Gunlight.Engine.Input.Recording;

internal static class HeaderCodec
{
    /// <summary>
    /// Stored before a preference's value to tell Read which type follows, so these numbers must
    /// stay as they are.
    /// </summary>
    private const byte NumberKind = 0;
    private const byte TextKind = 1;

    public static void Write(BinaryWriter writer, RecordingHeader header)
    {
        writer.Write(header.GameVersion);
        writer.Write(header.Seed);
        writer.Write(header.Level);
        writer.Write(header.StartScene);
        writer.Write(header.RecordedAtUtc.ToUniversalTime().Ticks);
        writer.Write7BitEncodedInt(header.StartSave.Count);
        foreach (var saved in header.StartSave)
        {
            writer.Write(saved.Key);
            // A number wins over text, and 0 counts as one. With neither present, empty text is
            // written, so a null text reads back as "".
            if (saved.Number is { } number)
            {
                writer.Write(NumberKind);
                writer.Write(number);
            }
            else
            {
                writer.Write(TextKind);
                writer.Write(saved.Text ?? "");
            }
        }
    }

    public static RecordingHeader Read(BinaryReader reader)
    {
        var version = reader.ReadString();
        var seed = reader.ReadInt32();
        var level = reader.ReadInt32();
        var scene = reader.ReadString();
        var ticks = reader.ReadInt64();
        // Checked here because the DateTime constructor would throw a different exception type.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new FormatException("time out of range");
        var count = reader.Read7BitEncodedInt();
        // An entry takes at least three bytes, so this also bounds the capacity reserved below.
        if (count < 0 || count > reader.BaseStream.Length - reader.BaseStream.Position) throw new FormatException("count out of range");
        var save = new List<SavedPreference>(count);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            save.Add(reader.ReadByte() switch
            {
                NumberKind => new SavedPreference(key, reader.ReadInt32(), null),
                TextKind => new SavedPreference(key, null, reader.ReadString()),
                var kind => throw new FormatException($"unknown preference kind {kind}"),
            });
        }

        return new RecordingHeader(version, seed, level, scene, new DateTime(ticks, DateTimeKind.Utc), save);
    }
}
