/*
 * Settles a finished race in a single pass from Start, which picks a layout by the kind of
 * challenge and then runs the steps in a fixed order. The reward methods add to the global credit
 * and token totals left by the race, ActualizarCreditosFichasEstrellas adds those totals to the
 * wallet, and EstablecerGUIText prints them. The order matters: the wallet totals on screen are
 * read back after paying, and the position of an abandoned race is overwritten before it is shown.
 * Nothing here resets the globals, so running a reward or payment step twice would count the
 * reward twice.
 */
using System;
using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The results screen: turns what the race left in the global fields into the final reward, saves a better star
/// rating, pays the reward into the wallet and fills the summary layout of the mode that was played.
/// </summary>
public class EscenaResultadoEtapa : Component
{
    public Label guitext_valor_numero_desafio;
    public Label guitext_valor_escenario_desafio;
    public Label guitext_valor_damage_sufrido_desafio;
    public Label guitext_valor_damage_para_conseguir_dos_estrellas;
    public Label guitext_valor_damage_para_conseguir_tres_estrellas;
    public Label guitext_valor_creditos_ganados;
    public Label guitext_valor_creditos_bonus_damage;
    public Label guitext_valor_fichas_ganadas;

    public Label guitext_valor_escenario_desafio_modo_carrera;
    public Label guitext_valor_posicion_modo_carrera;
    public Label guitext_valor_creditos_ganados_modo_carrera;
    public Label guitext_valor_creditos_totales_modo_carrera;
    public Label guitext_valor_fichas_ganadas_modo_carrera;
    public Label guitext_valor_fichas_totales_modo_carrera;

    public Label guitext_valor_escenario_desafio_modo_libre;
    public Label guitext_valor_creditos_ganados_modo_libre;
    public Label guitext_valor_creditos_totales_modo_libre;
    public Label guitext_valor_fichas_ganadas_modo_libre;
    public Label guitext_valor_fichas_totales_modo_libre;

    /// <summary>Three star images, each with its zoom-in effect on the same object.</summary>
    public Image[] estrellas = new Image[3];
    public GameObject hud_resumen_partida;
    public GameObject hud_resumen_partida_modo_libre;
    public GameObject hud_resumen_partida_modo_carrera;
    public HUDDineroBarraSuperior script_hud_barra_superior;

    /// <summary>
    /// The damage bonus alone, kept apart so that it gets its own line in the challenge layout.
    /// Free and career mode never compute it, so it stays 0 there.
    /// </summary>
    public int creditos_conseguidos_bonus_damage = 0;
    /// <summary>
    /// Not the global of the same name: this is the global total minus the damage bonus, so that
    /// the two credit lines of the challenge layout add up to the amount paid. Career mode does not
    /// set it.
    /// </summary>
    public int creditos_conseguidos_desafio = 0;

    // Credits and tokens by finishing position (0 = first); from seventh on nothing is paid.
    private static readonly int[] premio_creditos_posicion = { 14000, 10000, 8000, 6000, 3000, 1000 };
    /// <summary>
    /// Read with the same index as the credit table, while the bounds check looks only at the
    /// credit table's length, so both tables need the same number of entries.
    /// </summary>
    private static readonly int[] premio_fichas_posicion = { 70, 50, 40, 30, 15, 10 };
    private const int premio_creditos_modo_libre = 10000;
    private const int premio_fichas_modo_libre = 100;
    /// <summary>
    /// Applied to credits only, tokens are not raised.
    /// </summary>
    private const int porcentaje_bonus_video = 20;
    // The position an abandoned race is recorded with (shown as 6).
    private const int posicion_abandono = 5;

