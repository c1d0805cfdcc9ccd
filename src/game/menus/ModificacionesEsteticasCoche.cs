using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Paints the car bodies from their saved palette colours and washes off the mud an earlier race left on the car
/// materials; in the showroom it also saves the palette and paints the car on show.
/// </summary>
public class ModificacionesEsteticasCoche : Component
{
    // Colour buttons are drawn lighter than the paint, so dark colours still read as buttons.
    private const float aclarado_boton = 0.3f;

    public Color[] array_colores = System.Array.Empty<Color>();
    public Image[] array_imagen_boton_seleccion_colores = System.Array.Empty<Image>();
    public Material[] array_materiales_carrocerias = System.Array.Empty<Material>();
    public Material[] array_materiales_carroceria_barro = System.Array.Empty<Material>();
    public Material[] array_materiales_otros_barro = System.Array.Empty<Material>();
    public Material[] array_materiales_neumaticos = System.Array.Empty<Material>();
    public EscenaSeleccionCoche script_escena_seleccion_coche;
    public bool es_escena_menu;

    protected override void Start()
    {
        if (es_escena_menu)
        {
            for (int i = 0; i < array_colores.Length; i++)
            {
                var c = array_colores[i];
                VariablesGlobalesCoches.SetColoresCoche(i, c.R, c.G, c.B, c.A);
                if (i < array_imagen_boton_seleccion_colores.Length)
                    array_imagen_boton_seleccion_colores[i].Color = new Color(c.R + aclarado_boton, c.G + aclarado_boton, c.B + aclarado_boton, 1f);
            }
        }
        EstablecerColorCarroceriaTodos_Los_Coches();
        LimpiarTodosMaterialesCoches();
    }

    public void EstablecerColorCarroceriaTodos_Los_Coches()
    {
        for (int c = 0; c < array_materiales_carrocerias.Length; c++) Pintar(c);
    }

    public void LimpiarTodosMaterialesCoches()
    {
        Lavar(array_materiales_carroceria_barro);
        Lavar(array_materiales_otros_barro);
        Lavar(array_materiales_neumaticos);
    }

    public void GuardarColorCarroceria(int indice_color)
    {
        int coche = script_escena_seleccion_coche.GetIndiceCocheActual();
        VariablesGlobalesCoches.SetIndiceColorCarroceriaCoche(coche, indice_color);
        EstablecerColorCarroceria();
        Log.Info("Coche pintado: " + coche);
    }

    /// <summary>The car on show gets its saved colour.</summary>
    public void EstablecerColorCarroceria()
    {
        Pintar(script_escena_seleccion_coche.GetIndiceCocheActual());
    }

    private void Pintar(int coche)
    {
        if (coche < 0 || coche >= array_materiales_carrocerias.Length || array_materiales_carrocerias[coche] == null) return;
        var color = VariablesGlobalesCoches.GetColoresCoche(VariablesGlobalesCoches.GetIndiceColorCarroceriaCoche(coche));
        // A palette never saved (no showroom visit yet) reads as clear black: the car keeps its own paint.
        if (color.A <= 0f) return;
        array_materiales_carrocerias[coche].SetColor(Material.ColorName, color);
    }

    private static void Lavar(Material[] materiales)
    {
        for (int i = 0; i < materiales.Length; i++) materiales[i]?.SetFloat(Material.DirtAmountName, 0f);
    }
}
