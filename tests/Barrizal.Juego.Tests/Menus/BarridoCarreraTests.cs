using System;
using System.Collections.Generic;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Menus;

/// <summary>
/// The race's controls pressed while the car drives, in a few orders: camera views, flip, map, low range on and off,
/// the pause menu and every choice in it, the back and focus keys; then the race left from the pause menu. No step
/// may fault, and the game must run at full speed again once the race is left.
/// </summary>
public class BarridoCarreraTests(ITestOutputHelper salida)
{
    public enum Paso
    {
        Camara, CamaraInterior, Voltear, Mapa, CerrarMapa, Reductora, Directa, Frenar, Izquierda, Derecha,
        Pausa, Continuar, Abandonar, CerrarPanel,
        Control0, Control1, Direccion0, Direccion1, Direccion2, Frenos0, Frenos1, Frenos2, Graficos0, Graficos1, Graficos2,
        /// <summary>Esc, through the window's key path.</summary>
        Esc,
        /// <summary>Up then Enter, through the window's key path (the focus only works while paused).</summary>
        ArribaEnter,
        /// <summary>Two fingers on the map and pause buttons in the same frame, then on the flip and camera buttons.</summary>
        ALaVez,
        /// <summary>Half a second of driving.</summary>
        Esperar,
        /// <summary>Until the low-range information panel of a group's first challenge has come up (it pauses).</summary>
        EsperarPanel,
        /// <summary>Not a press: checks the car is back in the player's hands (time running, controls on, keys to the car).</summary>
        Conduciendo,
    }

    static readonly Dictionary<string, Paso[]> ordenes = new()
    {
        ["todo en orden"] = new[]
        {
            Paso.Camara, Paso.CamaraInterior, Paso.Camara, Paso.Camara, Paso.Voltear, Paso.Mapa, Paso.CerrarMapa,
            Paso.Reductora, Paso.Esperar, Paso.Izquierda, Paso.Derecha, Paso.Directa, Paso.Frenar,
            Paso.Pausa, Paso.Control1, Paso.Control0, Paso.Direccion0, Paso.Direccion1, Paso.Direccion2,
            Paso.Frenos0, Paso.Frenos1, Paso.Frenos2, Paso.Graficos0, Paso.Graficos1, Paso.Graficos2, Paso.Continuar,
            Paso.Conduciendo, Paso.Esperar, Paso.Pausa, Paso.Abandonar,
        },
        ["pausa primero y teclas"] = new[]
        {
            Paso.Pausa, Paso.Graficos0, Paso.Control1, Paso.ArribaEnter, Paso.Continuar, Paso.Conduciendo, Paso.Reductora, Paso.Mapa,
            Paso.Esc, Paso.ArribaEnter, Paso.Esc, Paso.CerrarMapa, Paso.Voltear, Paso.CamaraInterior, Paso.Esc,
            Paso.Control0, Paso.Esc, Paso.Directa, Paso.Esc, Paso.Abandonar,
        },
        ["dos dedos"] = new[]
        {
            Paso.ALaVez, Paso.Esc, Paso.Esc, Paso.CerrarMapa, Paso.Continuar, Paso.ALaVez, Paso.Esc, Paso.Abandonar,
        },
        ["saliendo con el mapa abierto"] = new[]
        {
            Paso.Mapa, Paso.Esperar, Paso.Esc, Paso.Abandonar,
        },
        ["Esc con el panel de la reductora abierto"] = new[]
        {
            // The pause button is hidden under the panel; Esc closes the panel and gives the car back.
            Paso.Reductora, Paso.EsperarPanel, Paso.Esc, Paso.Conduciendo, Paso.Esc, Paso.Abandonar,
        },
        ["saliendo justo antes del panel de la reductora"] = new[]
        {
            // Left a moment before the panel's five seconds are up: it must not stop the way out.
            Paso.Pausa, Paso.Abandonar,
        },
        ["cerrando el panel de la reductora"] = new[]
        {
            Paso.EsperarPanel, Paso.CerrarPanel, Paso.Conduciendo, Paso.Camara, Paso.Pausa, Paso.Continuar,
            Paso.Conduciendo, Paso.Voltear, Paso.Pausa,
            Paso.Abandonar,
        },
    };