    protected override void Start()
    {
        // Free and career mode skip both star steps. Every other kind of challenge lands in
        // default, where the rating is saved before the top bar is told to refresh its stars.
        switch (VariablesGlobales.tipo_desafio)
        {
            case TipoDesafio.libre:
                MostrarResumen(hud_resumen_partida_modo_libre);
                EstablecerCreditosConseguidosDesafio();
                ActualizarCreditosFichasEstrellas();
                EstablecerGUIText();
                break;
            case TipoDesafio.carrera:
                MostrarResumen(hud_resumen_partida_modo_carrera);
                EstablecerCreditosConseguidosModoCarrera();
                ActualizarCreditosFichasEstrellas();
                EstablecerGUIText();
                break;
            default:
                MostrarResumen(hud_resumen_partida);
                EstablecerCreditosConseguidosDesafio();
                GuardarEstrellasConseguidosDesafio();
                ActualizarCreditosFichasEstrellas();
                EstablecerGUIText();
                StartCoroutine(EstablecerGUITexturesEstrellasConseguidas());
                break;
        }
    }

    /// <summary>Star credits and the damage bonus (challenges), the collection prize (free mode), the video bonus.</summary>
    public void EstablecerCreditosConseguidosDesafio()
    {
        int damage = VariablesGlobales.damage;
        int estrellas_conseguidas = VariablesGlobales.estrellas_conseguidas_desafio;
        // Not clamped; a race with stars never gets past the car's resistance of 100.
        int m = 200 - damage;

        if (VariablesGlobales.tipo_desafio != TipoDesafio.libre)
        {
            // The rate per point of m rises with the stars: damage 40 with two stars adds 30 * 160
            // = 4,800, damage 70 with one star adds 20 * 130 = 2,600. Any other count adds
            // nothing, and what the race already left in the total is kept.
            switch (estrellas_conseguidas)
            {
                case 3: VariablesGlobales.creditos_conseguidos_desafio += 40 * m; break;
                case 2: VariablesGlobales.creditos_conseguidos_desafio += 30 * m; break;
                case 1: VariablesGlobales.creditos_conseguidos_desafio += 20 * m; break;
            }
            if (estrellas_conseguidas >= 1)
            {
                // Single precision, then floored: damage 19 gives 7,330.5 and pays 7,330.
                float bonus = 50f * m + (-0.5f) * (damage * m);
                // The formula equals m * (50 - damage / 2): it shrinks as damage grows and reaches
                // zero at damage 100, where 50 * 100 - 0.5 * 100 * 100 = 0. Just past 100 it would
                // turn negative, and Math.Max keeps that from taking credits away.
                creditos_conseguidos_bonus_damage = Math.Max(0, (int)MathF.Floor(bonus));
                VariablesGlobales.creditos_conseguidos_desafio += creditos_conseguidos_bonus_damage;
            }
        }
        else if (VariablesGlobales.contador_items_recogidos >= VariablesGlobales.numero_items_recompensa_modo_libre)
        {
            // Reaching the required number of items is enough for the whole prize; one item short
            // adds nothing, and there is no partial payment.
            VariablesGlobales.creditos_conseguidos_desafio += premio_creditos_modo_libre;
            VariablesGlobales.fichas_conseguidas_desafio += premio_fichas_modo_libre;
        }

        if (VariablesGlobales.recompensa_tras_partida_activada)
        {
            // Comes after the other additions, so the percentage covers the stars, the damage
            // bonus and whatever the race left. Multiplying before dividing keeps the integer
            // result exact down to the dropped fraction: 1,004 credits gain 20,080 / 100 = 200.
            VariablesGlobales.creditos_conseguidos_desafio += VariablesGlobales.creditos_conseguidos_desafio * porcentaje_bonus_video / 100;
            Log.Info(VariablesGlobales.creditos_conseguidos_desafio.ToString());
        }

        // The video bonus earned on the damage bonus ends up in this part. Three stars with damage
        // 19 and an empty starting total give 7,240 + 7,330 = 14,570; the video adds 2,914, making
        // 17,484, and this field gets 17,484 - 7,330 = 10,154.
        creditos_conseguidos_desafio = VariablesGlobales.creditos_conseguidos_desafio - creditos_conseguidos_bonus_damage;
    }

