using System.Diagnostics;
using Gunlight.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace Gunlight.Desktop.Tests.EndToEnd;

/// <summary>
/// The built program in its own X display, driven only by X events the way a player's devices would, and judged by
/// what a player would see: pixels where the layout puts them, the scene names in the log, the counters at exit.
/// Positions are the layout's 1920 × 1080 reference units.
/// </summary>
public class RealWindowTests(ITestOutputHelper output)
{
    // Where the game's layout puts what the steps look at (reference units from an anchor).
    private static readonly (float X, float Y) PlayButton = (0f, 409f); // home screen, from the centre
    private static readonly (float X, float Y) TutorialStart = (0f, 225f); // from the centre
    private static readonly (float X, float Y) PauseResume = (339f, 194f); // from the centre, right of Leave and Settings
    private static readonly (float X, float Y) AdvertClose = (339f, 313f); // from the centre
    private static readonly (float X, float Y) HitPointBar = (300f, 72f); // from the top-left corner
    private static readonly (float X, float Y) PauseButton = (99f, 188f); // from the top-left corner
    private static readonly (float X, float Y) KillCounter = (0f, 100f); // from the top centre
    private static readonly (float X, float Y) HomeSettings = (-990f, 100f); // from the top-right corner, 300 x 100
    private static readonly (float X, float Y) MusicUp = (512f, -227f); // from the centre, 96 x 66
    private static readonly (float X, float Y) MusicValue = (334f, -227f); // from the centre, 260 x 66

    [SkippableFact]
    public void ATapOnPlayStartsLevelOneAndWasdAndTheMouseEarnTheFirstKill()
    {
        SkipWithoutTools();
        var clock = Stopwatch.StartNew();
        using var x = XSession.Start(120);
        var window = x.Window();
        var play = window.Centre(PlayButton.X, PlayButton.Y);
        var home = x.CaptureUntil("home", shot => YellowAt(shot, window, play), TimeSpan.FromSeconds(8));
        Assert.True(YellowAt(home, window, play), "the PLAY button is not where the home screen puts it");

        // Press and release back to back: both reach the window within one frame.
        x.Click(play);
        Assert.True(x.WaitForLog("Scene GameScene loading", TimeSpan.FromSeconds(6)), "a quick tap on PLAY did not start the game scene");
        Assert.True(x.WaitForLog("Open dialog: tutorial", TimeSpan.FromSeconds(6)), "level 1 did not open its tutorial");
        Thread.Sleep(400);
        Assert.True(YellowAt(x.Capture("tutorial"), window, window.Centre(TutorialStart.X, TutorialStart.Y)), "the tutorial's Start button is not shown");
        x.Tap("Return");
        Thread.Sleep(500);
        var playing = x.Capture("playing");
        Assert.False(YellowAt(playing, window, window.Centre(TutorialStart.X, TutorialStart.Y)), "Enter did not close the tutorial");

        // A fire tap shorter than a frame fires once.
        x.Click(window.Centre(420f, -160f));
        Assert.True(XSession.WaitUntil(() => x.LogCount("] Shoot") == 1, TimeSpan.FromSeconds(2)), $"a quick fire tap fired {x.LogCount("] Shoot")} times");

        // Holding D walks the player, and the camera that follows moves the whole world on screen.
        var before = x.Capture("before-walk");
        x.Xdo("keydown", "d");
        Thread.Sleep(700);
        x.Xdo("keyup", "d");
        var after = x.Capture("after-walk");
        var (left, top) = window.Centre(-500f, -250f);
        var (right, bottom) = window.Centre(500f, 250f);
        var walked = Screen.Changed(before, after, left, top, right - left, bottom - top);
        output.WriteLine($"holding D for 0.7 s changed {walked:P0} of the play area");
        Assert.True(walked > 0.15, $"holding D changed only {walked:P0} of the play area");

