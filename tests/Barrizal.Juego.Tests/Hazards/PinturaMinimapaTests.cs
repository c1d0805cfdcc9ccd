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

        var oeste = textura.GetPixel(4, 16);
        var este = textura.GetPixel(27, 16);
        Assert.True(oeste.R > 0.4f && oeste.B < 0.05f, $"west {oeste}");
        Assert.True(este.B > 0.4f && este.R < 0.05f, $"east {este}");
    }
}
