using System;
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>How the built-in provider behaves; change before the adverts are loaded.</summary>
public sealed class AdSettings
{
    /// <summary>Every load fails (no network, no fill): for tests of the game without adverts.</summary>
    public bool FailEveryLoad;

    /// <summary>Simulated load time in the window; the headless engine loads at once.</summary>
    public float WindowLoadSeconds = 0.6f;

    /// <summary>An interstitial shows its close button after this many seconds; headless, it closes itself then.</summary>
    public float InterstitialCloseSeconds = 3f;

    /// <summary>The rewarded video's countdown before the reward; headless, it closes itself right after.</summary>
    public float RewardedSeconds = 5f;

    /// <summary>What the adverts show, in turn; set by the game.</summary>
    public readonly List<AdCreative> Creatives = new();
}

/// <summary>
/// The advertising service with its built-in provider. Adverts run on the engine's frame: loads complete and
/// countdowns run in game time, and every notification is queued and delivered at the start of a frame, on the
/// main loop, so handlers may change scene objects.
/// </summary>
public sealed class AdService : IEngineSystem
{
    private enum NoticeKind { Loaded, Failed, Opening, Closed, Reward }

    private readonly struct Notice
    {
        public Notice(Advert advert, NoticeKind kind) { Advert = advert; Kind = kind; }
        public readonly Advert Advert;
        public readonly NoticeKind Kind;
    }

    private readonly Engine _engine;
    private readonly List<Advert> _loading = new();
    private readonly Queue<Notice> _notices = new();
    private readonly AdOverlay _overlay;
    private Advert? _showing;
    private float _shownFor;
    private int _nextCreative;

    private AdService(Engine engine)
    {
        _engine = engine;
        _overlay = new AdOverlay(this);
    }

    public AdSettings Settings { get; } = new();
    public bool Initialized { get; private set; }

    /// <summary>The advert on screen, or null.</summary>
    public Advert? Showing => _showing;

    /// <summary>Seconds the advert on screen has been shown, in game time.</summary>
    public float ShownSeconds => _shownFor;

    /// <summary>The engine's service, created and hooked into its frame on first use.</summary>
    public static AdService For(Engine engine)
    {
        var service = engine.GetSystem<AdService>();
        if (service != null) return service;
        service = new AdService(engine);
        engine.AddSystem(service);
        return service;
    }

    public static AdService Current => For(Engine.Require());

    public void Initialize(Action? onComplete)
    {
        bool first = !Initialized;
        Initialized = true;
        if (first && onComplete != null) onComplete();
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    /// <summary>Closes the advert on screen as its close button does (a rewarded video closed early earns nothing).</summary>
    public void CloseShowing()
    {
        if (_showing == null) return;
        var closed = _showing;
        _showing = null;
        closed.IsShowing = false;
        _overlay.Hide();
        _notices.Enqueue(new Notice(closed, NoticeKind.Closed));
    }

    internal void BeginLoad(Advert advert)
    {
        if (advert.IsDestroyed || advert.Loading || advert.IsLoaded) return;
        advert.Loading = true;
        advert.Timer = 0f;
        _loading.Add(advert);
    }

    internal void BeginShow(Advert advert)
    {
        if (!advert.IsAdLoaded() || advert.IsShowing || _showing != null) return;
        // An advert is shown once; a new one is loaded for the next showing.
        advert.IsLoaded = false;
        advert.IsShowing = true;
        _showing = advert;
        _shownFor = 0f;
        _overlay.Show(advert, NextCreative());
        _notices.Enqueue(new Notice(advert, NoticeKind.Opening));
    }

    internal void Release(Advert advert)
    {
        advert.IsDestroyed = true;
        advert.IsLoaded = false;
        advert.Loading = false;
        _loading.Remove(advert);
        if (_showing == advert)
        {
            _showing = null;
            advert.IsShowing = false;
            _overlay.Hide();
        }
    }

    void IEngineSystem.BeginFrame()
    {
        float dt = _engine.Clock.FrameDelta;
        AdvanceLoads(dt);
        AdvanceShowing(dt);
        Deliver();
    }

    private void AdvanceLoads(float dt)
    {
        float loadSeconds = _engine.Headless ? 0f : Settings.WindowLoadSeconds;
        for (int i = _loading.Count - 1; i >= 0; i--)
        {
            var advert = _loading[i];
            advert.Timer += dt;
            if (advert.Timer < loadSeconds) continue;
            _loading.RemoveAt(i);
            advert.Loading = false;
            if (Settings.FailEveryLoad)
            {
                _notices.Enqueue(new Notice(advert, NoticeKind.Failed));
                continue;
            }
            advert.IsLoaded = true;
            _notices.Enqueue(new Notice(advert, NoticeKind.Loaded));
        }
    }

    private void AdvanceShowing(float dt)
    {
        if (_showing == null) return;
        _shownFor += dt;
        if (_showing is RewardedAd rewarded)
        {
            float left = Settings.RewardedSeconds - _shownFor;
            _overlay.UpdateCountdown(left);
            if (left <= 0f && !rewarded.RewardGranted)
            {
                rewarded.RewardGranted = true;
                _notices.Enqueue(new Notice(rewarded, NoticeKind.Reward));
                _overlay.ShowClose(true);
                if (_engine.Headless) CloseShowing();
            }
            return;
        }
        if (_shownFor >= Settings.InterstitialCloseSeconds)
        {
            _overlay.ShowClose(false);
            if (_engine.Headless) CloseShowing();
        }
    }

    private void Deliver()
    {
        // Handlers may load or show adverts, which queue notices of their own for the next frame.
        int count = _notices.Count;
        for (int i = 0; i < count; i++)
        {
            var notice = _notices.Dequeue();
            var advert = notice.Advert;
            if (advert.IsDestroyed && notice.Kind != NoticeKind.Closed) continue;
            switch (notice.Kind)
            {
                case NoticeKind.Loaded: advert.RaiseLoaded(); break;
                case NoticeKind.Failed: advert.RaiseFailed("No fill"); break;
                case NoticeKind.Opening: advert.RaiseOpening(); break;
                case NoticeKind.Closed: advert.RaiseClosed(); break;
                case NoticeKind.Reward: advert.RaiseReward(); break;
            }
        }
    }

    private AdCreative NextCreative()
    {
        if (Settings.Creatives.Count == 0) return new AdCreative("", "", UiTheme.Accent);
        var creative = Settings.Creatives[_nextCreative % Settings.Creatives.Count];
        _nextCreative++;
        return creative;
    }
}

/// <summary>The service's entry point as the game calls it.</summary>
public static class MobileAds
{
    public static void Initialize(Action? onComplete) => AdService.Current.Initialize(onComplete);
}
