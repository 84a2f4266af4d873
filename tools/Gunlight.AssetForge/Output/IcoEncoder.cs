namespace Gunlight.AssetForge.Output;

/// <summary>A Windows icon file holding one PNG per size (the form Windows has read since Vista).</summary>
internal static class IcoEncoder
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write((short)0);
        w.Write((short)1); // icon
        w.Write((short)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "icon sizes run from 1 to 256 px");
            w.Write((byte)(size == 256 ? 0 : size)); // 0 means 256
            w.Write((byte)(size == 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((short)1); // planes
            w.Write((short)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
            w.Write(png);
        w.Flush();
        return stream.ToArray();
    }
}
