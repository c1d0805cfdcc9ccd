using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The pieces every race scene and every player car share: the "GameLogic" object with the race controller, the
/// start gate, the HUD and the camera switch; the chase camera "CamaraExterior"; and, on a car, its effects, sounds,
/// shadow and camera targets.
/// </summary>
public static class PiezasEscenaCarrera
{
    static readonly Color texto = UiTheme.Text;
    static readonly Color panel = UiTheme.Panel;

    /// <summary>
    /// "GameLogic" with <see cref="GameLogic"/>, <see cref="GestionarSalida"/>, <see cref="GUICarrera"/> (its HUD on a
    /// canvas of its own), <see cref="CambioCamara"/> and <see cref="GestionSonidosEscena"/>.
    /// </summary>
    public static GameObject CrearGameLogic() => CompletarGameLogic(new GameObject("GameLogic"));

    /// <summary>Adds the race controller and its partners to an existing "GameLogic" (one that already holds the controls).</summary>
    public static GameObject CompletarGameLogic(GameObject objeto)
    {
        var gui = objeto.AddComponent<GUICarrera>();
        objeto.AddComponent<GameLogic>();
        var salida = objeto.AddComponent<GestionarSalida>();
        var camara = objeto.AddComponent<CambioCamara>();
        objeto.AddComponent<GestionSonidosEscena>();
        gui.script_gestionar_salida = salida;
        CrearHUDCarrera(gui, camara);
        return objeto;
    }

    /// <summary>The chase camera "CamaraExterior", tagged as the main camera.</summary>
    public static GameObject CrearCamaraExterior()
    {
        var objeto = new GameObject("CamaraExterior") { Tag = Camera.MainCameraTag };
        var camara = objeto.AddComponent<Camera>();
        camara.FieldOfView = 60f;
        camara.NearClipPlane = 0.3f;
        camara.FarClipPlane = 1500f;
        var seguir = objeto.AddComponent<CarSmoothFollow>();
        seguir.smooth_rotacion = 0.6f;
        seguir.smooth_distancia = 0.8f;
        seguir.multiplicador_distancia = 0.05f;
        // Added after the follow, so that its late update works on the follow's pose of the frame.
        objeto.AddComponent<MiradaLibre>().seguimiento = seguir;
        return objeto;
    }

