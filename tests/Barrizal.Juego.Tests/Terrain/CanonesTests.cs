using System;
using System.Numerics;

namespace Barrizal.Juego.Tests.Terrain;

/// <summary>A canyon cut into level ground 50 m high: its floor runs from 10 m at z = -100 to 20 m at z = 100 along x = 0, 20 m wide, its walls rising over 10 m.</summary>
public class CanonesTests
{
    static RelieveEntorno Relieve(int bancos, float suelo = 50f)
    {
        var canon = new CanonDatos { puntos = new[] { new[] { 0f, -100f }, new[] { 0f, 100f } }, niveles = new[] { 10f, 20f }, ancho = 20f, pared = 10f, bancos = bancos };
        var terreno = new TerrenoEntorno
        {
            lado = 1000f, altura_maxima = 100f, resolucion = 65,
            relieve = new RelieveDatos { colinas = new ColinasDatos { base_altura = suelo, amplitud = 0f, escala = 100f }, canones = new[] { canon } },
        };
        return new RelieveEntorno(terreno, null, Array.Empty<Vector2>());
    }

    [Theory]
    [InlineData(0f, 0f, 15f)]     // on its line, the floor's level between its points
    [InlineData(9f, -100f, 10f)]  // across the floor, level
    [InlineData(0f, 100f, 20f)]
    [InlineData(-9f, 50f, 17.5f)]
    [InlineData(21f, 0f, 50f)]    // past the wall's top the ground is as it was
    [InlineData(0f, 130f, 50f)]   // and past its end
    public void The_floor_follows_its_levels_and_the_ground_past_its_walls_is_untouched(float x, float z, float altura)
    {
        Assert.Equal(altura, Relieve(0).Altura(x, z), 2);
    }

    [Fact]
    public void Its_walls_are_far_too_steep_to_drive()
    {
        var r = Relieve(0);
        float masEmpinada = 0f;
        for (float x = 10f; x < 20f; x += 0.5f) masEmpinada = MathF.Max(masEmpinada, MathF.Atan((r.Altura(x + 0.5f, 0f) - r.Altura(x, 0f)) / 0.5f));
        Assert.True(masEmpinada * 180f / MathF.PI > 70f, $"steepest {masEmpinada * 180f / MathF.PI}°");
    }

    /// <summary>With ledges the wall climbs in level benches: at a third and two thirds of the way up, each flat across its tread.</summary>
    [Fact]
    public void With_ledges_the_wall_climbs_in_level_benches()
    {
        var r = Relieve(3);
        // Benches of 10/3 m, the last 30 % of each its riser: the treads run from 10 to 12.3, 13.3 to 15.7 and 16.7 to 19 m out.
        Assert.Equal(15f, r.Altura(11f, 0f), 2);
        Assert.Equal(15f + 35f / 3f, r.Altura(13.6f, 0f), 2);
        Assert.Equal(15f + 35f / 3f, r.Altura(15.4f, 0f), 2);
        Assert.Equal(15f + 70f / 3f, r.Altura(17f, 0f), 2);
        Assert.Equal(15f + 70f / 3f, r.Altura(18.7f, 0f), 2);
    }

    [Fact]
    public void It_only_cuts_ground_lying_above_its_floor()
    {
        Assert.Equal(5f, Relieve(0, suelo: 5f).Altura(0f, 0f), 2);
    }

    /// <summary>The red-rock canyon's courses run along the canyon floors: no leg climbs a wall on the way (its ledges are built on the floor).</summary>
    [Fact]
    public void The_canyon_courses_keep_to_the_floors()
    {
        var e = Entornos.Cargar("ESCENA_JUEGO_4");
        // Sampled as the terrain is: where two floors meet the ground may step a little between its samples.
        float rejilla = e.descripcion.terreno.lado / (e.descripcion.terreno.resolucion - 1);
        foreach (var c in e.cursos)
            for (int j = 0; j < c.checkpoints.Length; j++)
            {
                var (a, b) = e.Tramo(c, j);
                int pasos = (int)(Vector2.Distance(a, b) / rejilla);
                for (int k = 0; k < pasos; k++)
                {
                    var p = Vector2.Lerp(a, b, k / (float)pasos);
                    var q = Vector2.Lerp(a, b, (k + 1) / (float)pasos);
                    float grados = MathF.Atan(MathF.Abs(e.Altura(q.X, q.Y) - e.Altura(p.X, p.Y)) / Vector2.Distance(p, q)) * 180f / MathF.PI;
                    Assert.True(grados < 12f, $"{c.nombre} leg {j}: {grados:0}° at ({p.X:0}, {p.Y:0})");
                }
            }
    }
}