    public static TheoryData<string, Barrido.Perfil, TipoDesafio, int, string> Casos()
    {
        var data = new TheoryData<string, Barrido.Perfil, TipoDesafio, int, string>();
        foreach (var escena in Barrido.EscenasCarrera())
        {
            // A later challenge: no low-range panel comes up in the middle of the presses.
            data.Add(escena, Barrido.Perfil.Vacio, TipoDesafio.checkpoint, 1, "todo en orden");
            data.Add(escena, Barrido.Perfil.Rico, TipoDesafio.libre, 1, "pausa primero y teclas");
            data.Add(escena, Barrido.Perfil.Vacio, TipoDesafio.transporte, 1, "saliendo con el mapa abierto");
            data.Add(escena, Barrido.Perfil.Rico, TipoDesafio.carrera, 0, "todo en orden");
            data.Add(escena, Barrido.Perfil.Rico, TipoDesafio.checkpoint, 2, "dos dedos");
            if (!Barrido.TienePanelReductora(escena)) continue;
            data.Add(escena, Barrido.Perfil.Vacio, TipoDesafio.checkpoint, 0, "Esc con el panel de la reductora abierto");
            data.Add(escena, Barrido.Perfil.Rico, TipoDesafio.transporte, 0, "cerrando el panel de la reductora");
            data.Add(escena, Barrido.Perfil.Vacio, TipoDesafio.libre, 0, "saliendo justo antes del panel de la reductora");
        }
        return data;
    }

    const int Acelerador = PointerIds.FirstGameKey;

    [Theory]
    [MemberData(nameof(Casos))]
    public void every_race_control_presses_while_driving_and_leaving_from_the_pause_menu_restores_full_speed(
        string escena, Barrido.Perfil perfil, TipoDesafio tipo, int desafio, string orden)
    {
        var motor = Barrido.Motor(perfil);
        // Set as the challenge list leaves them.
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobales.indice_desafio_activo = desafio;
        var ruta = new Ruta(perfil, $"{escena} ({tipo}, {orden})");
        Barrido.Paso(ruta, () =>
        {
            motor.LoadScene(escena);
            motor.RunSeconds(3.5f); // past the start gate
        });
        var controles = motor.FindObjectOfType<Controles>()!;
        motor.PointerDown(controles.boton_acelerador, Acelerador);

        var omitidos = new List<string>();
        foreach (var paso in ordenes[orden])
        {
            ruta.Anotar(paso.ToString());
            Barrido.Paso(ruta, () =>
            {
                if (!Dar(motor, controles, paso)) omitidos.Add(paso.ToString());
            });
        }
        if (omitidos.Count > 0) salida.WriteLine("Not reachable when their turn came: " + string.Join(", ", omitidos));
        Assert.DoesNotContain(nameof(Paso.Abandonar), omitidos);

        ruta.Anotar("leaving");
        Barrido.Paso(ruta, () =>
        {
            for (int i = 0; i < 15 * 60 && motor.ActiveSceneName == escena; i++) motor.RunFrames(1);
            Barrido.Seguir(motor);
        });
        Assert.True(motor.ActiveSceneName != escena, $"{ruta}: still in the race 15 s after leaving it");
        Assert.True(Time.TimeScale == 1f, $"{ruta}: time scale {Time.TimeScale} in {motor.ActiveSceneName}");
    }