    /// <summary>The race HUD canvas, its widgets handed to <paramref name="gui"/>.</summary>
    public static Canvas CrearHUDCarrera(GUICarrera gui, CambioCamara camara)
    {
        var canvas = UiFactory.Canvas("CanvasHUDCarrera", 10);
        var raiz = canvas.Transform;

        var grupo = UiFactory.Element(raiz, "Subgrupo_0").Stretch();
        gui.subgrupo_0 = grupo.GameObject;
        var g = grupo.Transform;

        // Money gathered in this race, top left, under the strip the desktop key hint takes.
        var monedas = UiFactory.Panel(g, "PanelCreditos", panel).GetComponent<RectTransform>().Place(Anchor.TopLeft, new Vector2(40f, -80f), new Vector2(320f, 86f));
        UiFactory.Icon(monedas.Transform, "IconoCreditos", UiSprites.Coin, UiTheme.Gold, 60f).GetComponent<RectTransform>().Place(Anchor.Left, new Vector2(18f, 0f), new Vector2(60f, 60f));
        gui.guitext_suma_creditos = UiFactory.Label(monedas.Transform, "TextoCreditos", "0", 52f, texto, TextAnchor.MiddleLeft);
        gui.guitext_suma_creditos.GetComponent<RectTransform>().Stretch(96f, 0f, 16f, 0f);
        gui.guitext_suma_creditos.Bold = true;

        var fichas = UiFactory.Panel(g, "PanelFichas", panel).GetComponent<RectTransform>().Place(Anchor.TopLeft, new Vector2(40f, -180f), new Vector2(320f, 86f));
        UiFactory.Icon(fichas.Transform, "IconoFichas", UiSprites.Token, UiTheme.Accent, 60f).GetComponent<RectTransform>().Place(Anchor.Left, new Vector2(18f, 0f), new Vector2(60f, 60f));
        gui.guitext_suma_fichas = UiFactory.Label(fichas.Transform, "TextoFichas", "0", 52f, texto, TextAnchor.MiddleLeft);
        gui.guitext_suma_fichas.GetComponent<RectTransform>().Stretch(96f, 0f, 16f, 0f);
        gui.guitext_suma_fichas.Bold = true;

        // Damage, top right, beside the camera buttons.
        var dano = UiFactory.Panel(g, "PanelDamage", panel).GetComponent<RectTransform>().Place(Anchor.TopRight, new Vector2(-40f, -80f), new Vector2(260f, 130f));
        gui.guitext_damage = UiFactory.Label(dano.Transform, "TextoDamage", "", 44f, texto);
        gui.guitext_damage.GetComponent<RectTransform>().Stretch(10f, 6f, 10f, 6f);
        gui.guitext_damage.Bold = true;

        var vista = UiFactory.Button(g, "BotonCambioCamara", "", UiSprites.Camera);
        vista.GetComponent<RectTransform>().Place(Anchor.TopRight, new Vector2(-320f, -80f), new Vector2(120f, 120f));
        vista.OnClick.Add(camara.BotonCambioCamara);
        var interior = UiFactory.Button(g, "BotonCambioCamaraInterior", "", UiSprites.CameraInterior);
        interior.GetComponent<RectTransform>().Place(Anchor.TopRight, new Vector2(-460f, -80f), new Vector2(120f, 120f));
        interior.OnClick.Add(camara.BotonCambioCamaraInterior);

        // Speed and gear, bottom centre, clear of the pedals and the steering controls.
        var velocimetro = UiFactory.Panel(g, "PanelVelocimetro", panel, 40f).GetComponent<RectTransform>().Place(Anchor.Bottom, new Vector2(0f, 40f), new Vector2(440f, 170f));
        gui.hud_velocimetro = UiFactory.Label(velocimetro.Transform, "TextoVelocimetro", "0", 110f, texto);
        gui.hud_velocimetro.GetComponent<RectTransform>().Place(Anchor.Left, new Vector2(16f, 14f), new Vector2(290f, 130f));
        gui.hud_velocimetro.Bold = true;
        UiFactory.Label(velocimetro.Transform, "UnidadVelocimetro", "km/h", 34f, UiTheme.TextDim)
            .GetComponent<RectTransform>().Place(Anchor.BottomLeft, new Vector2(16f, 8f), new Vector2(290f, 44f));
        var marcha = UiFactory.Panel(velocimetro.Transform, "PanelMarcha", UiTheme.Accent, 24f).GetComponent<RectTransform>().Place(Anchor.Right, new Vector2(-22f, 0f), new Vector2(100f, 120f));
        gui.hud_marchas = UiFactory.Label(marcha.Transform, "TextoMarcha", "1", 84f, UiTheme.Text);
        gui.hud_marchas.GetComponent<RectTransform>().Stretch();
        gui.hud_marchas.Bold = true;

        // Free-mode counter under the money; shown only in free mode.
        var libre = UiFactory.Panel(g, "HUDModoLibre", panel).GetComponent<RectTransform>().Place(Anchor.TopLeft, new Vector2(40f, -280f), new Vector2(320f, 86f));
        UiFactory.Icon(libre.Transform, "IconoModoLibre", UiSprites.Star, UiTheme.Gold, 60f).GetComponent<RectTransform>().Place(Anchor.Left, new Vector2(18f, 0f), new Vector2(60f, 60f));
        gui.guitext_modo_libre = UiFactory.Label(libre.Transform, "TextoModoLibre", "0/20", 52f, texto, TextAnchor.MiddleLeft);
        gui.guitext_modo_libre.GetComponent<RectTransform>().Stretch(96f, 0f, 16f, 0f);
        gui.guitext_modo_libre.Bold = true;
        gui.hud_modo_libre = libre.GameObject;
        libre.GameObject.SetActive(VariablesGlobales.tipo_desafio == TipoDesafio.libre);

        // The message line, at the top under the key hint, above the checkpoint badge's band and between the money and
        // the camera buttons; hidden until a message comes.
        gui.fondo_mensaje = UiFactory.Panel(g, "FondoMensaje", new Color(0f, 0f, 0f, 0f), 30f);
        gui.fondo_mensaje.GetComponent<RectTransform>().Place(Anchor.Top, new Vector2(0f, -90f), new Vector2(740f, 190f));
        gui.fondo_mensaje.RaycastTarget = false;
        gui.fondo_mensaje.Enabled = false;
        gui.guitext_mensaje = UiFactory.Label(g, "TextoMensaje", "", 62f, new Color(1f, 1f, 1f, 0f));
        gui.guitext_mensaje.GetComponent<RectTransform>().Place(Anchor.Top, new Vector2(0f, -95f), new Vector2(700f, 180f));
        // Between the money and the camera buttons: a long message shrinks rather than running under them.
        gui.guitext_mensaje.ShrinkToFit = true;
        gui.guitext_mensaje.Bold = true;
        gui.guitext_mensaje.ShadowOffset = new Vector2(3f, -3f);
        gui.guitext_mensaje.Enabled = false;
        return canvas;
    }

