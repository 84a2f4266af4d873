/*
 * Keeps the windowed size apart from the graphics manager's preferred back-buffer size, because
 * going fullscreen overwrites the latter with the display's size. The setters that touch the
 * graphics manager write its preferred values first and call ApplyChanges last, which brings them
 * to the device. GunlightGame registers the object as the runtime's display settings and reports
 * dragged window sizes through SetWindowSize.
 */
using Gunlight.Engine.Hosting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunlight.Desktop.Window;

/// <summary>
/// The window's side of the settings: fullscreen (borderless, at the display's size), the windowed size, vsync,
/// and whether the frame-time readout is drawn. Changes apply at once, between frames' drawing.
/// </summary>
public sealed class WindowDisplay : IDisplaySettings
{
    private readonly GraphicsDeviceManager _graphics;
    private int _windowWidth;
    private int _windowHeight;

    public WindowDisplay(GraphicsDeviceManager graphics, int windowWidth, int windowHeight, bool frameTimeShown)
    {
        _graphics = graphics;
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        FrameTimeShown = frameTimeShown;
    }

    public bool IsFullscreen => _graphics.IsFullScreen;

    public bool FrameTimeShown { get; private set; }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == _graphics.IsFullScreen) return;
        if (fullscreen)
        {
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
        }
        else
        {
            // Restores the remembered size: after 1280x720 windowed and 1920x1080 fullscreen, the
            // buffer returns to 1280x720.
            _graphics.PreferredBackBufferWidth = _windowWidth;
            _graphics.PreferredBackBufferHeight = _windowHeight;
        }

        _graphics.IsFullScreen = fullscreen;
        _graphics.ApplyChanges();
    }

    public void SetWindowSize(int width, int height)
    {
        _windowWidth = width;
        _windowHeight = height;
        // In fullscreen the new size is only stored; SetFullscreen(false) applies it later.
        if (_graphics.IsFullScreen) return;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
    }

    public void SetVSync(bool on)
    {
        if (_graphics.SynchronizeWithVerticalRetrace == on) return;
        _graphics.SynchronizeWithVerticalRetrace = on;
        _graphics.ApplyChanges();
    }

    /// <summary>
    /// Needs no ApplyChanges, since GunlightGame.Draw reads the flag every frame.
    /// </summary>
    public void SetFrameTimeShown(bool shown) => FrameTimeShown = shown;
}
