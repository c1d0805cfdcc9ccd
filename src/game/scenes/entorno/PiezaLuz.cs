using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The sun "Luz_1", the fog and the sky of an environment; its weather; its ambient sound.</summary>
internal static class PiezaLuz
{
    public static void Construir(DescripcionEntorno d)
    {
        var l = d.luz;
        var sol = new GameObject("Luz_1");
        sol.Transform.Rotation = MathUtil.Euler(l.giro[0], l.giro[1], l.giro[2]);
        var luz = sol.AddComponent<Light>();
        luz.Color = ConstructorEscenaCarrera.Rgb(l.color);
        RenderSettings.Sun = luz;
        RenderSettings.AmbientLight = ConstructorEscenaCarrera.Rgb(l.ambiente);
        RenderSettings.Skybox = d.arena != null ? null : SkyMaterials.Clear();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = ConstructorEscenaCarrera.Rgb(l.niebla);
        RenderSettings.FogDensity = l.densidad_niebla;
    }

    /// <summary>
    /// The weather set-up on "Luz_1". It draws sunny or cloudy at each visit; an environment of fixed weather gives
    /// both draws the same sky and light.
    /// </summary>
    public static void Tiempo(DescripcionEntorno d)
    {
        var tiempo = GameObject.Find("Luz_1")!.AddComponent<ConfiguracionRenderSetting>();
        var (soleado, nublado) = d.tiempo switch
        {
            "soleado" => (SkyMaterials.Clear(), SkyMaterials.Clear()),
            "nublado" => (SkyMaterials.Cloudy(), SkyMaterials.Cloudy()),
            _ => (SkyMaterials.Clear(), SkyMaterials.Cloudy()),
        };
        tiempo.skybox_soleado = soleado;
        tiempo.skybox_nublado = nublado;
        var l = d.luz;
        // The weather's own start sets fog and ambient light: give it this environment's where it asks.
        if (l.niebla_propia)
        {
            tiempo.iluminacion_color_despejado = ConstructorEscenaCarrera.Rgb(l.ambiente);
            tiempo.color_niebla_despejado = ConstructorEscenaCarrera.Rgb(l.niebla);
        }
        tiempo.intensidad_luz_despejado = d.tiempo == "nublado" ? l.intensidad_nublado : l.intensidad_soleado;
        tiempo.intensidad_luz_nublado = d.tiempo == "soleado" ? l.intensidad_soleado : l.intensidad_nublado;
    }

    /// <summary>The looped ambient clip on "SonidoAmbiental", which the challenge set-up switches on or off.</summary>
    public static void SonidoAmbiental(DescripcionEntorno d)
    {
        if (d.sonido_ambiental == null) return;
        var objeto = GameObject.FindIncludingInactive("SonidoAmbiental")!;
        var fuente = objeto.AddComponent<AudioSource>();
        fuente.Clip = SoundLibrary.Get(d.sonido_ambiental);
        fuente.Loop = true;
        fuente.Volume = 0.5f;
        fuente.PlayOnAwake = true;
    }
}