    /// <summary>Where the effects, sounds and shadow of a car go, in the car's own frame.</summary>
    public struct DisposicionEfectos
    {
        /// <summary>Wheel centres, front-left, front-right, rear-left, rear-right.</summary>
        public Vector3[] ruedas;
        public float radio_rueda;
        /// <summary>Mouth of the exhaust.</summary>
        public Vector3 escape;
        /// <summary>Top of a truck's exhaust stack; only trucks blow black smoke.</summary>
        public Vector3? chimenea_camion;
        /// <summary>The driver's eye point.</summary>
        public Vector3 ojos_conductor;
        /// <summary>Length and width of the shadow.</summary>
        public Vector2 sombra;
        public IndiceSonido sonido;
        public GameObject interior;
        public GameObject carroceria;
    }

    /// <summary>
    /// Puts on <paramref name="coche"/> its <see cref="EfectosCoche"/> with the emitter points, the exhaust flame, a
    /// truck's smoke, the shadow, the <see cref="ControlSonidosPlayer"/> with its four sources, the camera targets
    /// and the <see cref="GestionadorMeshCoche"/>.
    /// </summary>
    public static EfectosCoche MontarEfectosCoche(GameObject coche, DisposicionEfectos d)
    {
        var t = coche.Transform;
        var efectos = coche.AddComponent<EfectosCoche>();
        efectos.prefab_efectos = PlantillaEfectos;
        for (int i = 0; i < 4; i++)
        {
            var rueda = d.ruedas[i];
            var suelo = new Vector3(rueda.X, rueda.Y - d.radio_rueda + 0.05f, rueda.Z);
            efectos.punto_particulas_derrape[i] = Punto(t, "PuntoParticulasDerrape_" + i, suelo);
            efectos.punto_particulas_fango[i] = Punto(t, "PuntoParticulasFango_" + i, suelo - Vector3.UnitZ * (d.radio_rueda * 0.8f));
        }

        var fuego = Emisor(t, "FuegoEscape", d.escape, MathUtil.LookRotation(new Vector3(0f, 0.05f, -1f)), Llama);
        fuego.SetActive(false);
        efectos.fuego_escape = fuego;
        if (d.chimenea_camion is { } chimenea)
        {
            var humo = Emisor(t, "HumoNegroCamion", chimenea, MathUtil.LookRotation(new Vector3(0f, 1f, -0.2f), Vector3.UnitZ), HumoNegro);
            humo.SetActive(false);
            efectos.humo_negro_camion = humo;
        }

        var sombra = new GameObject("Sombra", t);
        var blob = sombra.AddComponent<SombraVehiculo>();
        blob.tamano = d.sombra;
        blob.puntos_ruedas = d.ruedas;
        blob.radio_rueda = d.radio_rueda;
        efectos.sombra = sombra;

        var sonidos = coche.AddComponent<ControlSonidosPlayer>();
        sonidos.indice_sonido_coche = d.sonido;
        Fuente(t, "Sonido_Motor", d.sonido == IndiceSonido.sonido_cuatro ? SoundLibrary.Engine(1) : null, true);
        Fuente(t, "Sonido_Gravilla", SoundLibrary.Get(SoundLibrary.Gravel), true);
        Fuente(t, "Sonido_Impacto", SoundLibrary.Get(SoundLibrary.Impact), false);
        Fuente(t, "Sonido_Efecto_Camion", SoundLibrary.Get(SoundLibrary.AirBrake), false);
        efectos.script_control_sonidos_player = sonidos;

        Punto(t, "ObjetivoCamaraPlayer", ObjetivoCamara(t, d.carroceria));
        // The eye looks a little down, over the wheel and the dials to the road.
        Punto(t, "ObjetivoCamaraPlayerInterior", d.ojos_conductor).Transform.LocalRotation = MathUtil.Euler(8f, 0f, 0f);
        var mallas = coche.AddComponent<GestionadorMeshCoche>();
        mallas.interior_coche = d.interior;
        mallas.carroceria_vehiculo = d.carroceria;
        d.interior?.SetActive(false);
        return efectos;
    }

