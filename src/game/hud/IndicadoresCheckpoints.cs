using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>On "IndicadoresCheckpoints": holds the widgets that the active checkpoint's marker drives.</summary>
public class IndicadoresCheckpoints : Component
{
    public Label guitext_indicador;
    public Label guitext_distancia;
    public Image fondo_guitext_indicador_distancia;
    public Image objetivo_superior_linea;
    public Image objetivo_superior_linea_arriba;
    public GameObject indicador_CHP_derecha;
    public GameObject indicador_CHP_izquierda;
    public Canvas canvas;
    /// <summary>Height of the badge's band as built; markers lift the badge off it only to clear a signpost.</summary>
    public float y_banda_indicador;

    protected override void Awake()
    {
        var rect = fondo_guitext_indicador_distancia?.GetComponent<RectTransform>();
        // Centred on its canvas: the anchored position is its place in the markers' centred frame.
        if (rect != null) y_banda_indicador = rect.AnchoredPosition.Y;
    }

    public Label GetGUITextIndicador() => guitext_indicador;

    public Label GetGUITextDistancia() => guitext_distancia;

    public Image GetFondoGUITextIndicadorDistancia() => fondo_guitext_indicador_distancia;

    /// <summary>
    /// HUDCheckpoint enables this line or the upward one, never both, depending on the target's
    /// height on screen.
    /// </summary>
    public Image GetObjetivoSuperiorLineaAbajo() => objetivo_superior_linea;

    public Image GetObjetivoSuperiorLineaArriba() => objetivo_superior_linea_arriba;

    public GameObject GetIndicadorCHPDerecha() => indicador_CHP_derecha;

    public GameObject GetIndicadorCHPIzquierda() => indicador_CHP_izquierda;

    public Canvas GetCanvas() => canvas;
}
