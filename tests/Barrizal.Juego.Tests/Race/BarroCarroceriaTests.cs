using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit;

namespace Barrizal.Juego.Tests.Race;

/// <summary>Mud on the bodywork (the body's "_DecAmt") and the splats the spray sticks onto the car.</summary>
public class BarroCarroceriaTests
{
    private static float Barro(Material m) => m.GetFloat(Material.DirtAmountName);

    [Fact]
    public void Dirt_rises_while_driving_through_mud_and_falls_elsewhere_but_never_below_three_tenths()
    {
        var p = Vehicle.PistaPruebas.Lista();
        var barro = p.Control.GetComponent<EfectosFangoCoche>()!;
        var cuerpo = barro.materiales_carroceria[0];
        var neumaticos = barro.material_neumaticos;
        Assert.NotNull(neumaticos);
        Assert.Equal(0f, Barro(cuerpo));

        // Standing in the mud field: nothing.
        p.Colocar(new Vector3(-60f, 0.05f, -245f), Quaternion.Identity);
        p.Segundos(2f);
        Assert.Equal(0f, Barro(cuerpo));

        // Ten seconds on the throttle through it: half dirty, the tyres as dirty as the body.
        p.Pulsar("BotonAcelerador", Vehicle.PistaPruebas.DedoPedal);
        p.Segundos(10f);
        Assert.InRange(Barro(cuerpo), 0.4f, 0.52f);
        Assert.Equal(Barro(cuerpo), Barro(neumaticos), 5);
        p.Segundos(14f);
        Assert.True(barro.carroceria_manchada_totalmente);
        Assert.InRange(Barro(cuerpo), 1f, 1.01f);

        // Out onto the asphalt straight: the full-dirt mark clears at once, 14 s clean it down to 0.3 and no further.
        p.Colocar(new Vector3(0f, 0.05f, -370f), Quaternion.Identity, 10f);
        p.Pasos(3);
        Assert.False(barro.carroceria_manchada_totalmente);
        p.Segundos(8f);
        Assert.InRange(Barro(cuerpo), 0.55f, 0.7f);
        p.Segundos(10f);
        Assert.InRange(Barro(cuerpo), 0.29f, 0.3f);
        Assert.Equal(Barro(cuerpo), Barro(neumaticos), 5);
    }

    [Fact]
    public void A_clean_car_driving_on_earth_and_asphalt_stays_clean()
    {
        var p = Vehicle.PistaPruebas.Lista();
        var cuerpo = p.Control.GetComponent<EfectosFangoCoche>()!.materiales_carroceria[0];
        p.Pulsar("BotonAcelerador", Vehicle.PistaPruebas.DedoPedal);
        p.Segundos(5f);
        Assert.Equal(0f, Barro(cuerpo));
    }

    /// <summary>
    /// An emitter aimed at a box: each burst of <paramref name="impactos"/> particles hits it in the same frame.
    /// Returns the splats stuck to the box after each of three bursts.
    /// </summary>
    private static int[] Rafagas(string etiqueta, int impactos, bool reservar = false)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        GameObject caja = null!;
        ParticleSystem ps = null!;
        motor.Scenes.Add("PRUEBA", () =>
        {
            caja = new GameObject("Coche") { Tag = etiqueta };
            caja.Transform.Position = new Vector3(0f, 0f, 3f);
            caja.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
            var emisor = new GameObject("Spray");
            ps = emisor.AddComponent<ParticleSystem>();
            ps.EmissionRate = 0f;
            ps.StartSpeed = 10f;
            ps.ConeAngle = 5f;
            ps.Randomness = 0f;
            ps.SendCollisionMessages = true;
            var fango = emisor.AddComponent<ParticulasFango>();
            fango.prefab_decal_fango = PiezasEscenaCarrera.PlantillaDecalFango;
            if (reservar) fango.Reservar(caja.Transform);
        });
        motor.LoadScene("PRUEBA");
        motor.RunFrames(2);
        var tras = new int[3];
        for (int r = 0; r < 3; r++)
        {
            ps.Emit(impactos);
            motor.RunFrames(30);
            tras[r] = Visibles(caja.Transform);
            // Reserved splats are all made beforehand: placing one builds nothing.
            if (reservar) Assert.Equal(ParticulasFango.maximo_posible, caja.Transform.ChildCount);
        }
        return tras;
    }

    private static int Visibles(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++) if (t.GetChild(i).GameObject.ActiveSelf) n++;
        return n;
    }

    [Theory]
    [InlineData("Player", 15, new[] { 10, 20, 20 })]  // ten a batch; the cap of 20 holds from then on
    [InlineData("Player", 7, new[] { 7, 14, 21 })]    // the cap is checked per batch, so it can pass 20
    [InlineData("Player", 9, new[] { 9, 18, 27 })]
    [InlineData("Untagged", 15, new[] { 0, 0, 0 })]
    public void Spray_that_hits_the_car_sticks_splats_to_it_within_the_caps(string etiqueta, int impactos, int[] esperado)
    {
        Assert.Equal(esperado, Rafagas(etiqueta, impactos));
        Assert.Equal(esperado, Rafagas(etiqueta, impactos, reservar: true));
    }

    [Fact]
    public void A_splat_lies_on_the_surface_it_hit_and_moves_with_the_car()
    {
        Rafagas("Player", 1);
        var decal = GameObject.Find("Coche")!.Transform.GetChild(0);
        Assert.Equal(2.5f, decal.Position.Z, 0.05f);              // the box's near face
        Assert.True(Vector3.Dot(decal.Up, -Vector3.UnitZ) > 0.99f || decal.Up.Y > 0.99f, $"up {decal.Up}");
        var coche = GameObject.Find("Coche")!.Transform;
        var antes = decal.Position;
        coche.Position += new Vector3(5f, 0f, 0f);
        Assert.Equal(antes.X + 5f, decal.Position.X, 3);
    }
}
