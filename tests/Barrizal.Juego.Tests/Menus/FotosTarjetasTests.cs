/*
 * Checks the pictures of environments shown on selection cards, from the key that names a picture
 * to the scene that poses for it. The card test runs one headless engine through successive loads
 * of the same scene, changing a fake picture library between them, so its steps depend on their
 * order: no library, fresh pictures, one kept picture, then none found. The key test needs no
 * engine, and the landscape test loads the photo scene once per pictured environment. Engine setup
 * and object lookup come from the static Motores helpers.
 */
using System.Collections.Generic;
using System.Linq;
using Barrizal.Platform;
using static Barrizal.Juego.Tests.Menus.Motores;

namespace Barrizal.Juego.Tests.Menus;

public class FotosTarjetasTests
{
    /// <summary>A window's pictures as a test sees them: every asked key is written down, each found one is one flat colour.</summary>
    private sealed class FotosDePrueba : IPictureLibrary
    {
        /// <summary>
        /// Keys in the order asked, misses included, because Find records before it decides what to
        /// return.
        /// </summary>
        public readonly List<string> pedidas = new();
        public bool tiene = true;
        /// <summary>When set, every key finds this one picture, as a window's library finds the same kept one again.</summary>
        public Texture2D? una;

        /// <summary>
        /// With una unset, a successful call builds a new texture, so asking twice for one key
        /// gives two distinct objects. The card test relies on that to tell a new crop from a
        /// reused one.
        /// </summary>
        public Texture2D? Find(string key)
        {
            pedidas.Add(key);
            // Checked before una, so clearing tiene makes lookups miss even while a kept picture
            // is set.
            if (!tiene) return null;
            if (una != null) return una;
            var t = new Texture2D(FotosEntornos.ancho, FotosEntornos.alto);
            for (int i = 0; i < t.Pixels.Length; i += 4) (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = (200, 120, 40, 255);
            return t;
        }
    }

    [Fact]
    public void the_key_follows_the_environment_files_text_and_differs_between_environments()
    {
        const string descripcion = "{ \"escena\": \"ESCENA_JUEGO_0\", \"semilla\": 7 }";
        string clave = FotosEntornos.Clave(descripcion, "{ \"desafios\": [] }");

        Assert.Equal(clave, FotosEntornos.Clave(descripcion, "{ \"desafios\": [] }"));
        // The only 7 in the text is the seed, so this pair differs in the seed alone.
        Assert.NotEqual(clave, FotosEntornos.Clave(descripcion.Replace("7", "8"), "{ \"desafios\": [] }"));
        Assert.NotEqual(clave, FotosEntornos.Clave(descripcion, "{ \"desafios\": [1] }"));
        // Text moved from one file to the other is a different pair of files.
        Assert.NotEqual(FotosEntornos.Clave("ab", "c"), FotosEntornos.Clave("a", "bc"));

        var escenas = FotosEntornos.Escenas();
        Assert.Equal(13, escenas.Length);
        Assert.Equal(escenas.Length, escenas.Select(FotosEntornos.Clave).Distinct().Count());
        Assert.All(escenas, e => Assert.Matches("^[a-z0-9-]+$", FotosEntornos.Clave(e)));
    }

