using System;

namespace Barrizal.Platform;

/// <summary>What a load asks the provider for; the default request carries nothing.</summary>
public sealed class AdRequest
{
    public static AdRequest Default() => new();
}

/// <summary>One advert the built-in provider can show: a headline, a line under it and the colour of its star.</summary>
public sealed record AdCreative(string Title, string Tagline, Color Accent);

/// <summary>
/// An advert object of the service, for one ad unit. Its notifications are queued by the service and delivered on
/// the main loop, never from inside the call that caused them.
/// </summary>
public abstract class Advert
{
    private readonly AdService _service;

    protected Advert(AdService service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsShowing { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool Loading { get; set; }
    internal float Timer { get; set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    /// <summary>Starts loading; the outcome arrives as a loaded or failed-to-load notification.</summary>
    public void LoadAd(AdRequest request) => _service.BeginLoad(this);

    public bool IsAdLoaded() => IsLoaded && !IsDestroyed;

    /// <summary>Shows the advert if it has loaded and is not already on screen; otherwise nothing happens.</summary>
    public void Show() => _service.BeginShow(this);

    /// <summary>Releases the advert; an advert on screen is taken down without a closed notification.</summary>
    public void Destroy() => _service.Release(this);

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();
    internal void RaiseFailed(string reason) => OnAdFailedToLoad?.Invoke(reason);
    internal void RaiseOpening() => OnAdOpening?.Invoke();
    internal void RaiseClosed() => OnAdClosed?.Invoke();
    internal virtual void RaiseReward() { }
}

/// <summary>A full-screen advert with a close button that appears after a few seconds.</summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(AdService service, string adUnitId) : base(service, adUnitId) { }
}

/// <summary>A video the player watches to the end for a reward; the reward notification carries an amount and a type.</summary>
public sealed class RewardedAd : Advert
{
    public const double RewardAmount = 1.0;
    public const string RewardType = "bonus";

    internal RewardedAd(AdService service, string adUnitId) : base(service, adUnitId) { }

    internal bool RewardGranted { get; set; }

    public event Action<double, string>? OnUserEarnedReward;

    internal override void RaiseReward() => OnUserEarnedReward?.Invoke(RewardAmount, RewardType);
}
