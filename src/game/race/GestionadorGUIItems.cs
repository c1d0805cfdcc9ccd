/*
 * Keeps one screen marker per repair item, paired by index. Start takes the item list once, stores
 * each item's script and the marker rectangles, and finds player and camera; Update then decides
 * for each pair whether the marker shows and where. The items must therefore exist before Start
 * runs, as an entry missing then never gets a marker.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>On-screen markers over the repair items that lie ahead of the vehicle and are still to be collected.</summary>
public class GestionadorGUIItems : Component
{
    public GestionadorItemsEscenario script_items_escenario;
    public Image[] array_gui_items_reparacion = System.Array.Empty<Image>();
    /// <summary>
    /// Same indices as the items; null where no repair item was found, which keeps that marker
    /// hidden.
    /// </summary>
    public Item[] array_scripts_items_reparacion = System.Array.Empty<Item>();
    public int items_activados = 0;
    public Camera camara;
    public GameObject player;
    public Vector3 posicion_relativa_al_player;
    public string icono_reparacion = "";
    public RectTransform rect_transform_canvas;

    /// <summary>How far above the item the marker points, metres.</summary>
    public const float altura_marcador = 10f;

    private GameObject[] items = System.Array.Empty<GameObject>();
    private RectTransform[] rects = System.Array.Empty<RectTransform>();

    protected override void Start()
    {
        items = script_items_escenario != null ? script_items_escenario.GetArrayItemsReparacion() : System.Array.Empty<GameObject>();
        if (items.Length > 0)
        {
            array_scripts_items_reparacion = new Item[items.Length];
            for (int i = 0; i < array_gui_items_reparacion.Length && i < items.Length; i++)
            {
                var item = items[i]?.GetComponent<Item>();
                // Skipped entries stay null in the script array, and Update hides their markers.
                if (item == null || item.GetTipoItem() != TipoItem.reparacion) continue;
                if (array_gui_items_reparacion[i] != null) array_gui_items_reparacion[i].Sprite = icono_reparacion;
                array_scripts_items_reparacion[i] = item;
            }
        }
        else
        {
            // Without items the loop in Update never runs, so the markers have to be hidden here.
            foreach (var marca in array_gui_items_reparacion) marca?.GameObject.SetActive(false);
        }
        rects = new RectTransform[array_gui_items_reparacion.Length];
        for (int i = 0; i < rects.Length; i++) rects[i] = array_gui_items_reparacion[i]?.GetComponent<RectTransform>();
        player = GameObject.FindWithTag("Player");
        camara = Camera.Main;
    }

    protected override void Update()
    {
        if (player == null || camara == null || rect_transform_canvas == null) return;
        // Stops at the shorter array: with five items and three markers, the last two items get
        // none.
        for (int i = 0; i < items.Length && i < array_gui_items_reparacion.Length; i++)
        {
            var marca = array_gui_items_reparacion[i];
            if (marca == null) continue;
            var item = array_scripts_items_reparacion[i];
            bool mostrar = false;
            if (item != null && item.GetActivado())
            {
                // Ahead is judged in the player's frame, not the camera's; Z must be above 0.
                posicion_relativa_al_player = player.Transform.InverseTransformPoint(items[i].Transform.Position);
                mostrar = posicion_relativa_al_player.Z > 0f;
            }
            if (mostrar && rects[i] is { } rect)
            {
                // Placed before it is activated, so a marker does not appear at its old spot
                // first. An item at height 2 is marked at 12.
                rect.LocalPosition = Herramientas.PosicionarUIRelativoObjeto3D(camara, items[i].Transform.Position + Vector3.UnitY * altura_marcador,
                    rect_transform_canvas, rect, false, false);
            }
            // Called on a change only, not every frame.
            if (marca.GameObject.ActiveSelf != mostrar) marca.GameObject.SetActive(mostrar);
        }
    }
}
