namespace Barrizal.Platform;

/// <summary>
/// Names of the pictures the UI layer draws in code, for <see cref="Image.Sprite"/>. An unknown name draws as a plain
/// rectangle.
/// </summary>
public static class UiSprites
{
    public const string None = "";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Star = "star";
    public const string StarEmpty = "star_empty";
    public const string Coin = "coin";
    public const string Token = "token";
    public const string Padlock = "padlock";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string ArrowUp = "arrow_up";
    public const string ArrowDown = "arrow_down";
    public const string Back = "back";
    public const string Home = "home";
    public const string Gear = "gear";
    public const string Play = "play";
    public const string Check = "check";
    public const string Cross = "cross";
    public const string Gauge = "gauge";
    /// <summary>A camera: switches the chase views.</summary>
    public const string Camera = "camera";
    /// <summary>A steering wheel seen from the seat: the interior view.</summary>
    public const string CameraInterior = "camera_interior";
    /// <summary>A gear lever in the low or the high range of its gate.</summary>
    public const string RangeLow = "range_low";
    public const string RangeHigh = "range_high";
    /// <summary>A winch drum and hook, ready (with a tick) or stowed (struck through).</summary>
    public const string WinchOn = "winch_on";
    public const string WinchOff = "winch_off";
    /// <summary>A coil spring between two plates: the suspension.</summary>
    public const string Suspension = "suspension";
    /// <summary>An open-ended spanner: repairs.</summary>
    public const string Wrench = "wrench";
    /// <summary>A hook on its eye: hooking the winch cable.</summary>
    public const string Hook = "hook";
}
