using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Loads built from <see cref="CargasJuego"/>: the templates <c>carga_0</c> and <c>carga_1</c> of the standard
/// transport challenges, and the truck rack "CargaCamion" with its three variants on the truck templates.
/// </summary>
public static class PlantillasCarga
{
    public static readonly Template carga_0 = new("carga_0", () => Construir("carga_0", CargasJuego.carga_0));
    public static readonly Template carga_1 = new("carga_1", () => Construir("carga_1", CargasJuego.carga_1));

    /// <summary>A load: a plain root named <paramref name="nombre"/> holding one free body per piece.</summary>
    public static GameObject Construir(string nombre, PiezaCarga[] piezas)
    {
        CargasJuego.Comprobar(nombre, piezas);
        var raiz = new GameObject(nombre);
        var material = new Material("Carga") { FlatShading = true };
        for (int i = 0; i < piezas.Length; i++) Cuerpo(raiz.Transform, piezas[i], i, material);
        return raiz;
    }

    static void Cuerpo(Transform padre, PiezaCarga p, int i, Material material)
    {
        var o = new GameObject(p.forma + "_" + i, padre) { Tag = "Carga" };
        o.Transform.LocalPosition = p.posicion;
        o.AddComponent<BoxCollider>().Size = p.tamano;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = p.masa;
        rb.ContinuousCollision = true;
        // A load resting on a moving bed must never fall asleep on it.
        rb.NeverSleep = true;
        rb.Interpolate = true;
        var carga = o.AddComponent<Carga>();
        // A drum is heaviest low down; logs and stones are even.
        carga.centro_de_masa = p.forma == FormaCarga.bidon ? new Vector3(0f, -p.tamano.Y * 0.15f, 0f) : Vector3.Zero;
        Modelo(o.Transform, p, material, i);
    }

    static void Modelo(Transform t, PiezaCarga p, Material material, int semilla)
    {
        var s = p.tamano;
        switch (p.forma)
        {
            case FormaCarga.caja:
                Malla(t, "Caja", ProceduralMesh.Box(s * 0.96f, p.color), material, Vector3.Zero);
                // Slats and corner posts a shade darker, so a crate reads as one at a glance.
                var liston = ProceduralMesh.Shade(p.color, 0.7f);
                for (int k = -1; k <= 1; k += 2)
                {
                    Malla(t, "Liston", ProceduralMesh.Box(new Vector3(s.X, s.Y * 0.14f, s.Z * 1.02f), liston), material, new Vector3(0f, k * s.Y * 0.36f, 0f));
                    Malla(t, "Poste", ProceduralMesh.Box(new Vector3(s.X * 0.14f, s.Y, s.Z * 1.02f), liston), material, new Vector3(k * s.X * 0.43f, 0f, 0f));
                }
                Malla(t, "Aspa", ProceduralMesh.Box(new Vector3(s.X * 1.02f, s.Y * 0.12f, s.Z * 0.12f), liston), material, Vector3.Zero);
                break;
            case FormaCarga.bidon:
                Malla(t, "Bidon", ProceduralMesh.Cylinder(s.X * 0.5f, s.Y, 14, p.color), material, Vector3.Zero);
                var aro = ProceduralMesh.Shade(p.color, 0.6f);
                foreach (float y in new[] { -0.47f, -0.17f, 0.17f, 0.45f })
                    Malla(t, "Aro", ProceduralMesh.Cylinder(s.X * 0.515f, s.Y * 0.04f, 14, aro), material, new Vector3(0f, y * s.Y, 0f));
                Malla(t, "Tapon", ProceduralMesh.Cylinder(s.X * 0.08f, 0.03f, 8, new Color(0.8f, 0.8f, 0.78f)), material, new Vector3(s.X * 0.25f, s.Y * 0.5f, 0f));
                break;
            case FormaCarga.tronco:
                var tronco = Malla(t, "Tronco", ProceduralMesh.Cylinder(s.X * 0.5f, s.Z, 9, p.color), material, Vector3.Zero);
                tronco.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
                // Sawn ends, pale wood.
                for (int k = -1; k <= 1; k += 2)
                {
                    var corte = Malla(t, "Corte", ProceduralMesh.Cylinder(s.X * 0.44f, 0.02f, 9, new Color(0.86f, 0.72f, 0.5f)), material, Vector3.Zero);
                    corte.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
                    corte.Transform.LocalPosition = new Vector3(0f, 0f, k * (s.Z * 0.5f + 0.005f));
                }
                break;
            case FormaCarga.piedra:
                var roca = Malla(t, "Piedra", ProceduralMesh.Rock(400 + semilla, 0.5f, p.color, 0.2f), material, Vector3.Zero);
                roca.Transform.LocalScale = s * 1.05f;
                break;
            case FormaCarga.palet:
                var claro = p.color;
                for (int k = -2; k <= 2; k++)
                    Malla(t, "Tabla", ProceduralMesh.Box(new Vector3(s.X * 0.16f, s.Y * 0.35f, s.Z), claro), material, new Vector3(k * s.X * 0.21f, s.Y * 0.32f, 0f));
                for (int k = -1; k <= 1; k++)
                    Malla(t, "Taco", ProceduralMesh.Box(new Vector3(s.X, s.Y * 0.65f, s.Z * 0.14f), ProceduralMesh.Shade(claro, 0.75f)), material, new Vector3(0f, -s.Y * 0.17f, k * s.Z * 0.42f));
                break;
        }
    }

