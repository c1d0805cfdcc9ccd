/*
 * Checks the minimap picture by reading pixels back from the painted texture and comparing colour
 * channels, not exact colours. One test builds a two-layer terrain and calls the painter directly.
 * The other goes through MapaValle, which loads the valley scene and steps frames until its
 * painter reports that it is done, then looks up known world points with Pixel.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hazards;

public class PinturaMinimapaTests
{
    [Fact]
    public void A_terrain_is_painted_in_the_colours_of_its_texture_layers_by_weight()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        motor.Scenes.Add("PRUEBA_MAPA", () =>
        {
            // 1000 m square centred on the origin: layer 0 on the west half, layer 1 on the east half.
            var datos = new TerrainData(33, new Vector3(1000f, 20f, 1000f), alphamapResolution: 16, alphamapLayers: 2);
            // Indexed row, column, layer. Columns 0 to 7 give full weight to layer 0 and columns 8
            // to 15 to layer 1, so each cell's weights add up to 1.
            var pesos = new float[16, 16, 2];
            for (int r = 0; r < 16; r++)
                for (int c = 0; c < 16; c++)
                    pesos[r, c, c < 8 ? 0 : 1] = 1f;
            datos.SetAlphamaps(0, 0, pesos);
            var o = new GameObject("Terreno");
            o.Transform.Position = new Vector3(-500f, 0f, -500f);
            o.AddComponent<Barrizal.Platform.Terrain>().TerrainData = datos;
            o.AddComponent<TerrainCollider>();
        });
        motor.LoadScene("PRUEBA_MAPA");
        motor.RunFrames(1);

        var textura = new Texture2D(32, 32);
        var rojo = new Color(1f, 0f, 0f, 1f);
        var azul = new Color(0f, 0f, 1f, 1f);
        PinturaMinimapa.Pintar(textura, 1000f, 400f, new[] { rojo, azul });

        // Columns 4 and 27 mirror each other about the middle of the 32-pixel picture, well away
        // from the seam between 15 and 16 where the two layers may blend.
        var oeste = textura.GetPixel(4, 16);
        var este = textura.GetPixel(27, 16);
        Assert.True(oeste.R > 0.4f && oeste.B < 0.05f, $"west {oeste}");
        Assert.True(este.B > 0.4f && este.R < 0.05f, $"east {este}");
    }

    // The valley's picture, painted at the scene's start: pixel of a world point (x east, z north; row 0 north).
    static Color Pixel(Texture2D t, float x, float z) =>
        t.GetPixel((int)((x / Minimapa.metros_mapa + 0.5f) * t.Width), (int)((0.5f - z / Minimapa.metros_mapa) * t.Height));

    static Texture2D MapaValle()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        motor.LoadScene(Entornos.Valle);
        var pintura = motor.FindObjectOfType<PinturaMinimapa>()!;
        // Painted over a few frames from the start.
        for (int i = 0; i < 60 && !pintura.Pintada; i++) motor.RunFrames(1);
        // The loop above also ends after 60 frames without a finished picture, so this separates a
        // late painting from a wrongly coloured one.
        Assert.True(pintura.Pintada);
        return pintura.textura;
    }

    [Fact]
    public void The_green_valley_reads_green_with_its_river_blue_and_its_mud_pits_dark()
    {
        var mapa = MapaValle();
        int verdes = 0;
        for (int y = 0; y < mapa.Height; y++)
            for (int x = 0; x < mapa.Width; x++)
            {
                var c = mapa.GetPixel(x, y);
                if (c.G > c.R && c.G > c.B) verdes++;
            }
        Assert.True(verdes > mapa.Width * mapa.Height / 2, $"{verdes} green pixels");

        // Five points along the river, at z -300, -150, 0, 150 and 300; the river's x at each
        // comes from the relief data, so the test follows the course if it is changed.
        for (float z = -300f; z <= 300f; z += 150f)
        {
            var rio = Pixel(mapa, RelieveEntorno.RioX(Entornos.Cargar(Entornos.Valle).relieve.Rios[0], z), z);
            Assert.True(rio.B > rio.R + 0.1f && rio.B > rio.G, $"river at z {z}: {rio}");
        }

        var foso = Entornos.Cargar(Entornos.Valle).fosos[0];
        // The pit's Y is passed as the world z, since its position is a point on the ground plane.
        var barro = Pixel(mapa, foso.X, foso.Y);
        Assert.True(barro.R > barro.G && barro.G > barro.B && barro.R < 0.45f, $"mud pit {barro}");
    }
}
