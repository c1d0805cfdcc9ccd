/*
 * Presses the on-screen pedals, steering buttons and wheel through simulated fingers and checks
 * the input, steering, torque and gears the car derives from them. A press changes the button's
 * state, and the car picks it up on a later step, so tests call Pasos or Segundos between an
 * action and its check. PistaPruebas.Lista gives a car ready to drive, while Recien gives one
 * whose start gate is still shut. Finger numbers must stay the same from press to release, because
 * a button follows the finger that pressed it.
 */
using System;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>The on-screen controls, pressed as fingers press them, and the two control schemes.</summary>
public class ControlesTests
{
    private static LogicaBoton Boton(string nombre) => PistaPruebas.Objeto(nombre).GetComponent<LogicaBoton>()!;

    [Fact]
    public void Each_button_follows_only_the_finger_that_pressed_it()
    {
        var p = PistaPruebas.Lista();
        p.Pulsar("BotonAcelerador", 1);
        p.Pulsar("BotonFrenar", 2);
        // One step lets the car read the buttons; input_motor would otherwise still hold its
        // earlier value.
        p.Pasos(1);
        Assert.True(Boton("BotonAcelerador").GetPulsado());
        Assert.True(Boton("BotonFrenar").GetPulsado());
        Assert.Equal(1, p.Control.input_motor); // the accelerator wins

        // Lifting finger 2 must leave the accelerator alone, which finger 1 still holds.
        p.Soltar("BotonFrenar", 2);
        p.Pasos(1);
        Assert.True(Boton("BotonAcelerador").GetPulsado());
        Assert.False(Boton("BotonFrenar").GetPulsado());
        Assert.Equal(1, p.Control.input_motor);

        p.Soltar("BotonAcelerador", 1);
        p.Pasos(1);
        Assert.Equal(0, p.Control.input_motor);
    }

    [Fact]
    public void A_finger_sliding_from_left_onto_right_releases_left_and_holds_right()
    {
        var p = PistaPruebas.Lista();
        var izquierda = PistaPruebas.Objeto("BotonIzquierda");
        var derecha = PistaPruebas.Objeto("BotonDerecha");
        p.Motor.PointerDown(izquierda, 4);
        p.Pasos(5);
        // Negative input is left and positive is right; the slide below has to change the sign.
        Assert.True(p.Control.input_giro < 0f);
        // Slide: the same finger, still down, now over the right button.
        var ui = UiSystem.Of(p.Motor);
        // The move keeps pointer 4 and sends no release, so the left button has to let go merely
        // because the finger left it.
        ui.Input.PointerMove(4, ScreenCentre(p.Motor, derecha));
        p.Pasos(1);
        Assert.False(Boton("BotonIzquierda").pulsado);
        Assert.True(Boton("BotonDerecha").pulsado);
        // The buttons change within one step, but the steering input gets five more to swing from
        // the left side past zero.
        p.Pasos(5);
        Assert.True(p.Control.input_giro > 0f, $"input {p.Control.input_giro}");
    }

    private static System.Numerics.Vector2 ScreenCentre(Engine motor, GameObject objeto)
    {
        var rt = objeto.GetComponent<RectTransform>()!;
        // Pointer events take screen positions, while the rectangle knows its centre in canvas
        // units, so the point is converted first.
        return rt.Canvas!.CanvasToScreen(rt.CanvasCenter);
    }

