/*
 * Checks the game's text table by reflection. Each public static field of TextoJuego holds a text
 * in the current language, and a private array named after it holds the Spanish text at 0 and the
 * English at 1. PairOf joins the two by name, so the general tests cover new fields without being
 * edited, apart from the fixed count; the last two compare chosen texts literally.
 */
using System.Collections.Generic;
using System.Reflection;

namespace Barrizal.Juego.Tests.State;

public class TextoJuegoTests
{
    /// <summary>
    /// Takes in every public static field, so one that is not a text breaks these tests.
    /// </summary>
    private static readonly FieldInfo[] CurrentStrings = typeof(TextoJuego).GetFields(BindingFlags.Public | BindingFlags.Static);

    /// <summary>
    /// Finds the pair by name among the private fields: for boton_atras it is array_boton_atras.
    /// Renaming only one of the two, or making the array public, fails here.
    /// </summary>
    private static string[] PairOf(FieldInfo current)
    {
        var pair = typeof(TextoJuego).GetField("array_" + current.Name, BindingFlags.NonPublic | BindingFlags.Static);
        Assert.True(pair != null, $"no array_{current.Name}");
        return (string[])pair!.GetValue(null)!;
    }

    [Fact]
    public void There_are_57_current_strings_each_with_a_spanish_and_english_pair()
    {
        Fresh.Engine(out _);
        Assert.Equal(57, CurrentStrings.Length);
        var seen = new HashSet<string>();
        foreach (var f in CurrentStrings)
        {
            Assert.Equal(typeof(string), f.FieldType);
            string[] pair = PairOf(f);
            Assert.Equal(2, pair.Length);
            foreach (string text in pair)
            {
                Assert.False(string.IsNullOrEmpty(text), f.Name);
                // line breaks are real ones; no escape text or other control character slipped in
                Assert.DoesNotContain("\\", text);
                foreach (char ch in text)
                    Assert.True(ch == '\n' || !char.IsControl(ch), $"{f.Name} holds U+{(int)ch:X4}");
            }
            // Two fields may share a text in one language but not in both, since the joined pair
            // must be unique.
            seen.Add(pair[0] + "|" + pair[1]);
        }
        Assert.Equal(57, seen.Count);
    }

    /// <summary>
    /// Only 0 selects Spanish; the other values tried, negative or too large, give English.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    [InlineData(-1, 1)]
    public void Choosing_a_language_sets_every_current_string_from_its_pair(int idioma, int posicion)
    {
        Fresh.Engine(out _);
        // A field that EstablecerIdioma forgot would keep the other language's text and fail;
        // without this step the Spanish row could pass on the starting values alone.
        TextoJuego.EstablecerIdioma(1 - posicion); // start from the other language
        TextoJuego.EstablecerIdioma(idioma);
        foreach (var f in CurrentStrings)
            Assert.Equal(PairOf(f)[posicion], (string)f.GetValue(null)!);
    }

    [Fact]
    public void Every_current_string_speaks_spanish_until_a_language_is_chosen()
    {
        // The fresh engine puts the statics back to their starting values, so a language chosen by
        // an earlier test does not leak in.
        Fresh.Engine(out _);
        foreach (var f in CurrentStrings)
            Assert.Equal(PairOf(f)[0], (string)f.GetValue(null)!);
    }

    [Theory]
    [InlineData(0, "Atrás", "Consigue la recompensa", "Configuración de la suspensión", "Daño")]
    [InlineData(1, "Back", "Get reward", "Suspension setting", "Damage")]
    public void Texts_are_exact_with_accents(int idioma, string atras, string modo_libre, string suspension, string damage)
    {
        Fresh.Engine(out _);
        TextoJuego.EstablecerIdioma(idioma);
        Assert.Equal(atras, TextoJuego.boton_atras);
        Assert.Equal(modo_libre, TextoJuego.boton_modo_libre);
        Assert.Equal(suspension, TextoJuego.configuracion_suspension);
        Assert.Equal(damage, TextoJuego.mensaje_damage);
    }

    [Fact]
    public void Multi_line_texts_break_where_the_table_says()
    {
        Fresh.Engine(out _);
        Assert.Equal("+20% Créditos\nVea un anuncio y sume un 20%\nde créditos al terminar el desafío", TextoJuego.info_ver_video);
        Assert.Equal("NO\nDISPONIBLE", TextoJuego.mensaje_no_disponible_pintura);
        // Splitting gives one part more than there are breaks, so six parts mean five line breaks.
        Assert.Equal(5, TextoJuego.texto_aviso_cookies.Split('\n').Length - 1);
        Assert.Contains("\n\nSu progreso", TextoJuego.texto_aviso_cookies);
        Assert.DoesNotContain("Admob", TextoJuego.texto_aviso_cookies);
        // The checks above read the Spanish starting texts; those below need English.
        TextoJuego.EstablecerIdioma(1);
        Assert.Equal("Complete the checkpoints\ntransporting the cargo correctly", TextoJuego.mensaje_inicio_partida_1);
        Assert.Equal("ONLY CARGO TRUCKS\nCHALLENGUE", TextoJuego.mensaje_disponibilidad_vehiculo_1);
        Assert.EndsWith("Click on the following link for more information.", TextoJuego.texto_aviso_cookies);
        Assert.Contains("no device identifiers", TextoJuego.texto_aviso_cookies);
    }
}
