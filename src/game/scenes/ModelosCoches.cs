using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The low-poly look of a car from its tuning entry: the body, the wheels and the pieces of its <see cref="DetallesModelo"/>.
/// The showroom shows this model on its own; the race template adds the same pieces to its driving model.
/// </summary>
public static class ModelosCoches
{
    private static readonly Color metal = new(0.2f, 0.2f, 0.22f);
    private static readonly Color cromo = new(0.72f, 0.73f, 0.75f);
    private static readonly Color lampara = new(1f, 0.95f, 0.75f);
    private static readonly Color muelle = new(0.95f, 0.62f, 0.1f);

    public static float AnchoRueda(AjusteCoche a) => a.RadioRueda * 0.7f;

    /// <summary>The parked model: body and details on a root whose y = 0 is the ground under the wheels.</summary>
    public static GameObject Exposicion(AjusteCoche a, Transform padre)
    {
        var raiz = new GameObject("ModeloCoche_" + a.Indice, padre);
        // The paint panel sets this material's colour: the body marks its paint so the colour replaces it.
        var pintura = new Material("Pintura expuesta " + a.Indice) { FlatShading = true, PaintMask = true, Color = a.Carroceria.Paint };
        MeshRenderer.Create("Carroceria", ProceduralMesh.CarBody(a.Carroceria with { PaintMask = true }), pintura, raiz.Transform);
        Detalles(raiz.Transform, a);
        var material_rueda = new Material("Ruedas expuestas " + a.Indice) { FlatShading = true };
        for (int i = 0; i < 4; i++)
        {
            bool izquierda = i % 2 == 1;
            var rueda = new GameObject("Rueda_" + i, raiz.Transform);
            rueda.Transform.LocalPosition = PosicionReposo(a, i);
            if (izquierda) rueda.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
            Llanta(rueda.Transform, a, material_rueda, i >= 2);
        }
        return raiz;
    }

    /// <summary>
    /// A tyre under <paramref name="giro"/>, whose +x looks out of the car; a rear wheel of a twin-wheeled car
    /// carries its second tyre further out.
    /// </summary>
    public static void Llanta(Transform giro, AjusteCoche a, Material material, bool trasera)
    {
        var malla = ProceduralMesh.Wheel(a.RadioRueda, AnchoRueda(a), new Color(0.1f, 0.1f, 0.1f), new Color(0.7f, 0.7f, 0.68f));
        var m = MeshRenderer.Create("Malla", malla, material, giro);
        m.Transform.LocalPosition = new Vector3(0.02f, 0f, 0f);
        if (trasera && (a.Detalles & DetallesModelo.RuedasGemelas) != 0)
        {
            var gemela = MeshRenderer.Create("Gemela", malla, material, giro);
            gemela.Transform.LocalPosition = new Vector3(0.04f + AnchoRueda(a), 0f, 0f);
        }
    }

    /// <summary>Where wheel i (front right, front left, rear right, rear left) sits with the car at rest.</summary>
    public static Vector3 PosicionReposo(AjusteCoche a, int i)
    {
        float x = (i % 2 == 0 ? 1f : -1f) * a.Via * 0.5f;
        float z = a.AdelantoEjes + (i < 2 ? 1f : -1f) * a.Batalla * 0.5f;
        return new Vector3(x, a.RadioRueda, z);
    }

