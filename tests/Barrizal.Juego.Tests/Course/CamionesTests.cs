/*
 * Plays truck challenges headless and checks the load on the rack: which load a challenge starts
 * with, how a dropped log is restored, and how checkpoints load and unload. The tests load a scene
 * through Carreras, step it by the fixed step and move bodies by teleport instead of driving.
 * Waits are bounded by a step count, so a missing event fails with a message.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit;

namespace Barrizal.Juego.Tests.Course;

/// <summary>The truck challenges in their own scenes: the logging camp's transports and the quarry's work.</summary>
public class CamionesTests
{
    private const float Paso = Clock.FixedStep;

    /// <summary>
    /// Looks the rack up in the scene now loaded, so it has to be called after Carreras.Cargar.
    /// </summary>
    private static GestionadorCargaCamiones Rack() => GameObject.Find("CargaCamion")!.GetComponent<GestionadorCargaCamiones>()!;

    [Theory]
    [InlineData(2, 0, 1, TipoCarga.troncos)]
    [InlineData(2, 0, 4, TipoCarga.bidones)]
    [InlineData(2, 1, 3, TipoCarga.sin_carga)]
    public void Each_truck_challenge_starts_with_its_load_on_the_rack(int modo, int grupo, int desafio, TipoCarga carga)
    {
        var motor = Carreras.Cargar(modo, grupo, desafio, 14);
        motor.RunFrames(2, Paso);
        var rack = Rack();
        // Exactly the expected load may be active. For sin_carga none of the three matches, so all
        // of them must be off.
        foreach (var t in new[] { TipoCarga.bidones, TipoCarga.troncos, TipoCarga.piedras })
            Assert.Equal(t == carga, rack.GetCargaActiva(t));
    }

    [Fact]
    public void A_load_dropped_in_a_truck_transport_goes_back_on_the_rack_with_the_truck_and_the_run_goes_on()
    {
        var motor = Carreras.Cargar(2, 0, 1, 15);
        // Lets the truck and its logs settle before their rest places are recorded.
        motor.RunFrames(200, Paso);
        var rack = Rack();
        var gl = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;
        var camion = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
        var troncos = rack.carga_troncos.GetComponentsInChildren<Rigidbody>();
        var reposo = new Vector3[troncos.Length];
        // Places are kept in the truck's own space, so they stay comparable after the truck has
        // been moved or turned.
        for (int i = 0; i < troncos.Length; i++) reposo[i] = camion.Transform.InverseTransformPoint(troncos[i].Transform.Position);

        // One log thrown onto the ground beside the truck.
        var p = camion.Transform.Position + camion.Transform.Right * 6f;
        troncos[0].Teleport(new Vector3(p.X, p.Y + 1.5f, p.Z), Quaternion.Identity);
        troncos[0].Velocity = Vector3.Zero;
        // The race controller puts truck and load back within the frame it notices the drop.
        float Lejos() => Vector3.Distance(camion.Transform.InverseTransformPoint(troncos[0].Transform.Position), reposo[0]);
        // The count drops once per step and ends at -1 when the log never returns, which the
        // assertion below catches.
        int limite = 120;
        while (Lejos() > 0.3f && limite-- > 0) motor.RunFrames(1, Paso);
        Assert.True(limite > 0, "the log was never put back");
        motor.RunFrames(2, Paso);
        // Every log back in its place on the rack, at rest with the truck, and no further reset.
        for (int i = 0; i < troncos.Length; i++)
        {
            var aqui = camion.Transform.InverseTransformPoint(troncos[i].Transform.Position);
            Assert.True(Vector3.Distance(aqui, reposo[i]) < 0.3f, $"log {i} at {aqui}, its place {reposo[i]}");
            // Speed is compared with the truck's, because a log at rest on a moving truck moves
            // too.
            Assert.True((troncos[i].Velocity - camion.Velocity).Length() < 0.5f);
        }
        // A second drop or reset would show up within these steps; the race must also not have
        // ended because of the first.
        motor.RunFrames(120, Paso);
        Assert.False(gl.carga_en_el_suelo);
        Assert.False(gl.GetFinalCarrera());
        Assert.True(rack.GetCargaActiva(TipoCarga.troncos));
    }

    [Fact]
    public void A_work_challenge_loads_logs_at_a_wooden_checkpoint_and_unloads_them_at_the_next()
    {
        var motor = Carreras.Cargar(2, 1, 0, 14);
        motor.RunFrames(200, Paso);
        var rack = Rack();
        var camion = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
        var puntos = GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!.GetCheckPoints();
        Assert.StartsWith("CheckPointMadera", puntos[0].Name);
        Assert.False(rack.GetCargaActiva(TipoCarga.troncos));

        // Puts the truck on checkpoint k, 1.2 m above its position and facing the way it came from
        // its last place, then steps until the counter passes k. The height difference is left out
        // of the heading so the truck stays level.
        void Pasar(int k)
        {
            var c = puntos[k].Transform.Position;
            var desde = camion.Transform.Position;
            var rumbo = MathUtil.LookRotation(new Vector3(c.X - desde.X, 0f, c.Z - desde.Z));
            camion.Teleport(c + new Vector3(0f, 1.2f, 0f), rumbo);
            camion.Velocity = Vector3.Zero;
            // At most 60 steps, so a checkpoint that does not react fails here by number.
            int limite = 60;
            while (VariablesGlobales.variable_contador_checkpoints <= k && limite-- > 0) motor.RunFrames(1, Paso);
            Assert.True(limite > 0, $"checkpoint {k} never counted");
        }

        Pasar(0);
        Assert.True(rack.GetCargaActiva(TipoCarga.troncos));
        // Gives the loading some time to finish before the truck is moved away.
        motor.RunFrames(30, Paso);
        Pasar(1);
        Assert.False(rack.GetCargaActiva(TipoCarga.troncos));
    }
}
