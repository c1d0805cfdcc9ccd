/*
 * Awake creates the effects object under the car and places its emitters at the wheels, and Start
 * collects the four wheel colliders. Each Update first switches the emitters from the contact and
 * surface found a frame earlier, then queries the wheels, classifies the contact, settles surface
 * and grip, and finally scales the particles to the speed. Water state arrives from outside
 * through SetEnElAgua and SetAlturaAgua, and mud bursts and exhaust effects are likewise requested
 * by calls. Emitters are nested: a group object turns an effect on as a whole, while its four
 * children follow their own wheels.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Decides each frame which wheels touch the ground, the surface under the front wheels and whether the car is
/// tilted past its grip limit; re-tunes the tyre grip on a change and drives dust, skid smoke, mud, water spray,
/// sparks, the exhaust flame, a truck's black smoke and the shadow.
/// </summary>
public class EfectosCoche : Component
{
    /// <summary>
    /// Per-wheel positions for the emitters: these place the skid smoke, while the mud points below
    /// serve dust, mud and water alike. An empty entry leaves the emitter where the prefab has it.
    /// </summary>
    public GameObject[] punto_particulas_derrape = new GameObject[4];
    public GameObject[] punto_particulas_fango = new GameObject[4];
    public Template prefab_efectos;
    public ControlSonidosPlayer script_control_sonidos_player;
    public GameObject sombra;
    public GameObject fuego_escape;
    public GameObject humo_negro_camion;

    public ParametrosCoche script_parametros_coche;
    public ControlCochePlayer script_control_coche_player;

    public Corrutina corrutina_reestablecer_fuego_escape = null;
    public Corrutina corrutina_reestablecer_humo_negro_camion = null;
    public bool rueda_del_izqu_en_suelo = false;
    public bool rueda_del_der_en_suelo = false;
    public bool rueda_tras_izqu_en_suelo = false;
    public bool rueda_tras_der_en_suelo = false;
    public WheelHit ground_hit_rueda_delantera_izquierda;
    public WheelHit ground_hit_rueda_delantera_derecha;
    /// <summary>
    /// Grip set last applied: 0 for normal driving, 1 for beyond the tilt limit. It starts at 0
    /// with asphalt as the surface, so a level car that starts on asphalt triggers no re-tuning.
    /// </summary>
    public int estado_parametros_wheel_colider_actual = 0;
    public GameObject[] particulas_derrape = new GameObject[4];
    public GameObject[] particulas_tierra = new GameObject[4];
    public GameObject[] particulas_fango = new GameObject[4];
    public GameObject[] particulas_agua = new GameObject[4];
    public GameObject objeto_particulas_derrape;
    public GameObject objeto_particulas_tierra;
    public GameObject objeto_particulas_fango;
    public GameObject objeto_particulas_agua;
    public ParticleSystem[] sistema_particulas_tierra = new ParticleSystem[4];
    public ParticleSystem[] sistema_particulas_agua = new ParticleSystem[4];
    public float velocidad_particulas_tierra = 0f;
    public float size_particulas_tierra = 0f;
    public float velocidad_particulas_agua = 0f;
    public float size_particulas_agua = 0f;
    public GameObject chispas_impacto;
    public bool en_el_agua = false;
    /// <summary>
    /// World height of the water surface, compared with the car's own height and used to place the
    /// spray.
    /// </summary>
    public float altura_punto_colision_agua = 0f;
    /// <summary>
    /// The surface last recognised under the front wheels. It is kept while the car is in the air
    /// or on a collider with none of the known tags.
    /// </summary>
    public TipoSuperficie superficie = TipoSuperficie.asfalto;
    /// <summary>
    /// The surface for which the normal grip set was last applied; a difference from superficie is
    /// what calls for a new one.
    /// </summary>
    public TipoSuperficie superficie_actual = TipoSuperficie.asfalto;
    public bool todas_las_ruedas_en_suelo = false;
    public bool en_el_aire = false;
    public bool alguna_rueda_en_el_aire = false;
    public bool coche_en_agua_profunda = false;
    public bool angulo_perdida_agarre_superado = false;
    public float angulo_x = 0f;
    public float angulo_z = 0f;

    // Front-left, front-right, rear-left, rear-right: the index order of every per-wheel array here.
    private readonly WheelCollider[] ruedas = new WheelCollider[4];
    /// <summary>
    /// Contact per wheel from the latest query. ActualizarEmisores reads it before the query of the
    /// same frame, so it sees the previous frame's values.
    /// </summary>
    private readonly bool[] en_suelo = new bool[4];
    private const float duracion_rafaga_fango = 2f;
    // Each wheel's mud burst: a timer rather than a timed sequence per burst, so a race's bursts allocate nothing.
    private readonly EsperaJuego[] rafaga_fango = new EsperaJuego[4];
    private GameObject objeto_efectos;

    protected override void Awake()
    {
        // Created before the early return below, because Update uses both timers even on a car
        // without an effects prefab.
        corrutina_reestablecer_fuego_escape = new Corrutina();
        corrutina_reestablecer_humo_negro_camion = new Corrutina();
        script_parametros_coche = GetComponent<ParametrosCoche>();
        script_control_coche_player = GetComponent<ControlCochePlayer>();

        if (prefab_efectos == null) return;
        objeto_efectos = Instantiate(prefab_efectos, Transform.Position, Transform.Rotation, Transform);

        objeto_particulas_derrape = Hijo(objeto_efectos, "ParticulasDerrape");
        objeto_particulas_tierra = Hijo(objeto_efectos, "ParticulasTierra");
        objeto_particulas_fango = Hijo(objeto_efectos, "ParticulasFango");
        objeto_particulas_agua = Hijo(objeto_efectos, "ParticulasAgua");
        for (int i = 0; i < 4; i++)
        {
            // Emitters are found by name plus wheel index, "ParticulasDerrape_0" to
            // "ParticulasDerrape_3", so the prefab has to number them in the wheel order used
            // here.
            particulas_derrape[i] = Colocar(objeto_particulas_derrape, "ParticulasDerrape_", i, punto_particulas_derrape);
            particulas_tierra[i] = Colocar(objeto_particulas_tierra, "ParticulasTierra_", i, punto_particulas_fango);
            sistema_particulas_tierra[i] = particulas_tierra[i]?.GetComponent<ParticleSystem>();
            particulas_fango[i] = Colocar(objeto_particulas_fango, "ParticulasFango_", i, punto_particulas_fango);
            particulas_agua[i] = Colocar(objeto_particulas_agua, "ParticulasAgua_", i, punto_particulas_fango);
            sistema_particulas_agua[i] = particulas_agua[i]?.GetComponent<ParticleSystem>();
        }
        chispas_impacto = Hijo(objeto_efectos, "ChispasImpacto");
        // The player's car gets its mud splats ready now rather than during the race.
        if (CompareTag("Player"))
            for (int i = 0; i < 4; i++) particulas_fango[i]?.GetComponent<ParticulasFango>()?.Reservar(Transform);

        objeto_particulas_derrape?.SetActive(false);
        objeto_particulas_tierra?.SetActive(false);
    }

    protected override void Start()
    {
        // Without the parameters the wheels stay null, no contact is ever reported, and the car
        // counts as airborne after its first Update.
        if (script_parametros_coche == null) return;
        ruedas[0] = script_parametros_coche.wheel_collider_delantero_izquierdo;
        ruedas[1] = script_parametros_coche.wheel_collider_delantero_derecho;
        ruedas[2] = script_parametros_coche.wheel_collider_trasero_izquierdo;
        ruedas[3] = script_parametros_coche.wheel_collider_trasero_derecho;
    }

    protected override void Update()
    {
        float velocidad = script_control_coche_player != null ? script_control_coche_player.velocidad_rigidbody : 0f;
        int input_motor = script_control_coche_player != null ? script_control_coche_player.input_motor : 0;

        // The timer is asked only while the flame is showing, because && stops at ActiveSelf. The
        // smoke below works the same way with a longer time.
        if (fuego_escape != null && fuego_escape.ActiveSelf && corrutina_reestablecer_fuego_escape.Esperar(0.4f))
            fuego_escape.SetActive(false);
        if (humo_negro_camion != null && humo_negro_camion.ActiveSelf && corrutina_reestablecer_humo_negro_camion.Esperar(1.5f))
            humo_negro_camion.SetActive(false);

        // Particles follow the contact and surface of the previous frame; the new ones are taken below.
        if (en_el_aire)
        {
            ApagarTierraYDerrape();
            if (Activo(objeto_particulas_agua)) objeto_particulas_agua!.SetActive(false);
        }
        else
        {
            // Spray needs movement as well as water, so a car standing in water shows none.
            bool agua = en_el_agua && velocidad > 1f;
            if (agua) ActualizarEmisores(particulas_agua);
            if (objeto_particulas_agua != null && objeto_particulas_agua.ActiveSelf != agua) objeto_particulas_agua.SetActive(agua);

            // Water wins over earth: the spray group was switched just above, so this test already
            // sees this frame's choice.
            if (superficie != TipoSuperficie.tierra || Activo(objeto_particulas_agua))
            {
                ApagarTierraYDerrape();
            }
            else if (velocidad > 2f)
            {
                ActualizarEmisores(particulas_tierra);
                if (objeto_particulas_tierra != null && !objeto_particulas_tierra.ActiveSelf) objeto_particulas_tierra.SetActive(true);
                script_control_sonidos_player?.SetMuteSonidoGravilla(false);
            }
            else if (angulo_perdida_agarre_superado && input_motor != 0)
            {
                ActualizarEmisores(particulas_derrape);
                if (objeto_particulas_derrape != null && !objeto_particulas_derrape.ActiveSelf) objeto_particulas_derrape.SetActive(true);
                script_control_sonidos_player?.SetMuteSonidoGravilla(false);
            }
            else
            {
                if (Activo(objeto_particulas_tierra)) objeto_particulas_tierra!.SetActive(false);
                if (Activo(objeto_particulas_derrape)) objeto_particulas_derrape!.SetActive(false);
                script_control_sonidos_player?.SetMuteSonidoGravilla(true);
            }
        }

        // The order of these three is fixed: the contact flags are counted from the query, and the
        // surface comes from the front wheels' hits.
        ConsultarRuedas();
        ClasificarContacto();
        DecidirSuperficieYAgarre();

        if (Activo(objeto_particulas_tierra))
        {
            velocidad_particulas_tierra = velocidad * 0.3f;
            // At speed 8 the dust starts at speed 2.4 with size 0.8. The size stops shrinking
            // below speed 5 and stops growing above 10.
            size_particulas_tierra = System.Math.Clamp(velocidad * 0.1f, 0.5f, 1f);
            for (int i = 0; i < 4; i++)
            {
                var ps = sistema_particulas_tierra[i];
                if (ps == null) continue;
                ps.StartSpeed = velocidad_particulas_tierra;
                ps.StartSize = size_particulas_tierra;
            }
        }

        // Deep water is only judged while the spray is on, so stopping in the water also clears
        // the flag. Code added after this return runs only with spray.
        if (!Activo(objeto_particulas_agua))
        {
            coche_en_agua_profunda = false;
            return;
        }
        velocidad_particulas_agua = velocidad * 0.1f;
        // Spray is slower than dust and has a larger minimum size: at speed 8 both values are 0.8,
        // and below 6 the size stays at 0.6.
        size_particulas_agua = System.Math.Clamp(velocidad * 0.1f, 0.6f, 1f);
        for (int i = 0; i < 4; i++)
        {
            var ps = sistema_particulas_agua[i];
            if (ps == null) continue;
            ps.StartSpeed = velocidad_particulas_agua;
            ps.StartSize = size_particulas_agua;
        }
        // Deep means that the surface is less than 0.1 below the car's origin, or above it. With
        // water at 2.0 a car at 2.05 is in deep water and one at 2.2 is not.
        coche_en_agua_profunda = altura_punto_colision_agua - Transform.Position.Y > -0.1f;
        ColocarAguaEnSuperficie(objeto_particulas_agua!.Transform);
    }

    /// <summary>
    /// Slides the spray group along its parent's up axis until it sits at the water's world height, keeping its local
    /// x and z. Writing the world height into the local y would lift it that many metres above the car.
    /// </summary>
    void ColocarAguaEnSuperficie(Transform grupo)
    {
        var local = grupo.LocalPosition;
        var padre = grupo.Parent;
        // Without a parent the local position is the world position, so the height can be written
        // directly.
        if (padre == null)
        {
            grupo.LocalPosition = new System.Numerics.Vector3(local.X, altura_punto_colision_agua, local.Z);
            return;
        }
        // Where the group would be in the world at local y 0; the missing height is measured from
        // here.
        var base_mundo = padre.TransformPoint(new System.Numerics.Vector3(local.X, 0f, local.Z));
        // World metres of rise per unit of local y; on its side the car has no sensible height to take.
        float subida = padre.Up.Y * padre.LossyScale.Y;
        // Also keeps the division below away from zero. At scale 1 the limit is a tilt of about 72
        // degrees, beyond which the group stays where it was.
        if (System.MathF.Abs(subida) < 0.3f) return;
        // With water at 2.0, the base at 1.5 and a rise of 0.5 per unit, y becomes 1. On an
        // upside-down car the rise is negative, and so y changes sign and still points to the
        // surface.
        float y = (altura_punto_colision_agua - base_mundo.Y) / subida;
        grupo.LocalPosition = new System.Numerics.Vector3(local.X, y, local.Z);
    }

    public bool GetSobreSuelo() => todas_las_ruedas_en_suelo;

    public bool GetEnElAire() => en_el_aire;

    public bool GetAlgunaRuedaEnElAire() => alguna_rueda_en_el_aire;

    public bool GetCocheEnAguaProfunda() => coche_en_agua_profunda;

    public TipoSuperficie GetSuperficie() => superficie;

    public void SetEnElAgua(bool b) => en_el_agua = b;

    public void SetAlturaAgua(float altura) => altura_punto_colision_agua = altura;

    public GameObject GetChispasImpacto() => chispas_impacto;

    /// <summary>
    /// Does nothing on a car without a shadow object.
    /// </summary>
    public void ActivarSombra(bool b) => sombra?.SetActive(b);

    /// <summary>A mud burst of 2 s at one wheel; a request while that wheel's burst is on is dropped.</summary>
    public void SetActivarParticulasFango(int indice_rueda)
    {
        // Other indices are ignored, so a caller may pass one that belongs to no wheel.
        if (indice_rueda < 0 || indice_rueda > 3) return;
        var emisor = particulas_fango[indice_rueda];
        // The emitter's own active state marks a running burst, so nothing else may switch it on
        // without starting the timer.
        if (emisor == null || emisor.ActiveSelf) return;
        emisor.SetActive(true);
        // Called on the array element itself: the elements are never created explicitly, so
        // EsperaJuego must be a value type, and a local copy would start the copy and leave the
        // stored timer untouched.
        rafaga_fango[indice_rueda].Iniciar(duracion_rafaga_fango);
    }

    /// <summary>
    /// A flame always brings the black smoke on vehicles that have it. The smoke can also be
    /// requested alone.
    /// </summary>
    public void FuegoEscape()
    {
        HumoNegroCamion();
        fuego_escape?.SetActive(true);
    }

    public void HumoNegroCamion() => humo_negro_camion?.SetActive(true);

    // A burst ends after the frame's updates, where the timed sequence waiting out its 2 s would have ended it.
    protected override void LateUpdate()
    {
        for (int i = 0; i < 4; i++)
            if (rafaga_fango[i].Cumplida()) particulas_fango[i]?.SetActive(false);
    }

    private void ConsultarRuedas()
    {
        for (int i = 0; i < 4; i++)
        {
            var rueda = ruedas[i];
            // Needed because a missing wheel skips GetGroundHit, which would leave hit unassigned.
            // Such a wheel counts as off the ground with an empty hit.
            WheelHit hit = default;
            en_suelo[i] = rueda != null && rueda.GetGroundHit(out hit);
            // Only the front hits are stored, since the surface is read from them alone.
            if (i == 0) ground_hit_rueda_delantera_izquierda = hit;
            else if (i == 1) ground_hit_rueda_delantera_derecha = hit;
        }
        rueda_del_izqu_en_suelo = en_suelo[0];
        rueda_del_der_en_suelo = en_suelo[1];
        rueda_tras_izqu_en_suelo = en_suelo[2];
        rueda_tras_der_en_suelo = en_suelo[3];
    }

    /// <summary>
    /// Sorts the car into one of three exclusive states: all four wheels down, none down, or one to
    /// three down.
    /// </summary>
    private void ClasificarContacto()
    {
        int n = 0;
        for (int i = 0; i < 4; i++) if (en_suelo[i]) n++;
        todas_las_ruedas_en_suelo = n == 4;
        en_el_aire = n == 0;
        alguna_rueda_en_el_aire = n > 0 && n < 4;
    }

    private void DecidirSuperficieYAgarre()
    {
        // Both front wheels must touch the ground. Otherwise surface, angles and grip stay as they
        // were, so a jump or a lifted wheel does not re-tune the tyres.
        if (!rueda_del_izqu_en_suelo || !rueda_del_der_en_suelo) return;

        // Tag order beats wheel order; the right wheel is asked first for each tag.
        var derecha = ground_hit_rueda_delantera_derecha.Collider;
        var izquierda = ground_hit_rueda_delantera_izquierda.Collider;
        if (Etiqueta(derecha, "Tierra") || Etiqueta(izquierda, "Tierra")) superficie = TipoSuperficie.tierra;
        else if (Etiqueta(derecha, "Asfalto") || Etiqueta(izquierda, "Asfalto")) superficie = TipoSuperficie.asfalto;
        else if (Etiqueta(derecha, "Fango") || Etiqueta(izquierda, "Fango")) superficie = TipoSuperficie.fango;

        var euler = Transform.LocalEulerAngles;
        // Folds angles above 180 back to their size: 350 becomes 10, where the raw value would
        // count as far past the limit. The direction of the tilt is lost, but only the size is
        // used below.
        angulo_x = System.MathF.Abs(euler.X) <= 180f ? euler.X : 360f - euler.X;
        angulo_z = System.MathF.Abs(euler.Z) <= 180f ? euler.Z : 360f - euler.Z;

        if (System.MathF.Abs(angulo_x) > 45f || System.MathF.Abs(angulo_z) > 40f)
        {
            angulo_perdida_agarre_superado = true;
            // Applied once on crossing the limit, not on every frame spent beyond it.
            if (estado_parametros_wheel_colider_actual != 1)
            {
                estado_parametros_wheel_colider_actual = 1;
                script_parametros_coche?.EstablecerParametrosWheelColliders(1, superficie);
            }
        }
        else
        {
            angulo_perdida_agarre_superado = false;
            // Coming back from the tilted state always re-applies the normal set, so a surface
            // that changed meanwhile is picked up here, even though superficie_actual was left
            // alone.
            if (estado_parametros_wheel_colider_actual != 0 || superficie_actual != superficie)
            {
                superficie_actual = superficie;
                estado_parametros_wheel_colider_actual = 0;
                script_parametros_coche?.EstablecerParametrosWheelColliders(0, superficie);
            }
        }
    }

    /// <summary>
    /// Mutes the gravel only when it actually turns a group off, so repeated calls with both groups
    /// off leave the sound alone.
    /// </summary>
    private void ApagarTierraYDerrape()
    {
        if (Activo(objeto_particulas_tierra))
        {
            objeto_particulas_tierra!.SetActive(false);
            script_control_sonidos_player?.SetMuteSonidoGravilla(true);
        }
        if (Activo(objeto_particulas_derrape))
        {
            objeto_particulas_derrape!.SetActive(false);
            script_control_sonidos_player?.SetMuteSonidoGravilla(true);
        }
    }

    /// <summary>
    /// Matches each wheel's emitter to that wheel's contact and calls SetActive only on a
    /// difference. Missing emitters are skipped.
    /// </summary>
    private void ActualizarEmisores(GameObject[] emisores)
    {
        for (int i = 0; i < 4; i++)
        {
            var e = emisores[i];
            if (e != null && e.ActiveSelf != en_suelo[i]) e.SetActive(en_suelo[i]);
        }
    }

    private static bool Activo(GameObject g) => g != null && g.ActiveSelf;

    /// <summary>
    /// A null collider matches no tag, so a front wheel without one simply leaves the decision to
    /// the other.
    /// </summary>
    private static bool Etiqueta(Collider c, string tag) => c != null && c.GameObject.Tag == tag;

    /// <summary>
    /// Returns null when either the parent or the child is missing, which lets Awake chain lookups
    /// through groups the prefab does not have.
    /// </summary>
    private static GameObject Hijo(GameObject padre, string nombre) => padre?.Transform.Find(nombre)?.GameObject;

    /// <summary>
    /// Positions the emitter once, in world space, and returns it, or null when the group has no
    /// child of that name.
    /// </summary>
    private static GameObject Colocar(GameObject grupo, string prefijo, int i, GameObject[] puntos)
    {
        var emisor = Hijo(grupo, prefijo + i)!;
        if (emisor != null && puntos[i] != null) emisor.Transform.Position = puntos[i].Transform.Position;
        return emisor!;
    }
}
