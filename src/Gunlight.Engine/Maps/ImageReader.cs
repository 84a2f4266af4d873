using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>Reads an &lt;image&gt; element: the path is resolved and checked, the file is not opened.</summary>
internal static class ImageReader
{
    public static TiledImage? Read(XElement e, TmxFile file, AssetRoot root)
    {
        var source = e.Text("source");
        // An image layer with no image set writes source="".
        if (string.IsNullOrEmpty(source)) return null;
        return new TiledImage
        {
            Source = root.Resolve(file, e, source, "image"),
            Width = e.Int("width", file),
            Height = e.Int("height", file),
            TransparentColor = e.Color("trans", file),
        };
    }
}
