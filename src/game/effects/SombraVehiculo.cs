using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The vehicle's blob shadow: a dark disc, soft at its rim, laid on the ground under the vehicle and turned to the
/// ground's slope; it fades as the vehicle rises off the ground. Sits on the shadow object, a child of the vehicle.
/// </summary>
public class SombraVehiculo : Component
{
    /// <summary>Length (along the vehicle) and width of the disc in metres.</summary>
    public Vector2 tamano = new(5f, 2.4f);
    public float opacidad = 0.6f;
    /// <summary>Height above the ground, in metres, at which the shadow has faded out.</summary>
    public float altura_desvanecer = 6f;

    private const float elevacion = 0.04f;
    private Rigidbody cuerpo;
    private Material material;
    private Transform vehiculo;
    private WheelCollider[] ruedas = System.Array.Empty<WheelCollider>();

    protected override void Awake()
    {
        vehiculo = Transform.Parent;
        cuerpo = vehiculo?.GameObject.GetComponent<Rigidbody>();
        material = new Material("Sombra") { Unlit = true, Color = new Color(0f, 0f, 0f, opacidad) };
        GameObject.AddComponent<MeshFilter>().Mesh = Disco(24);
        GameObject.AddComponent<MeshRenderer>().Material = material;
    }

    protected override void Start()
    {
        if (vehiculo != null) ruedas = vehiculo.GameObject.GetComponentsInChildren<WheelCollider>();
    }

    protected override void LateUpdate()
    {
        if (vehiculo == null || material == null) return;
        var origen = vehiculo.Position;
        if (!Suelo(origen, out var hit))
        {
            material.Color = new Color(0f, 0f, 0f, 0f);
            return;
        }
        float altura = origen.Y - hit.Point.Y;
        float fuerza = System.Math.Clamp(1f - altura / altura_desvanecer, 0f, 1f);
        material.Color = new Color(0f, 0f, 0f, opacidad * fuerza);

        // The disc keeps the vehicle's heading and lies on the ground's slope.
        var adelante = vehiculo.Forward;
        adelante -= hit.Normal * Vector3.Dot(adelante, hit.Normal);
        if (adelante.LengthSquared() < 1e-6f) adelante = Vector3.Cross(vehiculo.Right, hit.Normal);
        Transform.SetPositionAndRotation(hit.Point + hit.Normal * elevacion, MathUtil.LookRotation(Vector3.Normalize(adelante), hit.Normal));
        var escala_padre = vehiculo.LossyScale;
        Transform.LocalScale = new Vector3(1f / escala_padre.X, 1f / escala_padre.Y, 1f / escala_padre.Z);
    }

    // The ground under the vehicle: where the vertical through it meets the ground its wheels found this step,
    // averaged over the wheels; with no wheel on the ground (in the air, or a vehicle without wheels), a ray that
    // looks down past the vehicle's own colliders to the first thing beneath it.
    private bool Suelo(Vector3 origen, out RaycastHit hit)
    {
        var punto = Vector3.Zero;
        var normal = Vector3.Zero;
        int tocan = 0;
        for (int i = 0; i < ruedas.Length; i++)
        {
            if (!ruedas[i].Enabled || !ruedas[i].RaycastGround(origen, -Vector3.UnitY, 60f, out var suelo)) continue;
            punto += suelo.Point;
            normal += suelo.Normal;
            tocan++;
        }
        if (tocan > 0)
        {
            hit = default;
            hit.Point = punto / tocan;
            hit.Normal = Vector3.Normalize(normal);
            hit.Distance = origen.Y - hit.Point.Y;
            return true;
        }
        return Rayo(origen, out hit);
    }

