/*
 * Follows a load from the moment it is created to the point where it is lost. One group of tests
 * covers the simple load of GestionadorCargaGenerico, where a piece on the ground puts car and
 * load back and raises reinicios. The other covers the truck rack, GestionadorCargaCamiones, whose
 * variants are switched on and off and where a dropped log ends the run as failed. Drops are
 * staged by teleporting pieces beside the road and stepping the physics.
 */
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Mechanics;

public class CargaTests(ITestOutputHelper salida)
{
    [Theory]
    [InlineData(0, "carga_1", 0)]
    [InlineData(1, "carga_1", 0)]
    [InlineData(4, "carga_1", 0)]
    [InlineData(2, "carga_0", 0)]
    [InlineData(16, "carga_0", 0)]
    // The alpine pass's transports in extreme mode.
    [InlineData(0, "carga_1", 1)]
    [InlineData(16, "carga_0", 1)]
    public void A_transport_run_creates_the_load_of_the_car_on_the_spawn_point(int coche, string carga, int modo)
    {
        var motor = Mecanica.Pruebas(TipoDesafio.transporte, coche, modo);
        motor.Pasos(1);
        var g = motor.FindObjectOfType<GestionadorCargaGenerico>()!;
        Assert.NotNull(g.objeto_carga);
        Assert.Equal(carga, g.objeto_carga.Name);
        Assert.Equal(GameObject.Find("PuntoInstanciarCarga")!.Transform.Position, g.objeto_carga.Transform.Position);
        var cuerpos = g.objeto_carga.GetComponentsInChildren<Rigidbody>();
        Assert.True(cuerpos.Length >= 4, "a load is several bodies that can shift");
        foreach (var c in cuerpos)
        {
            Assert.Equal("Carga", c.GameObject.Tag);
            Assert.True(c.ContinuousCollision);
            Assert.NotNull(c.GetComponent<Carga>());
        }
    }

    [Theory]
    [InlineData(TipoDesafio.checkpoint, 0)]
    [InlineData(TipoDesafio.transporte, 3)]
    [InlineData(TipoDesafio.libre, 0)]
    public void Only_the_standard_and_extreme_transport_runs_carry_a_load(TipoDesafio tipo, int modo)
    {
        // Mode 3 carries nothing even though the challenge is a transport, so the type alone does
        // not decide.
        var motor = Mecanica.Pruebas(tipo, 0, modo);
        motor.Pasos(1);
        Assert.Null(motor.FindObjectOfType<GestionadorCargaGenerico>()!.objeto_carga);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Carga"));
    }

