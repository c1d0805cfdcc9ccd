/*
 * Loads three scenes headless and checks the opacity of their water surfaces vertex by vertex. The
 * depth at a vertex is its height less the terrain height sampled there: deep vertices must have
 * alpha exactly 1, those below the ground exactly 0.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

public class OrillasAguaTests
{
    // The terrain between its samples differs a little from the relief the surface was faded by.
    const float Holgura = 0.3f;

    [Theory]
    [InlineData(Entornos.Valle, "Rio")]
    [InlineData("ESCENA_JUEGO_2", "Lago")]
    [InlineData("ESCENA_JUEGO_16", "Vados")]
    public void A_water_surface_is_whole_over_deep_water_and_clear_where_the_bank_comes_up_through_it(string escena, string grupo)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        motor.LoadScene(escena);
        motor.RunFrames(1);
        var terreno = Barrizal.Platform.Terrain.ActiveTerrain!;
        var objeto = GameObject.Find(grupo)!.Transform.Find("SuperficieAgua")!.GameObject;
        var superficie = objeto.GetComponent<MeshFilter>()!.Mesh!;
        var material = objeto.GetComponent<MeshRenderer>()!.Material!;
        Assert.True(material.Water);

        int enteros = 0, claros = 0;
        var puntos = superficie.Vertices;
        var colores = superficie.Colors!;
        for (int i = 0; i < puntos.Length; i++)
        {
            var p = puntos[i];
            float fondo = p.Y - terreno.SampleHeight(p);
            // Depths from -0.3 to ProfundidadOrilla + 0.3 are left unchecked: a vertex at -0.2
            // counts as neither whole nor clear.
            if (fondo > PiezaAgua.ProfundidadOrilla + Holgura) { Assert.Equal(1f, colores[i].A); enteros++; }
            if (fondo < -Holgura) { Assert.Equal(0f, colores[i].A); claros++; }
        }
        // Both counts must be above zero, or a surface lacking deep or dry vertices would pass
        // with that side never compared.
        Assert.True(enteros > 0 && claros > 0, $"{enteros} vertices over deep water, {claros} over dry ground");
    }
}