    private bool Rayo(Vector3 origen, out RaycastHit hit)
    {
        var desde = origen + Vector3.UnitY * 0.5f;
        for (int intento = 0; intento < 4; intento++)
        {
            if (!Physics.Raycast(desde, -Vector3.UnitY, out hit, 60f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
            if (cuerpo == null || hit.Rigidbody != cuerpo) return true;
            desde = hit.Point - Vector3.UnitY * 0.05f;
        }
        hit = default;
        return false;
    }

    /// <summary>Wheel centres in the vehicle's frame; each gets a darker patch where its tyre meets the ground.</summary>
    public Vector3[] puntos_ruedas = System.Array.Empty<Vector3>();
    public float radio_rueda = 0.4f;

    private Mesh Disco(int segmentos) => MallaSombra(tamano, puntos_ruedas, radio_rueda, segmentos);

    // Alpha of each ring from the centre out: a slow fall-off reads as a soft shadow, not a painted disc.
    private static readonly (float radio, float alfa)[] Anillos = { (0.35f, 0.95f), (0.6f, 0.75f), (0.8f, 0.38f), (1f, 0f) };

    /// <summary>
    /// A soft shadow of <paramref name="tamano"/> (length along z, width along x): dark in the middle, fading to nothing
    /// at the rim, with a small dark patch under each wheel (x, z of <paramref name="ruedas"/>) where it touches down.
    /// </summary>
    public static Mesh MallaSombra(Vector2 tamano, Vector3[] ruedas, float radio_rueda, int segmentos = 24)
    {
        int anillos = Anillos.Length;
        int por_disco = 1 + anillos * segmentos;
        int manchas = ruedas?.Length ?? 0;
        const int lados_mancha = 12;
        int vertices_total = por_disco + manchas * (1 + 2 * lados_mancha);
        var vertices = new Vector3[vertices_total];
        var colores = new Color[vertices_total];
        var normales = new Vector3[vertices_total];
        var uv = new Vector2[vertices_total];
        var triangulos = new System.Collections.Generic.List<int>(segmentos * (3 + 6 * anillos) + manchas * lados_mancha * 9);
        float ax = tamano.Y * 0.5f, az = tamano.X * 0.5f;
        vertices[0] = Vector3.Zero;
        colores[0] = Color.White;
        for (int k = 0; k < anillos; k++)
            for (int i = 0; i < segmentos; i++)
            {
                float a = i * System.MathF.Tau / segmentos;
                vertices[1 + k * segmentos + i] = new Vector3(System.MathF.Cos(a) * ax, 0f, System.MathF.Sin(a) * az) * Anillos[k].radio;
                colores[1 + k * segmentos + i] = new Color(1f, 1f, 1f, Anillos[k].alfa);
            }
        for (int i = 0; i < segmentos; i++)
        {
            int j = (i + 1) % segmentos;
            triangulos.Add(0); triangulos.Add(1 + j); triangulos.Add(1 + i);
            for (int k = 0; k + 1 < anillos; k++)
            {
                int a0 = 1 + k * segmentos, a1 = 1 + (k + 1) * segmentos;
                triangulos.Add(a0 + i); triangulos.Add(a0 + j); triangulos.Add(a1 + i);
                triangulos.Add(a0 + j); triangulos.Add(a1 + j); triangulos.Add(a1 + i);
            }
        }
        // The contact patches: a little above the disc so they draw over it, dark in the middle, soft at the edge.
        int v = por_disco;
        for (int m = 0; m < manchas; m++)
        {
            var centro = new Vector3(ruedas[m].X, 0.005f, ruedas[m].Z);
            float largo = radio_rueda * 0.9f, ancho = System.MathF.Max(0.18f, radio_rueda * 0.55f);
            int c0 = v;
            vertices[v] = centro; colores[v++] = Color.White;
            for (int anillo = 0; anillo < 2; anillo++)
                for (int i = 0; i < lados_mancha; i++)
                {
                    float a = i * System.MathF.Tau / lados_mancha;
                    float r = anillo == 0 ? 0.55f : 1f;
                    vertices[v] = centro + new Vector3(System.MathF.Cos(a) * ancho * r, 0f, System.MathF.Sin(a) * largo * r);
                    colores[v++] = new Color(1f, 1f, 1f, anillo == 0 ? 0.8f : 0f);
                }
            for (int i = 0; i < lados_mancha; i++)
            {
                int j = (i + 1) % lados_mancha;
                int d0 = c0 + 1, d1 = c0 + 1 + lados_mancha;
                triangulos.Add(c0); triangulos.Add(d0 + j); triangulos.Add(d0 + i);
                triangulos.Add(d0 + i); triangulos.Add(d0 + j); triangulos.Add(d1 + i);
                triangulos.Add(d0 + j); triangulos.Add(d1 + j); triangulos.Add(d1 + i);
            }
        }
        for (int i = 0; i < normales.Length; i++) normales[i] = Vector3.UnitY;
        var malla = new Mesh("SombraVehiculo");
        malla.SetData(vertices, triangulos.ToArray(), normales, uv, colores);
        return malla;
    }
}