    /// <summary>
    /// The cabin for the interior view, around the steering wheel at <paramref name="volante"/> (in the model's frame):
    /// a dashboard with a gauge binnacle and two dials, the windscreen frame with slanted pillars, a light headliner,
    /// door sills at the belt line, the seats and, on a car with a bonnet, the bonnet ahead. Hidden until the interior
    /// view shows it.
    /// </summary>
    public static GameObject CrearInterior(Transform modelo, CarBodyOptions c, Vector3 volante, bool cabina_avanzada = false)
    {
        var interior = new GameObject("Interior", modelo);
        var oscuro = new Material("Interior") { FlatShading = true };
        var pintura = new Material("InteriorPintura") { FlatShading = true };
        var esferas = new Material("InteriorEsferas") { Unlit = true };
        float cintura = c.GroundClearance + c.BodyHeight;
        float techo = cintura + c.CabinHeight;
        float z_parabrisas = volante.Z + (cabina_avanzada ? 0.55f : 0.65f);
        float z_techo = volante.Z + (cabina_avanzada ? 0.35f : 0.05f);
        float z_trasera = volante.Z - 1.1f;
        var gris_oscuro = new Color(0.13f, 0.13f, 0.14f);
        var t = interior.Transform;

        // Dashboard: a deep top under the windscreen and a face towards the driver.
        Caja(t, "Salpicadero", oscuro, new Vector3(0f, cintura + 0.02f, (volante.Z + z_parabrisas) * 0.5f + 0.08f), new Vector3(c.Width * 0.92f, 0.22f, z_parabrisas - volante.Z), gris_oscuro);
        Caja(t, "FrenteSalpicadero", oscuro, new Vector3(0f, cintura - 0.18f, volante.Z + 0.2f), new Vector3(c.Width * 0.9f, 0.3f, 0.12f), new Color(0.18f, 0.18f, 0.19f));
        // Gauges in a binnacle standing on the dashboard under a hood, clear above the wheel's rim from the seat:
        // a speedometer and a rev counter with their needles.
        Caja(t, "Bitacora", oscuro, new Vector3(volante.X, cintura + 0.17f, volante.Z + 0.38f), new Vector3(0.4f, 0.16f, 0.1f), gris_oscuro);
        Caja(t, "Visera", oscuro, new Vector3(volante.X, cintura + 0.275f, volante.Z + 0.31f), new Vector3(0.44f, 0.04f, 0.22f), gris_oscuro);
        for (int i = 0; i < 2; i++)
        {
            float x = volante.X + (i == 0 ? -0.085f : 0.085f);
            var esfera = MeshRenderer.Create("Esfera_" + i, ProceduralMesh.Cylinder(0.06f, 0.02f, 16, new Color(0.92f, 0.92f, 0.86f)), esferas, t);
            esfera.Transform.LocalPosition = new Vector3(x, cintura + 0.19f, volante.Z + 0.32f);
            esfera.Transform.LocalRotation = MathUtil.Euler(-80f, 0f, 0f);
            var aguja = MeshRenderer.Create("Aguja_" + i, ProceduralMesh.Box(new Vector3(0.012f, 0.06f, 0.01f), new Color(0.9f, 0.2f, 0.1f)), esferas, esfera.Transform);
            aguja.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
            aguja.Transform.LocalRotation = MathUtil.Euler(90f, 0f, i == 0 ? 40f : -25f);
        }
        // Centre console with a small screen.
        Caja(t, "Consola", oscuro, new Vector3(0f, cintura - 0.1f, volante.Z + 0.25f), new Vector3(0.3f, 0.3f, 0.2f), new Color(0.16f, 0.16f, 0.17f));
        Caja(t, "Pantalla", esferas, new Vector3(0f, cintura - 0.02f, volante.Z + 0.14f), new Vector3(0.2f, 0.1f, 0.01f), new Color(0.2f, 0.4f, 0.5f));
        if (!cabina_avanzada)
            Caja(t, "Capo", pintura, new Vector3(0f, cintura - 0.05f, z_parabrisas + 0.95f), new Vector3(c.Width * 0.92f, 0.12f, 1.7f), c.Paint);

        for (int lado = -1; lado <= 1; lado += 2)
        {
            // A-pillars lean back from the dashboard's front corner to the roof.
            float alto = techo - cintura, fondo = z_parabrisas - z_techo;
            var pilar = Caja(t, "Pilar", pintura, new Vector3(lado * c.Width * 0.45f, (cintura + techo) * 0.5f, (z_parabrisas + z_techo) * 0.5f),
                new Vector3(0.09f, System.MathF.Sqrt(alto * alto + fondo * fondo), 0.11f), c.Paint);
            pilar.Transform.LocalRotation = MathUtil.Euler(System.MathF.Atan2(fondo, alto) * MathUtil.Rad2Deg, 0f, 0f);
            Caja(t, "Puerta", oscuro, new Vector3(lado * c.Width * 0.46f, cintura - 0.25f, (z_parabrisas + z_trasera) * 0.5f), new Vector3(0.06f, 0.5f, z_parabrisas - z_trasera), new Color(0.22f, 0.22f, 0.24f));
            Caja(t, "Alfeizar", pintura, new Vector3(lado * c.Width * 0.45f, cintura + 0.01f, (z_parabrisas + z_trasera) * 0.5f), new Vector3(0.1f, 0.05f, z_parabrisas - z_trasera), c.Paint);
            Caja(t, "Asiento", oscuro, new Vector3(lado * c.Width * 0.22f, cintura - 0.15f, volante.Z - 0.75f), new Vector3(0.5f, 0.8f, 0.15f), new Color(0.2f, 0.17f, 0.15f));
            Caja(t, "PilarTrasero", pintura, new Vector3(lado * c.Width * 0.45f, (cintura + techo) * 0.5f, z_trasera + 0.05f), new Vector3(0.1f, techo - cintura, 0.12f), c.Paint);
        }
        // The headliner runs from the windscreen's top rail back over the driver.
        Caja(t, "Techo", oscuro, new Vector3(0f, techo, (z_techo + z_trasera) * 0.5f), new Vector3(c.Width * 0.92f, 0.05f, z_techo - z_trasera), new Color(0.72f, 0.7f, 0.64f));
        Caja(t, "Travesano", pintura, new Vector3(0f, techo - 0.03f, z_techo), new Vector3(c.Width * 0.92f, 0.07f, 0.1f), c.Paint);
        Caja(t, "Retrovisor", oscuro, new Vector3(0f, techo - 0.1f, z_techo - 0.05f), new Vector3(0.24f, 0.07f, 0.03f), gris_oscuro);
        return interior;
    }

