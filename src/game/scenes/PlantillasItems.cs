using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The collectible templates: gold coins for credits and blue chips for tokens, larger for the larger worths, all
/// standing on edge a metre above the ground and turning slowly; and the repair item, a red toolbox with a spanner.
/// Every root is at scale 1, so race mode can halve it.
/// </summary>
public static class PlantillasItems
{
    /// <summary>Worth of the plain items; the template names give the others'.</summary>
    public const int ValorCredito = 100, ValorFicha = 10;

    /// <summary>Seconds a plain or large coin or chip takes to come back after being collected.</summary>
    public const float RetardoReactivacion = 60f;

    static readonly Color Oro = new(0.98f, 0.78f, 0.18f);
    static readonly Color OroOscuro = new(0.78f, 0.55f, 0.08f);
    static readonly Color Ficha = new(0.2f, 0.55f, 0.95f);
    static readonly Color FichaBorde = new(0.95f, 0.96f, 1f);

    public static readonly Template Credito = Moneda("ItemCredito", ValorCredito, 0.42f, 0);
    public static readonly Template Creditos1000 = Moneda("Item1000Creditos", 1000, 0.6f, 1);
    public static readonly Template Creditos5000 = Moneda("Item5000Creditos", 5000, 0.8f, 2);
    public static readonly Template Creditos10000 = Moneda("Item10000Creditos", 10000, 1f, 3);
    public static readonly Template FichaSimple = Chip("ItemFicha", ValorFicha, 0.4f, 0);
    public static readonly Template Fichas100 = Chip("Item100Fichas", 100, 0.58f, 1);
    public static readonly Template Fichas500 = Chip("Item500Fichas", 500, 0.78f, 2);
    public static readonly Template Fichas1000 = Chip("Item1000Fichas", 1000, 0.98f, 3);
    public static readonly Template Reparacion = new("ItemReparacion", ConstruirReparacion);

    /// <summary>Fills the eight value templates and the repair template of a scene's item manager.</summary>
    public static void Asignar(GestionadorItemsEscenario g)
    {
        g.prefab_item_credito = Credito;
        g.prefab_item_1000_creditos = Creditos1000;
        g.prefab_item_5000_creditos = Creditos5000;
        g.prefab_item_10000_creditos = Creditos10000;
        g.prefab_item_ficha = FichaSimple;
        g.prefab_item_100_fichas = Fichas100;
        g.prefab_item_500_fichas = Fichas500;
        g.prefab_item_1000_fichas = Fichas1000;
        g.prefab_item_reparacion = Reparacion;
    }

    static Template Moneda(string nombre, int valor, float radio, int rango) => new(nombre, () =>
    {
        var (raiz, giro, material) = Base(nombre, TipoItem.creditos, valor, radio, true);
        float grosor = radio * 0.16f;
        Disco(giro, material, radio, grosor, OroOscuro, 0f);
        Disco(giro, material, radio * 0.82f, grosor * 1.3f, Oro, 0f);
        // The larger worths carry one to three bars across the face, so they read apart at a glance.
        for (int k = 0; k < rango; k++)
        {
            var barra = MeshRenderer.Create("Marca", ProceduralMesh.Box(new Vector3(radio * 0.9f, radio * 0.12f, grosor * 1.6f), OroOscuro), material, giro);
            barra.Transform.LocalPosition = new Vector3(0f, (k - (rango - 1) * 0.5f) * radio * 0.3f, 0f);
        }
        return raiz;
    });

