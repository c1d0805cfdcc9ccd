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

    // An ellipse of tamano, dark in the middle and fading to nothing at the rim.
    private Mesh Disco(int segmentos)
    {
        var vertices = new Vector3[1 + 2 * segmentos];
        var colores = new Color[vertices.Length];
        var normales = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var triangulos = new int[3 * segmentos + 6 * segmentos];
        float ax = tamano.Y * 0.5f, az = tamano.X * 0.5f;
        vertices[0] = Vector3.Zero;
        colores[0] = Color.White;
        for (int i = 0; i < segmentos; i++)
        {
            float a = i * System.MathF.Tau / segmentos;
            var dir = new Vector3(System.MathF.Cos(a) * ax, 0f, System.MathF.Sin(a) * az);
            vertices[1 + i] = dir * 0.7f;
            colores[1 + i] = new Color(1f, 1f, 1f, 0.9f);
            vertices[1 + segmentos + i] = dir;
            colores[1 + segmentos + i] = new Color(1f, 1f, 1f, 0f);
        }
        int t = 0;
        for (int i = 0; i < segmentos; i++)
        {
            int j = (i + 1) % segmentos;
            triangulos[t++] = 0; triangulos[t++] = 1 + j; triangulos[t++] = 1 + i;
            triangulos[t++] = 1 + i; triangulos[t++] = 1 + j; triangulos[t++] = 1 + segmentos + i;
            triangulos[t++] = 1 + j; triangulos[t++] = 1 + segmentos + j; triangulos[t++] = 1 + segmentos + i;
        }
        for (int i = 0; i < normales.Length; i++) normales[i] = Vector3.UnitY;
        var malla = new Mesh("SombraVehiculo");
        malla.SetData(vertices, triangulos, normales, uv, colores);
        return malla;
    }
}
