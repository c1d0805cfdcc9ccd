/*
 * Drives the car for long stretches on scripted random input and watches the physics body.
 * Conducir turns a seed into button presses, steps the track and hands every step number to a
 * callback, where the tests check or record the state. One test runs ten minutes over the bump
 * field, turning the car back when it strays, and then lets it settle on flat ground. The other
 * records two runs from one seed through Grabar and demands equal states.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>Long drives with scripted inputs: no fault builds up, and the same script gives the same run.</summary>
public class RobustezTests
{
    private readonly ITestOutputHelper _salida;

    public RobustezTests(ITestOutputHelper salida) => _salida = salida;

    /// <summary>
    /// The draws in Conducir index these arrays: 0 accelerates and 1 brakes, and for steering 0 is
    /// left and 1 is right.
    /// </summary>
    private static readonly string[] Pedales = { "BotonAcelerador", "BotonFrenar" };
    private static readonly string[] Giros = { "BotonIzquierda", "BotonDerecha" };

    /// <summary>
    /// Every half second a seeded draw picks a pedal (or none) and a steering button (or none), pressing and
    /// releasing as a driver would; <paramref name="cadaPaso"/> sees every physics step.
    /// </summary>
    private static void Conducir(PistaPruebas p, int semilla, float segundos, Action<int>? cadaPaso = null, Func<bool>? volverAlCentro = null)
    {
        // A private generator with a fixed seed makes the script repeatable and keeps it apart
        // from other random draws.
        var azar = new Random(semilla);
        string? pedal = null, giro = null;
        int pasos = (int)(segundos / PistaPruebas.Paso);
        for (int i = 0; i < pasos; i++)
        {
            if (i % 25 == 0)
            {
                // Both numbers are drawn before any override, so a turn back does not shift the
                // later draws. Of the ten values of a, 0 to 5 accelerate, 6 and 7 brake, 8 and 9
                // leave the pedals alone; b equal to 2 means no steering.
                int a = azar.Next(10), b = azar.Next(3);
                string? nuevoPedal = a < 6 ? Pedales[0] : a < 8 ? Pedales[1] : null;
                string? nuevoGiro = b < 2 ? Giros[b] : null;
                // The callback may also move the car, as Fuera does, so it runs once per draw and
                // not on every step.
                if (volverAlCentro != null && volverAlCentro()) { nuevoPedal = Pedales[0]; nuevoGiro = null; }
                // An unchanged choice keeps its button held. A changed one releases the old button
                // before pressing the new, since both pedals share number 1 and both steering
                // buttons number 2. Whatever is held when the loop ends stays held.
                if (nuevoPedal != pedal)
                {
                    if (pedal != null) p.Soltar(pedal, 1);
                    if (nuevoPedal != null) p.Pulsar(nuevoPedal, 1);
                    pedal = nuevoPedal;
                }
                if (nuevoGiro != giro)
                {
                    if (giro != null) p.Soltar(giro, 2);
                    if (nuevoGiro != null) p.Pulsar(nuevoGiro, 2);
                    giro = nuevoGiro;
                }
            }
            p.Pasos(1);
            cadaPaso?.Invoke(i);
        }
    }

    private static bool Finito(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void Ten_minutes_of_random_driving_over_the_bumps_stays_finite_above_the_ground_and_upright()
    {
        var p = PistaPruebas.Lista();
        var centro = EscenaPruebas.CentroBaches;
        p.Colocar(centro + new Vector3(0f, 0.8f, -20f), Quaternion.Identity);
        // Both extremes start where the first step can only lower them: up.y is at most 1 for an
        // upright car.
        float minimoArriba = 1f, masBajo = float.MaxValue;
        int fuera = 0;
        // Heading back into the bump field whenever the car strays out of it.
        bool Fuera()
        {
            var d = p.Posicion - centro;
            // The field is treated as a square reaching 26 m each way from its centre. Past this
            // line at least one offset is 26 m or more, so the vector normalised next cannot be
            // zero.
            if (MathF.Abs(d.X) < 26f && MathF.Abs(d.Z) < 26f) return false;
            var hacia = Vector3.Normalize(new Vector3(-d.X, 0f, -d.Z));
            // Keeps the car where it strayed, facing the centre, but lifts it to at least 0.6 m so
            // that it is not put down inside a bump.
            p.Colocar(new Vector3(p.Posicion.X, MathF.Max(p.Posicion.Y, 0.6f), p.Posicion.Z), MathUtil.LookRotation(hacia), 3f);
            fuera++;
            return true;
        }
        Conducir(p, 1234, 600f, i =>
        {
            var pos = p.Posicion;
            // Checked on every step so that the message names the first bad one, not a later
            // consequence.
            Assert.True(Finito(pos) && Finito(p.Cuerpo.Velocity) && Finito(p.Cuerpo.AngularVelocity), $"not finite at step {i}");
            foreach (var w in p.Parametros.array_wheel_colliders) Assert.True(float.IsFinite(w.Rpm));
            // AlturaBache takes offsets from the centre of the field, not world coordinates.
            float suelo = EscenaPruebas.AlturaBache(pos.X - centro.X, pos.Z - centro.Z);
            masBajo = MathF.Min(masBajo, pos.Y - suelo);
            minimoArriba = MathF.Min(minimoArriba, p.Cuerpo.Transform.Up.Y);
        }, Fuera);
        _salida.WriteLine($"10 min over the bumps: lowest origin {masBajo:0.00} m over the ground, lowest up.y {minimoArriba:0.00}, {fuera} turns back");
        Assert.True(masBajo > -0.3f, $"sank to {masBajo} m");
        // An up.y of 0.3 is a lean of about 73 degrees; lower values count as tipping over.
        Assert.True(minimoArriba > 0.3f, $"tipped to up.y {minimoArriba}");

        // Out on the flat earth again it comes to rest on its wheels.
        p.Soltar("BotonAcelerador", 1); p.Soltar("BotonFrenar", 1); p.Soltar("BotonIzquierda", 2); p.Soltar("BotonDerecha", 2);
        p.Colocar(new Vector3(60f, 0.3f, -300f), Quaternion.Identity);
        p.Segundos(3f);
        Assert.True(p.Derecho);
        Assert.InRange(p.Posicion.Y, -0.05f, 0.1f);
    }

    /// <summary>
    /// Equality of a record struct compares all fields without tolerance, which is what the repeat
    /// test needs.
    /// </summary>
    private readonly record struct Estado(Vector3 Posicion, Quaternion Giro, Vector3 Velocidad, Vector3 Angular, int Marcha, float Rpm);

    private static List<Estado> Grabar(int semilla)
    {
        // Every recording builds its own track, so nothing carries over from the previous run
        // except through static state.
        var p = PistaPruebas.Lista();
        var rpm = p.Control.GetComponent<RPM>()!;
        var estados = new List<Estado>();
        Conducir(p, semilla, 40f, i =>
        {
            // One state in ten steps is kept; as 25 steps make half a second, that is five samples
            // a second, or about 200 for the 40 s run.
            if (i % 10 == 0)
                estados.Add(new Estado(p.Posicion, p.Cuerpo.Transform.Rotation, p.Cuerpo.Velocity, p.Cuerpo.AngularVelocity, p.Control.marcha_actual, rpm.rpm));
        });
        return estados;
    }

    [Fact]
    public void The_same_input_script_twice_gives_the_same_body_states()
    {
        var a = Grabar(77);
        var b = Grabar(77);
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++) Assert.True(a[i] == b[i], $"runs part at sample {i}: {a[i]} vs {b[i]}");
        // And the script really drove somewhere.
        Assert.True(Vector3.Distance(a[0].Posicion, a[^1].Posicion) > 50f);
    }
}
