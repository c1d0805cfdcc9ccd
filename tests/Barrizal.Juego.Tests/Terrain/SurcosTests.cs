/*
 * Checks how wheels dig ruts into a mud terrain: how deep, how often, with what paint, and where
 * digging or painting stops. Most tests prepare a car with BancoFango.Listo, place it at a given
 * speed, run fixed-step frames and compare height snapshots through Cambiadas, whose flat indices
 * also address the paint weights. Snapshots have to be taken on either side of the frames under
 * test, after any settling, or earlier digging would be counted too. The remaining tests cover mud
 * bursts, the water detector and the switch that keeps twin-wheel diggers on.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using Xunit;

namespace Barrizal.Juego.Tests.Terrain;

public class SurcosTests
{
    private const float Paso = Clock.FixedStep;

    /// <summary>The samples whose height changed between two snapshots.</summary>
    private static List<int> Cambiadas(float[] antes, float[] despues)
    {
        // Returns flat indices in ascending order, row * width + column, which callers split again
        // with / and %. Equality is exact, since an untouched sample keeps its value.
        var lista = new List<int>();
        for (int i = 0; i < antes.Length; i++) if (antes[i] != despues[i]) lista.Add(i);
        return lista;
    }

    [Fact]
    public void A_rolling_wheel_lowers_each_sample_it_touches_once_and_paints_it()
    {
        var b = BancoFango.Listo();
        var centro = BancoFango.Centro;
        b.Colocar(centro.X, centro.Z - 20f, 5f);
        // Lets the car settle before the snapshot, so samples dug in these 15 frames stay out of
        // the comparison.
        b.Motor.RunFrames(15, Paso);
        var antes = b.Alturas();
        var tope = BancoFango.Datos.Bounds.Max.Y;

        b.Motor.RunFrames(100, Paso);
        var despues = b.Alturas();
        var pesos = b.Pesos();
        var cambiadas = Cambiadas(antes, despues);

        // Four wheels over ~10 m of 1 m samples: a rut of several samples per wheel.
        Assert.True(cambiadas.Count >= 20, $"only {cambiadas.Count} samples dug");
        // Heights are fractions of the tile's top, so the 0.1 dig is scaled down: with a top of 10
        // it would be 0.01.
        float profundidad = 0.1f / tope;
        int res = BancoFango.Resolucion;
        float izquierda = float.MaxValue, derecha = float.MinValue;
        foreach (int i in cambiadas)
        {
            Assert.Equal(antes[i] - profundidad, despues[i], 4);
            Assert.Equal(0f, BancoFango.Capa(pesos, i, 0));
            Assert.Equal(1f, BancoFango.Capa(pesos, i, 1));
            // There are res samples but res - 1 gaps between them. Five samples over 4 m stand 1 m
            // apart, so sample 2 lies at 2 m.
            float x = BancoFango.Origen.X + (i % res) * BancoFango.Tamano.X / (res - 1);
            izquierda = MathF.Min(izquierda, x);
            derecha = MathF.Max(derecha, x);
        }
        // Only under the wheels: the track spans the car's width, not the tile.
        Assert.True(derecha - izquierda < 4f, $"dug from x {izquierda} to {derecha}");

        // The same ground again is not dug deeper.
        b.Colocar(centro.X, centro.Z - 20f, 5f);
        // 115 frames are the 15 of settling plus the 100 measured, so the second pass covers the
        // same stretch from the same start.
        b.Motor.RunFrames(115, Paso);
        var otraVez = b.Alturas();
        foreach (int i in cambiadas) Assert.Equal(despues[i], otraVez[i]);
    }

    [Fact]
    public void A_wheel_standing_still_digs_its_sample_once_then_nothing()
    {
        var b = BancoFango.Listo();
        b.Colocar(BancoFango.Centro.X, BancoFango.Centro.Z, 0f);
        // Gives the wheels time to land and dig the samples under them; the snapshot that follows
        // already includes those holes.
        b.Motor.RunFrames(50, Paso);
        var asentado = b.Alturas();
        b.Motor.RunFrames(100, Paso);
        Assert.Empty(Cambiadas(asentado, b.Alturas()));
        // An unchanged terrain alone could have other causes, so at least one digger must also say
        // it has stopped modifying.
        Assert.Contains(GameObject.FindObjectsOfType<RuedaModificadorTerrain>(), r => !r.modificar);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(1.5f, false)]
    public void Mud_bursts_only_when_digging_faster_than_walking_pace(float velocidad, bool rafaga)
    {
        var b = BancoFango.Listo();
        b.Colocar(BancoFango.Centro.X - 10f, BancoFango.Centro.Z - 10f, velocidad);
        b.Motor.RunFrames(40, Paso);
        bool alguna = false;
        // The effects are read once, after the 40 frames, so a burst counts only if its object is
        // still active by then.
        for (int i = 0; i < 4; i++) alguna |= b.Efectos.particulas_fango[i].ActiveSelf;
        Assert.Equal(rafaga, alguna);
    }

    [Fact]
    public void Mud_that_is_not_a_terrain_and_other_ground_change_nothing()
    {
        var b = BancoFango.Listo();
        var antes = b.Alturas();
        // The proving ground's mud field is a slab tagged "Fango"; the straight is asphalt.
        b.Colocar(EscenaPruebas.CentroFango.X, EscenaPruebas.CentroFango.Z, 5f);
        // Follows Colocar so that the car starts upright at height 0.8 over the slab, whatever
        // height Colocar gave it.
        b.Cuerpo.Teleport(new Vector3(EscenaPruebas.CentroFango.X, 0.8f, EscenaPruebas.CentroFango.Z), Quaternion.Identity);
        b.Motor.RunFrames(100, Paso);
        Assert.Empty(Cambiadas(antes, b.Alturas()));
        // All the wheels touch the ground, so the unchanged heights are not due to a car in the
        // air.
        Assert.True(b.Efectos.todas_las_ruedas_en_suelo);
    }

    [Fact]
    public void A_reload_shows_fresh_mud_without_the_last_visits_ruts()
    {
        var b = BancoFango.Listo();
        b.Colocar(BancoFango.Centro.X, BancoFango.Centro.Z - 20f, 5f);
        b.Motor.RunFrames(100, Paso);
        var dug = b.Alturas();

        b.Motor.LoadScene(EscenaPruebas.Nombre);
        // The same bench is read again after the load, so it has to show the terrain as the new
        // scene presents it.
        var fresco = b.Alturas();
        var pesos = b.Pesos();
        Assert.NotEqual(dug, fresco);
        for (int i = 0; i < fresco.Length; i++)
        {
            Assert.True(fresco[i] == 0.5f || (fresco[i] >= 0.475f && fresco[i] <= 0.51f), $"sample {i} at {fresco[i]}");
            float rut = BancoFango.Capa(pesos, i, 1);
            // Digging sets this weight to 1, above the 0.8 limit, so a single rut left from the
            // last visit fails here.
            Assert.True(rut == 0f || (rut >= 0.5f && rut <= 0.8f), $"texel {i} rut weight {rut}");
        }
        // Both kinds of ground appear: smooth mud at 0.5 and noisy patches.
        Assert.Contains(fresco, h => h == 0.5f);
        Assert.Contains(fresco, h => h != 0.5f);
    }

    /// <summary>
    /// On the 301-sample, 160 m tile (1.875 samples a metre), rolling north: samples from column or row 256 (136.5 m)
    /// are lowered without texture reads or paint, and contacts more than 150 m from the tile's origin dig nothing.
    /// </summary>
    [Theory]
    [InlineData(60f, 100f, true, true)]
    [InlineData(140f, 100f, true, false)]
    [InlineData(60f, 140f, true, false)]
    [InlineData(100f, 153f, false, false)]
    [InlineData(153f, 30f, false, false)]
    public void Far_samples_of_a_large_tile(float x, float z, bool excava, bool pinta)
    {
        // Worked cases: x = 60, z = 100 is column 112, row 187, both under 256, so it is painted.
        // At x = 140 the column is 262, so the sample is lowered but not painted. At 153 the index
        // is 286, still inside the 301 samples, so it is the 150 m limit and not the tile's edge
        // that stops the digging.
        var datos = BancoFango.DatosGrande;
        var b = BancoFango.Listo(grande: true);
        var pesos = datos.GetAlphamaps(0, 0, 301, 301);
        var antesAlturas = datos.Heights.ToArray();
        var o = BancoFango.OrigenGrande;
        b.Cuerpo.Teleport(new Vector3(o.X + x, o.Y + 1.05f, o.Z + z), Quaternion.Identity);
        b.Cuerpo.Velocity = new Vector3(0f, 0f, 4f);
        // At 4 m/s the car rolls only about 5 m, so each case stays on its own side of the
        // 256-sample and 150 m limits.
        b.Motor.RunFrames(60, Paso);
        var despues = datos.Heights.ToArray();
        var ahora = datos.GetAlphamaps(0, 0, 301, 301);
        var cambiadas = Cambiadas(antesAlturas, despues);
        Assert.Equal(excava, cambiadas.Count > 0);
        foreach (int i in cambiadas)
        {
            int fila = i / 301, col = i % 301;
            bool pintable = fila < 256 && col < 256;
            // Each changed sample must fall on the expected side of the limit; when nothing was
            // dug the loop is empty and the check above has already decided the case.
            Assert.Equal(pinta, pintable);
            if (pintable) Assert.Equal((0f, 1f), (ahora[fila, col, 0], ahora[fila, col, 1]));
            else Assert.Equal((pesos[fila, col, 0], pesos[fila, col, 1]), (ahora[fila, col, 0], ahora[fila, col, 1]));
        }
    }

    [Fact]
    public void A_texel_already_at_full_rut_weight_is_lowered_without_repainting()
    {
        var b = BancoFango.Listo();
        var datos = BancoFango.Datos;
        var pesos = datos.GetAlphamaps(0, 0, BancoFango.Resolucion, BancoFango.Resolucion);
        for (int r = 0; r < BancoFango.Resolucion; r++)
            for (int c = 0; c < BancoFango.Resolucion; c++)
                (pesos[r, c, 0], pesos[r, c, 1]) = (0.3f, 1f);
        datos.SetAlphamaps(0, 0, pesos);
        var antes = b.Alturas();
        b.Colocar(BancoFango.Centro.X, BancoFango.Centro.Z - 20f, 5f);
        b.Motor.RunFrames(100, Paso);
        var cambiadas = Cambiadas(antes, b.Alturas());
        Assert.NotEmpty(cambiadas);
        var ahora = b.Pesos();
        foreach (int i in cambiadas) Assert.Equal((0.3f, 1f), (BancoFango.Capa(ahora, i, 0), BancoFango.Capa(ahora, i, 1)));
    }

    [Fact]
    public void The_cars_water_detector_is_reported_going_into_the_ford_and_out()
    {
        var b = BancoFango.Listo();
        // Starts from a known false, so the later true can only come from entering the ford.
        Assert.False(b.Efectos.en_el_agua);
        b.Colocar(BancoFango.Vado.X, BancoFango.Vado.Z, 0f);
        b.Motor.RunFrames(10, Paso);
        Assert.True(b.Efectos.en_el_agua);
        Assert.Equal(BancoFango.Vado.Y, b.Efectos.altura_punto_colision_agua);
        b.Colocar(BancoFango.Centro.X, BancoFango.Centro.Z, 0f);
        b.Motor.RunFrames(10, Paso);
        Assert.False(b.Efectos.en_el_agua);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(15, true)]
    public void Twin_wheel_diggers_stay_on_only_for_the_cars_that_have_twin_wheels(int coche, bool activa)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        // Set before the scene loads, because the digger's choice depends on the selected car. The
        // value is static and outlives this test.
        VariablesGlobalesCoches.coche_seleccionado = coche;
        motor.Scenes.Add("PRUEBA_GEMELAS", () =>
        {
            var o = new GameObject("Gemela");
            var r = o.AddComponent<RuedaModificadorTerrain>();
            r.rueda_extra = true;
            // Names a collider that does not exist in this scene, so the digger is tested on its
            // own, with no car or wheel.
            r.nombre_wheel_collider = "no existe";
        });
        motor.LoadScene("PRUEBA_GEMELAS");
        motor.RunFrames(2);
        // The search must include inactive objects, since a digger that switched itself off is the
        // expected result for car 0.
        Assert.Equal(activa, GameObject.FindIncludingInactive("Gemela")!.ActiveSelf);
    }
}
