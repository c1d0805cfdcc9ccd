using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// What the built-in advertising provider shows: the game's own cars, each with a line in the current language,
/// and the two objects that own the adverts for the whole run.
/// </summary>
public static class AnunciosJuego
{
    private static readonly (string nombre, string[] lema, Color color)[] anuncios =
    {
        ("RANCHERA 4x4", new[] { "Barro hasta los ejes. Sin miedo.", "Mud up to the axles. No fear." }, new Color(0.85f, 0.2f, 0.15f)),
        ("BUGGY DUNAS", new[] { "Suspensión al aire, risas aseguradas.", "Open suspension, guaranteed grins." }, new Color(1f, 0.7f, 0.1f)),
        ("TODOTERRENO TRAIL", new[] { "Sube donde otros se quedan.", "Climbs where others get stuck." }, new Color(0.2f, 0.55f, 0.3f)),
        ("CAMIÓN CARGA PESADA", new[] { "Ruedas gemelas. Carga sin límites.", "Twin wheels. Limitless hauling." }, new Color(0.2f, 0.45f, 0.85f)),
        ("PICK-UP MONTAÑA", new[] { "El cabrestante que te saca de todo.", "The winch that gets you out of anything." }, new Color(0.9f, 0.9f, 0.92f)),
    };

    private static readonly string[] disponible = { "Ya en el concesionario de Barrizal", "Now at the Barrizal showroom" };

    /// <summary>Gives the provider the game's adverts in the language the texts are in now.</summary>
    public static void Configurar(AdService servicio)
    {
        var lista = servicio.Settings.Creatives;
        lista.Clear();
        string pie = TextosEscritorio.Texto(disponible);
        foreach (var (nombre, lema, color) in anuncios)
            lista.Add(new AdCreative(nombre, TextosEscritorio.Texto(lema) + " · " + pie, color));
    }

    /// <summary>The run's advert owners; a later copy in another scene removes itself.</summary>
    public static void Crear()
    {
        new GameObject("AdManager").AddComponent<AdManager>();
        new GameObject(AdVideo.nombre_objeto).AddComponent<AdVideo>();
    }
}