    static GameObject Caja(Transform padre, string nombre, Material material, Vector3 posicion, Vector3 tamano, Color color)
    {
        var caja = MeshRenderer.Create(nombre, ProceduralMesh.Box(tamano, color), material, padre);
        caja.Transform.LocalPosition = posicion;
        return caja;
    }

    /// <summary>
    /// The effects object a car copies at creation: skid smoke, dust, mud and water spray, four emitters each, and the
    /// impact sparks.
    /// </summary>
    public static readonly Template PlantillaEfectos = new("EfectosCoche", ConstruirEfectos);

    static GameObject ConstruirEfectos()
    {
        var raiz = new GameObject("EfectosCoche");
        var t = raiz.Transform;
        // Smoke and dust trail back and up from the tyres; mud and water are flung higher.
        var atras = MathUtil.LookRotation(new Vector3(0f, 0.5f, -1f));
        var arriba = MathUtil.LookRotation(new Vector3(0f, 1.6f, -1f));
        Grupo(t, "ParticulasDerrape", atras, HumoDerrape, activo: true, emisores: true);
        Grupo(t, "ParticulasTierra", atras, Polvo, activo: true, emisores: true);
        var fango = Grupo(t, "ParticulasFango", arriba, Barro, activo: true, emisores: false);
        for (int i = 0; i < fango.Transform.ChildCount; i++)
            fango.Transform.GetChild(i).GameObject.AddComponent<ParticulasFango>().prefab_decal_fango = PlantillaDecalFango;
        Grupo(t, "ParticulasAgua", arriba, Agua, activo: false, emisores: true);
        var chispas = Emisor(t, "ChispasImpacto", Vector3.Zero, MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ), Chispas);
        chispas.SetActive(false);
        return raiz;
    }

    static GameObject Grupo(Transform padre, string nombre, Quaternion giro, System.Action<ParticleSystem> ajuste, bool activo, bool emisores)
    {
        var grupo = new GameObject(nombre, padre);
        for (int i = 0; i < 4; i++)
        {
            var emisor = Emisor(grupo.Transform, nombre + "_" + i, Vector3.Zero, giro, ajuste);
            emisor.SetActive(emisores);
        }
        grupo.SetActive(activo);
        return grupo;
    }

    /// <summary>A mud splat that sticks where the spray hits the car: a thin, ragged disc lying on the surface.</summary>
    public static readonly Template PlantillaDecalFango = new("DecalFango", ConstruirDecalFango);

    // One mesh and material for every splat of an engine.
    private static Mesh malla_decal_fango = null;
    private static Material material_decal_fango = null;

    static GameObject ConstruirDecalFango()
    {
        var o = new GameObject("DecalFango");
        malla_decal_fango ??= ProceduralMesh.Cylinder(0.12f, 0.02f, 7, new Color(0.2f, 0.14f, 0.08f));
        material_decal_fango ??= new Material("DecalFango") { FlatShading = true };
        var mancha = MeshRenderer.Create("Mancha", malla_decal_fango, material_decal_fango, o.Transform);
        mancha.Transform.LocalScale = new Vector3(1f, 1f, 0.75f);
        return o;
    }

    static GameObject Emisor(Transform padre, string nombre, Vector3 posicion, Quaternion giro, System.Action<ParticleSystem> ajuste)
    {
        var objeto = new GameObject(nombre, padre);
        objeto.Transform.LocalPosition = posicion;
        objeto.Transform.LocalRotation = giro;
        var emisor = objeto.AddComponent<ParticleSystem>();
        ajuste(emisor);
        emisor.Reserve(); // most of them first wake in the middle of a race
        return objeto;
    }

    static void Polvo(ParticleSystem p)
    {
        p.MaxParticles = 120;
        p.EmissionRate = 40f;
        p.StartLifetime = 2f;
        p.StartColor = new Color(0.84f, 0.74f, 0.58f, 0.7f);
        p.EndColor = new Color(0.88f, 0.8f, 0.66f, 0f);
        p.EndSizeMultiplier = 3.5f;
        p.GravityModifier = -0.02f;
        p.Drag = 1.6f;
        p.ConeAngle = 30f;
        p.ShapeRadius = 0.25f;
    }

    static void HumoDerrape(ParticleSystem p)
    {
        p.MaxParticles = 70;
        p.EmissionRate = 30f;
        p.StartSpeed = 1.5f;
        p.StartSize = 0.7f;
        p.StartLifetime = 1.4f;
        p.StartColor = new Color(0.85f, 0.85f, 0.82f, 0.5f);
        p.EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
        p.EndSizeMultiplier = 3f;
        p.GravityModifier = -0.05f;
        p.Drag = 1.2f;
        p.ConeAngle = 35f;
    }

    static void Barro(ParticleSystem p)
    {
        p.MaxParticles = 80;
        p.EmissionRate = 45f;
        p.StartSpeed = 4.5f;
        p.StartSize = 0.18f;
        p.StartLifetime = 0.9f;
        p.StartColor = new Color(0.24f, 0.17f, 0.1f, 1f);
        p.EndColor = new Color(0.22f, 0.15f, 0.09f, 0.6f);
        p.EndSizeMultiplier = 0.8f;
        p.GravityModifier = 1f;
        p.ConeAngle = 25f;
        p.Randomness = 0.45f;
        // Spray that meets the car's own body sticks to it (ParticulasFango puts a splat there).
        p.SendCollisionMessages = true;
        p.CollidesWithOwnRoot = true;
        // By then a clod has flown past the body: the rest of its flight needs no rays.
        p.CollisionMaxAge = 0.3f;
    }

    static void Agua(ParticleSystem p)
    {
        p.MaxParticles = 90;
        p.EmissionRate = 50f;
        p.StartSpeed = 2f;
        p.StartSize = 0.7f;
        p.StartLifetime = 0.8f;
        p.StartColor = new Color(0.85f, 0.92f, 1f, 0.65f);
        p.EndColor = new Color(0.9f, 0.95f, 1f, 0f);
        p.EndSizeMultiplier = 1.8f;
        p.GravityModifier = 0.8f;
        p.ConeAngle = 40f;
    }

    static void Chispas(ParticleSystem p)
    {
        p.MaxParticles = 40;
        p.EmissionRate = 0f;
        p.Bursts = new[] { new ParticleBurst(0f, 28) };
        p.Looping = false;
        p.Duration = 0.5f;
        p.StartSpeed = 6f;
        p.StartSize = 0.08f;
        p.StartLifetime = 0.45f;
        p.StartColor = new Color(1f, 0.85f, 0.35f, 1f);
        p.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
        p.GravityModifier = 1f;
        p.ConeAngle = 70f;
        p.Additive = true;
    }

    static void Llama(ParticleSystem p)
    {
        p.MaxParticles = 40;
        p.EmissionRate = 70f;
        p.StartSpeed = 3.5f;
        p.StartSize = 0.22f;
        p.StartLifetime = 0.16f;
        p.StartColor = new Color(1f, 0.75f, 0.25f, 1f);
        p.EndColor = new Color(1f, 0.2f, 0.02f, 0f);
        p.EndSizeMultiplier = 1.8f;
        p.ConeAngle = 10f;
        p.WorldSpace = false;
        p.Additive = true;
    }

    static void HumoNegro(ParticleSystem p)
    {
        p.MaxParticles = 100;
        p.EmissionRate = 45f;
        p.StartSpeed = 2.5f;
        p.StartSize = 0.6f;
        p.StartLifetime = 1.8f;
        p.StartColor = new Color(0.07f, 0.07f, 0.07f, 0.6f);
        p.EndColor = new Color(0.25f, 0.25f, 0.25f, 0f);
        p.EndSizeMultiplier = 5f;
        p.GravityModifier = -0.08f;
        p.Drag = 0.8f;
        p.ConeAngle = 12f;
    }

    /// <summary>
    /// The chase target in the car's frame: over the tail, a metre above the roof. The chase camera looks at this point
    /// and every view's distance is counted from it; at the car's middle, as it was, the first view's 6 m left a
    /// pick-up's tail 3 m from the lens and put the lens level with a truck's load bed. From the tail the whole car
    /// sits in the lower part of the screen, short or long, with the way ahead above it, and the side and front views
    /// still keep a truck's cab in the picture.
    /// </summary>
    // Above the tail, where the table's views look; a long body's point moves forward a little, so that from the
    // front three-quarter views the nose does not pass under the camera and out of the frame.
    static Vector3 ObjetivoCamara(Transform coche, GameObject carroceria)
    {
        var malla = carroceria?.GetComponent<MeshRenderer>();
        if (malla == null) return new Vector3(0f, 1.1f, 0f);
        var caja = malla.WorldBounds;
        var min = coche.InverseTransformPoint(caja.Min);
        var max = coche.InverseTransformPoint(caja.Max);
        float cola = System.MathF.Min(min.Z, max.Z), frente = System.MathF.Max(min.Z, max.Z);
        float techo = System.MathF.Max(min.Y, max.Y);
        return new Vector3(0f, techo + 1f, cola + AdelantoObjetivoCamara(frente - cola));
    }

    /// <summary>How far ahead of the tail the chase target sits for a body of this length (m): none for a car.</summary>
    public static float AdelantoObjetivoCamara(float largo) => System.Math.Clamp(largo - 7f, 0f, 0.8f);

    static GameObject Punto(Transform padre, string nombre, Vector3 posicion)
    {
        var objeto = new GameObject(nombre, padre);
        objeto.Transform.LocalPosition = posicion;
        return objeto;
    }

    static void Fuente(Transform padre, string nombre, AudioClip clip, bool bucle)
    {
        var fuente = new GameObject(nombre, padre).AddComponent<AudioSource>();
        fuente.PlayOnAwake = false;
        fuente.Loop = bucle;
        if (clip != null) fuente.Clip = clip;
    }
}