    [Theory]
    [InlineData(EscenasEscenarios.libre, "BotonEscenario_", 5, 5)]
    [InlineData(EscenasEscenarios.versus, "BotonEscenario_", 4, 2)]
    [InlineData("ESCENA_SELECCION_GRUPO_DESAFIOS", "BotonGrupo_", 0, 4)]
    [InlineData("ESCENA_SELECCION_GRUPO_DESAFIOS_CAMIONES", "BotonGrupo_", 2, 2)]
    public void headless_the_cards_keep_their_colour_and_with_a_picture_they_show_it_cut_to_the_card(string escena, string boton, int modo, int tarjetas)
    {
        var motor = EnEscena(escena);
        Assert.Null(motor.Services.Pictures);
        for (int t = 0; t < tarjetas; t++)
        {
            var imagen = Objeto(boton + t).Transform.Find("Imagen")!.GameObject.GetComponent<Image>()!;
            Assert.Null(imagen.Texture);
            Assert.NotEqual(Color.White, imagen.Color);
        }

        var fotos = new FotosDePrueba();
        // Set after the first load, so the scene has to be loaded again for its cards to look for
        // pictures.
        motor.Services.Pictures = fotos;
        motor.LoadScene(escena);
        motor.RunFrames(2);
        for (int t = 0; t < tarjetas; t++)
        {
            var imagen = Objeto(boton + t).Transform.Find("Imagen")!.GameObject.GetComponent<Image>()!;
            var foto = imagen.Texture!;
            Assert.Equal(Color.White, imagen.Color);
            Assert.Null(imagen.Transform.Find("ColinaLejana"));
            var tamano = imagen.GetComponent<RectTransform>()!.SizeDelta;
            // Compares width over height, within 0.01: a 200 by 100 card needs a crop whose ratio
            // lies between 1.99 and 2.01, whatever its resolution.
            Assert.InRange((float)foto.Width / foto.Height, tamano.X / tamano.Y - 0.01f, tamano.X / tamano.Y + 0.01f);
            // The corners are cut round like the card's own; the middle is the picture.
            Assert.Equal(0, foto.Pixels[3]);
            // Four bytes per pixel: in a 4 by 2 picture the middle is pixel 1 * 4 + 2 = 6,
            // starting at byte 24.
            int medio = (foto.Height / 2 * foto.Width + foto.Width / 2) * 4;
            Assert.Equal(new byte[] { 200, 120, 40, 255 }, foto.Pixels[medio..(medio + 4)]);
        }
        var esperadas = Enumerable.Range(0, tarjetas).Select(t => FotosEntornos.Clave(VariablesGlobales.EscenaDe(modo, t))).ToArray();
        // Equality covers order and count, so a card asking twice would fail. It must come before
        // the direct Find call below, which adds another key to the list.
        Assert.Equal(esperadas, fotos.pedidas);

        // The screen again with the same kept picture: the same crop, not one more copy of it.
        var primera = Objeto(boton + 0).Transform.Find("Imagen")!.GameObject.GetComponent<Image>()!.Texture;
        // While una is still null this returns a new texture, which is then kept for the next two
        // loads. The key of the first card stays the same, so a crop remembered by key alone would
        // fail the NotSame check.
        fotos.una = fotos.Find(esperadas[0]);
        motor.LoadScene(escena);
        motor.RunFrames(2);
        var segunda = Objeto(boton + 0).Transform.Find("Imagen")!.GameObject.GetComponent<Image>()!.Texture;
        motor.LoadScene(escena);
        motor.RunFrames(2);
        Assert.NotSame(primera, segunda); // another picture object: cut anew
        Assert.Same(segunda, Objeto(boton + 0).Transform.Find("Imagen")!.GameObject.GetComponent<Image>()!.Texture);

        // Not taken yet: the colours come back.
        fotos.tiene = false;
        motor.LoadScene(escena);
        motor.RunFrames(2);
        Assert.Null(Objeto(boton + 0).Transform.Find("Imagen")!.GameObject.GetComponent<Image>()!.Texture);
    }

    [Fact]
    public void every_pictured_environment_builds_its_landscape_and_a_camera_without_a_car_or_a_hud()
    {
        var motor = Nuevo(new MemoryPreferences());
        foreach (var escena in FotosEntornos.Escenas())
        {
            // Static state that has to be set before the load, since LoadScene is given only the
            // name of the shared photo scene.
            FotosEntornos.escena_pedida = escena;
            motor.LoadScene(FotosEntornos.escena_foto);
            motor.RunFrames(2);

            var camara = Camera.Main;
            Assert.NotNull(camara);
            Assert.Empty(GameObject.FindObjectsOfType<Canvas>());
            Assert.Null(GameObject.FindWithTag("Player"));
            Assert.NotNull(GameObject.Find("Luz_1"));
            var entorno = Entornos.Cargar(escena);
            var ojo = camara!.Transform.Position;
            // Height is measured from the ground right below the camera: over ground at 10, the
            // camera must be higher than 12.
            Assert.True(ojo.Y > entorno.Altura(ojo.X, ojo.Z) + 2f, $"{escena}: the camera is {ojo}, under or on the ground");
        }
    }
}
