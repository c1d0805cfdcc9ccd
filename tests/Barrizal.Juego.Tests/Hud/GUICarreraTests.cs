/*
 * Checks the race HUD: the fading message line, the pause that the suspension menu brings, and the
 * texts of the gauges. The fade advances by physics steps, so the message tests run frames of
 * exactly one step and count them. The gauge tests set the values in VariablesGlobales, call the
 * matching update method and read the label. Several assertions compare references rather than
 * contents, because the HUD reuses prebuilt strings to avoid formatting during a race.
 */
using System.Numerics;
using Barrizal.Juego.Tests.Race;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hud;

public class GUICarreraTests
{
    // One physics step per frame, so the fade's step count reads directly.
    const float Paso = 0.02f;

    /// <summary>
    /// Gives a HUD with an idle message line, so a test's own message is not mixed with the start
    /// message. 450 frames of 0.02 s are the 9 s needed.
    /// </summary>
    static GUICarrera HudTrasLaSalida(out Engine motor)
    {
        motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        PistaPruebas.Recorrido(3);
        // The start message fades in and out within 4 s; 9 s leaves the line empty.
        motor.RunFrames(450, Paso);
        var hud = PistaPruebas.Hud;
        Assert.False(hud.guitext_mensaje.Enabled);
        return hud;
    }

    [Fact]
    public void A_message_fades_in_over_about_a_hundred_steps_stays_its_time_then_fades_out_and_hides()
    {
        var hud = HudTrasLaSalida(out var motor);
        var texto = hud.guitext_mensaje;
        var fondo = hud.fondo_mensaje;

        hud.MostrarNuevoMensaje("Hola", 1f);
        Assert.True(texto.Enabled && fondo.Enabled);
        Assert.Equal(0f, texto.Color.A);
        Assert.Equal("Hola", texto.Text);

        int pasos_entrada = 0;
        // The fade gains about 0.01 of alpha a step, so it takes about 100 steps, or 2 s. The cap
        // of 200 turns a stuck fade into a failed range instead of an endless loop.
        while (texto.Color.A < 1f && pasos_entrada < 200) { motor.RunFrames(1, Paso); pasos_entrada++; }
        Assert.InRange(pasos_entrada, 99, 102);
        // The background stops at half the text's opacity.
        Assert.InRange(fondo.Color.A, 0.49f, 0.51f);

        // Fully shown for the message's time, give or take a step.
        motor.RunFrames(52, Paso);
        // The 1 s message lasts about 50 steps, and 52 have passed. The upper bound is above 1
        // because the last step of the fade may overshoot slightly.
        Assert.InRange(texto.Color.A, 0.99f, 1.02f);
        motor.RunFrames(3, Paso);
        Assert.True(texto.Color.A < 0.99f);

        int pasos_salida = 0;
        while (texto.Enabled && pasos_salida < 200) { motor.RunFrames(1, Paso); pasos_salida++; }
        Assert.InRange(pasos_salida, 95, 103);
        Assert.False(fondo.Enabled);
        // With both flags down no fade is running, so the line is ready for another message.
        Assert.False(hud.aumentar_alpha || hud.disminuir_alpha);
    }

    [Fact]
    public void A_message_that_replaces_a_waiting_one_gets_its_whole_time()
    {
        var hud = HudTrasLaSalida(out var motor);
        hud.MostrarNuevoMensaje("Primero", 1f);
        motor.RunFrames(130, Paso); // faded in, half-way through its second
        hud.MostrarNuevoMensaje("Segundo", 2f);

        // About 100 of these steps are the second message's own fade in, so it has only just
        // become fully visible.
        motor.RunFrames(110, Paso);
        Assert.Equal("Segundo", hud.guitext_mensaje.Text);
        Assert.InRange(hud.guitext_mensaje.Color.A, 0.99f, 1.02f);
        // The first message's wait would have ended by now; the second still shows fully.
        motor.RunFrames(80, Paso);
        // 190 steps after the replacement, about 90 of the 100 steps that make up its 2 s are
        // used, so the fade out must not have begun.
        Assert.InRange(hud.guitext_mensaje.Color.A, 0.99f, 1.02f);
        Assert.False(hud.disminuir_alpha);
    }

    [Fact]
    public void Pausing_freezes_the_fade()
    {
        var hud = HudTrasLaSalida(out var motor);
        hud.MostrarNuevoMensaje("Pausa", 1f);
        // Forty steps stop the fade at an alpha of about 0.4, where any further change would be
        // visible.
        motor.RunFrames(40, Paso);
        float alfa = hud.guitext_mensaje.Color.A;

        hud.AbrirMenuConfiguracionSuspension();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(hud.subgrupo_0.ActiveSelf);
        // With the time scale at 0 these frames run no physics steps, so the alpha must stay
        // exactly equal.
        motor.RunFrames(60, Paso);
        Assert.Equal(alfa, hud.guitext_mensaje.Color.A);

        hud.CerrarMenuConfiguracionSuspension();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(hud.subgrupo_0.ActiveSelf);
        motor.RunFrames(10, Paso);
        Assert.True(hud.guitext_mensaje.Color.A > alfa);
    }

    [Fact]
    public void The_prebuilt_integer_texts_are_the_decimals_0_to_1999_built_once()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        var hud = PistaPruebas.Hud;
        var textos = hud.GetArrayEnteros();

