/*
 * Checks the HUD as played with keys as well as fingers: the on-screen controls fade after key
 * input and return after a touch, yet go on working while invisible. Entrada plays one input of
 * either kind and waits for the fade, and the tests then read the alpha of the controls' canvas.
 * The last test places a gate at many distances and heights and compares screen rectangles, to
 * show that the checkpoint badge moves out of the gate's way.
 */
using System;
using System.Numerics;
using Barrizal.Juego.Tests.Race;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hud;

public class HudEscritorioTests
{
    const int Dedo = 1;
    /// <summary>
    /// A held key reaches the controls as a pointer with an id from this range, so the id alone
    /// tells a key from a finger on the same pedal.
    /// </summary>
    const int Tecla = PointerIds.FirstGameKey;

    /// <summary>
    /// Looked up on each use, so it belongs to the scene that is loaded at that moment.
    /// </summary>
    static Canvas Controles => GameObject.Find("CanvasControles")!.GetComponent<Canvas>()!;

    // "t": a finger on the accelerator, "k": a key holding it (as the window's keys do), "e": Enter on the focus.
    static void Entrada(Engine motor, char tipo)
    {
        var pedal = GameObject.Find("BotonAcelerador")!;
        if (tipo == 'e')
        {
            // Enter goes in through the UI's key input rather than as a pointer, with one frame
            // between press and release so that the press is processed.
            UiSystem.Of(motor).Input.KeyPressed(UiKey.Enter);
            motor.RunFrames(1);
            UiSystem.Of(motor).Input.KeyReleased(UiKey.Enter);
        }
        else
        {
            int id = tipo == 't' ? Dedo : Tecla;
            motor.PointerDown(pedal, id);
            motor.RunFrames(1);
            motor.PointerUp(pedal, id);
        }
        // Half a second lets the fade finish, since the alpha is compared to three decimals.
        motor.RunFrames(30);
    }