    static GameObject Malla(Transform padre, string nombre, Mesh malla, Material material, Vector3 posicion)
    {
        var m = MeshRenderer.Create(nombre, malla, material, padre);
        m.Transform.LocalPosition = posicion;
        return m;
    }

    // ---- the truck's rack ----

    /// <summary>
    /// "CargaCamion" on a truck: a rack on the deck behind the cab with stakes along both sides and a headboard at the
    /// tail (colliders of the truck's body), and the three variants, hidden until the race asks for one.
    /// </summary>
    public static GestionadorCargaCamiones MontarRack(GameObject camion, AjusteCoche a)
    {
        var c = a.Carroceria;
        float suelo = c.GroundClearance + c.BodyHeight;
        // The deck runs from the tail to the cab's collider at 0.19 of the length ahead of the middle.
        float cola = -c.Length * 0.5f, cabina = c.Length * 0.19f;
        float largo = cabina - cola - 0.1f;
        var rack = new GameObject("CargaCamion", camion.Transform);
        rack.Transform.LocalPosition = new Vector3(0f, suelo, (cola + cabina) * 0.5f);
        var g = rack.AddComponent<GestionadorCargaCamiones>();

        var acero = new Color(0.2f, 0.21f, 0.22f);
        var material = new Material("Rack") { FlatShading = true };
        const float alto = 0.95f;
        float media = c.Width * 0.5f - 0.06f;
        int postes = Math.Max(3, (int)(largo / 1.4f) + 1);
        for (int lado = -1; lado <= 1; lado += 2)
            for (int k = 0; k < postes; k++)
            {
                float z = -largo * 0.5f + 0.1f + k * (largo - 0.2f) / (postes - 1);
                Estaca(rack.Transform, material, acero, new Vector3(lado * media, alto * 0.5f, z), new Vector3(0.1f, alto, 0.1f));
            }
        // A low rail along each side joins the stakes; a headboard closes the tail.
        for (int lado = -1; lado <= 1; lado += 2)
            Estaca(rack.Transform, material, acero, new Vector3(lado * media, 0.3f, 0f), new Vector3(0.06f, 0.08f, largo));
        Estaca(rack.Transform, material, acero, new Vector3(0f, 0.3f, -largo * 0.5f + 0.05f), new Vector3(c.Width - 0.1f, 0.6f, 0.08f));
        for (int k = -1; k <= 1; k += 2)
            Malla(rack.Transform, "Travesano", ProceduralMesh.Box(new Vector3(c.Width - 0.1f, 0.08f, 0.16f), acero), material, new Vector3(0f, 0.04f, k * largo * 0.3f));

        float util = largo - 0.3f;
        g.carga_bidones = Variante(rack.Transform, "CargaBidones", CargasJuego.Bidones(util));
        g.carga_troncos = Variante(rack.Transform, "CargaTroncos", CargasJuego.Troncos(util));
        g.carga_piedras = Variante(rack.Transform, "CargaPiedras", CargasJuego.Piedras(util));
        return g;
    }

    static void Estaca(Transform rack, Material material, Color color, Vector3 posicion, Vector3 tamano)
    {
        var o = Malla(rack, "Estaca", ProceduralMesh.Box(tamano, color), material, posicion);
        o.AddComponent<BoxCollider>().Size = tamano;
    }

    static GameObject Variante(Transform rack, string nombre, PiezaCarga[] piezas)
    {
        var v = Construir(nombre, piezas);
        // Resting on the rack's bunks, a hand above the deck.
        v.Transform.SetParent(rack, worldPositionStays: false);
        v.Transform.LocalPosition = new Vector3(0f, 0.09f, 0f);
        v.SetActive(false);
        return v;
    }
}
