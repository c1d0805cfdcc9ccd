using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The camera "CamaraExterior": follows the vehicle from behind and above with smoothed height, heading and distance,
/// or sits rigidly at the driver's eye point in the interior view.
/// </summary>
public class CarSmoothFollow : Component
{
    public GameObject target;
    public GameObject objetivo_camara_exterior;
    public GameObject objetivo_camara_interior;
    public GameObject player;
    public Rigidbody rigidbody_target;
    public float distancia = 5f;
    public float altura = 1.5f;
    public float smooth_altura = 100f;
    public float smooth_rotacion = 1f;
    public float smooth_distancia = 0.5f;
    public float multiplicador_distancia = 0f;
    public float angulo_lateral = 0f;
    public float distancia_modificable_por_velocidad = 0f;
    /// <summary>
    /// Last distance that was a number, used as the fallback when the smoothing yields NaN.
    /// </summary>
    public float distancia_modificable_por_velocidad_valida = 0f;
    public float altura_objetivo = 0f;
    public float altura_actual = 0f;
    public float angulo_objetivo = 0f;
    public float angulo_actual = 0f;
    /// <summary>
    /// Rates that SmoothDampAngle reads and updates through ref, here for the heading and in
    /// z_velocity for the distance; they must survive from frame to frame.
    /// </summary>
    public float y_velocity = 0f;
    public float z_velocity = 0f;
    public float velocidad_rigidbody = 0f;
    public Vector3 posicion_objetivo;

    /// <summary>Least height of the chase camera over the ground under it.</summary>
    public const float HolguraSuelo = 0.4f;

    // Reused every frame: the ground query allocates nothing.
    static readonly List<Terrain> terrenos = new();

    protected override void Start()
    {
        objetivo_camara_exterior = GameObject.Find("ObjetivoCamaraPlayer");
        objetivo_camara_interior = GameObject.Find("ObjetivoCamaraPlayerInterior");
        target = objetivo_camara_exterior;
        player = GameObject.FindWithTag("Player");
        rigidbody_target = player?.GetComponent<Rigidbody>();
        if (objetivo_camara_exterior != null) Transform.Rotation = objetivo_camara_exterior.Transform.Rotation;
        distancia = 5f;
        altura = 1.5f;
        // The rise starts from the ground under the car, not from height 0: a spawn high on a mountain would put
        // the camera inside the hill for its first seconds.
        if (objetivo_camara_exterior != null && Suelo(objetivo_camara_exterior.Transform.Position) is float suelo)
        {
            altura_objetivo = suelo;
            var p = Transform.Position;
            if (p.Y < suelo + HolguraSuelo) Transform.Position = new Vector3(p.X, suelo + HolguraSuelo, p.Z);
        }
    }

    /// <summary>The highest terrain ground under <paramref name="p"/> (the main ground or a mud tile), or null where no terrain lies.</summary>
    public static float? Suelo(Vector3 p)
    {
        float? alto = null;
        Terrain.GetActiveTerrains(terrenos);
        foreach (var t in terrenos)
        {
            var uv = t.WorldToNormalized(p);
            if (uv.X < 0f || uv.X > 1f || uv.Y < 0f || uv.Y > 1f) continue;
            float h = t.SampleHeight(p) + t.Position.Y;
            if (alto is not float a || h > a) alto = h;
        }
        return alto;
    }

    protected override void FixedUpdate()
    {
        if (rigidbody_target != null) velocidad_rigidbody = rigidbody_target.Velocity.Length();
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (target != objetivo_camara_exterior)
        {
            Transform.SetPositionAndRotation(target.Transform.Position, target.Transform.Rotation);
            return;
        }

        float dt = Time.DeltaTime;
        var objetivo = objetivo_camara_exterior.Transform;
        altura_objetivo = MathUtil.Lerp(altura_objetivo, objetivo.Position.Y + altura, 2f * dt);
        altura_actual = Transform.Position.Y;
        if (rigidbody_target != null) objetivo.Rotation = rigidbody_target.Rotation;
        angulo_objetivo = objetivo.EulerAngles.Y;
        angulo_actual = MathUtil.SmoothDampAngle(Transform.EulerAngles.Y, angulo_objetivo + angulo_lateral, ref y_velocity, smooth_rotacion, dt);
        altura_actual = MathUtil.Lerp(altura_actual, altura_objetivo, smooth_altura * dt);
        posicion_objetivo = new Vector3(target.Transform.Position.X, altura_actual, target.Transform.Position.Z);

        // The distance is smoothed in the angle form on purpose: the camera backs away along the shorter way round.
        distancia_modificable_por_velocidad = MathUtil.SmoothDampAngle(distancia_modificable_por_velocidad,
            distancia + velocidad_rigidbody * multiplicador_distancia, ref z_velocity, smooth_distancia, dt);
        if (float.IsNaN(distancia_modificable_por_velocidad))
            distancia_modificable_por_velocidad = distancia_modificable_por_velocidad_valida;
        else
            distancia_modificable_por_velocidad_valida = distancia_modificable_por_velocidad;

        posicion_objetivo += Vector3.Transform(new Vector3(0f, 0f, -distancia_modificable_por_velocidad), MathUtil.Euler(0f, angulo_actual, 0f));
        // Never inside the hill behind the car (a steep climb, a crest just passed).
        if (Suelo(posicion_objetivo) is float suelo && posicion_objetivo.Y < suelo + HolguraSuelo) posicion_objetivo.Y = suelo + HolguraSuelo;
        Transform.Position = posicion_objetivo;
        Transform.LookAt(objetivo.Position);
    }

    public void ActivarObjetivoCamaraInterior() => target = objetivo_camara_interior;

    public void ActivarObjetivoCamaraExterior() => target = objetivo_camara_exterior;

    public void SetAnguloLateral(float a) => angulo_lateral = a;

    public void SetAltura(float a) => altura = a;

    public void SetDistancia(float d) => distancia = d;

    public void SetTarget(GameObject t) => target = t;

    public void SetMultiplicadorDistanciaCamara(float m) => multiplicador_distancia = m;
}
