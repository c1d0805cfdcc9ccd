/*
 * Start sets up the scene's look once, in an order that matters: the scene name picks the fog
 * density, and the density then picks the sky and the sun's strength. The sky therefore still
 * varies when desactivar_niebla hides the fog itself. Without a "Luz_1" light the fog, sky and
 * ambient colour are set all the same.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Fog, sky and sunlight at the start of a race scene; a random fog density makes each visit sunny or cloudy.</summary>
public class ConfiguracionRenderSetting : Component
{
    public Color iluminacion_color_despejado = new(0.45f, 0.48f, 0.55f);
    public Color color_niebla_despejado = new(0.72f, 0.8f, 0.88f);
    public float intensidad_luz_despejado = 1f;
    public float intensidad_luz_nublado = 0.6f;
    public bool desactivar_niebla;
    public Material skybox_soleado;
    public Material skybox_nublado;
    public string escena;
    public Light luz;

    protected override void Start()
    {
        escena = SceneManager.ActiveSceneName;
        luz = GameObject.Find("Luz_1")?.GetComponent<Light>();

        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogStartDistance = 500f;
        RenderSettings.FogEndDistance = 1000f;
        RenderSettings.FogColor = color_niebla_despejado;
        // Scenes 8, 10 and 12 get a fixed 0.01, which is above the 0.008 limit below, so they come
        // out cloudy.
        RenderSettings.FogDensity = escena == "ESCENA_JUEGO_8" || escena == "ESCENA_JUEGO_10" || escena == "ESCENA_JUEGO_12"
            ? 0.01f
            : GameRandom.Range(0.005f, 0.01f);

        // These two scenes override the density just chosen and use neither sky material.
        if (escena == "ESCENA_JUEGO_3" || escena == "ESCENA_TUTORIALES")
        {
            RenderSettings.FogDensity = 0.005f;
            RenderSettings.Skybox = null;
            if (luz != null) luz.Intensity = 2.5f;
        }
        else if (RenderSettings.FogDensity > 0.008f)
        {
            // A draw of 0.009 lands here; one of 0.006 gives the sunny sky.
            RenderSettings.Skybox = skybox_nublado;
            if (luz != null) luz.Intensity = intensidad_luz_nublado;
            Log.Info("AQUI");
        }
        else
        {
            RenderSettings.Skybox = skybox_soleado;
            if (luz != null) luz.Intensity = intensidad_luz_despejado;
        }

        RenderSettings.Fog = !desactivar_niebla;
        // The same ambient colour serves the sunny and the cloudy case.
        RenderSettings.AmbientLight = iluminacion_color_despejado;
        if (luz != null)
        {
            luz.Shadows = false;
            RenderSettings.Sun = luz;
        }
    }
}
