/*
 * Checks that time stopped by an open panel does not stay stopped in the next scene. Detener
 * starts an engine, opens one of three panels and confirms that the time scale is 0; the test then
 * loads a scene over it and looks at the clock, the volume and the physics.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Race;

/// <summary>Every panel that stops time while racing gives it back when its scene is left with the panel open.</summary>
public class TiempoDetenidoTests
{
    public enum Panel { informacion_reductora, menu_pausa, configuracion_suspension }

    static Engine Detener(Panel panel)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        // Index 0 is the first challenge of its group, the one that shows the low-range panel.
        VariablesGlobales.indice_desafio_activo = 0;
        switch (panel)
        {
            case Panel.informacion_reductora:
                // The first challenge of a group shows the low-range panel five seconds in.
                motor.LoadScene(Entornos.Valle);
                var informacion = GameObject.Find("GestionadorPanelInformacionDesafios")!.GetComponent<GestionadorPanelInformacionDesafios>()!;
                // Five seconds are 300 frames, so 400 leave some margin before the assertion
                // fails.
                for (int i = 0; i < 400 && !informacion.panel_informacion_reductora.ActiveSelf; i++) motor.RunFrames(1);
                Assert.True(informacion.panel_informacion_reductora.ActiveSelf);
                break;
            case Panel.menu_pausa:
                motor.LoadScene(EscenaPruebas.Nombre);
                motor.RunFrames(30);
                motor.Tap(GameObject.Find("BotonMenuPausa")!);
                break;
            case Panel.configuracion_suspension:
                motor.LoadScene(EscenaPruebas.Nombre);
                motor.RunFrames(30);
                GameObject.Find("GameLogic")!.GetComponent<GUICarrera>()!.AbrirMenuConfiguracionSuspension();
                break;
        }
        motor.RunFrames(2);
        // Guards the test itself: if the panel had not stopped time, the later checks would prove
        // nothing.
        Assert.Equal(0f, Time.TimeScale);
        return motor;
    }

    [Theory]
    [InlineData(Panel.informacion_reductora)]
    [InlineData(Panel.menu_pausa)]
    [InlineData(Panel.configuracion_suspension)]
    public void Leaving_the_scene_with_the_panel_open_leaves_time_running_and_the_sound_on_in_the_next(Panel panel)
    {
        var motor = Detener(panel);

        // For two of the panels this reloads the scene already active, so the name alone does not
        // prove a change; the car is therefore looked up afresh afterwards.
        SceneManager.LoadScene(EscenaPruebas.Nombre);
        motor.RunFrames(1);
        Assert.Equal(EscenaPruebas.Nombre, motor.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);

        // Game time and the physics run: the new car settles onto the ground.
        float tiempo = Time.GameTime;
        var coche = GameObject.FindWithTag("Player")!.Transform;
        float altura = coche.Position.Y;
        motor.RunFrames(60);
        // 60 frames of 1/60 s make one second of game time; with time still stopped the difference
        // would be 0.
        Assert.InRange(Time.GameTime - tiempo, 0.99f, 1.01f);
        Assert.NotEqual(altura, coche.Position.Y);
    }
}
