using System.Collections;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Helpers shared by the menus and the race scenes.</summary>
public static class Herramientas
{
    // Scratch values that only carry a helper's result out.
    public static Vector2 vector_aux = Vector2.Zero;
    public static Color color_aux = new Color(0f, 0f, 0f, 0f);

    // Set while a delayed load is pending: the first of several quick taps wins.
    public static bool cargando_escena = false;

    /// <summary>The same colour with its alpha replaced.</summary>
    public static Color ModificarAlphaGUI(Color color_gui, float alpha)
    {
        color_aux = color_gui with { A = alpha };
        return color_aux;
    }

    /// <summary>
    /// Loads <paramref name="escena"/> after <paramref name="retardo"/> game seconds. Run it with StartCoroutine: the
    /// guard is taken at once, so a second request while a load is pending is dropped, whatever scene it asks for.
    /// </summary>
    public static IEnumerator CargarEscena(string escena, float retardo)
    {
        if (cargando_escena) yield break;
        cargando_escena = true;
        yield return new WaitForSeconds(retardo);
        SceneManager.LoadScene(escena);
        cargando_escena = false;
    }
}
