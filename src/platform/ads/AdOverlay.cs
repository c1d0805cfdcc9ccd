/*
 * Draws the advert that AdService has put on screen and lends the keyboard and pad focus to its
 * close button. The service drives it: Show fills in the creative, UpdateCountdown and ShowClose
 * follow as game time passes, and Hide takes it down. Show must come first, since it builds the
 * widgets on first use and again if their root was destroyed. A press on the close button or a
 * Back request goes to the service's CloseShowing, which clears its own state and then calls Hide.
 * The focus found beforehand is saved when the close button takes it and put back by Hide.
 */
using System;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>
/// The built-in provider's full-screen advert, drawn with the UI toolkit on a canvas above every other one and kept
/// across scene loads: a studio backdrop, the advertised car as a bold silhouette, its headline, and a close button
/// (after a few seconds for an interstitial, after the countdown for a video; the video may be closed early).
/// </summary>
internal sealed class AdOverlay
{
    public const int SortOrder = 10000;
    public const string RootName = "AdvertOverlay";

    private readonly AdService _service;
    private GameObject? _root;
    private Label _title = null!, _tagline = null!, _countdown = null!, _badge = null!;
    private Image _star = null!, _body = null!, _cabin = null!;
    private GameObject _close = null!, _countdownChip = null!, _earned = null!;
    /// <summary>
    /// Texts for 0 to 60, made once so the countdown creates no string while it runs;
    /// UpdateCountdown keeps its index in this range.
    /// </summary>
    private readonly string[] _seconds = new string[61];
    /// <summary>
    /// The number now on the label; -1 matches no second, so the next update must write.
    /// </summary>
    private int _shownSecond = -1;
    private bool _focusWasEnabled = true;
    private Selectable? _focusBefore;
    /// <summary>
    /// True from the first FocusClose until Hide gives the focus back; it guards the three saved
    /// values and the Back subscription.
    /// </summary>
    private bool _holdsFocus;
    private Action? _closeOnBack;

    public AdOverlay(AdService service)
    {
        _service = service;
        for (int i = 0; i < _seconds.Length; i++) _seconds[i] = i.ToString();
    }

    public void Show(Advert advert, AdCreative creative)
    {
        if (_root == null || _root.IsDestroyed) Build();
        bool video = advert is RewardedAd;
        _title.Text = creative.Title;
        _tagline.Text = creative.Tagline;
        _badge.Text = video ? "VIDEO" : "AD";
        _star.Color = creative.Accent;
        _body.Color = creative.Accent;
        // The cabin is the accent at 60% brightness and full opacity: an accent of (1, 0.5, 0)
        // gives (0.6, 0.3, 0).
        _cabin.Color = new Color(creative.Accent.R * 0.6f, creative.Accent.G * 0.6f, creative.Accent.B * 0.6f, 1f);
        _countdownChip.SetActive(video);
        _earned.SetActive(false);
        // A video can be closed from the start, while an interstitial waits for the service to
        // call ShowClose.
        _close.SetActive(video);
        // Must precede UpdateCountdown: a rebuilt label is empty, and a number left from the
        // previous advert could make the update skip writing it.
        _shownSecond = -1;
        if (video) UpdateCountdown(_service.Settings.RewardedSeconds);
        _root!.SetActive(true);
        if (video) FocusClose();
    }

    public void Hide()
    {
        if (_root != null && !_root.IsDestroyed) _root.SetActive(false);
        // An interstitial taken down before its close button appeared never took the focus, so
        // there is nothing to restore.
        if (!_holdsFocus || Focus() is not { } focus) return;
        _holdsFocus = false;
        if (_closeOnBack != null) focus.BackRequested -= _closeOnBack;
        focus.Enabled = _focusWasEnabled;
        // The control that had the focus may have been destroyed or disabled while the advert was
        // up; then nothing is selected.
        bool valid = _focusBefore != null && !_focusBefore.IsDestroyed && _focusBefore.IsInteractable;
        focus.Select(valid ? _focusBefore : null);
    }

    /// <summary>
    /// In a window the service repeats this call every frame once an interstitial's wait is over,
    /// so it must bear repetition; for a video it comes once, with the reward.
    /// </summary>
    public void ShowClose(bool video)
    {
        if (!_close.ActiveSelf) _close.SetActive(true);
        FocusClose();
        if (!video) return;
        // The countdown gives way to a tick: the reward is in.
        _countdownChip.SetActive(false);
        _earned.SetActive(true);
    }

    // The close button takes the keyboard and pad focus as soon as it shows, so Enter, Space or A close the advert.
    private void FocusClose()
    {
        if (Focus() is not { } focus || _close.GetComponent<Button>() is not { } button) return;
        // Saves the earlier state on the first call only. A second pass would record the close
        // button as the previous selection and subscribe to Back twice.
        if (!_holdsFocus)
        {
            _focusWasEnabled = focus.Enabled;
            _focusBefore = focus.Current;
            _holdsFocus = true;
            // Esc and the pad's B close it too, rather than reaching the screen beneath.
            _closeOnBack ??= _service.CloseShowing;
            focus.BackRequested += _closeOnBack;
        }
        focus.Enabled = true;
        focus.Select(button);
        focus.Visible = true;
    }

    private static UiFocus? Focus() => Engine.Current == null ? null : UiSystem.Of(Engine.Current).Focus;

    public void UpdateCountdown(float secondsLeft)
    {
        // Rounds up, so 4.2 s left shows 5, 0.3 shows 1, and 0 appears only when the time has run
        // out. Above 60 the label stays at 60: a 90 s video shows 60 for its first 30 s.
        int s = secondsLeft <= 0f ? 0 : (int)System.MathF.Ceiling(secondsLeft);
        if (s > 60) s = 60;
        if (s == _shownSecond) return;
        _shownSecond = s;
        _countdown.Text = _seconds[s];
    }