    /// <summary>The prize for the finishing position and the video bonus; an abandoned race pays nothing.</summary>
    public void EstablecerCreditosConseguidosModoCarrera()
    {
        int posicion = VariablesGlobales.posicion_player_ultima_carrera;
        // Guards both table reads: a position outside 0 to 5 adds no prize but keeps what the race
        // already left in the totals.
        if (posicion >= 0 && posicion < premio_creditos_posicion.Length)
        {
            VariablesGlobales.creditos_conseguidos_desafio += premio_creditos_posicion[posicion];
            VariablesGlobales.fichas_conseguidas_desafio += premio_fichas_posicion[posicion];
        }

        if (VariablesGlobales.recompensa_tras_partida_activada)
            VariablesGlobales.creditos_conseguidos_desafio += VariablesGlobales.creditos_conseguidos_desafio * porcentaje_bonus_video / 100;

        // Has to stay last: it wipes the position prize and the video bonus added above, along
        // with anything the race left, so the later payment adds zero. The recorded position is
        // replaced only after the prize lookup has used the old one.
        if (VariablesGlobales.abandonar_carrera)
        {
            VariablesGlobales.creditos_conseguidos_desafio = 0;
            VariablesGlobales.fichas_conseguidas_desafio = 0;
            VariablesGlobales.posicion_player_ultima_carrera = posicion_abandono;
        }
    }

    /// <summary>Saves the race's stars only when they beat the saved rating.</summary>
    public void GuardarEstrellasConseguidosDesafio()
    {
        int modo = VariablesGlobales.indice_modo_desafio_activo;
        int grupo = VariablesGlobales.indice_grupo_desafio_activo;
        int desafio = VariablesGlobales.indice_desafio_activo;
        // Strictly greater, so an equal or worse result writes nothing: with 2 saved, a race with
        // 1 or 2 stars keeps the 2 and a race with 3 replaces it.
        if (VariablesGlobales.estrellas_conseguidas_desafio > VariablesGlobales.GetEstrellasConseguidasDesafios(modo, grupo, desafio))
            VariablesGlobales.SetEstrellasConseguidasDesafios(modo, grupo, desafio, VariablesGlobales.estrellas_conseguidas_desafio);
    }

    /// <summary>Pays the reward into the saved wallet and refreshes the top bar.</summary>
    public void ActualizarCreditosFichasEstrellas()
    {
        Prefs.Atomically(() =>
        {
            // Credits and tokens are written as one unit, so the save does not end up with only
            // half of the reward. Each call adds the full reward again.
            VariablesGlobales.SetCreditos(VariablesGlobales.GetCreditos() + VariablesGlobales.creditos_conseguidos_desafio);
            VariablesGlobales.SetFichas(VariablesGlobales.GetFichas() + VariablesGlobales.fichas_conseguidas_desafio);
        });
        // The bar is refreshed only after the wallet has been written.
        script_hud_barra_superior.ActualizarHUDCreditos();
        script_hud_barra_superior.ActualizarHUDFichas();
        script_hud_barra_superior.ActualizarHUDEstrellas();
    }