    [Fact]
    public void The_load_rides_the_bed_of_the_starter_over_the_straight_and_a_hard_stop()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.transporte, 0);
        var gl = Mecanica.Logica;
        motor.RunSeconds(3.5f);
        Assert.False(gl.carga_en_el_suelo);
        var acelerador = GameObject.Find("BotonAcelerador")!;
        motor.PointerDown(acelerador, 11);
        // 50 km/h is about 13.9 m/s; the step count caps the wait.
        for (int i = 0; i < 1500 && Mecanica.Coche.Velocity.Length() < 50f / 3.6f; i++) motor.Pasos(1);
        motor.PointerUp(acelerador, 11);
        var freno = GameObject.Find("BotonFrenar")!;
        motor.PointerDown(freno, 12);
        for (int i = 0; i < 600 && Mecanica.Coche.Velocity.Length() > 0.3f; i++) motor.Pasos(1);
        motor.PointerUp(freno, 12);
        motor.Pasos(50);
        var coche = Mecanica.Coche.Transform;
        foreach (var c in GameObject.FindGameObjectsWithTag("Carga"))
        {
            // In the car's own frame the bed lies behind the origin, hence the negative Z range,
            // and the result does not depend on where the car stopped.
            var local = coche.InverseTransformPoint(c.Transform.Position);
            salida.WriteLine($"{c.Name} at {local}");
            Assert.InRange(local.Z, -2.7f, -0.4f);
            Assert.InRange(local.X, -0.95f, 0.95f);
        }
        // Pieces put back by a reset would also be found on the bed, so the count has to show that
        // none took place.
        Assert.Equal(0, motor.FindObjectOfType<GestionadorCargaGenerico>()!.reinicios);
    }

    [Fact]
    public void A_drop_in_a_transport_run_puts_car_and_every_load_body_back_at_rest_and_the_run_goes_on()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.transporte, 2);
        motor.RunSeconds(3.5f);
        var g = motor.FindObjectOfType<GestionadorCargaGenerico>()!;
        var volteo = GameObject.Find("GameLogic")!.GetComponent<SistemaVoltearCoche>()!;
        var cuerpos = g.objeto_carga.GetComponentsInChildren<Rigidbody>();
        var punto = GameObject.Find("PuntoInstanciarCarga")!.Transform;
        // Where each piece was made: the load's own layout over the spawn point.
        var reposo = new Vector3[cuerpos.Length];
        // Car 2 carries carga_0, and its bodies are expected in the same order as that table, so
        // index i means the same piece in both.
        for (int i = 0; i < cuerpos.Length; i++) reposo[i] = CargasJuego.carga_0[i].posicion;

        // The car drives off and two drums fall beside the road.
        Mecanica.Poner(new Vector3(0f, 0.6f, -200f));
        // Two pieces fall at nearly the same time, yet the count below must be one: a single reset
        // answers for both.
        cuerpos[1].Teleport(new Vector3(12f, 1f, -250f), Quaternion.Identity);
        cuerpos[2].Teleport(new Vector3(13f, 2f, -251f), Quaternion.Identity);
        // Stops at the first reset, so that the positions below are read before the pieces have
        // had time to move.
        for (int i = 0; i < 200 && g.reinicios == 0; i++) motor.Pasos(1);

        Assert.Equal(1, g.reinicios);
        Assert.False(Mecanica.Logica.carga_en_el_suelo);
        Assert.False(Mecanica.Logica.GetFinalCarrera());
        Assert.True(Vector3.Distance(volteo.posicion_inicio_player, Mecanica.Coche.Transform.Position) < 0.5f);
        for (int i = 0; i < cuerpos.Length; i++)
        {
            Assert.True(Vector3.Distance(punto.Position + reposo[i], cuerpos[i].Transform.Position) < 0.05f, $"{cuerpos[i].GameObject.Name} was left at {cuerpos[i].Transform.Position}");
            Assert.True(cuerpos[i].Velocity.Length() < 1f);
        }
        motor.RunSeconds(2f);
        Assert.False(Mecanica.Logica.GetFinalCarrera());
        // Still one after two more seconds: the returned pieces do not set off another reset.
        Assert.Equal(1, g.reinicios);
    }

    [Fact]
    public void A_drop_in_a_truck_work_run_fails_it_with_its_message()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.transporte_trabajos, 14, modo: 2);
        motor.RunSeconds(3.5f);
        var rack = GameObject.Find("CargaCamion")!.GetComponent<GestionadorCargaCamiones>()!;
        Assert.False(rack.GetCargaActiva(TipoCarga.troncos));
        rack.ActivarCargaCamion(TipoCarga.troncos);
        motor.Pasos(10);
        // Switching the logs on must not itself count as a drop.
        Assert.False(Mecanica.Logica.GetFinalCarrera());
        var tronco = rack.carga_troncos.GetComponentsInChildren<Rigidbody>()[0];
        // One log is enough to fail the run, with zero stars and the delivery message.
        tronco.Teleport(new Vector3(14f, 1f, -300f), Quaternion.Identity);
        motor.Pasos(60);
        Assert.True(Mecanica.Logica.GetFinalCarrera());
        Assert.Equal(0, VariablesGlobales.estrellas_conseguidas_desafio);
        Assert.Equal(Carga.mensaje_fallo_entrega, Mecanica.Hud.guitext_mensaje.Text);
    }

    [Fact]
    public void Ground_contacts_after_the_finish_count_for_nothing()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.transporte, 0);
        motor.RunSeconds(3.5f);
        var gl = Mecanica.Logica;
        // The run has to be over before the piece falls; during the run the same drop would bring
        // a reset.
        gl.FinalCarrera(false);
        var g = motor.FindObjectOfType<GestionadorCargaGenerico>()!;
        var caja = g.objeto_carga.GetComponentsInChildren<Rigidbody>()[0];
        caja.Teleport(new Vector3(-60f, 1f, -150f), Quaternion.Identity);
        motor.Pasos(40);
        Assert.False(gl.carga_en_el_suelo);
        Assert.Equal(0, g.reinicios);
    }

    [Theory]
    [InlineData(TipoDesafio.transporte, 3, TipoCarga.troncos)]
    [InlineData(TipoDesafio.transporte, 2, TipoCarga.bidones)]
    [InlineData(TipoDesafio.transporte_trabajos, 2, TipoCarga.sin_carga)]
    public void The_truck_rack_starts_with_the_load_of_the_challenge(TipoDesafio tipo, int desafio, TipoCarga esperada)
    {
        var motor = Mecanica.Pruebas(tipo, 15, modo: 2, desafio: desafio);
        motor.Pasos(1);
        var rack = GameObject.Find("CargaCamion")!.GetComponent<GestionadorCargaCamiones>()!;
        // For sin_carga none of the three matches, so all of them must be off.
        foreach (var t in new[] { TipoCarga.bidones, TipoCarga.troncos, TipoCarga.piedras })
            Assert.Equal(t == esperada, rack.GetCargaActiva(t));
        // The truck's loads are never moved back by the simple reset.
        var g = motor.FindObjectOfType<GestionadorCargaGenerico>()!;
        Assert.Null(g.objeto_carga);
        // There is no simple load here, so this passes as long as the call does not throw.
        g.ReiniciarCargaSimple();
    }

    [Fact]
    public void The_rack_variants_add_up_until_no_load_and_come_back_on_the_moving_truck_at_rest()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.transporte_trabajos, 14, modo: 2);
        motor.RunSeconds(3.5f);
        var rack = GameObject.Find("CargaCamion")!.GetComponent<GestionadorCargaCamiones>()!;
        rack.ActivarCargaCamion(TipoCarga.bidones);
        // Logs are added to the drums, not swapped for them; both stay until sin_carga clears the
        // rack.
        rack.ActivarCargaCamion(TipoCarga.troncos);
        Assert.True(rack.GetCargaActiva(TipoCarga.bidones));
        Assert.True(rack.GetCargaActiva(TipoCarga.troncos));
        Assert.False(rack.GetCargaActiva(TipoCarga.piedras));
        rack.ActivarCargaCamion(TipoCarga.sin_carga);
        Assert.False(rack.GetCargaActiva(TipoCarga.bidones));
        Assert.False(rack.GetCargaActiva(TipoCarga.troncos));

        // Stones loaded on the move ride along rather than being left behind.
        var camion = Mecanica.Coche;
        camion.Velocity = camion.Transform.Forward * 8f;
        motor.Pasos(1);
        rack.ActivarCargaCamion(TipoCarga.piedras);
        foreach (var piedra in rack.carga_piedras.GetComponentsInChildren<Rigidbody>())
        {
            // A stone must start with the truck's velocity at its own position, turning included,
            // so that it is at rest relative to the rack when it appears.
            Assert.True(Vector3.Distance(piedra.Velocity, camion.GetPointVelocity(piedra.Transform.Position)) < 0.01f);
            var local = rack.Transform.InverseTransformPoint(piedra.Transform.Position);
            Assert.True(local.Y > 0f && local.Y < 1.2f, $"a stone at {local} in the rack's frame");
        }
        // Gives the stones time to reach the ground, should the truck leave them behind.
        motor.Pasos(30);
        Assert.False(Mecanica.Logica.carga_en_el_suelo);
    }
}