    static Template Chip(string nombre, int valor, float radio, int rango) => new(nombre, () =>
    {
        var (raiz, giro, material) = Base(nombre, TipoItem.fichas, valor, radio, true);
        float grosor = radio * 0.2f;
        Disco(giro, material, radio, grosor, Ficha, 0f);
        // White edge spots, as on a casino chip, and a white ring inside.
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathUtil.Deg2Rad * 45f;
            var punto = MeshRenderer.Create("Punto", ProceduralMesh.Box(new Vector3(radio * 0.2f, radio * 0.2f, grosor * 1.1f), FichaBorde), material, giro);
            punto.Transform.LocalPosition = new Vector3(System.MathF.Cos(a), System.MathF.Sin(a), 0f) * radio * 0.88f;
            punto.Transform.LocalRotation = MathUtil.Euler(0f, 0f, k * 45f);
        }
        Disco(giro, material, radio * 0.6f, grosor * 1.15f, FichaBorde, 0f);
        Disco(giro, material, radio * 0.5f, grosor * 1.25f, rango > 0 ? new Color(0.55f, 0.25f, 0.85f) : Ficha, 0f);
        return raiz;
    });

    static GameObject ConstruirReparacion()
    {
        var (raiz, giro, material) = Base("ItemReparacion", TipoItem.reparacion, 0, 1f, false);
        var rojo = new Color(0.85f, 0.12f, 0.1f);
        var metal = new Color(0.78f, 0.8f, 0.82f);
        Caja(giro, material, "Caja", new Vector3(1.2f, 0.6f, 0.55f), new Vector3(0f, -0.1f, 0f), rojo);
        Caja(giro, material, "Tapa", new Vector3(1.24f, 0.12f, 0.6f), new Vector3(0f, 0.24f, 0f), ProceduralMesh.Shade(rojo, 0.75f));
        Caja(giro, material, "Asa", new Vector3(0.5f, 0.08f, 0.1f), new Vector3(0f, 0.5f, 0f), new Color(0.12f, 0.12f, 0.13f));
        for (int k = -1; k <= 1; k += 2) Caja(giro, material, "AsaPata", new Vector3(0.08f, 0.2f, 0.1f), new Vector3(k * 0.22f, 0.38f, 0f), new Color(0.12f, 0.12f, 0.13f));
        Caja(giro, material, "Cierre", new Vector3(0.14f, 0.12f, 0.04f), new Vector3(0f, 0.12f, 0.29f), metal);
        // A spanner across the lid, jaws at one end.
        var llave = new GameObject("Llave", giro);
        llave.Transform.LocalPosition = new Vector3(0f, 0.38f, 0.1f);
        llave.Transform.LocalRotation = MathUtil.Euler(0f, 20f, 0f);
        Caja(llave.Transform, material, "Mango", new Vector3(1.1f, 0.06f, 0.12f), Vector3.Zero, metal);
        Caja(llave.Transform, material, "Boca", new Vector3(0.1f, 0.06f, 0.3f), new Vector3(0.6f, 0f, 0f), metal);
        // A green ring on the ground marks it from afar.
        var anillo = MeshRenderer.Create("Anillo", ProceduralMesh.Cylinder(1.5f, 0.05f, 20, new Color(0.3f, 0.85f, 0.35f, 0.9f)), material, raiz.Transform);
        anillo.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        return raiz;
    }

    /// <summary>The root with its trigger and <see cref="Item"/>, and the turning part a metre up that is its visible part.</summary>
    static (GameObject raiz, Transform giro, Material material) Base(string nombre, TipoItem tipo, int valor, float radio, bool reactivar)
    {
        var raiz = new GameObject(nombre);
        var esfera = raiz.AddComponent<SphereCollider>();
        esfera.IsTrigger = true;
        esfera.Radius = System.MathF.Max(1.6f, radio + 1f);
        esfera.Center = new Vector3(0f, 1.1f, 0f);
        var visible = new GameObject("MeshItem", raiz.Transform);
        var giro = new GameObject("Giro", visible.Transform);
        giro.Transform.LocalPosition = new Vector3(0f, 1.1f + System.MathF.Max(0f, radio - 0.5f), 0f);
        giro.AddComponent<GiroContinuo>().grados_por_segundo = tipo == TipoItem.reparacion ? 40f : 60f;
        var item = raiz.AddComponent<Item>();
        item.tipo_item = tipo;
        item.valor_item = valor;
        item.reactivar = reactivar;
        item.retardo_reactivacion = RetardoReactivacion;
        item.mesh_item = visible;
        item.collider_item = esfera;
        return (raiz, giro.Transform, new Material("Item") { FlatShading = true });
    }

    // A disc standing on edge, facing along z.
    static void Disco(Transform padre, Material material, float radio, float grosor, Color color, float z)
    {
        var d = MeshRenderer.Create("Disco", ProceduralMesh.Cylinder(radio, grosor, 20, color), material, padre);
        d.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        d.Transform.LocalPosition = new Vector3(0f, 0f, z);
    }

    static void Caja(Transform padre, Material material, string nombre, Vector3 tamano, Vector3 posicion, Color color)
    {
        var c = MeshRenderer.Create(nombre, ProceduralMesh.Box(tamano, color), material, padre);
        c.Transform.LocalPosition = posicion;
    }
}
