using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Three pages of challenge buttons that slide sideways; arrows page through them, dots show the page.</summary>
public class GestionCarrouselDesafios : Component
{
    public GameObject[] array_paneles = new GameObject[3];
    public Image[] array_indicadores_carrousel = new Image[3];
    public Color color_activado = Color.White;
    public Color color_desactivado = Color.Gray;
    public float smooth_desplazamiento_panales = 8f;
    public GameObject boton_derecha;
    public GameObject boton_izquierda;

    public int contador;
    public float[] coordenadas_inicio_x_panel = new float[3];

    protected override void Start()
    {
        for (int p = 0; p < array_paneles.Length; p++)
            coordenadas_inicio_x_panel[p] = array_paneles[p].Transform.LocalPosition.X;
        EncenderIndicador();
        boton_izquierda.SetActive(false);
    }

    protected override void Update()
    {
        float w = AnchoPantalla();
        float x0 = coordenadas_inicio_x_panel[0];
        // A fixed fraction per frame, as the sliding asks for: faster frames slide a little faster.
        float t = System.Math.Clamp(smooth_desplazamiento_panales * Time.DeltaTime, 0f, 1f);
        for (int p = 0; p < array_paneles.Length; p++)
        {
            float objetivo = contador == 0 ? coordenadas_inicio_x_panel[p]
                : p < contador ? x0 - (contador - p) * w
                : p == contador ? x0
                : coordenadas_inicio_x_panel[p - contador];
            var tr = array_paneles[p].Transform;
            var actual = tr.LocalPosition;
            tr.LocalPosition = new Vector3(actual.X + (objetivo - actual.X) * t, actual.Y, 0f);
        }
    }

    public void BotonDesplazamiento(int direccion)
    {
        contador = direccion == 1 ? contador + 1 : contador - 1;
        if (contador < 0) contador = 0;
        if (contador > array_paneles.Length - 1) contador = array_paneles.Length - 1;
        EncenderIndicador();
        boton_izquierda.SetActive(contador != 0);
        boton_derecha.SetActive(contador != array_paneles.Length - 1);
    }

    private void EncenderIndicador()
    {
        for (int i = 0; i < array_indicadores_carrousel.Length; i++)
            array_indicadores_carrousel[i].Color = i == contador ? color_activado : color_desactivado;
    }

    // The screen's width in the canvas's own units, which is how far apart the pages are laid out: in screen pixels
    // the row would slide by too little on a canvas scaled down from its 1920-pixel reference.
    private float AnchoPantalla()
    {
        var canvas = array_paneles[0].GetComponent<RectTransform>()?.Canvas;
        return canvas != null ? canvas.Size.X : Application.ScreenWidth;
    }
}
