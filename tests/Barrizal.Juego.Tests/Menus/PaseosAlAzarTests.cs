using System;
using System.Collections.Generic;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Menus;

/// <summary>
/// Long seeded walks from the first screen, as a restless player takes them: a random reachable button or key at a
/// time, sometimes faster than the click's delay; in a race, random pedals, buttons and keys while the car drives,
/// then out through the pause menu. Faults that need many steps of saved and carried state show here. A failure
/// prints the whole walk.
/// </summary>
public class PaseosAlAzarTests(ITestOutputHelper salida)
{
    static readonly UiKey[] teclas = { UiKey.Escape, UiKey.Up, UiKey.Down, UiKey.Left, UiKey.Right, UiKey.Enter, UiKey.Space };

    [Theory]
    [InlineData(11, Barrido.Perfil.Vacio)]
    [InlineData(12, Barrido.Perfil.Rico)]
    [InlineData(13, Barrido.Perfil.Vacio)]
    [InlineData(14, Barrido.Perfil.Rico)]
    public void a_long_random_walk_through_the_menus_and_any_race_it_reaches_never_faults(int semilla, Barrido.Perfil perfil)
    {
        var azar = new Random(semilla);
        var motor = Barrido.Motor(perfil);
        var ruta = new Ruta(perfil, "first scene");
        Barrido.Paso(ruta, () =>
        {
            motor.LoadFirstScene();
            Barrido.Seguir(motor, 0.5f);
        });
        var escenas = new HashSet<string>();
        int carreras = 0;
        string ultima = "";
        for (int paso = 0; paso < 300; paso++)
        {
            if (escenas.Add(motor.ActiveSceneName) || paso == 0 || ultima != motor.ActiveSceneName) ruta.Anotar("(" + motor.ActiveSceneName + ")");
            ultima = motor.ActiveSceneName;
            if (Barrido.EnCarrera(motor))
            {
                Carrera(motor, ruta, azar);
                carreras++;
                continue;
            }
            var botones = Barrido.Pulsables(motor);
            // Mostly onwards, so the walks get as far as the races.
            if (botones.Count > 2 && azar.Next(5) != 0)
            {
                botones.Remove("BotonAtras");
                botones.Remove("BotonMenuPrincipal");
            }
            if (botones.Count == 0 || azar.Next(8) == 0) Barrido.Tecla(motor, ruta, teclas[azar.Next(teclas.Length)]);
            else Barrido.Pulsar(motor, ruta, botones[azar.Next(botones.Count)], seguir: false);
            float espera = azar.Next(3) == 0 ? 0.05f : 0.6f;
            Barrido.Paso(ruta, () => motor.RunSeconds(espera));
        }
        salida.WriteLine($"{escenas.Count} scenes, {carreras} races: {ruta}");
    }