    private void Build()
    {
        var canvas = UiFactory.Canvas(RootName, SortOrder);
        _root = canvas.GameObject;
        GameObject.DontDestroyOnLoad(_root);
        var root = _root.Transform;

        // The backdrop takes every press, so nothing under the advert reacts while it is up.
        var backdrop = UiFactory.Panel(root, "Backdrop", new Color(0.04f, 0.045f, 0.06f, 1f), 0f);
        backdrop.GetComponent<RectTransform>()!.Stretch();
        var floor = UiFactory.Panel(root, "Floor", new Color(0.1f, 0.11f, 0.14f, 1f), 0f);
        floor.RaycastTarget = false;
        floor.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4000f, 250f));
        var glow = UiFactory.Panel(root, "Glow", new Color(1f, 1f, 1f, 0.06f), 400f);
        glow.RaycastTarget = false;
        glow.GetComponent<RectTransform>()!.Place(Anchor.Center, new Vector2(0f, -60f), new Vector2(1500f, 800f));

        _star = UiFactory.Icon(root, "Star", UiSprites.Star, UiTheme.Accent, 160f);
        _star.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(140f, -130f), new Vector2(160f, 160f));

        _title = UiFactory.Label(root, "Title", "", 96f, UiTheme.Text);
        _title.Bold = true;
        _title.OutlineWidth = 3f;
        _title.ShrinkToFit = true;
        _title.GetComponent<RectTransform>()!.Place(Anchor.Top, new Vector2(0f, -120f), new Vector2(1300f, 130f));
        _tagline = UiFactory.Label(root, "Tagline", "", 46f, UiTheme.TextDim);
        _tagline.ShrinkToFit = true;
        _tagline.GetComponent<RectTransform>()!.Place(Anchor.Top, new Vector2(0f, -250f), new Vector2(1400f, 70f));

        BuildCar(root);

        var badgeImg = UiFactory.Panel(root, "Badge", UiTheme.Gold, 12f);
        badgeImg.RaycastTarget = false;
        badgeImg.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(110f, 60f), new Vector2(150f, 56f));
        _badge = UiFactory.Label(badgeImg.Transform, "Text", "AD", 34f, new Color(0.08f, 0.08f, 0.1f, 1f));
        _badge.Bold = true;
        _badge.GetComponent<RectTransform>()!.Stretch();

        var chip = UiFactory.Panel(root, "Countdown", UiTheme.PanelLight, 48f);
        chip.RaycastTarget = false;
        chip.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(96f, 96f));
        _countdownChip = chip.GameObject;
        _countdown = UiFactory.Label(chip.Transform, "Seconds", "", 52f, UiTheme.Text);
        _countdown.Bold = true;
        _countdown.GetComponent<RectTransform>()!.Stretch();

        // Takes the same place as the countdown chip, because ShowClose swaps one for the other.
        var earned = UiFactory.Icon(root, "RewardEarned", UiSprites.Check, UiTheme.Gold, 96f);
        earned.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(96f, 96f));
        _earned = earned.GameObject;

        var close = UiFactory.Button(root, "CloseAdvert", "", UiSprites.Cross);
        // Centred 120 units below the countdown; both are 96 high, which leaves a gap of 24.
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-100f, -220f), new Vector2(96f, 96f));
        // Goes through the service rather than Hide, so that the advert stops counting as shown
        // and its closed notice is queued.
        close.OnClick.Add(_service.CloseShowing);
        _close = close.GameObject;
    }

    // A side view made of rounded blocks: body, cabin, window, two big off-road wheels.
    private void BuildCar(Transform root)
    {
        var car = UiFactory.Element(root, "Car");
        car.Place(Anchor.Center, new Vector2(0f, -120f), new Vector2(1100f, 440f));
        // Body and cabin are kept in fields because Show recolours them for each creative; the
        // other blocks keep the colours given here.
        _body = Block(car.Transform, "Body", new Vector2(0f, -20f), new Vector2(1000f, 170f), 40f, UiTheme.Accent);
        _cabin = Block(car.Transform, "Cabin", new Vector2(-80f, 120f), new Vector2(520f, 150f), 36f, UiTheme.AccentDark);
        Block(car.Transform, "Window", new Vector2(-80f, 125f), new Vector2(440f, 100f), 22f, new Color(0.55f, 0.75f, 0.9f, 0.9f));
        Block(car.Transform, "Bumper", new Vector2(0f, -100f), new Vector2(1060f, 30f), 14f, new Color(0.15f, 0.15f, 0.17f, 1f));
        foreach (float x in new[] { -320f, 320f })
        {
            // A radius of half the side turns the square block into a disc: 125 for the 250 tyre,
            // 60 for the 120 rim.
            Block(car.Transform, "Tyre", new Vector2(x, -140f), new Vector2(250f, 250f), 125f, new Color(0.08f, 0.08f, 0.09f, 1f));
            Block(car.Transform, "Rim", new Vector2(x, -140f), new Vector2(120f, 120f), 60f, new Color(0.75f, 0.76f, 0.78f, 1f));
        }
        Block(car.Transform, "Light", new Vector2(470f, 10f), new Vector2(50f, 40f), 12f, UiTheme.Gold);
    }

    /// <summary>
    /// Positions are offsets from the parent's centre, so moving the car element moves all its
    /// blocks together. They take no presses, which are left to the backdrop.
    /// </summary>
    private static Image Block(Transform parent, string name, Vector2 position, Vector2 size, float radius, Color color)
    {
        var img = UiFactory.Panel(parent, name, color, radius);
        img.RaycastTarget = false;
        img.GetComponent<RectTransform>()!.Place(Anchor.Center, position, size);
        return img;
    }
}