        // Hold fire and sweep the aim around the player, walking, until the game logs a kill; then the HUD's counter
        // must show it. Under a loaded machine the game runs slower, so the sweep has time to spare.
        var counter = window.At(0.5f, 0f, KillCounter.X, KillCounter.Y);
        var counterBox = (int)(80 * window.Scale);
        // "kills/total" is centred: the kills are left of the middle.
        int KillsInk(PngPixels shot) => shot.Count(counter.X - counterBox * 2, counter.Y - counterBox / 2, counterBox * 2, counterBox, Screen.Light);
        var inkBefore = KillsInk(playing);
        Assert.True(inkBefore > 25, $"the kill counter shows {inkBefore} light pixels");
        bool Killed() => x.LogCount("] Enemy killed") >= 1;
        x.Xdo("keydown", "w", "mousedown", "1");
        var sweep = Stopwatch.StartNew();
        for (var step = 0; !Killed() && sweep.Elapsed < TimeSpan.FromSeconds(45) && x.Running; step++)
        {
            if (step % 20 == 0) x.Xdo("keyup", step % 40 == 0 ? "s" : "w", "keydown", step % 40 == 0 ? "w" : "s");
            var angle = step * 0.35;
            x.Xdo("mousemove", ((int)(window.X + window.Width / 2 + 260 * Math.Cos(angle))).ToString(),
                ((int)(window.Y + window.Height / 2 + 200 * Math.Sin(angle))).ToString());
            Thread.Sleep(60);
        }

        x.Xdo("mouseup", "1", "keyup", "w", "keyup", "s");
        output.WriteLine($"the game logged a kill after {sweep.Elapsed.TotalSeconds:F1} s of play");
        Assert.True(Killed(), $"no kill within {sweep.Elapsed.TotalSeconds:F0} s of aiming and firing");
        var shown = x.CaptureUntil("killed", shot => Math.Abs(KillsInk(shot) - inkBefore) > inkBefore / 10, TimeSpan.FromSeconds(2));
        Assert.True(Math.Abs(KillsInk(shown) - inkBefore) > inkBefore / 10, "the HUD's kill counter did not change after the kill");

        // A stop from outside (SIGTERM) closes the window as if the player had, and the run summary counts the kill.
        if (!x.RequestStop())
        {
            output.WriteLine("the program was started ignoring SIGTERM, so the run summary is not checked");
            return;
        }

