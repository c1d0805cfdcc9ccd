using System.Globalization;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Four performance bars (power, acceleration time, grip, transfer case) that grow from the left edge of their
/// background, each with an upgrade bar behind it one percent longer per upgrade level, and four numeric labels.
/// </summary>
public class BarrasEstadoCoche : Component
{
    public Label[] array_texto_hud_numerico_barras_estado = new Label[4];
    public RectTransform fondo_barra_velocidad_maxima_coche;
    public RectTransform[] array_barras_prestaciones = new RectTransform[4];
    public RectTransform[] array_barras_mejoras = new RectTransform[4];

    public int indice_coche = 0;
    public float factor_conversion;
    public float smooth = 2f;
    public bool escalar_barras;
    public float posicion_x_origen_barras;
    public float[] array_multiplicadores_prestaciones = { 0.2f, 4.1f, 22.2f, 5.0f };

    // Bar targets in reference pixels, read from the catalogue and the saved levels when the bars are reset or the
    // labels refreshed (every upgrade purchase does both), so the growing frames read no saved state.
    private readonly float[] objetivos_base = new float[4];
    private readonly float[] objetivos_mejora = new float[4];

    protected override void OnEnable() => ReescalarBarras();

    protected override void Start()
    {
        EstablecerHUDNumericoBarrasEstadoCoche(indice_coche);
        float ancho_fondo = fondo_barra_velocidad_maxima_coche.SizeDelta.X;
        factor_conversion = ancho_fondo / 100f;
        foreach (var barra in array_barras_prestaciones) Ancho(barra, 0f);
        posicion_x_origen_barras = fondo_barra_velocidad_maxima_coche.AnchoredPosition.X - 0.5f * ancho_fondo;
        escalar_barras = true;
        Objetivos();
    }

    protected override void Update()
    {
        if (!escalar_barras) return;
        // A fixed fraction of the gap per frame: the bars ease out as they reach their length.
        float t = smooth * Time.DeltaTime;
        for (int p = 0; p < array_barras_prestaciones.Length; p++)
        {
            Crecer(array_barras_prestaciones[p], objetivos_base[p], t);
            Crecer(array_barras_mejoras[p], objetivos_mejora[p], t);
        }
    }

    public void SetIndiceCoche(int indice)
    {
        indice_coche = indice;
        EstablecerHUDNumericoBarrasEstadoCoche(indice);
    }

    public void EstablecerHUDNumericoBarrasEstadoCoche(int indice)
    {
        var cultura = CultureInfo.CurrentCulture;
        float potencia = VariablesGlobalesCoches.ModificadoresParametrosCoche(0, indice) + 0.1f * VariablesGlobalesCoches.GetNivelMejoraCoche(indice, 0);
        float tiempo = VariablesGlobalesCoches.ModificadoresParametrosCoche(1, indice) - 0.1f * VariablesGlobalesCoches.GetNivelMejoraCoche(indice, 1);
        float agarre = VariablesGlobalesCoches.ModificadoresParametrosCoche(2, indice) + 0.1f * VariablesGlobalesCoches.GetNivelMejoraCoche(indice, 2);
        float reductora = VariablesGlobalesCoches.ModificadoresParametrosCoche(3, indice) + 0.1f * VariablesGlobalesCoches.GetNivelMejoraCoche(indice, 3);
        array_texto_hud_numerico_barras_estado[0].Text = potencia.ToString("G7", cultura) + " CV";
        array_texto_hud_numerico_barras_estado[1].Text = tiempo.ToString("G7", cultura) + " seg";
        array_texto_hud_numerico_barras_estado[2].Text = agarre.ToString("G7", cultura) + " t";
        array_texto_hud_numerico_barras_estado[3].Text = "+" + reductora.ToString("G7", cultura) + "%";
        Objetivos();
    }

    public void ReescalarBarras()
    {
        foreach (var barra in array_barras_prestaciones) Ancho(barra, 0f);
        foreach (var barra in array_barras_mejoras) Ancho(barra, 0f);
        escalar_barras = true;
        Objetivos();
    }

    /// <summary>Bar length in percent of the background is value × multiplier; each upgrade level adds one percent.</summary>
    private void Objetivos()
    {
        for (int p = 0; p < 4; p++)
        {
            float v = VariablesGlobalesCoches.ModificadoresParametrosCoche(p, indice_coche);
            float k = array_multiplicadores_prestaciones[p];
            int nivel = VariablesGlobalesCoches.GetNivelMejoraCoche(indice_coche, p);
            objetivos_base[p] = v * k * factor_conversion;
            objetivos_mejora[p] = factor_conversion * (v * k + nivel);
        }
    }

    private void Crecer(RectTransform barra, float objetivo, float t)
    {
        float ancho = barra.SizeDelta.X + (objetivo - barra.SizeDelta.X) * System.Math.Clamp(t, 0f, 1f);
        Ancho(barra, ancho);
        barra.AnchoredPosition = new Vector2(posicion_x_origen_barras + ancho * 0.5f, barra.AnchoredPosition.Y);
    }

    private static void Ancho(RectTransform barra, float ancho) => barra.SizeDelta = new Vector2(ancho, barra.SizeDelta.Y);
}
