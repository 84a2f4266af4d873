using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunlight.Desktop.Window;

/// <summary>Saves what has been drawn into the back buffer this frame as a PNG.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // The window is opaque; drop whatever alpha blending left in the buffer.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
    }
}
