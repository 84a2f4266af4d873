using Gunlight.Desktop.Graphics;
using Gunlight.Desktop.Hosting;
using Gunlight.Desktop.Window.Events;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using GameTime = Microsoft.Xna.Framework.GameTime;
using Gunlight.Engine.UI;
using Gunlight.Game.Options;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace Gunlight.Desktop.Window;

/// <summary>
/// The MonoGame window: feeds input to the runtime, runs one engine frame per update, then draws the world through
/// the main camera and the UI over it. It starts at the player's settings (size, fullscreen, vsync) and serves them
/// as the runtime's <see cref="IDisplaySettings"/>; F11 or Alt+Enter toggles fullscreen through the settings, so the
/// choice is remembered, and a window dragged to a new size is remembered too. With a frame limit it runs fixed
/// 1/60 s frames (so screenshots are the same every run), saves the screenshot if asked, and closes.
/// </summary>
public sealed class GunlightGame : Microsoft.Xna.Framework.Game
{
    private const float FixedFrame = 1f / 60f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly LaunchOptions _options;
    private readonly GameRuntime _runtime;
    private readonly string _fontPath;
    private readonly FrameMeter _meter;
    private readonly ReplayPlayer? _replay;
    private readonly StopRequest _stop;
    private readonly DrawFigures _figures = new();
    private readonly GameSettings? _settings;
    private readonly WindowDisplay _display;
    private readonly FrameTimeReadout _readout = new();
    private readonly RefreshPeriodSnap _refresh = new();
    private InputFeeder? _input;
    private InputState? _inputState;
    private SdlEventWatch? _eventWatch;
    private SpriteBatch? _batch;
    private TextureAtlas? _atlas;
    private Fonts? _fonts;
    private WorldDrawer? _world;
    private UIDrawer? _ui;
    private TextLayoutCache? _layouts;
    private long _framesDrawn;
    private bool _resizePending;

    /// <param name="replay">Plays a recording: its frames and frame times in place of the devices and the clock.</param>
    /// <param name="stop">Ctrl+C or SIGTERM: the window closes at the next frame, as if closed by the player.</param>
    public GunlightGame(LaunchOptions options, GameRuntime runtime, string fontPath, StopRequest stop, ReplayPlayer? replay = null)
    {
        _stop = stop;
        _replay = replay;
        _options = options;
        _runtime = runtime;
        _fontPath = fontPath;
        _meter = new FrameMeter(RunStats.For(runtime));
        _settings = GameSettings.For(runtime);
        var window = _settings?.WindowSize ?? new WindowSize(options.WindowWidth, options.WindowHeight);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = window.Width,
            PreferredBackBufferHeight = window.Height,
            SynchronizeWithVerticalRetrace = _settings?.VSync ?? true,
            IsFullScreen = _settings?.Fullscreen ?? options.Fullscreen,
            // Borderless fullscreen: no display mode change, quick to toggle.
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // One update and one draw per display refresh with vsync, as fast as the machine goes without it: a fixed game
        // step would show some frames twice on a display faster than it. Bodies are drawn between physics steps, by
        // frame times evened to the display's refresh under vsync (RefreshPeriodSnap).
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Gunlight";
        Window.ClientSizeChanged += (_, _) => _resizePending = true;
        _display = new WindowDisplay(_graphics, window.Width, window.Height, _settings?.ShowFrameTime ?? false);
        runtime.Services.Set<IDisplaySettings>(_display);
    }

    /// <summary>Why the screenshot could not be written, if it could not.</summary>
    public string? ScreenshotError { get; private set; }

    public DrawFigures Figures => _figures;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _atlas = new TextureAtlas(GraphicsDevice);
        _fonts = new Fonts(_fontPath);
        _layouts = new TextLayoutCache();
        var textures = new SpriteTextures(_atlas);
        _world = new WorldDrawer(_batch, textures, _fonts, _layouts);
        _ui = new UIDrawer(GraphicsDevice, _batch, textures, _fonts, _layouts);
        _inputState = _runtime.Services.Get<InputState>();
        if (_inputState is not null)
        {
            _eventWatch = SdlEventWatch.TryStart();
            _input = new InputFeeder(_inputState, _eventWatch);
        }