    [Theory]
    [InlineData(VisibilidadControlesTactiles.automatico, "", 1f)]
    [InlineData(VisibilidadControlesTactiles.automatico, "k", 0f)]
    [InlineData(VisibilidadControlesTactiles.automatico, "e", 0f)]
    [InlineData(VisibilidadControlesTactiles.automatico, "kt", 1f)]
    [InlineData(VisibilidadControlesTactiles.automatico, "tk", 0f)]
    [InlineData(VisibilidadControlesTactiles.siempre, "k", 1f)]
    [InlineData(VisibilidadControlesTactiles.nunca, "t", 0f)]
    public void The_touch_controls_show_after_a_touch_and_fade_after_a_key(int ajuste, string entradas, float alfa)
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.libre, out var prefs);
        prefs.SetInt(VisibilidadControlesTactiles.clave_ajuste, ajuste);
        motor.RunFrames(5);
        // The last input decides in automatic mode: "kt" ends with a finger and gives 1, "tk" ends
        // with a key and gives 0.
        foreach (char e in entradas) Entrada(motor, e);
        Assert.Equal(alfa, Controles.Alpha, 3);
        // Faded or not, every control is still there to be pressed.
        foreach (var nombre in new[] { "BotonAcelerador", "BotonFrenar", "BotonReductoraActivada", "BotonReductoraDesactivada" })
            Assert.True(GameObject.Find(nombre)!.ActiveInHierarchy, nombre);
    }

    [Fact]
    public void A_faded_accelerator_still_drives_the_car()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.libre, out _);
        motor.RunSeconds(3.2f);
        // This press is released again and only fades the controls; the press that drives the car
        // is the one held below.
        Entrada(motor, 'k');
        Assert.Equal(0f, Controles.Alpha, 3);
        var cuerpo = PistaPruebas.Coche.GetComponent<Rigidbody>()!;
        motor.PointerDown(GameObject.Find("BotonAcelerador")!, Tecla);
        motor.RunSeconds(2f);
        Assert.True(cuerpo.Velocity.Length() > 3f, $"speed {cuerpo.Velocity.Length()} m/s");
    }

    [Fact]
    public void The_low_range_state_reads_4L_or_4H_beside_the_speedometer()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.libre, out _);
        motor.RunSeconds(3.2f);
        var rotulo = GameObject.Find("TextoReductora")!.GetComponent<Label>()!;
        Assert.Equal("4H", rotulo.Text);
        motor.Tap(GameObject.Find("BotonReductoraActivada")!, 3);
        Assert.Equal("4L", rotulo.Text);
        // It stays readable with the controls faded out: it is on a canvas of its own.
        Assert.NotSame(Controles, rotulo.GetComponent<RectTransform>()!.Canvas);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_checkpoint_badge_never_covers_the_gate_it_points_at_nor_the_objective_message(bool con_mensaje)
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.libre, out _);
        motor.RunSeconds(3.2f);
        var mensaje = PistaPruebas.Hud.fondo_mensaje.GetComponent<RectTransform>()!;
        // Sixty seconds keep the message up during the whole run of positions, which takes 63
        // frames, about one second.
        if (con_mensaje) PistaPruebas.Hud.MostrarNuevoMensaje("Completa los Checkpoints", 60f);
        // The scene's own marker is switched off so that the badge follows the gate cloned below.
        GameObject.Find("MarcaObjetivo")!.SetActive(false);
        var coche = PistaPruebas.Coche.Transform;
        var puerta = GameObject.Instantiate(PiezasEscenario.PlantillaCheckpoint);
        var ind = GameObject.Find("IndicadoresCheckpoints")!.GetComponent<IndicadoresCheckpoints>()!;
        var fondo = ind.GetFondoGUITextIndicadorDistancia().GetComponent<RectTransform>()!;
        var lienzo = ind.GetCanvas().GetComponent<RectTransform>()!.Rect;
        var renderers = puerta.GetComponentsInChildren<MeshRenderer>();
        // The band runs across the upper part of the screen.
        Assert.True(ind.y_banda_indicador > 50f, $"band at {ind.y_banda_indicador}");
        int apartado = 0, en_banda = 0;
        // Gates on the flat, down in a dip and up on a rise, near and far.
        foreach (float altura in new[] { 0f, -4f, 4f })
        foreach (float distancia in new[] { 16f, 25f, 40f, 60f, 90f, 160f, 240f })
        {
            // The heading is flattened so that a pitched car does not change the gate's distance
            // or height.
            var adelante = Vector3.Normalize(coche.Forward with { Y = 0f });
            puerta.Transform.Position = new Vector3(coche.Position.X, altura, coche.Position.Z) + adelante * distancia;
            puerta.Transform.Rotation = coche.Rotation;
            motor.RunFrames(3);
            Assert.True(fondo.GameObject.ActiveSelf, $"badge at {distancia} m");
            Assert.True(EncuadrePantalla.Rectangulo(Camera.Main!, renderers, new Vector2(lienzo.Width, lienzo.Height), out var min, out var max));
            var centro = fondo.LocalPosition;
            var medio = fondo.SizeDelta * 0.5f;
            // Two rectangles overlap only if they do so on both axes. A badge centred at y 100
            // with half height 20 starts at 80, so a gate whose top is at 75 is clear of it.
            bool solapa = centro.X + medio.X > min.X && centro.X - medio.X < max.X && centro.Y + medio.Y > min.Y && centro.Y - medio.Y < max.Y;
            Assert.False(solapa, $"at {distancia} m the badge {centro}±{medio} covers the gate {min}..{max}");
            // The badge's position is measured from the canvas centre and the message's from its
            // edge, hence the half height: on a canvas 720 high, a message at 600 becomes 240.
            if (con_mensaje)
                Assert.True(centro.Y + medio.Y <= mensaje.CanvasRect.Y - lienzo.Height * 0.5f + 0.5f, $"at {distancia} m the badge {centro} reaches the message");
            // More than one unit away from the band counts as having been moved aside.
            if (MathF.Abs(centro.Y - ind.y_banda_indicador) > 1f) apartado++;
            else en_banda++;
        }
        // Some distances put the gate's banner right on the badge's band: the badge had to move.
        Assert.True(apartado > 0);
        // Both counts must be above zero, or the positions tried would have exercised only one of
        // the two placements.
        Assert.True(en_banda > 0);
    }
}
