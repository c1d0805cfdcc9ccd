namespace Barrizal.Platform;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>Fog, ambient light and sky of one engine's world.</summary>
public sealed class RenderSettingsState
{
    public bool Fog;
    public FogMode FogMode = FogMode.Exponential;
    public Color FogColor = new(0.68f, 0.76f, 0.84f);

    /// <summary>Per metre, for the exponential modes: visibility falls to 1/e at 1/density metres.</summary>
    public float FogDensity = 0.01f;

    /// <summary>Metres, for the linear mode.</summary>
    public float FogStartDistance;
    public float FogEndDistance = 300f;

    /// <summary>Light that reaches every surface regardless of its orientation.</summary>
    public Color AmbientLight = new(0.42f, 0.45f, 0.5f);

    /// <summary>The sky drawn behind everything (see <see cref="SkyMaterials"/>); null shows the camera's background colour.</summary>
    public Material? Skybox;

    /// <summary>The light treated as the sun; null takes the first enabled directional light.</summary>
    public Light? Sun;
}

/// <summary>The current engine's fog, ambient light and sky, for game code.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => RenderWorld.Current.Settings;

    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static FogMode FogMode { get => S.FogMode; set => S.FogMode = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }
    public static float FogStartDistance { get => S.FogStartDistance; set => S.FogStartDistance = value; }
    public static float FogEndDistance { get => S.FogEndDistance; set => S.FogEndDistance = value; }
    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }
    public static Material? Skybox { get => S.Skybox; set => S.Skybox = value; }
    public static Light? Sun { get => S.Sun; set => S.Sun = value; }
}

/// <summary>
/// Sky materials: a vertical gradient from <see cref="Horizon"/> to <see cref="Zenith"/> above and towards
/// <see cref="Ground"/> below, with procedural clouds covering the fraction <see cref="Cloudiness"/>.
/// </summary>
public static class SkyMaterials
{
    public const string Zenith = "_SkyTop";
    public const string Horizon = "_SkyHorizon";
    public const string Ground = "_SkyGround";
    public const string CloudColor = "_CloudColor";
    public const string Cloudiness = "_Cloudiness";

    /// <summary>A sunny sky: deep blue overhead, pale near the horizon, a few light clouds.</summary>
    public static Material Clear() => Make("Sky clear", new Color(0.22f, 0.45f, 0.78f), new Color(0.72f, 0.82f, 0.9f),
        new Color(0.45f, 0.47f, 0.45f), new Color(1f, 1f, 1f), 0.18f);

    /// <summary>An overcast sky: grey, mostly cloud.</summary>
    public static Material Cloudy() => Make("Sky cloudy", new Color(0.46f, 0.5f, 0.55f), new Color(0.7f, 0.72f, 0.74f),
        new Color(0.4f, 0.41f, 0.4f), new Color(0.82f, 0.83f, 0.85f), 0.8f);

    public static Material Make(string name, Color zenith, Color horizon, Color ground, Color clouds, float cloudiness)
    {
        var m = new Material(name);
        m.SetColor(Zenith, zenith);
        m.SetColor(Horizon, horizon);
        m.SetColor(Ground, ground);
        m.SetColor(CloudColor, clouds);
        m.SetFloat(Cloudiness, cloudiness);
        return m;
    }
}