    public static TheoryData<int, string, TipoDesafio, int> Carreras()
    {
        var data = new TheoryData<int, string, TipoDesafio, int>();
        int semilla = 21;
        foreach (var escena in Barrido.EscenasCarrera())
        {
            // The first challenge of a group brings the low-range panel in the middle of it all.
            data.Add(semilla++, escena, TipoDesafio.checkpoint, 0);
            data.Add(semilla++, escena, TipoDesafio.transporte_trabajos, 2);
            data.Add(semilla++, escena, TipoDesafio.carrera, 0);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Carreras))]
    public void a_long_random_walk_in_a_race_never_faults(int semilla, string escena, TipoDesafio tipo, int desafio)
    {
        var azar = new Random(semilla);
        var perfil = semilla % 2 == 0 ? Barrido.Perfil.Rico : Barrido.Perfil.Vacio;
        var motor = Barrido.Motor(perfil);
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobales.indice_desafio_activo = desafio;
        var ruta = new Ruta(perfil, $"{escena} ({tipo}, challenge {desafio})");
        Barrido.Paso(ruta, () =>
        {
            motor.LoadScene(escena);
            motor.RunSeconds(3.5f);
        });
        int pasos = Carrera(motor, ruta, azar, 150);
        salida.WriteLine($"{pasos} steps in the race: {ruta}");
    }

    /// <summary>Up to <paramref name="pasos"/> random presses while driving, then out through the pause menu.</summary>
    static int Carrera(Engine motor, Ruta ruta, Random azar, int pasos = 60)
    {
        string escena = motor.ActiveSceneName;
        ruta.Anotar("[race " + escena + "]");
        var controles = motor.FindObjectOfType<Controles>()!;
        var pedales = new[]
        {
            controles.boton_acelerador, controles.boton_frenar, controles.boton_izquierda, controles.boton_derecha,
            controles.boton_reductora_activada, controles.boton_reductora_desactivada,
        };
        var sujetos = new GameObject?[pedales.Length];
        int paso = 0;
        for (; paso < pasos && motor.ActiveSceneName == escena; paso++)
        {
            int r = azar.Next(10);
            if (r < 2) Barrido.Tecla(motor, ruta, teclas[azar.Next(teclas.Length)]);
            else if (r < 5)
            {
                // Each pedal its own finger: down if up, up if down.
                int k = azar.Next(pedales.Length);
                var sujeto = sujetos[k];
                if (sujeto != null)
                {
                    ruta.Anotar("release " + sujeto.Name);
                    if (!sujeto.IsDestroyed) motor.PointerUp(sujeto, 20 + k);
                    sujetos[k] = null;
                }
                else if (pedales[k].ActiveInHierarchy)
                {
                    ruta.Anotar("hold " + pedales[k].Name);
                    motor.PointerDown(pedales[k], 20 + k);
                    sujetos[k] = pedales[k];
                }
            }
            else
            {
                var botones = Barrido.Pulsables(motor);
                // Leaving is left for the end, mostly.
                if (azar.Next(8) != 0) botones.Remove("BotonAbandonar");
                if (botones.Count > 0) Barrido.Pulsar(motor, ruta, botones[azar.Next(botones.Count)], seguir: false);
            }
            float espera = azar.Next(4) * 0.15f;
            Barrido.Paso(ruta, () => motor.RunSeconds(espera));
        }
        for (int k = 0; k < sujetos.Length; k++)
            if (sujetos[k] is { IsDestroyed: false } s) motor.PointerUp(s, 20 + k);

        // Out the way a player would: close what covers the pause button, pause, leave.
        for (int intento = 0; intento < 10 && motor.ActiveSceneName == escena; intento++)
        {
            var pulsables = Barrido.Pulsables(motor);
            if (VariablesGlobales.abandonar_carrera) Barrido.Paso(ruta, () => EsperarSalida(motor, escena));
            else if (pulsables.Contains("BotonAbandonar")) Barrido.Pulsar(motor, ruta, "BotonAbandonar", seguir: false);
            else if (pulsables.Contains("BotonCerrarPanel")) Barrido.Pulsar(motor, ruta, "BotonCerrarPanel", seguir: false);
            else if (pulsables.Contains("BotonCerrarMinimapa")) Barrido.Pulsar(motor, ruta, "BotonCerrarMinimapa", seguir: false);
            else if (pulsables.Contains("BotonMenuPausa")) Barrido.Pulsar(motor, ruta, "BotonMenuPausa", seguir: false);
            else Barrido.Tecla(motor, ruta, UiKey.Escape);
        }
        Barrido.Paso(ruta, () => Barrido.Seguir(motor));
        Assert.True(motor.ActiveSceneName != escena, $"{ruta}: still in the race after leaving it");
        Assert.True(Time.TimeScale == 1f, $"{ruta}: time scale {Time.TimeScale} in {motor.ActiveSceneName}");
        return paso;
    }

    static void EsperarSalida(Engine motor, string escena)
    {
        for (int i = 0; i < 15 * 60 && motor.ActiveSceneName == escena; i++) motor.RunFrames(1);
    }
}
