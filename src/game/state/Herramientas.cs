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

    /// <summary>Plays the source's own clip once at full volume, over whatever it is playing.</summary>
    public static void ActivarSonido(AudioSource sonido)
    {
        sonido.PlayOneShot(sonido.Clip, 1f);
    }

    /// <summary>
    /// The local position, relative to the canvas centre, that puts a UI element over a world point. With
    /// <paramref name="fijar_x"/> the element keeps its x (and <paramref name="fijar_y"/> is not consulted); otherwise
    /// <paramref name="fijar_y"/> keeps its y. A point behind the camera is not treated specially.
    /// </summary>
    public static Vector2 PosicionarUIRelativoObjeto3D(Camera camara, Vector3 posicion_objeto_3D, RectTransform rect_transform_canvas,
        RectTransform rect_transform_ui, bool fijar_x, bool fijar_y)
    {
        var viewport = camara.WorldToViewportPoint(posicion_objeto_3D);
        float ancho = rect_transform_canvas.Rect.Width, alto = rect_transform_canvas.Rect.Height;
        float y_en_pantalla = alto * viewport.Y - alto * 0.5f;
        if (fijar_x)
        {
            vector_aux = new Vector2(rect_transform_ui.LocalPosition.X, y_en_pantalla);
        }
        else
        {
            float x = ancho * viewport.X - ancho * 0.5f;
            vector_aux = new Vector2(x, fijar_y ? rect_transform_ui.LocalPosition.Y : y_en_pantalla);
        }
        return vector_aux;
    }

    /// <summary>
    /// Loads <paramref name="escena"/> after <paramref name="retardo"/> game seconds. Run it with StartCoroutine: the
    /// guard is taken at once, so a second request while a load is pending is dropped, whatever scene it asks for.
    /// </summary>
    public static IEnumerator CargarEscena(string escena, float retardo)
    {
        if (cargando_escena) yield break;
        cargando_escena = true;
        yield return WaitForSeconds.Of(retardo);
        SceneManager.LoadScene(escena);
        cargando_escena = false;
    }
}
