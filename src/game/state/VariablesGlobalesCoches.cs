using System.Globalization;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The 20 player cars: the car chosen for the next race, prices, the figures the car-selection screen shows, upgrade
/// prices, starting wheel sets, and the accessors of every per-car saved key and of the shared colour palette.
/// </summary>
public static class VariablesGlobalesCoches
{
    private const int numero_coches = 20;

    public static int coche_seleccionado = 0;

    // One result array shared by every call of GetCosteDesbloqueoCoche: 0 credits, 1 tokens.
    public static int[] array_costes_coches = new int[2];

    public static int[] array_ruedas_inicio_coches = { 0, 0, 2, 3, 0, 6, 6, 7, 4, 4, 4, 0, 4, 4, 2, 9, 5, 1, 0, 8 };

    // Either currency alone buys the car.
    private static int[] array_precios_creditos =
    {
        0, 210000, 180000, 380000, 390000, 240000, 360000, 310000, 430000, 490000,
        470000, 450000, 420000, 420000, 0, 440000, 410000, 390000, 360000, 460000,
    };

    private static int[] array_precios_fichas =
    {
        0, 2400, 1900, 4100, 5100, 2500, 5200, 4200, 5400, 7900,
        5900, 6800, 8200, 6200, 0, 4800, 5800, 5200, 5100, 5300,
    };

    // Catalogue figures by parameter (0 power CV, 1 acceleration s, 2 grip t, 3 transfer case %), then by car.
    private static float[][] array_parametros_coches =
    {
        new[] { 185f, 173f, 160f, 170f, 164f, 180f, 164f, 90f, 230f, 360f, 190f, 300f, 220f, 180f, 210f, 240f, 300f, 290f, 300f, 310f },
        new[] { 13.6f, 12.4f, 13.4f, 12.4f, 12.4f, 16.4f, 12.4f, 16.4f, 10.4f, 9.4f, 11.4f, 10.4f, 8.4f, 10.4f, 17.4f, 18.4f, 8.4f, 8.7f, 7.7f, 8.3f },
        new[] { 3f, 2.8f, 2.4f, 2.1f, 1.9f, 2.2f, 2f, 2f, 2.8f, 3f, 3f, 3.2f, 3f, 3f, 3f, 3f, 3f, 3f, 3f, 3f },
        new[] { 10f, 10f, 10f, 10f, 10f, 14f, 10f, 8f, 12f, 14f, 12f, 13f, 13f, 13f, 13f, 13f, 13.3f, 13.2f, 13.2f, 13.2f },
    };

    // Credits to raise any upgrade line from level n to n + 1; any other level prices at 0.
    private static int[] array_costes_mejoras = { 1000, 3000, 8000, 15000, 30000, 40000, 55000, 60000, 68000, 75000 };

    // ---- selected car ----

    /// <summary>Saves the car last started in a race; the static field is left alone.</summary>
    public static void SetCocheSeleccionado(int indice_coche) => Prefs.SetInt("CocheSeleccionado", indice_coche);

    public static int GetCocheSeleccionado() => Prefs.GetInt("CocheSeleccionado", 0);

    // ---- catalogue ----

    /// <summary>The catalogue figure of a car; 0 for a parameter outside 0..3 or a car outside 0..19.</summary>
    public static float ModificadoresParametrosCoche(int parametro, int indice_coche)
    {
        if (parametro < 0 || parametro >= array_parametros_coches.Length) return 0f;
        if (indice_coche < 0 || indice_coche >= numero_coches) return 0f;
        return array_parametros_coches[parametro][indice_coche];
    }

    /// <summary>
    /// The shared array <see cref="array_costes_coches"/> holding the car's (credits, tokens); an unknown car leaves
    /// it as it was. Read the element you need before the next call.
    /// </summary>
    public static int[] GetCosteDesbloqueoCoche(int indice_coche)
    {
        if (indice_coche >= 0 && indice_coche < numero_coches)
        {
            array_costes_coches[0] = array_precios_creditos[indice_coche];
            array_costes_coches[1] = array_precios_fichas[indice_coche];
        }
        return array_costes_coches;
    }

    public static bool GetCocheDesbloqueado(int indice_coche) => Prefs.GetInt(ClaveCoche(indice_coche, "_Desbloqueado"), 0) != 0;

    public static void SetDesbloquearCoche(int indice_coche) => Prefs.SetInt(ClaveCoche(indice_coche, "_Desbloqueado"), 1);

    // ---- upgrades ----

    public static void SetNivelMejoraCoche(int indice_coche, int indice_mejora, int nivel_mejora) =>
        Prefs.SetInt(ClaveMejora(indice_coche, indice_mejora), nivel_mejora);