        Log.Info($"Window {BackBufferSize.X}x{BackBufferSize.Y}, font {_fontPath}.");
    }

    protected override void UnloadContent()
    {
        _eventWatch?.Dispose();
        _ui?.Dispose();
        _atlas?.Dispose();
        _fonts?.Dispose();
        _batch?.Dispose();
    }

    private NVector2 BackBufferSize => new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    protected override void Update(GameTime gameTime)
    {
        if (_stop.Requested)
        {
            Exit();
            return;
        }

        _meter.BeginUpdate();
        if (_meter.LastIntervalMs is { } sinceLastFrame) _readout.Add(sinceLastFrame);
        if (_resizePending) ApplyResize();

        var client = Window.ClientBounds;
        var buffer = BackBufferSize;
        var pixelsPerPoint = client.Width > 0 && client.Height > 0 ? new NVector2(buffer.X / client.Width, buffer.Y / client.Height) : NVector2.One;
        if (_replay is null) _input?.Feed(IsActive, new Point(client.Width, client.Height), pixelsPerPoint);
        var ui = _runtime.GetSystem<UISystem>();
        if (ui is not null && ui.ScreenSize != buffer) ui.ScreenSize = buffer;
        RenderWorld.For(_runtime).ViewportSize = buffer;

        var measured = (float)gameTime.ElapsedGameTime.TotalSeconds;
        var seconds = _options.Frames is not null ? FixedFrame : _graphics.SynchronizeWithVerticalRetrace ? _refresh.Next(measured) : measured;
        if (_replay is not null && !_replay.StageNextFrame(out seconds))
        {
            Exit();
            return;
        }

        _runtime.RunFrame(seconds);
        ToggleFullscreenOnRequest();
        _meter.EndUpdate(_runtime.Clock.FrameDeltaTime);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _meter.BeginDraw();
        _layouts!.BeginFrame();
        var world = RenderWorld.For(_runtime);
        world.ViewportSize = BackBufferSize;
        var camera = world.MainCamera;
        GraphicsDevice.Clear(camera is null ? Color.Black : Colors.Opaque(camera.Background));
        if (camera is not null) _world!.Draw(world, camera.View);
        var ui = _runtime.GetSystem<UISystem>();
        if (ui is not null) _ui!.Draw(ui);
        if (_display.FrameTimeShown) _readout.Draw(_batch!, _fonts!, Math.Max(14f, BackBufferSize.Y / 40f));
        base.Draw(gameTime);
        _framesDrawn++;

        _figures.Record(GraphicsDevice.Metrics.DrawCount, camera is null ? 0 : _world!.ItemsDrawn, camera is null ? 0 : _world!.ItemsCulled, _ui!.ItemsDrawn);
        _meter.EndDraw();

        var done = _options.Frames is { } frames && _framesDrawn >= frames ||
                   _options.Seconds is { } limit && _meter.Stats.SimulatedSeconds >= limit - 1e-9 ||
                   LevelLimit.Reached(_options, _meter.Stats);
        if (!done) return;
        if (_options.ScreenshotPath is { } path) SaveScreenshot(path);
        Exit();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            Screenshot.Save(GraphicsDevice, path);
            Log.Info($"Screenshot saved to {path}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            ScreenshotError = $"the screenshot could not be written to {path}: {error.Message}";
        }
    }

    private void ApplyResize()
    {
        _resizePending = false;
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0 || _graphics.IsFullScreen) return;
        if (_graphics.PreferredBackBufferWidth == client.Width && _graphics.PreferredBackBufferHeight == client.Height) return;
        _display.SetWindowSize(client.Width, client.Height);
        _settings?.RememberWindowSize(new WindowSize(client.Width, client.Height));
    }

    /// <summary>Reads the frame's latched keys, so a tap of F11 or Alt+Enter shorter than a frame still toggles.</summary>
    private void ToggleFullscreenOnRequest()
    {
        if (_inputState is not { } keys || !IsActive) return;
        var f11 = keys.GetKeyDown(Key.F11);
        var altEnter = keys.GetKeyThisFrame(Key.Alt) && keys.GetKeyDown(Key.Enter);
        if (!(f11 || altEnter)) return;
        if (_settings is not null) _settings.SetFullscreen(!_settings.Fullscreen);
        else _display.SetFullscreen(!_display.IsFullscreen);
    }
}