    /// <summary>
    /// The pieces beyond body and wheels, built under the model root. In a race (<paramref name="carrera"/>) a car
    /// whose linkage follows its wheels gets that instead of the fixed arms, once its wheels exist.
    /// </summary>
    public static void Detalles(Transform modelo, AjusteCoche a, bool carrera = false)
    {
        var d = a.Detalles;
        if (d == DetallesModelo.Ninguno) return;
        var c = a.Carroceria;
        var material = new Material("Detalles " + a.Indice) { FlatShading = true };
        float techo = c.GroundClearance + c.BodyHeight + c.CabinHeight;
        float media_largo = c.Length * 0.5f, media_ancho = c.Width * 0.5f;
        bool suv = c.Kind == CarBodyKind.Suv;

        bool articulada = carrera && (d & DetallesModelo.SuspensionArticulada) != 0;
        if ((d & DetallesModelo.SuspensionVista) != 0 && !articulada)
            for (int i = 0; i < 4; i++) Brazos(modelo, a, material, i);
        if ((d & DetallesModelo.Antivuelco) != 0)
        {
            // Over the bed of a pick-up, as a cage round the cab of anything else.
            float z = suv ? -media_largo * 0.55f : -media_largo * 0.2f;
            float base_y = c.GroundClearance + c.BodyHeight;
            float alto = suv ? c.CabinHeight + 0.12f : c.CabinHeight * 0.9f;
            Arco(modelo, material, media_ancho - 0.1f, base_y, alto, z);
            if (suv) Arco(modelo, material, media_ancho - 0.1f, base_y, alto, media_largo * 0.15f);
        }
        if ((d & DetallesModelo.BarraLuces) != 0)
        {
            float z = suv ? 0f : media_largo * 0.05f;
            Pieza(modelo, material, "BarraLuces", new Vector3(c.Width * 0.8f, 0.08f, 0.1f), new Vector3(0f, techo + 0.06f, z), metal);
            for (int k = 0; k < 4; k++)
                Pieza(modelo, material, "Faro_" + k, new Vector3(0.16f, 0.12f, 0.06f),
                    new Vector3((k - 1.5f) * c.Width * 0.2f, techo + 0.12f, z + 0.07f), lampara);
        }
        if ((d & DetallesModelo.Baca) != 0)
        {
            Pieza(modelo, material, "Baca", new Vector3(c.Width * 0.82f, 0.06f, c.Length * 0.4f), new Vector3(0f, techo + 0.08f, -media_largo * 0.3f), metal);
            Pieza(modelo, material, "Carga", new Vector3(c.Width * 0.5f, 0.22f, c.Length * 0.18f), new Vector3(0f, techo + 0.22f, -media_largo * 0.4f),
                new Color(0.36f, 0.3f, 0.2f));
        }
        if ((d & DetallesModelo.Defensa) != 0)
        {
            float y = c.GroundClearance + c.BodyHeight * 0.4f;
            Pieza(modelo, material, "Defensa", new Vector3(c.Width * 0.9f, 0.1f, 0.1f), new Vector3(0f, y, media_largo + 0.12f), cromo);
            Pieza(modelo, material, "DefensaAlta", new Vector3(c.Width * 0.55f, 0.08f, 0.08f), new Vector3(0f, y + 0.3f, media_largo + 0.1f), cromo);
            Pieza(modelo, material, "DefensaPoste_I", new Vector3(0.08f, 0.4f, 0.08f), new Vector3(-c.Width * 0.25f, y + 0.12f, media_largo + 0.12f), cromo);
            Pieza(modelo, material, "DefensaPoste_D", new Vector3(0.08f, 0.4f, 0.08f), new Vector3(c.Width * 0.25f, y + 0.12f, media_largo + 0.12f), cromo);
        }
        if ((d & DetallesModelo.RuedaRepuesto) != 0)
        {
            var repuesto = new GameObject("RuedaRepuesto", modelo);
            var malla = ProceduralMesh.Wheel(a.RadioRueda * 0.9f, AnchoRueda(a) * 0.8f, new Color(0.1f, 0.1f, 0.1f), cromo);
            var m = MeshRenderer.Create("Malla", malla, material, repuesto.Transform);
            if (suv)
            {
                // On the tailgate, facing back.
                repuesto.Transform.LocalPosition = new Vector3(0f, c.GroundClearance + c.BodyHeight * 0.6f, -media_largo - AnchoRueda(a) * 0.45f);
                repuesto.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
            }
            else
            {
                // Standing in the bed behind the cab.
                repuesto.Transform.LocalPosition = new Vector3(0f, c.GroundClearance + c.BodyHeight + a.RadioRueda * 0.5f, -media_largo * 0.05f);
                repuesto.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
            }
            m.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>A roll hoop: two posts and a cross bar.</summary>
    private static void Arco(Transform modelo, Material material, float media, float base_y, float alto, float z)
    {
        Pieza(modelo, material, "Arco_I", new Vector3(0.08f, alto, 0.08f), new Vector3(-media, base_y + alto * 0.5f, z), metal);
        Pieza(modelo, material, "Arco_D", new Vector3(0.08f, alto, 0.08f), new Vector3(media, base_y + alto * 0.5f, z), metal);
        Pieza(modelo, material, "Arco_Travesano", new Vector3(media * 2f + 0.08f, 0.08f, 0.08f), new Vector3(0f, base_y + alto, z), metal);
    }

    /// <summary>Two wishbones and an orange coil-over from the frame to wheel i, seen because nothing covers them.</summary>
    private static void Brazos(Transform modelo, AjusteCoche a, Material material, int i)
    {
        var c = a.Carroceria;
        var rueda = PosicionReposo(a, i);
        float lado = rueda.X > 0f ? 1f : -1f;
        float interior = c.Width * 0.4f * lado;
        float largo = MathF.Abs(rueda.X - interior);
        float centro_x = (rueda.X + interior) * 0.5f;
        Pieza(modelo, material, "BrazoBajo_" + i, new Vector3(largo, 0.06f, 0.14f), new Vector3(centro_x, rueda.Y - a.RadioRueda * 0.25f, rueda.Z), metal);
        Pieza(modelo, material, "BrazoAlto_" + i, new Vector3(largo, 0.05f, 0.12f), new Vector3(centro_x, rueda.Y + a.RadioRueda * 0.3f, rueda.Z), metal);
        float alto = c.GroundClearance + c.BodyHeight * 0.8f - rueda.Y;
        var amortiguador = Pieza(modelo, material, "Amortiguador_" + i, new Vector3(0.12f, MathF.Max(alto, 0.3f), 0.12f),
            new Vector3(centro_x, rueda.Y + alto * 0.5f, rueda.Z + 0.18f), muelle);
        amortiguador.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -lado * 25f);
    }

    private static GameObject Pieza(Transform padre, Material material, string nombre, Vector3 tamano, Vector3 posicion, Color color)
    {
        var pieza = MeshRenderer.Create(nombre, ProceduralMesh.Box(tamano, color), material, padre);
        pieza.Transform.LocalPosition = posicion;
        return pieza;
    }
}
