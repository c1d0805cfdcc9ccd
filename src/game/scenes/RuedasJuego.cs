using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The wheel sets "Ruedas/Rueda_0" … as templates: one wheel of radius 1 m, axle along x, its outer face towards +x,
/// scaled by the mount point to the car's own wheel size. Each set differs in tread, rim size and colours.
/// </summary>
public static class RuedasJuego
{
    public readonly record struct Juego(string Nombre, Color Neumatico, Color Llanta, int Tacos, float FraccionLlanta, bool Aro);

    public static readonly Juego[] juegos =
    {
        new("Serie", new Color(0.1f, 0.1f, 0.1f), new Color(0.72f, 0.72f, 0.7f), 14, 0.6f, false),
        new("Mixta negra", new Color(0.09f, 0.09f, 0.09f), new Color(0.12f, 0.12f, 0.13f), 18, 0.55f, false),
        new("Barro dorada", new Color(0.11f, 0.1f, 0.09f), new Color(0.85f, 0.66f, 0.2f), 10, 0.5f, true),
        new("Taco grueso", new Color(0.08f, 0.08f, 0.08f), new Color(0.9f, 0.9f, 0.92f), 8, 0.45f, false),
        new("Rally blanca", new Color(0.12f, 0.12f, 0.12f), new Color(0.96f, 0.96f, 0.96f), 20, 0.68f, false),
        new("Roja beadlock", new Color(0.1f, 0.1f, 0.1f), new Color(0.8f, 0.12f, 0.1f), 12, 0.55f, true),
        new("Camión acero", new Color(0.13f, 0.13f, 0.12f), new Color(0.55f, 0.57f, 0.6f), 16, 0.62f, false),
        new("Arena", new Color(0.2f, 0.17f, 0.13f), new Color(0.3f, 0.3f, 0.32f), 24, 0.5f, false),
        new("Bronce", new Color(0.09f, 0.09f, 0.09f), new Color(0.6f, 0.4f, 0.22f), 11, 0.58f, true),
        new("Azul pista", new Color(0.1f, 0.1f, 0.1f), new Color(0.15f, 0.4f, 0.85f), 9, 0.64f, true),
    };

    /// <summary>Picture of each set in the cosmetic panel, and its tint.</summary>
    public static string Textura(int i) => i % 2 == 0 ? UiSprites.Gear : UiSprites.Ring;

    public static void Registrar(ResourceRegistry recursos)
    {
        for (int n = 0; n < juegos.Length; n++)
        {
            int k = n;
            recursos.Add(RuedasMontadasMenu.ruta_ruedas + k, () => Plantilla(k));
            recursos.Add(ruta_neumatico + k, () => new Material("Neumatico " + juegos[k].Nombre) { FlatShading = true });
        }
    }

    /// <summary>
    /// Gives a race car its wheel-set mount points: one in each wheel's turning part (a second one outside each twin
    /// rear wheel), where the stock tyres made way; <see cref="RuedasMontadas"/> fits the saved set at start.
    /// </summary>
    public static RuedasMontadas MontarEnCoche(GameObject coche, Transform modelo, AjusteCoche a)
    {
        string[] nombres = { "Rueda_DD", "Rueda_DI", "Rueda_TD", "Rueda_TI" };
        bool gemelas = (a.Detalles & DetallesModelo.RuedasGemelas) != 0;
        var puntos = new System.Collections.Generic.List<Transform>();
        for (int i = 0; i < nombres.Length; i++)
        {
            var giro = modelo.Find(nombres[i])?.Find("Giro");
            if (giro == null) continue;
            for (int h = 0; h < giro.ChildCount; h++) giro.GetChild(h).GameObject.SetActive(false);
            puntos.Add(Punto(giro, "PuntoRueda", a, 0f));
            if (gemelas && i >= 2) puntos.Add(Punto(giro, "PuntoRuedaGemela", a, 0.02f + ModelosCoches.AnchoRueda(a)));
        }
        var montadas = coche.AddComponent<RuedasMontadas>();
        montadas.array_contenedores_ruedas = puntos.ToArray();
        return montadas;
    }

    private static Transform Punto(Transform giro, string nombre, AjusteCoche a, float hacia_fuera)
    {
        var punto = new GameObject(nombre, giro).Transform;
        punto.LocalPosition = new Vector3(hacia_fuera, 0f, 0f);
        punto.LocalScale = new Vector3(a.RadioRueda, a.RadioRueda, a.RadioRueda);
        return punto;
    }

    private const string ruta_neumatico = "Ruedas/Neumatico_";

    /// <summary>
    /// The tyre material of set k: one per set and run, shared by every copy, so the mud a race leaves on it is
    /// the mud the showroom washes off.
    /// </summary>
    public static Material MaterialNeumatico(int k) => Resources.Load<Material>(ruta_neumatico + k)!;

    private static Template Plantilla(int k)
    {
        var j = juegos[k];
        var material = MaterialNeumatico(k);
        var malla = ProceduralMesh.Wheel(1f, 0.7f, j.Neumatico, j.Llanta, j.Tacos, j.FraccionLlanta);
        var aro = j.Aro ? ProceduralMesh.Cylinder(j.FraccionLlanta * 1.02f, 0.06f, 24, ProceduralMesh.Shade(j.Llanta, 0.7f)) : null;
        return new Template("Rueda_" + k, () =>
        {
            var raiz = new GameObject("Rueda_" + k);
            raiz.AddComponent<Rueda>().material_rueda = material;
            var m = MeshRenderer.Create("Malla", malla, material, raiz.Transform);
            m.Transform.LocalPosition = new Vector3(0.02f, 0f, 0f);
            if (aro != null)
            {
                // The beadlock ring stands proud of the outer face.
                var anillo = MeshRenderer.Create("Aro", aro, material, raiz.Transform);
                anillo.Transform.LocalPosition = new Vector3(0.38f, 0f, 0f);
                anillo.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
            }
            return raiz;
        });
    }
}