    /// <summary>One step; false when its control was not there for a player to press.</summary>
    static bool Dar(Engine motor, Controles controles, Paso paso)
    {
        switch (paso)
        {
            case Paso.Camara: return Tocar(motor, "BotonCambioCamara");
            case Paso.CamaraInterior: return Tocar(motor, "BotonCambioCamaraInterior");
            case Paso.Voltear: return Tocar(motor, "BotonVoltearCoche", 1f);
            case Paso.Mapa: return Tocar(motor, "BotonMinimapa");
            case Paso.CerrarMapa: return Tocar(motor, "BotonCerrarMinimapa");
            case Paso.Reductora: return Mantener(motor, controles.boton_reductora_activada, 0.1f);
            case Paso.Directa: return Mantener(motor, controles.boton_reductora_desactivada, 0.1f);
            case Paso.Frenar: return Mantener(motor, controles.boton_frenar, 0.5f);
            case Paso.Izquierda: return Mantener(motor, controles.boton_izquierda, 0.3f);
            case Paso.Derecha: return Mantener(motor, controles.boton_derecha, 0.3f);
            case Paso.Pausa: return Tocar(motor, "BotonMenuPausa");
            case Paso.Continuar: return Tocar(motor, "BotonContinuar");
            case Paso.Abandonar: return Tocar(motor, "BotonAbandonar");
            case Paso.CerrarPanel: return Tocar(motor, "BotonCerrarPanel");
            case Paso.Control0: return Tocar(motor, "BotonControl_0");
            case Paso.Control1: return Tocar(motor, "BotonControl_1");
            case Paso.Direccion0: return Tocar(motor, "BotonSensibilidadControl_0");
            case Paso.Direccion1: return Tocar(motor, "BotonSensibilidadControl_1");
            case Paso.Direccion2: return Tocar(motor, "BotonSensibilidadControl_2");
            case Paso.Frenos0: return Tocar(motor, "BotonSensibilidadFrenos_0");
            case Paso.Frenos1: return Tocar(motor, "BotonSensibilidadFrenos_1");
            case Paso.Frenos2: return Tocar(motor, "BotonSensibilidadFrenos_2");
            case Paso.Graficos0: return Tocar(motor, "BotonGraficos_0");
            case Paso.Graficos1: return Tocar(motor, "BotonGraficos_1");
            case Paso.Graficos2: return Tocar(motor, "BotonGraficos_2");
            case Paso.Esc:
                Teclas(motor, UiKey.Escape);
                return true;
            case Paso.ArribaEnter:
                Teclas(motor, UiKey.Up, UiKey.Enter);
                return true;
            case Paso.ALaVez:
                return AlaVez(motor, "BotonMinimapa", "BotonMenuPausa") | AlaVez(motor, "BotonVoltearCoche", "BotonCambioCamara");
            case Paso.Esperar:
                motor.RunSeconds(0.5f);
                return true;
            case Paso.Conduciendo:
                Assert.Equal(1f, Time.TimeScale);
                Assert.True(controles.Enabled, "the car's controls are still off");
                Assert.False(UiSystem.Of(motor).Focus.Enabled, "the arrows and Space still work the menus, not the car");
                Assert.NotNull(GameObject.Find("BotonMenuPausa"));
                return true;
            case Paso.EsperarPanel:
                var panel = motor.FindObjectOfType<GestionadorPanelInformacionDesafios>()?.panel_informacion_reductora;
                for (int i = 0; i < 8 * 60 && panel != null && !panel.ActiveInHierarchy; i++) motor.RunFrames(1);
                return panel != null && panel.ActiveInHierarchy;
            default: throw new ArgumentOutOfRangeException(nameof(paso));
        }
    }

    /// <summary>Taps the named button if a pointer can reach it now, holding it <paramref name="segundos"/>.</summary>
    static bool Tocar(Engine motor, string nombre, float segundos = 0f)
    {
        var objeto = GameObject.Find(nombre);
        if (objeto == null || !Barrido.Alcanzable(motor, objeto)) return false;
        return Mantener(motor, objeto, segundos);
    }

    static bool Mantener(Engine motor, GameObject objeto, float segundos)
    {
        if (!objeto.ActiveInHierarchy || !Barrido.Alcanzable(motor, objeto)) return false;
        motor.PointerDown(objeto, 2);
        motor.RunFrames(1);
        if (segundos > 0f) motor.RunSeconds(segundos);
        motor.PointerUp(objeto, 2);
        motor.RunSeconds(0.25f);
        return true;
    }

    static bool AlaVez(Engine motor, string uno, string otro)
    {
        var a = GameObject.Find(uno);
        var b = GameObject.Find(otro);
        if (a == null || b == null || !Barrido.Alcanzable(motor, a) || !Barrido.Alcanzable(motor, b)) return false;
        motor.PointerDown(a, 3);
        motor.PointerDown(b, 4);
        motor.RunFrames(1);
        motor.PointerUp(a, 3);
        motor.PointerUp(b, 4);
        motor.RunSeconds(0.25f);
        return true;
    }

    static void Teclas(Engine motor, params UiKey[] teclas)
    {
        var entrada = UiSystem.Of(motor).Input;
        foreach (var tecla in teclas)
        {
            entrada.KeyPressed(tecla);
            motor.RunFrames(1);
            entrada.KeyReleased(tecla);
            motor.RunSeconds(0.25f);
        }
    }
}
