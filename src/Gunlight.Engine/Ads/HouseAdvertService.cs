using System.Globalization;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Ads;

/// <summary>
/// The desktop's advertising service: no network, the game's own cards instead. An advert is a full-screen overlay
/// with a card from <see cref="CardProvider"/> and a countdown in unscaled time (it runs while the game is paused).
/// A rewarded advert closed after its countdown completes, closed earlier it is skipped; an interstitial can be
/// closed once its countdown ends and then completes. One advert at a time: none is ready while one is showing.
/// </summary>
public sealed class HouseAdvertService : RuntimeSystem, IAdvertService
{
    public const string NetworkName = "House";

    private HouseAdvertOverlay? _overlay;
    private HouseBanner? _banner;
    private string _placement = AdvertPlacement.Default;
    private double _elapsed;
    private double _duration;
    private int _shownSeconds = int.MinValue;
    private HouseAdvertKind? _shownKind;

    public HouseAdvertService(HouseAdvertSettings? settings = null) => Settings = settings ?? new HouseAdvertSettings();

    /// <summary>Adds the service to the runtime (with the UI it draws with) and registers it as the advertising service.</summary>
    public static HouseAdvertService Install(GameRuntime runtime, HouseAdvertSettings? settings = null)
    {
        var existing = runtime.GetSystem<HouseAdvertService>();
        if (existing is not null) return existing;
        if (runtime.GetSystem<UISystem>() is null) throw new InvalidOperationException("Add the UI system before the advert service.");
        var service = runtime.AddSystem(new HouseAdvertService(settings));
        runtime.Services.Set<IAdvertService>(service);
        runtime.Services.Set(service);
        return service;
    }

    public HouseAdvertSettings Settings { get; }

    /// <summary>Supplies the card for each advert and banner (the game picks a character or skin); null: a plain card.</summary>
    public Func<HouseAdvertCard?>? CardProvider { get; set; }

    public HouseAdvertKind? Showing { get; private set; }

    public bool IsShowing => Showing is not null;

    public float RemainingSeconds => IsShowing ? (float)Math.Max(0d, _duration - _elapsed) : 0f;

    /// <summary>The countdown has run out.</summary>
    public bool CountdownFinished => IsShowing && _elapsed + 1e-6 >= _duration;

    /// <summary>The player may close the advert now (a rewarded advert always, forfeiting the reward; an interstitial after its countdown).</summary>
    public bool CanClose => Showing == HouseAdvertKind.Rewarded || Showing == HouseAdvertKind.Interstitial && CountdownFinished;

    public bool IsBannerVisible => _banner is { Exists: true } banner && banner.Canvas.Owner.ActiveSelf;

    public event Action<AdvertReport>? InterstitialCompleted;

    public event Action<AdvertReport>? RewardedCompleted;

    public event Action<AdvertReport>? RewardedSkipped;

    public bool IsInterstitialReady(string placement = AdvertPlacement.Default) => Settings.Enabled && !IsShowing;

    public bool IsRewardedReady(string placement = AdvertPlacement.Default) => Settings.Enabled && !IsShowing;

    public void ShowInterstitial(string placement = AdvertPlacement.Default) =>
        Open(HouseAdvertKind.Interstitial, Settings.InterstitialSeconds, placement);

    public void ShowRewarded(string placement = AdvertPlacement.Default) =>
        Open(HouseAdvertKind.Rewarded, Settings.RewardedSeconds, placement);

    public void ShowBanner(BannerPosition position, BannerSize size)
    {
        if (!Settings.Enabled) return;
        if (_banner is not { Exists: true }) _banner = new HouseBanner(Runtime, Settings.OverlaySortOrder - 1);
        _banner.Show(position, size, NextCard());
    }

    public void HideBanner()
    {
        if (_banner is { Exists: true }) _banner.Hide();
    }

    /// <summary>The player closes the advert (the close button does this). False when nothing is showing or it cannot be closed yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        var kind = Showing!.Value;
        var watched = CountdownFinished;
        Finish();
        if (kind == HouseAdvertKind.Interstitial) Raise(InterstitialCompleted);
        else Raise(watched ? RewardedCompleted : RewardedSkipped);
        return true;
    }

    public override void Frame(float deltaTime)
    {
        if (!IsShowing) return;
        if (_overlay is not { Exists: true })
        {
            // The overlay was destroyed under us: answer as if the player closed it, so nobody waits forever.
            var kind = Showing!.Value;
            var watched = CountdownFinished;
            Finish();
            if (kind == HouseAdvertKind.Interstitial) Raise(InterstitialCompleted);
            else Raise(watched ? RewardedCompleted : RewardedSkipped);
            return;
        }

        _elapsed += Runtime.Clock.UnscaledDeltaTime;
        RefreshOverlay();
    }

    private void Open(HouseAdvertKind kind, float seconds, string placement)
    {
        if (!Settings.Enabled || IsShowing)
        {
            Log.Warning($"A {kind} house advert was asked for but none is ready.");
            return;
        }

        if (_overlay is not { Exists: true })
        {
            _overlay = new HouseAdvertOverlay(Runtime, Settings.OverlaySortOrder);
            _overlay.CloseLabel.Text = Settings.CloseText;
            _overlay.CloseButton.OnClick.Add(() => Close());
        }

        Showing = kind;
        _placement = placement;
        _elapsed = 0d;
        _duration = float.IsNaN(seconds) ? 0d : Math.Max(0f, seconds);
        _overlay.Open(NextCard());
        RefreshOverlay();
    }

    private void RefreshOverlay()
    {
        var overlay = _overlay!;
        var seconds = CountdownFinished ? -1 : (int)Math.Ceiling(RemainingSeconds - 1e-6);
        // The text changes once a second: build it only then, not every frame the advert shows.
        if (seconds != _shownSeconds || Showing != _shownKind)
        {
            _shownSeconds = seconds;
            _shownKind = Showing;
            var count = seconds.ToString(CultureInfo.InvariantCulture);
            if (Showing == HouseAdvertKind.Rewarded)
                overlay.Countdown.Text = seconds < 0 ? Settings.RewardEarnedText : string.Format(CultureInfo.InvariantCulture, Settings.RewardCountdownFormat, count);
            else
                overlay.Countdown.Text = seconds < 0 ? "" : count;
        }

        overlay.CloseButton.Interactable = CanClose;
    }

    private void Finish()
    {
        Showing = null;
        _elapsed = 0d;
        _duration = 0d;
        _shownSeconds = int.MinValue;
        if (_overlay is { Exists: true }) _overlay.Hide();
    }

    private HouseAdvertCard NextCard()
    {
        try
        {
            return CardProvider?.Invoke() ?? Settings.FallbackCard;
        }
        catch (Exception error)
        {
            Log.Caught($"The house advert card provider failed: {error}");
            return Settings.FallbackCard;
        }
    }

    private void Raise(Action<AdvertReport>? report)
    {
        if (report is null) return;
        var outcome = new AdvertReport(NetworkName, _placement);
        foreach (var handler in report.GetInvocationList())
        {
            try
            {
                ((Action<AdvertReport>)handler)(outcome);
            }
            catch (Exception error)
            {
                Log.Caught($"An advert outcome handler failed: {error}");
            }
        }
    }

    // For tests and the host: the overlay's parts.
    internal HouseAdvertOverlay? Overlay => _overlay;

    internal HouseBanner? Banner => _banner;
}
