namespace Barrizal.Juego;

/// <summary>
/// The showroom's name for each car (a desktop text beside the specified table): a model name, the same in both
/// languages, and its kind in Spanish or English.
/// </summary>
public static class NombresCoches
{
    public static readonly string[] modelos =
    {
        "Torito", "Jabalí", "Coyote", "Lince", "Tejón", "Puma", "Cóndor", "Búfalo", "Gamo", "Halcón",
        "Zorro", "Lobo", "Oso", "Caimán", "Mulo", "Buey", "Águila", "Jaguar", "Bisonte", "Toro",
    };

    public static readonly string[] pickup = { "Pick-up", "Pick-up" };
    public static readonly string[] todoterreno = { "Todoterreno", "SUV" };
    public static readonly string[] camion = { "Camión", "Truck" };

    private static readonly string[][] nombres_es = Construir(0);
    private static readonly string[][] nombres_en = Construir(1);

    /// <summary>"Name · kind" of car <paramref name="indice"/> in the language the game's texts are in.</summary>
    public static string Nombre(int indice)
    {
        var tabla = TextosEscritorio.EnIngles() ? nombres_en : nombres_es;
        return indice >= 0 && indice < tabla.Length ? tabla[indice][0] : "";
    }

    // Built once, so the showroom's per-frame check never builds a string.
    private static string[][] Construir(int idioma)
    {
        var todos = AjustesCoches.Todos;
        var r = new string[todos.Length][];
        for (int i = 0; i < todos.Length; i++)
        {
            var tipo = todos[i].Carroceria.Kind switch
            {
                Barrizal.Platform.CarBodyKind.Truck => camion,
                Barrizal.Platform.CarBodyKind.Suv => todoterreno,
                _ => pickup,
            };
            r[i] = new[] { modelos[i % modelos.Length] + " · " + tipo[idioma] };
        }
        return r;
    }
}