        Assert.Equal(2000, textos.Length);
        for (int i = 0; i < textos.Length; i++) Assert.Equal(i.ToString(), textos[i]);
        motor.RunFrames(30);
        Assert.Same(textos, hud.GetArrayEnteros());
        // Same compares references: the speedometer must show the table's own string, so an equal
        // but newly formatted one would fail.
        Assert.Same(textos[int.Parse(hud.hud_velocimetro.Text)], hud.hud_velocimetro.Text);
    }

    [Fact]
    public void The_gauges_show_speed_gear_damage_money_and_items()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        PistaPruebas.Recorrido(3);
        var hud = PistaPruebas.Hud;
        Assert.Equal("0", hud.guitext_suma_creditos.Text);
        Assert.Equal("0", hud.guitext_suma_fichas.Text);
        motor.RunFrames(1);
        Assert.Equal("0", hud.hud_velocimetro.Text);
        Assert.Equal("1", hud.hud_marchas.Text);
        Assert.Equal("Daño\n0/100", hud.guitext_damage.Text);

        hud.ActualizarGUIDamage(35);
        Assert.Equal("Daño\n35/100", hud.guitext_damage.Text);
        var texto = hud.guitext_damage.Text;
        hud.ActualizarGUIDamage(35);
        Assert.Same(texto, hud.guitext_damage.Text); // built once, not formatted per crash
        hud.ActualizarGUIDamage(130);
        Assert.Equal("Daño\n130/100", hud.guitext_damage.Text);
        // Damage above 100 is shown as it is, not clamped, and the text stays right for large
        // values too.
        hud.ActualizarGUIDamage(1234);
        Assert.Equal("Daño\n1234/100", hud.guitext_damage.Text);

        // The totals live in VariablesGlobales and these labels are written by the update calls,
        // so the values are set first.
        VariablesGlobales.creditos_conseguidos_desafio = 1250;
        VariablesGlobales.fichas_conseguidas_desafio = 3;
        VariablesGlobales.contador_items_recogidos = 7;
        hud.ActualizarGUITextCreditos();
        hud.ActualizarGUITextFichas();
        hud.ActualizarGUIModoLibre();
        Assert.Equal(("1250", "3", "7/20"), (hud.guitext_suma_creditos.Text, hud.guitext_suma_fichas.Text, hud.guitext_modo_libre.Text));
    }

    [Theory]
    [InlineData(10100, 20, true)]      // in whole hundreds and tens: built once, the same text each time
    [InlineData(99900, 19990, true)]
    [InlineData(123457, 25003, false)] // past the tables: formatted, still right
    public void Reward_totals_beyond_the_integer_table_read_right_and_in_the_item_steps_are_not_formatted_again(int creditos, int fichas, bool guardados)
    {
        PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        var hud = PistaPruebas.Hud;
        VariablesGlobales.creditos_conseguidos_desafio = creditos;
        VariablesGlobales.fichas_conseguidas_desafio = fichas;
        hud.ActualizarGUITextCreditos();
        hud.ActualizarGUITextFichas();
        var (c, f) = (hud.guitext_suma_creditos.Text, hud.guitext_suma_fichas.Text);
        Assert.Equal((creditos.ToString(), fichas.ToString()), (c, f));
        hud.ActualizarGUITextCreditos();
        hud.ActualizarGUITextFichas();
        // Whole hundreds of credits and tens of tokens must come back as the same string object on
        // the second call; equal contents are not enough.
        Assert.Equal(guardados, ReferenceEquals(c, hud.guitext_suma_creditos.Text) && ReferenceEquals(f, hud.guitext_suma_fichas.Text));
    }

    [Fact]
    public void The_speedometer_reads_the_car_in_km_h_at_most_every_tenth_of_a_second_and_the_gear_on_change()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        PistaPruebas.Recorrido(3);
        motor.RunFrames(200);
        var hud = PistaPruebas.Hud;
        var control = PistaPruebas.Coche.GetComponent<ControlCochePlayer>()!;
        var acelerador = GameObject.Find("GameLogic")!.GetComponent<Controles>()!.boton_acelerador;

        motor.PointerDown(acelerador, 1);
        int cambios = 0;
        string marcha = hud.hud_marchas.Text;
        // The HUD reads the gear the controller chose up to the frame before.
        int marcha_previa = control.marcha_actual;
        // marcha_actual counts from 0 and the HUD shows it plus one, so the loop drives until
        // third gear. The 1200 frames are a limit of 20 s.
        for (int f = 0; f < 1200 && control.marcha_actual < 2; f++)
        {
            motor.RunFrames(1);
            Assert.Equal((marcha_previa + 1).ToString(), hud.hud_marchas.Text);
            if (hud.hud_marchas.Text != marcha) { cambios++; marcha = hud.hud_marchas.Text; }
            marcha_previa = control.marcha_actual;
        }
        motor.RunFrames(1);
        Assert.Equal("3", hud.hud_marchas.Text);
        // Only the change from 1 to 2 is counted: the HUD lags one frame, so the 3 appears after
        // the loop has ended.
        Assert.Equal(1, cambios);

        motor.RunFrames(7);
        int kmh = (int)(control.velocidad_rigidbody * 3.6f);
        // The text may be a tenth of a second old while the car gains speed, so it can trail the
        // true value by a few km/h but not exceed it.
        Assert.InRange(int.Parse(hud.hud_velocimetro.Text), kmh - 3, kmh);
    }
}
