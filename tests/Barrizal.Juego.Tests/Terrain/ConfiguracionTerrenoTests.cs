/*
 * Checks what ConfiguracionTerrain writes to terrains, mud tiles and rock materials when its scene
 * loads, and how ConfiguracionGraficosRendimiento then replaces its grass settings for a graphics
 * level. Scenes are built in a callback that runs inside a headless engine, and results are read
 * back from objects found by name or from data the test still holds. The first two tests assert
 * straight after the load, so those settings must be in place by then; the others run one frame
 * first. The level tests share CalidadEscena and set static VariablesGlobales values before
 * loading.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit;

namespace Barrizal.Juego.Tests.Terrain;

public class ConfiguracionTerrenoTests
{
    /// <summary>
    /// The middle component of the terrain's size is the height under test. At 50 the configured
    /// pixel_error of 4 is kept and at 50.1 it gives way to 100, so the limit itself belongs to the
    /// low side.
    /// </summary>
    [Theory]
    [InlineData(50f, 4f)]
    [InlineData(50.1f, 100f)]
    public void The_main_terrain_takes_the_high_pixel_error_only_above_50_metres(float escala, float esperado)
    {
        Escena.Cargar(() =>
        {
            var t = Escena.Terreno("Base", new TerrainData(17, new Vector3(100f, escala, 100f)));
            var c = new GameObject("LogicaTerrenos").AddComponent<ConfiguracionTerrain>();
            c.terrain_base = t;
            c.pixel_error = 4f;
            c.distancia_detalles = 60f;
            c.densidad_detalles = 0.7f;
            c.base_map_distance = 300f;
            c.eliminar_movimiento_grass = true;
        });
        var b = GameObject.Find("Base")!.GetComponent<Platform.Terrain>()!;
        Assert.Equal(esperado, b.HeightmapPixelError);
        Assert.Equal((60f, 0.7f, 300f), (b.DetailObjectDistance, b.DetailObjectDensity, b.BasemapDistance));
        // The waving values are read from the TerrainData, not from the terrain component, so
        // eliminar_movimiento_grass has to reach the shared data.
        Assert.Equal((0f, 0f, 0f), (b.TerrainData!.WavingGrassAmount, b.TerrainData.WavingGrassSpeed, b.TerrainData.WavingGrassStrength));
    }

    [Fact]
    public void Only_active_mud_tiles_are_configured_and_regenerated()
    {
        var activa = new TerrainData(33, new Vector3(32f, 2f, 32f), 33, 2);
        var inactiva = new TerrainData(33, new Vector3(32f, 2f, 32f), 33, 2);
        // A flat 0.3 lies well outside the range a regenerated tile ends up in, so regenerating
        // this tile by mistake would show.
        TerrainGenerator.Flat(inactiva, 0.3f);
        var antes = inactiva.Heights.ToArray();
        Escena.Cargar(() =>
        {
            var a = Escena.Terreno("Activa", activa, "Fango");
            var i = Escena.Terreno("Inactiva", inactiva, "Fango");
            // The tile is switched off before the configuring component exists, yet stays in its
            // list, so the component has to skip it by its active state.
            i.GameObject.SetActive(false);
            var c = new GameObject("LogicaTerrenos").AddComponent<ConfiguracionTerrain>();
            c.terrain_deformables = new[] { a, i };
            c.pixel_error_terrain_deformable = 2f;
            c.distancia_detalles_terrain_deformable = 20f;
        });
        Assert.Equal(antes, inactiva.Heights.ToArray());
        var inactivo = GameObject.FindIncludingInactive("Inactiva")!.GetComponent<Platform.Terrain>()!;
        Assert.NotEqual(2f, inactivo.HeightmapPixelError);

        var t = GameObject.Find("Activa")!.GetComponent<Platform.Terrain>()!;
        Assert.Equal((2f, 20f), (t.HeightmapPixelError, t.DetailObjectDistance));
        // Heights are fractions of the 2 m vertical size: 0.475 to 0.51 means 0.95 m to 1.02 m
        // above the tile's base.
        foreach (float h in activa.Heights) Assert.InRange(h, 0.475f, 0.51f);
    }

    [Theory]
    [InlineData("ESCENA_JUEGO_0", 0)]
    [InlineData("ESCENA_JUEGO_4", 0)]
    [InlineData("ESCENA_JUEGO_1", 1)]
    public void The_scene_picks_the_rock_texture_of_both_rock_materials(string escena, int textura)
    {
        // The expected index from the test data points into this array; the scene name is the
        // other input, which is why it is passed to Cargar.
        var rocas = new[] { new Texture2D(2, 2, "rocas 0"), new Texture2D(2, 2, "rocas 1") };
        var materiales = new[] { new Material("roca 0"), new Material("roca 1") };
        var motor = Escena.Cargar(escena, () =>
        {
            var c = new GameObject("LogicaTerrenos").AddComponent<ConfiguracionTerrain>();
            (c.textura_rocas_0, c.textura_rocas_1) = (rocas[0], rocas[1]);
            (c.material_rocas_0, c.material_rocas_1) = (materiales[0], materiales[1]);
        });
        motor.RunFrames(1);
        Assert.Same(rocas[textura], materiales[0].MainTexture);
        Assert.Same(rocas[textura], materiales[1].MainTexture);
    }

    [Theory]
    [InlineData(0, 0.2f, 30f, false)]
    [InlineData(1, 0.3f, 50f, true)]
    [InlineData(2, 0.4f, 70f, true)]
    public void Each_graphics_level_sets_grass_density_distance_and_the_shadow(int nivel, float densidad, float distancia, bool sombra)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        // The level is static state and must be set before the load, so that the scene's
        // components find it when they start.
        VariablesGlobales.SetGraficosRendimiento(nivel);
        motor.Scenes.Add("PRUEBA_GRAFICOS", CalidadEscena);
        motor.LoadScene("PRUEBA_GRAFICOS");
        motor.RunFrames(1);
        var t = GameObject.Find("Base")!.GetComponent<Platform.Terrain>()!;
        Assert.Equal((densidad, distancia), (t.DetailObjectDensity, t.DetailObjectDistance));
        var c = GameObject.Find("LogicaTerrenos")!.GetComponent<ConfiguracionTerrain>()!;
        // The level is expected in the component's own fields as well as on the terrain, replacing
        // the 0.9 and 90 that the scene set.
        Assert.Equal((densidad, distancia), (c.densidad_detalles, c.distancia_detalles));
        Assert.Equal(sombra, GameObject.FindIncludingInactive("Sombra")!.ActiveSelf);

        // An unknown level changes nothing.
        var g = GameObject.FindObjectOfType<ConfiguracionGraficosRendimiento>()!;
        g.EstablecerGraficosRendimiento(7);
        Assert.Equal((densidad, distancia), (t.DetailObjectDensity, t.DetailObjectDistance));
        Assert.Equal(sombra, GameObject.FindIncludingInactive("Sombra")!.ActiveSelf);
    }

    [Fact]
    public void Indoors_a_level_changes_only_the_shadow()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        VariablesGlobales.SetGraficosRendimiento(0);
        // This pair of indices is what makes es_indoor true below; like the level, it has to be
        // set before the scene loads.
        VariablesGlobales.indice_modo_desafio_activo = 0;
        VariablesGlobales.indice_grupo_desafio_activo = 3;
        motor.Scenes.Add("PRUEBA_INDOOR", CalidadEscena);
        motor.LoadScene("PRUEBA_INDOOR");
        motor.RunFrames(1);
        var g = GameObject.FindObjectOfType<ConfiguracionGraficosRendimiento>()!;
        Assert.True(g.es_indoor);
        Assert.Null(g.script_configuracion_terrain);
        Assert.False(GameObject.FindIncludingInactive("Sombra")!.ActiveSelf);
        // 0.9 is the scene's own density. Level 0 would have made it 0.2, so the terrain was left
        // alone while the shadow still went off.
        Assert.Equal(0.9f, GameObject.Find("Base")!.GetComponent<Platform.Terrain>()!.DetailObjectDensity);
    }

    /// <summary>
    /// Builds the scene for the level tests. Density 0.9 and distance 90 match none of the three
    /// levels, so an assertion can tell whether a level was applied. Escena.Player supplies the
    /// "Sombra" object that the levels switch.
    /// </summary>
    private static void CalidadEscena()
    {
        Escena.Player();
        var t = Escena.Terreno("Base", new TerrainData(17, new Vector3(100f, 20f, 100f)));
        var c = new GameObject("LogicaTerrenos").AddComponent<ConfiguracionTerrain>();
        c.terrain_base = t;
        c.densidad_detalles = 0.9f;
        c.distancia_detalles = 90f;
        new GameObject("Graficos").AddComponent<ConfiguracionGraficosRendimiento>();
    }
}
