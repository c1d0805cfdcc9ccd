/*
 * Rolls a car over a deformable terrain tile and checks which height samples its wheel diggers
 * lower, then drives it with and without the twin rear wheels to check that its motion stays the
 * same. The rut tests all go the same way: BancoFango.Listo prepares the car, a height snapshot is
 * taken, Rodar runs the frames and collects what each digger reports, and Cambiadas compares the
 * snapshots. Reports and real changes are then held against each other, so neither a silent dig
 * nor a false report passes. Guion drives on PistaPruebas instead and returns a result that two
 * runs can compare.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Juego.Tests.Vehicle;
using Barrizal.Platform;
using Xunit;

namespace Barrizal.Juego.Tests.Terrain;

/// <summary>The twin rear tyres of cars 5 and 15 dig ruts of their own; every other car keeps four.</summary>
public class RuedasGemelasTests
{
    private const float Paso = Clock.FixedStep;
    private const string GemelaIzquierda = "WheelCollider_TI_Gemela";
    private const string GemelaDerecha = "WheelCollider_TD_Gemela";
    private static readonly string[] Principales =
        { "RuedaModificadorTerrain_DI", "RuedaModificadorTerrain_DD", "RuedaModificadorTerrain_TI", "RuedaModificadorTerrain_TD" };

    /// <summary>
    /// Turns a world x into a column of the fine tile; the cast drops the fraction, so the result
    /// can be almost one column short of the exact place.
    /// </summary>
    private static int Columna(float x) => (int)((x - BancoFango.Origen.X) / BancoFango.Tamano.X * BancoFango.ResolucionFina);

    /// <summary>
    /// Rolls the car north over the fine tile from 5 m/s with nothing pressed; for each digger (by its object's name)
    /// the samples it lowered, as (column, row).
    /// </summary>
    private static Dictionary<string, HashSet<(int col, int fila)>> Rodar(BancoFango b, int frames)
    {
        b.Colocar(BancoFango.Centro.X, BancoFango.Centro.Z - 15f, 5f);
        // Looked up once, before the frames run. The object names become dictionary keys, so two
        // diggers sharing a name would merge their samples.
        var excavadoras = GameObject.FindObjectsOfType<RuedaModificadorTerrain>();
        var huellas = new Dictionary<string, HashSet<(int, int)>>();
        foreach (var e in excavadoras) huellas[e.GameObject.Name] = new HashSet<(int, int)>();
        for (int f = 0; f < frames; f++)
        {
            b.Motor.RunFrames(1, Paso);
            // Read after each single frame, because a digger exposes just its current sample;
            // running several frames at once would lose the ones in between. The set absorbs a
            // sample reported twice.
            foreach (var e in excavadoras)
                if (e.modificar) huellas[e.GameObject.Name].Add((e.posXInTerrain, e.posYInTerrain));
        }
        return huellas;
    }

    private static HashSet<(int, int)> Cambiadas(float[] antes, float[] despues)
    {
        var r = BancoFango.ResolucionFina;
        var s = new HashSet<(int, int)>();
        // Heights are stored row by row, so index 2r + 3 is column 3, row 2. Exact comparison is
        // right here: an untouched sample keeps the same value.
        for (int i = 0; i < antes.Length; i++) if (antes[i] != despues[i]) s.Add((i % r, i / r));
        return s;
    }

    private static float ColumnaMedia(IEnumerable<(int col, int fila)> muestras)
    {
        float suma = 0f;
        int n = 0;
        foreach (var m in muestras) { suma += m.col; n++; }
        // An empty set gives 0 / 0, which is NaN, so callers check the sample counts first.
        return suma / n;
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(15, true)]
    [InlineData(0, false)]
    [InlineData(14, false)]
    public void Twin_tyres_dig_their_own_ruts_outboard_of_the_rear_wheels_only_on_the_cars_that_have_them(int coche, bool gemelas)
    {
        var datos = BancoFango.DatosFino;
        var b = BancoFango.Listo(coche, fino: true);
        // Taken after Listo, so only what the roll itself changes counts as dug.
        var antes = datos.Heights.ToArray();
        var huellas = Rodar(b, 100);
        var despues = datos.Heights.ToArray();
        var pesos = datos.Alphamaps.ToArray();
        var cambiadas = Cambiadas(antes, despues);

        Assert.Equal(gemelas, GameObject.FindIncludingInactive(GemelaIzquierda)!.ActiveSelf);
        Assert.Equal(gemelas, GameObject.FindIncludingInactive(GemelaDerecha)!.ActiveSelf);
        Assert.Equal(gemelas ? 6 : 4, huellas.Count);

        // Every lowered sample is one a digger reports, and nothing else changed.
        var todas = new HashSet<(int, int)>();
        foreach (var h in huellas.Values) todas.UnionWith(h);
        Assert.Equal(todas, cambiadas);
        // Entries 0 and 2 of Principales share the left track and entries 1 and 3 the right, so
        // the order of that array matters.
        var izquierda = new HashSet<(int, int)>(huellas[Principales[0]]);
        izquierda.UnionWith(huellas[Principales[2]]);
        var derecha = new HashSet<(int, int)>(huellas[Principales[1]]);
        derecha.UnionWith(huellas[Principales[3]]);
        Assert.True(izquierda.Count >= 20 && derecha.Count >= 20, $"main ruts of {izquierda.Count} and {derecha.Count} samples");
        if (!gemelas) return;

        // The 0.1 drop is divided by the top of the tile's bounds to match the scale of Heights: a
        // top of 10 would give 0.01.
        float profundidad = 0.1f / datos.Bounds.Max.Y;
        var modelo = b.Control.Transform.Find("Modelo")!;
        foreach (var (nombre, principal, lado, rueda) in new[] { (GemelaIzquierda, izquierda, -1f, "Rueda_TI"), (GemelaDerecha, derecha, 1f, "Rueda_TD") })
        {
            var propias = huellas[nombre];
            Assert.True(propias.Count >= 20, $"{nombre} dug {propias.Count} samples");
            Assert.False(propias.Overlaps(principal), $"{nombre} dug in the main track");
            foreach (var (col, fila) in propias)
            {
                int i = fila * BancoFango.ResolucionFina + col;
                Assert.Equal(antes[i] - profundidad, despues[i], 4);
                // The weights are a flat array with AlphamapLayers values per sample, so the
                // sample's index is multiplied by that count. A dug sample ends with nothing on
                // layer 0 and full weight on layer 1.
                Assert.Equal((0f, 1f), (pesos[i * datos.AlphamapLayers], pesos[i * datos.AlphamapLayers + 1]));
            }
            // Outboard of the main wheels' track, under the visible twin tyre.
            float fuera = (ColumnaMedia(propias) - ColumnaMedia(principal)) * lado;
            Assert.True(fuera >= 1f, $"{nombre} only {fuera} samples outboard");
            int tyre = Columna(modelo.Find(rueda)!.Find("Giro")!.Find("PuntoRuedaGemela")!.Position.X);
            Assert.InRange(ColumnaMedia(propias), tyre - 1.5f, tyre + 1.5f);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    public void Twin_wheels_dig_at_speed_without_ever_bursting_mud(int coche)
    {
        var datos = BancoFango.DatosFino;
        var b = BancoFango.Listo(coche, fino: true);
        // Only the twins dig: the main wheels would burst mud at this speed.
        foreach (var n in Principales) GameObject.Find(n)!.SetActive(false);
        var antes = datos.Heights.ToArray();
        var huellas = Rodar(b, 60);
        Assert.True(huellas[GemelaIzquierda].Count > 5 && huellas[GemelaDerecha].Count > 5);
        // The sum matches the changed count only if the twins share no sample and nothing else
        // dug; a shared sample would be counted twice on the left side.
        Assert.Equal(huellas[GemelaIzquierda].Count + huellas[GemelaDerecha].Count, Cambiadas(antes, datos.Heights.ToArray()).Count);
        // Shows the car was still moving at the end, so the missing mud is not explained by a
        // stopped car.
        Assert.True(b.Control.velocidad_rigidbody > 2f);
        for (int i = 0; i < 4; i++) Assert.False(b.Efectos.particulas_fango[i].ActiveSelf, $"mud burst at wheel {i}");
    }

    /// <summary>Full throttle to a speed, then a right turn and the brake: the time to speed and the final state.</summary>
    private static (float segundos, Vector3 posicion, Quaternion giro, Vector3 velocidad) Guion(int coche, float kmh, bool conGemelas)
    {
        var p = PistaPruebas.Recien(coche);
        if (!conGemelas)
            foreach (var n in new[] { GemelaIzquierda, GemelaDerecha }) PistaPruebas.Objeto(n).SetActive(false);
        // Waits past the start gate, which holds back the torque for about the first three
        // seconds.
        p.Segundos(3.2f);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        float t = p.Hasta(() => p.Kmh >= kmh, 40f);
        p.Pulsar("BotonDerecha", PistaPruebas.DedoGiro);
        p.Segundos(2f);
        p.Soltar("BotonDerecha", PistaPruebas.DedoGiro);
        // The brake uses the same finger as the accelerator, so that finger has to be lifted
        // first.
        p.Soltar("BotonAcelerador", PistaPruebas.DedoPedal);
        p.Pulsar("BotonFrenar", PistaPruebas.DedoPedal);
        p.Segundos(2f);
        // Without ground contact the twins could not affect the car, and equal runs would prove
        // nothing.
        if (conGemelas)
            foreach (var n in new[] { GemelaIzquierda, GemelaDerecha })
                Assert.True(PistaPruebas.Objeto(n).GetComponent<WheelCollider>()!.GetGroundHit(out _), $"{n} off the ground");
        return (t, p.Posicion, p.Cuerpo.Transform.Rotation, p.Cuerpo.Velocity);
    }

    [Theory]
    [InlineData(5, 100f)]
    [InlineData(15, 60f)]
    public void Twin_wheels_leave_the_driving_exactly_as_it_is_on_four(int coche, float kmh)
    {
        var con = Guion(coche, kmh, conGemelas: true);
        var sin = Guion(coche, kmh, conGemelas: false);
        // Hasta gives NaN when time runs out, and two NaN times compare as equal, so a pair of
        // failed runs has to be caught here.
        Assert.False(float.IsNaN(con.segundos));
        // Compares time, position, rotation and velocity with no tolerance: the slightest push
        // from a twin wheel would show.
        Assert.Equal(sin, con);
    }
}