    /// <summary>Fills the values of all three layouts; the totals already include this race's reward.</summary>
    public void EstablecerGUIText()
    {
        // Stored indices start at 0 and are shown from 1: mode 0 with group 2 reads "1 (3)".
        string escenario = (VariablesGlobales.indice_modo_desafio_activo + 1) + " (" + (VariablesGlobales.indice_grupo_desafio_activo + 1) + ")";
        string creditos_ganados = "+" + Application.FormatNumber(creditos_conseguidos_desafio);
        string fichas_ganadas = "+" + Application.FormatNumber(VariablesGlobales.fichas_conseguidas_desafio);
        string creditos_totales = Application.FormatNumber(VariablesGlobales.GetCreditos());
        string fichas_totales = Application.FormatNumber(VariablesGlobales.GetFichas());

        // Labels of the hidden layouts are written too, without null checks, so all of them must
        // be assigned whichever mode was played.
        guitext_valor_numero_desafio.Text = (VariablesGlobales.indice_desafio_activo + 1).ToString();
        guitext_valor_escenario_desafio.Text = escenario;
        guitext_valor_damage_sufrido_desafio.Text = VariablesGlobales.damage.ToString();
        // The limits in these two labels are fixed text. The star count arrives already decided in
        // the globals, so changing the damage limits elsewhere does not change what is printed
        // here.
        guitext_valor_damage_para_conseguir_dos_estrellas.Text = "- [50 damage]";
        guitext_valor_damage_para_conseguir_tres_estrellas.Text = "- [20 damage]";
        guitext_valor_creditos_ganados.Text = creditos_ganados;
        guitext_valor_creditos_bonus_damage.Text = "+" + Application.FormatNumber(creditos_conseguidos_bonus_damage);
        guitext_valor_fichas_ganadas.Text = fichas_ganadas;

        guitext_valor_escenario_desafio_modo_carrera.Text = escenario;
        guitext_valor_posicion_modo_carrera.Text = (VariablesGlobales.posicion_player_ultima_carrera + 1).ToString();
        // Takes the global total directly, because the career reward method does not fill the
        // component's own field that creditos_ganados is built from.
        guitext_valor_creditos_ganados_modo_carrera.Text = "+" + Application.FormatNumber(VariablesGlobales.creditos_conseguidos_desafio);
        guitext_valor_creditos_totales_modo_carrera.Text = creditos_totales;
        guitext_valor_fichas_ganadas_modo_carrera.Text = fichas_ganadas;
        guitext_valor_fichas_totales_modo_carrera.Text = fichas_totales;

        guitext_valor_escenario_desafio_modo_libre.Text = escenario;
        guitext_valor_creditos_ganados_modo_libre.Text = creditos_ganados;
        guitext_valor_creditos_totales_modo_libre.Text = creditos_totales;
        guitext_valor_fichas_ganadas_modo_libre.Text = fichas_ganadas;
        guitext_valor_fichas_totales_modo_libre.Text = fichas_totales;
    }

    /// <summary>The earned stars appear one after another, each zooming in.</summary>
    public IEnumerator EstablecerGUITexturesEstrellasConseguidas()
    {
        yield return new WaitForSeconds(0.5f);
        int conseguidas = VariablesGlobales.estrellas_conseguidas_desafio;
        // Only a race without stars switches the images off. With one or two stars the remaining
        // images are left untouched, so they stay as the scene set them up.
        if (conseguidas <= 0)
        {
            for (int i = 0; i < estrellas.Length; i++) estrellas[i].Enabled = false;
            yield break;
        }
        // The stars come in at about 0.5, 0.7 and 0.9 seconds, and the routine ends at the earned
        // count. A count above 3 still stops at the third image.
        MostrarEstrella(0);
        if (conseguidas == 1) yield break;
        yield return new WaitForSeconds(0.2f);
        MostrarEstrella(1);
        if (conseguidas == 2) yield break;
        yield return new WaitForSeconds(0.2f);
        MostrarEstrella(2);
    }

    private void MostrarEstrella(int i)
    {
        estrellas[i].Enabled = true;
        // The zoom effect is optional: an image without it simply appears.
        estrellas[i].GetComponent<HUDEfectoZoomIcono>()?.IniciarParametrosProgresion();
    }

    private void MostrarResumen(GameObject resumen)
    {
        // Compares references, so exactly one layout is active as long as the three fields hold
        // different objects and one of them is passed in.
        hud_resumen_partida.SetActive(resumen == hud_resumen_partida);
        hud_resumen_partida_modo_libre.SetActive(resumen == hud_resumen_partida_modo_libre);
        hud_resumen_partida_modo_carrera.SetActive(resumen == hud_resumen_partida_modo_carrera);
    }
}
