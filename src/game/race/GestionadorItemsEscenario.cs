using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// At the start of a race drops every collectible placement point onto the ground and creates an item there: a credit
/// or token item of a worth drawn at random at each credit/token point, a repair item at each repair point.
/// </summary>
public class GestionadorItemsEscenario : Component
{
    public Transform[] array_puntos_creditos_fichas = System.Array.Empty<Transform>();
    public Transform[] array_puntos_items_reparacion = System.Array.Empty<Transform>();
    public Template prefab_item_credito;
    public Template prefab_item_1000_creditos;
    public Template prefab_item_5000_creditos;
    public Template prefab_item_10000_creditos;
    public Template prefab_item_ficha;
    public Template prefab_item_100_fichas;
    public Template prefab_item_500_fichas;
    public Template prefab_item_1000_fichas;
    public Template prefab_item_reparacion;
    public GameObject[] array_items_reparacion = System.Array.Empty<GameObject>();

    protected override void Start() => ActivarItems();

    public void ActivarItems()
    {
        var contenedor = GameObject.FindWithTag("ContenedorPuntosCreditosFichas");
        if (contenedor != null)
        {
            array_puntos_creditos_fichas = Hijos(contenedor.Transform);
            bool mitad = VariablesGlobales.tipo_desafio == TipoDesafio.carrera;
            foreach (var punto in array_puntos_creditos_fichas)
            {
                ColocarEnSuelo(punto);
                int a = GameRandom.Range(0, 40), b = GameRandom.Range(0, 10);
                var plantilla = ElegirPlantilla(a, b);
                if (plantilla == null) continue;
                var item = GameObject.Instantiate(plantilla, punto.Position, Quaternion.Identity);
                if (mitad) item.Transform.LocalScale = new Vector3(0.5f);
            }
        }

        var reparacion = GameObject.FindWithTag("ContenedorPuntosItemsReparacion");
        if (reparacion != null)
        {
            array_puntos_items_reparacion = Hijos(reparacion.Transform);
            array_items_reparacion = new GameObject[array_puntos_items_reparacion.Length];
            for (int i = 0; i < array_puntos_items_reparacion.Length; i++)
            {
                var punto = array_puntos_items_reparacion[i];
                ColocarEnSuelo(punto);
                if (prefab_item_reparacion != null)
                    array_items_reparacion[i] = GameObject.Instantiate(prefab_item_reparacion, punto.Position, Quaternion.Identity);
            }
        }
    }

    /// <summary>
    /// The template for the draws a (0 … 39) and b (0 … 9); a third draw c (0 … 9) is taken only for the rare
    /// worths (b = 0 for credits, b ≤ 1 for tokens).
    /// </summary>
    public Template ElegirPlantilla(int a, int b)
    {
        if (a <= 35)
        {
            if (b != 0) return prefab_item_credito;
            int c = GameRandom.Range(0, 10);
            return c == 0 ? prefab_item_10000_creditos : c <= 2 ? prefab_item_5000_creditos : prefab_item_1000_creditos;
        }
        if (b >= 2) return prefab_item_ficha;
        int d = GameRandom.Range(0, 10);
        return d == 0 ? prefab_item_1000_fichas : d <= 3 ? prefab_item_500_fichas : prefab_item_100_fichas;
    }

    public GameObject[] GetArrayItemsReparacion() => array_items_reparacion;

    /// <summary>Drops a point onto what lies below it (a ray from height 200, at most 1000 long); with nothing below it stays.</summary>
    public static void ColocarEnSuelo(Transform punto)
    {
        var p = punto.Position;
        if (!Physics.Raycast(new Vector3(p.X, 200f, p.Z), -Vector3.UnitY, out var hit, 1000f, Physics.AllLayers)) return;
        var mundo = new Vector3(p.X, hit.Point.Y, p.Z);
        var padre = punto.Parent;
        if (padre == null) { punto.Position = mundo; return; }
        var local = punto.LocalPosition;
        local.Y = padre.InverseTransformPoint(mundo).Y;
        punto.LocalPosition = local;
    }

    private static Transform[] Hijos(Transform contenedor)
    {
        var hijos = new Transform[contenedor.ChildCount];
        for (int i = 0; i < hijos.Length; i++) hijos[i] = contenedor.GetChild(i);
        return hijos;
    }
}