    [Fact]
    public void Disabling_the_overlay_releases_every_button()
    {
        var p = PistaPruebas.Lista();
        p.Pulsar("BotonAcelerador", 1);
        p.Pulsar("BotonIzquierda", 2);
        p.Pasos(1);
        PistaPruebas.Objeto("CanvasControles").SetActive(false);
        // No step runs after the overlay is hidden, so the release has to happen during SetActive
        // itself. A button left pressed would keep driving the car with no finger on it.
        Assert.False(Boton("BotonAcelerador").pulsado);
        Assert.False(Boton("BotonIzquierda").pulsado);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    public void Actualizar_controles_shows_the_steering_of_its_scheme_and_saves_it(int esquema, bool botones, bool volante)
    {
        var p = PistaPruebas.Lista();
        var controles = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
        controles.ActualizarControles(esquema);
        Assert.Equal(esquema, VariablesGlobales.control_seleccionado);
        // The default of -1 is no valid scheme, so a key that was never written cannot pass for
        // scheme 0.
        Assert.Equal(esquema, p.Prefs.GetInt("Control", -1));
        Assert.True(controles.boton_acelerador.ActiveSelf);
        Assert.True(controles.boton_frenar.ActiveSelf);
        Assert.Equal(botones, controles.boton_izquierda.ActiveSelf);
        Assert.Equal(botones, controles.boton_derecha.ActiveSelf);
        Assert.Equal(volante, controles.volante.ActiveSelf);
    }

    [Fact]
    public void Every_race_opens_in_the_button_scheme_even_when_the_wheel_was_saved()
    {
        // The preference is written before the race is set up, as if an earlier session had saved
        // the wheel.
        var p = PistaPruebas.Recien(preparar: prefs => prefs.SetInt("Control", 1));
        // Checked before any step runs: the setup itself has already put 0 over the saved 1.
        Assert.Equal(0, p.Prefs.GetInt("Control", -1));
        p.Pasos(2);
        Assert.Equal(0, VariablesGlobales.control_seleccionado);
        Assert.True(PistaPruebas.Objeto("BotonIzquierda").ActiveSelf);
        Assert.False(PistaPruebas.Objeto("Volante").ActiveSelf);
    }

    [Fact]
    public void The_wheel_scheme_steers_by_the_wheel_angle_and_scheme_2_reads_nothing()
    {
        var p = PistaPruebas.Lista();
        var controles = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
        controles.ActualizarControles(1);
        var volante = PistaPruebas.Objeto("SteeringWheel").GetComponent<SteeringWheel>()!;
        volante.SetAngle(volante.MaxAngle * 0.5f);
        p.Pulsar("BotonAcelerador", 1);
        p.Pasos(1);
        // Released, the wheel is already springing back: the input follows it.
        Assert.Equal(volante.CurrentAngle / volante.MaxAngle, p.Control.input_giro, 4);
        // Half of MaxAngle would give 0.5, but one step of springing back lowers it a little,
        // hence a range below 0.5.
        Assert.InRange(p.Control.input_giro, 0.4f, 0.5f);
        Assert.Equal(1, p.Control.input_motor);
        // The steering buttons are hidden and read no more.
        p.Pulsar("BotonIzquierda", 2);
        p.Pasos(1);
        Assert.True(p.Control.input_giro > 0f);

        controles.ActualizarControles(2);
        // Lifted after the change to scheme 2. If the pedals were still read, the input would drop
        // to 0 within these steps.
        p.Soltar("BotonAcelerador", 1);
        p.Pasos(3);
        Assert.Equal(1, p.Control.input_motor); // nothing is read, so the last input stays
    }

    [Fact]
    public void The_steering_wheel_follows_a_dragging_finger_and_springs_back_when_released()
    {
        var p = PistaPruebas.Lista();
        GameObject.Find("GameLogic")!.GetComponent<Controles>()!.ActualizarControles(1);
        p.Pasos(1);
        var objeto = PistaPruebas.Objeto("SteeringWheel");
        var volante = objeto.GetComponent<SteeringWheel>()!;
        var rt = objeto.GetComponent<RectTransform>()!;
        var canvas = rt.Canvas!;
        var centro = rt.CanvasCenter;
        float r = 150f;
        var ui = UiSystem.Of(p.Motor).Input;
        // Down at the top of the wheel, then a quarter turn clockwise to its right side in small moves.
        ui.PointerDown(7, canvas.CanvasToScreen(centro + new System.Numerics.Vector2(0f, r)));
        p.Pasos(1);
        for (int i = 1; i <= 9; i++)
        {
            // Starts at 90 degrees, the top, and goes down 10 degrees a move: i = 1 gives 80 and i
            // = 9 gives 0, the right side. Nine moves add up to the 90 degrees expected below.
            float a = MathF.PI / 2f - i * MathF.PI / 18f;
            ui.PointerMove(7, canvas.CanvasToScreen(centro + r * new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a))));
            p.Pasos(1);
        }
        Assert.Equal(90f, volante.CurrentAngle, 1);
        Assert.True(p.Control.input_giro > 0.4f);
        ui.PointerUp(7, canvas.CanvasToScreen(centro + new System.Numerics.Vector2(r, 0f)));
        // One second is enough for the spring to bring the wheel to exactly 0, with no small
        // remainder left in the steering input.
        p.Segundos(1f);
        Assert.Equal(0f, volante.CurrentAngle);
        Assert.Equal(0f, p.Control.input_giro);
    }

    [Fact]
    public void Before_the_start_gate_opens_the_front_wheels_steer_but_no_torque_reaches_the_wheels()
    {
        // Recien is needed here, since the test must begin with the gate shut.
        var p = PistaPruebas.Recien();
        var salida = GameObject.Find("GameLogic")!.GetComponent<GestionarSalida>()!;
        p.Pulsar("BotonAcelerador", 1);
        p.Pulsar("BotonDerecha", 2);
        // Stops just before the gate opens; the 0.2 s further down carry the time to 3.1 s, past
        // the opening.
        p.Segundos(2.9f);
        Assert.False(salida.salida_permitida);
        Assert.True(p.Parametros.wheel_collider_delantero_derecho.SteerAngle > 10f);
        Assert.Equal(p.Parametros.wheel_collider_delantero_derecho.SteerAngle, p.Parametros.wheel_collider_delantero_izquierdo.SteerAngle);
        foreach (var w in p.Parametros.array_wheel_colliders) Assert.Equal(0f, w.MotorTorque);
        // With the accelerator held, the car still counts as braking, and this keeps it in place
        // until the gate opens.
        Assert.Equal(TipoEstadoCoche.frenando, p.Control.estado_coche);
        Assert.True(p.Cuerpo.Velocity.Length() < 0.1f);

        p.Segundos(0.2f);
        Assert.True(salida.salida_permitida);
        Assert.True(p.Parametros.wheel_collider_trasero_izquierdo.MotorTorque > 0f);
    }

    [Fact]
    public void Reversing_faster_than_the_first_threshold_keeps_the_last_forward_gear()
    {
        var p = PistaPruebas.Lista();
        p.Pulsar("BotonFrenar", 1);
        // The held brake first has to take the car into reverse; the speed and gear set by hand
        // afterwards are meant for that state.
        p.Hasta(() => p.Control.estado_coche == TipoEstadoCoche.marcha_atras, 2f);
        p.Control.marcha_actual = 3;
        p.Cuerpo.Velocity = -p.Cuerpo.Transform.Forward * 15f; // 54 km/h backwards
        p.Pasos(2);
        Assert.Equal(TipoEstadoCoche.marcha_atras, p.Control.estado_coche);
        Assert.Equal(3, p.Control.marcha_actual);
        // 5 m/s is 18 km/h, below the first gear threshold, so the gear falls back to 0; at 54
        // km/h it stayed at 3.
        p.Cuerpo.Velocity = -p.Cuerpo.Transform.Forward * 5f;
        p.Pasos(1);
        Assert.Equal(0, p.Control.marcha_actual);
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(0, false)]
    public void A_truck_braking_all_the_while_plays_its_air_brake_at_most_every_5_s_and_a_pick_up_never(int coche, bool suena)
    {
        var p = PistaPruebas.Lista(coche);
        p.Pulsar("BotonAcelerador", 1);
        p.Segundos(20f);
        p.Soltar("BotonAcelerador", 1);
        p.Pulsar("BotonFrenar", 1);
        var veces = new System.Collections.Generic.List<float>();
        float previo = p.Control.tiempo_efecto_frenada_camion;
        // Ends after 600 steps or once the car has almost stopped, before the held brake can turn
        // into reverse.
        for (int i = 1; i <= 600 && p.AdelanteMs > 0.3f; i++)
        {
            p.Pasos(1);
            // The timer grows between plays and is reset by one, so a drop from one step to the
            // next marks a play. The step number times Paso gives its time in seconds.
            if (p.Control.tiempo_efecto_frenada_camion < previo) veces.Add(i * PistaPruebas.Paso);
            previo = p.Control.tiempo_efecto_frenada_camion;
        }
        Assert.Equal(suena, veces.Count > 0);
        // Compares neighbouring plays only; with a single play there is no gap to check and the
        // loop does nothing.
        for (int i = 1; i < veces.Count; i++) Assert.True(veces[i] - veces[i - 1] > 5f, $"air brake at {string.Join(", ", veces)}");
    }
}
