/*
 * Sets the fixed captions of the results screen once, at start, for the standard, race-mode and
 * free-mode layouts together, without checking which one is in use. The standard labels are filled
 * first, and the other two layouts copy their scenario, credit and token captions from them; the
 * totals exist only in the race and free layouts. The figures themselves are not written here.
 * Every label must be assigned, since none is checked for null.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Captions of the results screen's three layouts.</summary>
public class TextoEscenaResultadoPartida : Component
{
    public Label text_escenario;
    public Label text_desafio;
    public Label text_creditos_conseguidos;
    public Label text_fichas_conseguidas;
    public Label text_creditos_bonus_damage;
    public Label text_damage_sufrido;
    public Label text_damage_conseguir_2_estrellas;
    public Label text_damage_conseguir_3_estrellas;

    public Label text_escenario_modo_carrera;
    public Label text_creditos_conseguidos_modo_carrera;
    public Label text_fichas_conseguidas_modo_carrera;
    public Label text_creditos_totales_modo_carrera;
    public Label text_fichas_totales_modo_carrera;

    public Label text_escenario_modo_libre;
    public Label text_creditos_conseguidos_modo_libre;
    public Label text_fichas_conseguidas_modo_libre;
    public Label text_creditos_totales_modo_libre;
    public Label text_fichas_totales_modo_libre;

    protected override void Start()
    {
        text_escenario.Text = TextoJuego.escenario;
        text_desafio.Text = TextoJuego.desafio;
        text_creditos_conseguidos.Text = TextoJuego.creditos + " " + TextoJuego.desafio;
        text_fichas_conseguidas.Text = TextoJuego.fichas + " " + TextoJuego.desafio;
        text_creditos_bonus_damage.Text = "BONUS DAMAGE";
        text_damage_sufrido.Text = TextoJuego.mensaje_damage;
        text_damage_conseguir_2_estrellas.Text = "2 " + TextoJuego.estrellas;
        text_damage_conseguir_3_estrellas.Text = "3 " + TextoJuego.estrellas;

        // These read back the text of the standard labels, so they must stay below the assignments
        // above; moved up, they would copy whatever the labels held before.
        text_escenario_modo_carrera.Text = text_escenario.Text;
        text_creditos_conseguidos_modo_carrera.Text = text_creditos_conseguidos.Text;
        text_fichas_conseguidas_modo_carrera.Text = text_fichas_conseguidas.Text;
        text_escenario_modo_libre.Text = text_escenario.Text;
        text_creditos_conseguidos_modo_libre.Text = text_creditos_conseguidos.Text;
        text_fichas_conseguidas_modo_libre.Text = text_fichas_conseguidas.Text;

        // Built once and shared by both layouts: the credits word, then the totals word in
        // brackets.
        string creditos_totales = TextoJuego.creditos + " (" + TextoJuego.totales + ")";
        string fichas_totales = TextoJuego.fichas + " (" + TextoJuego.totales + ")";
        text_creditos_totales_modo_carrera.Text = creditos_totales;
        text_creditos_totales_modo_libre.Text = creditos_totales;
        text_fichas_totales_modo_carrera.Text = fichas_totales;
        text_fichas_totales_modo_libre.Text = fichas_totales;
    }
}
