using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The full-screen map of the race scene: the scene's map picture with an icon for the car and one for the active
/// checkpoint. 1000 world metres span the map's width, with the world origin at its centre.
/// </summary>
public class Minimapa : Component
{
    public GameObject boton_minimapa;
    public Texture2D[] array_texturas_minimapa = System.Array.Empty<Texture2D>();
    public GameObject minimapa;
    public GameObject grupo_hud;
    public RectTransform rect_panel_minimapa;
    public RectTransform icon_player_minimapa;
    public RectTransform icono_checkpoint_minimapa;
    public RectTransform boton_cerrar_minimapa;
    public GestionCheckPoints script_gestion_checkpoint;

    public float factor_pixel_terrain = 0f;
    public GameObject player;
    public string escena = "";
    public GameObject checkpoint_activo;

    /// <summary>World metres across the map picture.</summary>
    public const float metros_mapa = 1000f;

    /// <summary>The race scene that has no map.</summary>
    public const string escena_sin_mapa = "ESCENA_JUEGO_3";

    protected override void Start()
    {
        escena = Engine.Current?.ActiveSceneName ?? "";
        if (escena == escena_sin_mapa)
        {
            boton_minimapa?.SetActive(false);
            GameObject.SetActive(false);
            return;
        }
        if (VariablesGlobales.tipo_desafio == TipoDesafio.libre)
            icono_checkpoint_minimapa?.GameObject.SetActive(false);
        else
            script_gestion_checkpoint = GameObject.Find("GestionCheckPointsRecorrido")?.GetComponent<GestionCheckPoints>();

        float lado = 0.9f * AltoPantalla();
        rect_panel_minimapa.SizeDelta = new Vector2(lado, lado);
        if (boton_cerrar_minimapa != null)
        {
            var b = boton_cerrar_minimapa.SizeDelta;
            // Set as the anchored position: the panel is hidden now, and its layout would undo a moved transform.
            boton_cerrar_minimapa.AnchoredPosition = new Vector2(lado * 0.5f + b.X * 0.5f, lado * 0.5f - b.Y * 0.5f);
        }

        player = GameObject.FindWithTag("Player");
        factor_pixel_terrain = lado / metros_mapa;
        EstablecerTexturaMinimapa();
    }

    protected override void Update()
    {
        if (minimapa == null || !minimapa.ActiveSelf) return;
        if (player != null)
        {
            var p = player.Transform.Position;
            icon_player_minimapa.LocalPosition = new Vector2(p.X * factor_pixel_terrain, p.Z * factor_pixel_terrain);
            float rumbo = player.Transform.EulerAngles.Y;
            icon_player_minimapa.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -rumbo);
        }
        if (VariablesGlobales.tipo_desafio == TipoDesafio.libre) return;

        var checkpoints = script_gestion_checkpoint?.array_check_points;
        if (checkpoints != null)
            for (int i = 0; i < checkpoints.Length; i++)
                if (checkpoints[i] != null && checkpoints[i].ActiveSelf)
                {
                    checkpoint_activo = checkpoints[i];
                    break;
                }
        if (checkpoint_activo != null && icono_checkpoint_minimapa != null)
        {
            var c = checkpoint_activo.Transform.Position;
            icono_checkpoint_minimapa.LocalPosition = new Vector2(c.X * factor_pixel_terrain, c.Z * factor_pixel_terrain);
        }
    }

    public void BotonMinimapa()
    {
        minimapa.SetActive(true);
        grupo_hud?.SetActive(false);
    }

    public void BotonCerrarMinimapa()
    {
        minimapa.SetActive(false);
        grupo_hud?.SetActive(true);
    }

    /// <summary>M and the pad's Back: open the map, or close it when it is open.</summary>
    public void AlternarMinimapa()
    {
        if (minimapa.ActiveSelf) BotonCerrarMinimapa();
        else BotonMinimapa();
    }

    public void EstablecerTexturaMinimapa()
    {
        var imagen = rect_panel_minimapa.GetComponent<Image>();
        if (imagen == null) return;
        for (int i = 0; i < array_texturas_minimapa.Length; i++)
            if (escena == "ESCENA_JUEGO_" + i)
            {
                imagen.Texture = array_texturas_minimapa[i];
                return;
            }
    }

    /// <summary>The screen's height in the map canvas's units.</summary>
    private float AltoPantalla()
    {
        var lienzo = rect_panel_minimapa.Canvas ?? BuscarCanvas(rect_panel_minimapa.Transform);
        if (lienzo == null) return Application.ScreenHeight;
        return Application.ScreenHeight / lienzo.ScaleFor(Application.ScreenWidth, Application.ScreenHeight);
    }

    private static Canvas BuscarCanvas(Transform t)
    {
        for (; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}