    public static int GetNivelMejoraCoche(int indice_coche, int indice_mejora) => Prefs.GetInt(ClaveMejora(indice_coche, indice_mejora), 0);

    /// <summary>Price in credits of the next level from <paramref name="nivel_mejora"/>; the same for every car and line.</summary>
    public static int GetCosteMejora(int indice_coche, int nivel_mejora)
    {
        if (nivel_mejora < 0 || nivel_mejora >= array_costes_mejoras.Length) return 0;
        return array_costes_mejoras[nivel_mejora];
    }

    // ---- suspension tuning ----

    /// <summary>Saves spring, damper, suspension distance and their three slider positions, in that order.</summary>
    public static void SetConfiguracionSuspensionGuardado(int indice_coche, float[] datos)
    {
        string coche = Indice(indice_coche);
        Prefs.SetFloat("Spring_Coche_" + coche, datos[0]);
        Prefs.SetFloat("Damper_Coche_" + coche, datos[1]);
        Prefs.SetFloat("Altura_Coche_" + coche, datos[2]);
        Prefs.SetFloat("ScrollBar_Spring_Coche_" + coche, datos[3]);
        Prefs.SetFloat("ScrollBar_Damper_Coche_" + coche, datos[4]);
        Prefs.SetFloat("ScrollBar_Altura_Coche_" + coche, datos[5]);
    }

    /// <summary>A new array in the order of <see cref="SetConfiguracionSuspensionGuardado"/>; sliders default to the middle.</summary>
    public static float[] GetConfiguracionSuspensionGuardado(int indice_coche)
    {
        string coche = Indice(indice_coche);
        return new[]
        {
            Prefs.GetFloat("Spring_Coche_" + coche, 0f),
            Prefs.GetFloat("Damper_Coche_" + coche, 0f),
            Prefs.GetFloat("Altura_Coche_" + coche, 0f),
            Prefs.GetFloat("ScrollBar_Spring_Coche_" + coche, 0.5f),
            Prefs.GetFloat("ScrollBar_Damper_Coche_" + coche, 0.5f),
            Prefs.GetFloat("ScrollBar_Altura_Coche_" + coche, 0.5f),
        };
    }

    // ---- colours and wheels ----

    public static void SetColoresCoche(int indice_color, float r, float g, float b, float a)
    {
        string color = "Color_" + Indice(indice_color);
        Prefs.SetFloat(color + "_RedColor", r);
        Prefs.SetFloat(color + "_GreenColor", g);
        Prefs.SetFloat(color + "_BlueColor", b);
        Prefs.SetFloat(color + "_AlphaColor", a);
    }

    public static Color GetColoresCoche(int indice_color)
    {
        string color = "Color_" + Indice(indice_color);
        return new Color(
            Prefs.GetFloat(color + "_RedColor", 0f),
            Prefs.GetFloat(color + "_GreenColor", 0f),
            Prefs.GetFloat(color + "_BlueColor", 0f),
            Prefs.GetFloat(color + "_AlphaColor", 0f));
    }

    public static void SetIndiceColorCarroceriaCoche(int indice_coche, int indice_color) =>
        Prefs.SetInt(ClaveCoche(indice_coche, "_Color_Carroceria"), indice_color);

    public static int GetIndiceColorCarroceriaCoche(int indice_coche) => Prefs.GetInt(ClaveCoche(indice_coche, "_Color_Carroceria"), 4);

    public static void SetRuedasMontadasCoche(int indice_coche, int indice_ruedas) =>
        Prefs.SetInt(ClaveCoche(indice_coche, "_RuedaMontada"), indice_ruedas);

    /// <summary>The mounted wheel set, or the car's starting set when none was mounted (0 for a car outside the catalogue).</summary>
    public static int GetRuedasMontadasCoche(int indice_coche)
    {
        bool en_catalogo = indice_coche >= 0 && indice_coche < array_ruedas_inicio_coches.Length;
        int ruedas_inicio = en_catalogo ? array_ruedas_inicio_coches[indice_coche] : 0;
        return Prefs.GetInt(ClaveCoche(indice_coche, "_RuedaMontada"), ruedas_inicio);
    }

    // ---- keys ----

    private static string Indice(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string ClaveCoche(int indice_coche, string sufijo) => "Coche_" + Indice(indice_coche) + sufijo;

    private static string ClaveMejora(int indice_coche, int indice_mejora) =>
        "NivelMejora_" + Indice(indice_mejora) + "_Coche_" + Indice(indice_coche);
}