        var kills = x.Counter("enemies_killed", TimeSpan.FromSeconds(10));
        Assert.True(kills >= 1, $"the stats count {kills} kills");
        output.WriteLine($"step took {clock.Elapsed.TotalSeconds:F1} s; kills at exit: {kills}");
    }

    [SkippableFact]
    public void EscapeOpensThePauseDialogAndEscapeAgainClosesItBehindTheHouseAdvert()
    {
        SkipWithoutTools();
        var clock = Stopwatch.StartNew();
        using var x = StartInLevelOne(14);
        var window = x.Window();
        x.Tap("Return");
        Thread.Sleep(300);

        x.Tap("Escape");
        Assert.True(x.WaitForLog("Open dialog: pause", TimeSpan.FromSeconds(3)), "Escape did not open the pause dialog");
        Thread.Sleep(500);
        var resume = window.Centre(PauseResume.X, PauseResume.Y);
        var close = window.Centre(AdvertClose.X, AdvertClose.Y);
        Assert.True(YellowAt(x.Capture("paused"), window, resume), "the pause dialog's Resume button is not shown");

        x.Tap("Escape");
        Thread.Sleep(500);
        var advert = x.Capture("advert");
        var hitPoints = window.At(0f, 0f, HitPointBar.X, HitPointBar.Y);
        Assert.False(YellowAt(advert, window, resume), "the pause dialog is still shown after the second Escape");
        Assert.False(BrightGreenAt(advert, window, hitPoints), "nothing dims the HUD: the house advert is not shown");
        Assert.False(YellowAt(advert, window, close), "the advert's Close button is lit before its 2 s countdown ran out");
        Thread.Sleep(2000);
        Assert.True(YellowAt(x.Capture("advert-done"), window, close), "the advert's Close button did not light up after its countdown");

        x.Click(close);
        Thread.Sleep(500);
        var back = x.CaptureUntil("back", shot => BrightGreenAt(shot, window, hitPoints), TimeSpan.FromSeconds(2));
        Assert.True(BrightGreenAt(back, window, hitPoints), "Close did not close the advert: the HUD is still dimmed");
        output.WriteLine($"step took {clock.Elapsed.TotalSeconds:F1} s");
    }

    [SkippableFact]
    public void F11AndAltEnterToggleFullscreenAndBackAndTheLayoutFitsEachSize()
    {
        SkipWithoutTools();
        var clock = Stopwatch.StartNew();
        Skip.If(!XSession.HasWindowManager, $"{XSession.WindowManager} not found: fullscreen under X needs a window manager (apt-get install -y {XSession.WindowManager})");
        using var x = StartInLevelOne(16, 1600, 900, true, "--window", "1280x720");
        AssertLayoutFits(x, "windowed", 1280, 720);
        foreach (var toggle in new[] { "F11", "alt+Return" })
        {
            Toggle(x, toggle);
            AssertLayoutFits(x, toggle + " on", 1600, 900);
            Toggle(x, toggle);
            AssertLayoutFits(x, toggle + " off", 1280, 720);
        }

        output.WriteLine($"step took {clock.Elapsed.TotalSeconds:F1} s");
    }

    [SkippableFact]
    public void AResizedWindowKeepsTheHudAnchorsAndItsDialogsClickable()
    {
        SkipWithoutTools();
        var clock = Stopwatch.StartNew();
        using var x = StartInLevelOne(16, 1600, 900, false, "--window", "1280x720");

        // Small: the tutorial's Start button is still where the layout puts it, and a click on it closes it.
        var small = Resize(x, 640, 360);
        var start = small.Centre(TutorialStart.X, TutorialStart.Y);
        var shot = x.Capture("small");
        Assert.True(GreenAt(shot, small, small.At(0f, 0f, HitPointBar.X, HitPointBar.Y)), $"the hit-point bar left the top-left corner at {small}");
        Assert.True(YellowAt(shot, small, start), $"the tutorial's Start button is not at its place at {small}");
        x.Click(start);
        Thread.Sleep(500);
        Assert.False(YellowAt(x.Capture("small-started"), small, start), $"a click on Start did not close the tutorial at {small}");

        // Wide: the pause button keeps its corner and opens the pause dialog, centred.
        var wide = Resize(x, 1600, 500);
        var pausedBefore = x.LogCount("Open dialog: pause");
        x.Click(wide.At(0f, 0f, PauseButton.X, PauseButton.Y));
        Assert.True(x.WaitForLog("Open dialog: pause", TimeSpan.FromSeconds(3), pausedBefore + 1), $"a click on the pause button did nothing at {wide}");
        Thread.Sleep(500);
        var paused = x.Capture("wide-paused");
        Assert.True(GreenAt(paused, wide, wide.At(0f, 0f, HitPointBar.X, HitPointBar.Y)), $"the hit-point bar left the top-left corner at {wide}");
        Assert.True(YellowAt(paused, wide, wide.Centre(PauseResume.X, PauseResume.Y)), $"the pause dialog is not centred at {wide}");
        output.WriteLine($"step took {clock.Elapsed.TotalSeconds:F1} s");
    }

    [SkippableFact]
    public void TakingFocusAwayPausesAndAKeyLetGoElsewhereDoesNotWalkOnAfterResuming()
    {
        SkipWithoutTools();
        Skip.If(!XSession.HasOtherWindow, "xmessage not found: the focus step needs another X client's window (apt-get install -y x11-utils)");
        var clock = Stopwatch.StartNew();
        using var x = StartInLevelOne(14);
        var window = x.Window();
        var resume = window.Centre(PauseResume.X, PauseResume.Y);
        var close = window.Centre(AdvertClose.X, AdvertClose.Y);
        x.Tap("Return");
        Thread.Sleep(400);
        Assert.False(YellowAt(x.Capture("playing"), window, resume), "the game was paused before focus left");
        var (left, top) = window.Centre(-500f, -250f);
        var (right, bottom) = window.Centre(500f, 250f);

        // Walk, then give the focus to another window and let go of D there.
        x.Xdo("keydown", "d");
        Thread.Sleep(200);
        using (x.StartOtherWindow())
        {
            Assert.True(x.WaitForLog("Open dialog: pause", TimeSpan.FromSeconds(3)), "the game did not open its pause dialog when focus left");
            x.Xdo("keyup", "d"); // lands in the other window
            Thread.Sleep(300);
            Assert.True(YellowAt(x.Capture("unfocused"), window, resume), "no pause dialog is shown while focus is elsewhere");
        }

        // Back: resume (the house advert comes first), and the player must stand still.
        x.Focus();
        x.Tap("Escape");
        Assert.True(YellowAt(x.CaptureUntil("advert", shot => YellowAt(shot, window, close), TimeSpan.FromSeconds(4)), window, close),
            "the house advert's Close button did not light up after resuming");
        x.Click(close);
        Thread.Sleep(400);
        double PlayAreaChange(string name, int milliseconds)
        {
            var first = x.Capture(name + "-1");
            Thread.Sleep(milliseconds);
            return Screen.Changed(first, x.Capture(name + "-2"), left, top, right - left, bottom - top);
        }

        var still = PlayAreaChange("back", 600);
        // The same look catches a walk: back the way the player came, so no wall is in the way.
        x.Xdo("keydown", "a");
        Thread.Sleep(100);
        var walking = PlayAreaChange("walking", 600);
        x.Xdo("keyup", "a");
        output.WriteLine($"after resuming the play area changed {still:P0} in 0.6 s; walking left changed {walking:P0} in 0.6 s");
        Assert.True(walking > 0.08, $"walking changed only {walking:P0} of the play area, so the look cannot tell");
        Assert.True(still < 0.06 && still < walking / 2, $"the player kept walking after D was let go elsewhere ({still:P0} of the play area changed, {walking:P0} when walking)");
        output.WriteLine($"step took {clock.Elapsed.TotalSeconds:F1} s");
    }

    [SkippableFact]
    public void TheSettingsDialogChangesTheMusicVolumeWithTheKeyboardAlone()
    {
        SkipWithoutTools();
        var clock = Stopwatch.StartNew();
        using var x = XSession.Start(9);
        var window = x.Window();
        var play = window.Centre(PlayButton.X, PlayButton.Y);
        Assert.True(YellowAt(x.CaptureUntil("home", shot => YellowAt(shot, window, play), TimeSpan.FromSeconds(8)), window, play), "the home screen is not shown");

        // Tab through the home screen until the focus ring is on Settings, then Enter opens it.
        var settings = window.At(1f, 0f, HomeSettings.X, HomeSettings.Y);
        var tabs = 0;
        while (!RingAround(x.Capture("home-focus"), window, settings, 300f, 100f))
        {
            Assert.True(++tabs <= 12, "Tab never brought the focus to the Settings button");
            x.Tap("Tab");
            Thread.Sleep(150);
        }

        x.Tap("Return");
        Thread.Sleep(600);
        // The dialog opens on Done; one Tab goes to the music volume's "+".
        var up = window.Centre(MusicUp.X, MusicUp.Y);
        x.Tap("Tab");
        Thread.Sleep(250);
        var before = x.Capture("settings");
        Assert.True(RingAround(before, window, up, 96f, 66f), "Tab in the settings dialog did not bring the focus to the music volume's +");
        x.Tap("Return");
        Thread.Sleep(100); // two presses, as a player makes them; taps within one frame count once
        x.Tap("Return");
        Thread.Sleep(300);
        var after = x.Capture("settings-louder");
        var value = window.Centre(MusicValue.X, MusicValue.Y);
        var box = (int)(260 * window.Scale);
        var changed = Screen.Changed(before, after, value.X - box / 2, value.Y - box / 8, box, box / 4);
        Assert.True(changed > 0.02, $"the music volume's value did not change on screen ({changed:P1} of its box)");
        x.Tap("Escape");

        x.Counter("frames", TimeSpan.FromSeconds(20)); // the run ends and the preferences are closed
        using var store = new Gunlight.Engine.Storage.SqlitePreferenceStore(x.PreferencesPath, _ => { });
        var stored = store.GetInt("SettingsMusicVolume", -1);
        Assert.True(stored == 100, $"the stored music volume is {stored}, not 100 (80 by default, two steps of 10 up)");
        output.WriteLine($"{tabs} Tabs to Settings; step took {clock.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>The focus ring: light pixels in a band just outside a button (its size in reference units), on all four sides.</summary>
    private static bool RingAround(PngPixels image, WindowBox window, (int X, int Y) centre, float width, float height)
    {
        var halfWidth = (int)(width / 2 * window.Scale);
        var halfHeight = (int)(height / 2 * window.Scale);
        var band = Math.Max(4, (int)(16 * window.Scale));
        int Lit(int left, int top, int w, int h) => image.Count(left, top, w, h, Screen.Light);
        var topSide = Lit(centre.X - halfWidth, centre.Y - halfHeight - band, halfWidth * 2, band);
        var bottomSide = Lit(centre.X - halfWidth, centre.Y + halfHeight, halfWidth * 2, band);
        var leftSide = Lit(centre.X - halfWidth - band, centre.Y - halfHeight, band, halfHeight * 2);
        var rightSide = Lit(centre.X + halfWidth, centre.Y - halfHeight, band, halfHeight * 2);
        return topSide > halfWidth && bottomSide > halfWidth && leftSide > halfHeight / 2 && rightSide > halfHeight / 2;
    }

    private static XSession StartInLevelOne(int seconds, int screenWidth = 1280, int screenHeight = 720, bool withWindowManager = false, params string[] args)
    {
        var x = XSession.Start(seconds, screenWidth, screenHeight, withWindowManager, ["--scene", "GameScene", .. args]);
        try
        {
            Assert.True(x.WaitForLog("Open dialog: tutorial", TimeSpan.FromSeconds(10)), "level 1 did not open its tutorial");
            Thread.Sleep(400);
            return x;
        }
        catch
        {
            x.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The window manager's focus follows the pointer, and a window that shrinks back can leave the pointer outside it:
    /// a player's pointer is on the game, so put it there first.
    /// </summary>
    private static void Toggle(XSession x, string keys)
    {
        var (cx, cy) = x.Window().Centre();
        x.Xdo("mousemove", "--sync", cx.ToString(), cy.ToString());
        x.Focus();
        x.Tap(keys);
    }

    private void AssertLayoutFits(XSession x, string name, int width, int height)
    {
        Assert.True(XSession.WaitUntil(() => HasSize(x, width, height), TimeSpan.FromSeconds(4)),
            $"{name}: the window is {x.Window()}, not {width}x{height}");
        Thread.Sleep(400);
        var window = x.Window();
        var shot = x.Capture(name.Replace(' ', '-').Replace('+', '-'));
        output.WriteLine($"{name}: {window}");
        Assert.True(GreenAt(shot, window, window.At(0f, 0f, HitPointBar.X, HitPointBar.Y)), $"{name}: the hit-point bar is not in the top-left corner of {window}");
        Assert.True(YellowAt(shot, window, window.Centre(TutorialStart.X, TutorialStart.Y)), $"{name}: the tutorial is not centred in {window}");
    }

    private static WindowBox Resize(XSession x, int width, int height)
    {
        x.Xdo("windowsize", "--sync", x.WindowId, width.ToString(), height.ToString());
        Assert.True(XSession.WaitUntil(() => HasSize(x, width, height), TimeSpan.FromSeconds(4)),
            $"the window is {x.Window()} after asking for {width}x{height}");
        Thread.Sleep(500); // the back buffer follows on the next frames
        return x.Window();
    }

    private static bool HasSize(XSession x, int width, int height)
    {
        var window = x.Window();
        return window.Width == width && window.Height == height;
    }

    private static bool YellowAt(PngPixels image, WindowBox window, (int X, int Y) at)
    {
        var size = Math.Max(6, (int)(50 * window.Scale));
        return Screen.Around(image, at, size, Screen.Yellow) > size * size / 3;
    }

    private static bool GreenAt(PngPixels image, WindowBox window, (int X, int Y) at) => GreenAt(image, window, at, Screen.Green);

    private static bool BrightGreenAt(PngPixels image, WindowBox window, (int X, int Y) at) => GreenAt(image, window, at, Screen.BrightGreen);

    private static bool GreenAt(PngPixels image, WindowBox window, (int X, int Y) at, Func<(byte R, byte G, byte B), bool> test)
    {
        var size = Math.Max(4, (int)(20 * window.Scale));
        return Screen.Around(image, at, size, test) > size * size / 3;
    }

    private static void SkipWithoutTools()
    {
        var missing = XSession.MissingTools();
        Skip.If(missing is not null, missing);
    }
}
