using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// On a checkpoint (or any target that wants the marker): while active, slides the shared badge along its band above
/// the target with the label and distance, and lights the screen-edge arrow on the target's side when the badge
/// cannot show it.
/// </summary>
public class HUDCheckpoint : Component
{
    public bool mostrar_distancia = true;
    public float distancia_desactivar = 15f;
    public string texto_a_mostrar = "";
    public float proporcion_coordenada_y = 0f;
    public float distancia = 0f;
    public Vector3 posicion_relativa_al_player;
    public float punto_centro_fondo_hud_checkpoint = 0f;
    public float tiempo_actualizacion_distancia = 1f;

    public GameObject player;
    public Camera camara;
    public RectTransform rect_transform_canvas;
    public IndicadoresCheckpoints script_indicadores_checkpoints;
    public GUICarrera script_gui_carrera;

    private RectTransform rect_fondo;
    // The gate or signpost the marker points at: the badge keeps clear of it on screen.
    private MeshRenderer[] senal = Array.Empty<MeshRenderer>();

    /// <summary>The distance text is rewritten at most this often (s).</summary>
    public const float periodo_distancia = 0.5f;

    protected override void Awake()
    {
        script_gui_carrera = GameObject.Find("GameLogic")?.GetComponent<GUICarrera>();
        script_indicadores_checkpoints = GameObject.Find("IndicadoresCheckpoints")?.GetComponent<IndicadoresCheckpoints>();
        camara = Camera.Main;
    }

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player");
        // A checkpoint built before the HUD objects finds them now.
        camara ??= Camera.Main;
        script_gui_carrera ??= GameObject.Find("GameLogic")?.GetComponent<GUICarrera>();
        script_indicadores_checkpoints ??= GameObject.Find("IndicadoresCheckpoints")?.GetComponent<IndicadoresCheckpoints>();
        rect_transform_canvas = script_indicadores_checkpoints?.GetCanvas()?.GetComponent<RectTransform>();
        rect_fondo = script_indicadores_checkpoints?.GetFondoGUITextIndicadorDistancia()?.GetComponent<RectTransform>();
        if (senal.Length == 0) TomarSenal();
    }

    /// <summary>Takes the gate's renderers now: a builder calls it, so a checkpoint switched on mid-race finds them made.</summary>
    public void TomarSenal() => senal = GetComponentsInChildren<MeshRenderer>();

    public void SetTextoAMostrar(string texto) => texto_a_mostrar = texto;

    protected override void Update()
    {
        var ind = script_indicadores_checkpoints;
        if (player == null || ind == null || camara == null || rect_transform_canvas == null || rect_fondo == null) return;
        var fondo = ind.GetFondoGUITextIndicadorDistancia();
        var etiqueta = ind.GetGUITextIndicador();

        var objetivo = Transform.Position;
        posicion_relativa_al_player = player.Transform.InverseTransformPoint(objetivo);
        distancia = Vector3.Distance(player.Transform.Position, objetivo);

        if (posicion_relativa_al_player.Z < 0f || distancia < distancia_desactivar)
        {
            fondo.GameObject.SetActive(false);
        }
        else
        {
            // The badge rides its band; the band's height is the one it was built at, whatever an earlier frame moved it to.
            rect_fondo.LocalPosition = new Vector2(rect_fondo.LocalPosition.X, ind.y_banda_indicador);
            var pos = Herramientas.PosicionarUIRelativoObjeto3D(camara, objetivo, rect_transform_canvas, rect_fondo, false, true);
            var lienzo = rect_transform_canvas.Rect;
            // The badge stays under the objective message while it shows, and clear of the gate.
            float techo = lienzo.Height * 0.5f;
            var mensaje = script_gui_carrera?.fondo_mensaje;
            if (mensaje != null && mensaje.Enabled && mensaje.GameObject.ActiveInHierarchy)
                techo = MathF.Min(techo, mensaje.GetComponent<RectTransform>()!.CanvasRect.Y - lienzo.Height * 0.5f);
            if (senal.Length > 0 && EncuadrePantalla.Rectangulo(camara, senal, new Vector2(lienzo.Width, lienzo.Height), out var min, out var max))
                pos = EncuadrePantalla.Apartar(pos, rect_fondo.SizeDelta, min, max, techo);
            if (pos.Y + rect_fondo.SizeDelta.Y * 0.5f > techo) pos.Y = techo - rect_fondo.SizeDelta.Y * 0.5f;
            rect_fondo.LocalPosition = pos;
            // Half the screen's width in whole units, remainder dropped, both ends included.
            int medio_ancho = (int)rect_transform_canvas.Rect.Width / 2;
            fondo.GameObject.SetActive(pos.X >= -medio_ancho && pos.X <= medio_ancho);

            if (mostrar_distancia)
            {
                if (tiempo_actualizacion_distancia > periodo_distancia)
                {
                    ind.GetGUITextDistancia().Text = TextoDistancia(distancia);
                    etiqueta.Text = texto_a_mostrar;
                    tiempo_actualizacion_distancia = 0f;
                }
            }
            else
            {
                etiqueta.Text = texto_a_mostrar;
            }
            tiempo_actualizacion_distancia += Time.DeltaTime;
        }

        var derecha = ind.GetIndicadorCHPDerecha();
        var izquierda = ind.GetIndicadorCHPIzquierda();
        if (distancia > distancia_desactivar && !etiqueta.GameObject.ActiveInHierarchy)
        {
            derecha.SetActive(posicion_relativa_al_player.X > 0f);
            izquierda.SetActive(posicion_relativa_al_player.X < 0f);
        }
        else
        {
            derecha.SetActive(false);
            izquierda.SetActive(false);
        }

        // The pointer line goes up or down from the badge towards the target's height on the screen.
        punto_centro_fondo_hud_checkpoint = rect_fondo.LocalPosition.Y;
        float alto = rect_transform_canvas.Rect.Height;
        float y_objetivo = alto * camara.WorldToViewportPoint(objetivo).Y - alto * 0.5f;
        bool por_encima = y_objetivo > punto_centro_fondo_hud_checkpoint - rect_fondo.SizeDelta.Y * 0.5f;
        ind.GetObjetivoSuperiorLineaArriba().Enabled = por_encima;
        ind.GetObjetivoSuperiorLineaAbajo().Enabled = !por_encima;
    }

    /// <summary>"1 Km" from 1000 m on, otherwise the whole metres from the prebuilt integer texts.</summary>
    public string TextoDistancia(float metros)
    {
        if (metros >= 1000f) return "1 Km";
        int m = (int)MathF.Floor(metros);
        var enteros = script_gui_carrera?.GetArrayEnteros();
        return enteros != null && enteros[m] != null ? enteros[m] : m.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
