using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The pieces an outdoor race scene is built from: the race logic objects, a checkpoint course, the obstacles that
/// stand along it, the border volumes, the collectible placement containers and the HUD set-up objects.
/// </summary>
public static class PiezasEscenario
{
    // ---- race logic ----

    public static void PuntoSalida(Vector3 posicion, Quaternion giro)
    {
        var p = new GameObject("PuntoInstanciarPlayer");
        p.Transform.Position = posicion;
        p.Transform.Rotation = giro;
        p.AddComponent<PuntoInstanciarPlayer>();
    }

    /// <summary>The chase camera, then "GameLogic" with the controls, the race controller and the HUD.</summary>
    public static GameObject LogicaCarrera()
    {
        PiezasEscenaCarrera.CrearCamaraExterior();
        var gl = new GameObject("GameLogic");
        SuperposicionControles.Construir(gl);
        PiezasEscenaCarrera.CompletarGameLogic(gl);
        return gl;
    }

    public static void Configurador()
    {
        var c = new GameObject("ConfiguradorCoches").AddComponent<ConfiguradorCoches>();
        c.divisor_drag_coches = EscenaPruebas.DivisorDragCoches;
        c.divisor_drag_camiones = EscenaPruebas.DivisorDragCamiones;
    }

    /// <summary>
    /// The named objects other parts look up: the HUD and repair sound sources, the terrain logic and the ambient
    /// sound.
    /// </summary>
    public static void ObjetosComunes()
    {
        Fuentes();
        new GameObject("LogicaTerrenos");
        new GameObject("SonidoAmbiental");
    }

    /// <summary>The HUD and repair sound sources "EfectoHUD" and "EfectoReparacion".</summary>
    public static void Fuentes()
    {
        Fuente("EfectoHUD", SoundLibrary.Get(SoundLibrary.Equip));
        Fuente("EfectoReparacion", SoundLibrary.Get(SoundLibrary.Repair));
    }

    static void Fuente(string nombre, AudioClip clip)
    {
        var fuente = new GameObject(nombre).AddComponent<AudioSource>();
        fuente.PlayOnAwake = false;
        fuente.Clip = clip;
    }

    /// <summary>
    /// The challenge set-up, the HUD groups by mode and the low-range information panel, made after every challenge
    /// object so the set-up finds them on creation.
    /// </summary>
    public static void Gestores(GameObject gameLogic, string escena, GameObject[] desafios, GameObject modoLibre)
    {
        var gestor = new GameObject("GestionadorDesafios").AddComponent<GestionadorDesafios>();
        ListaDesafios(gestor, escena, desafios);
        gestor.desafio_generico_modo_libre = modoLibre;
        gestor.sonido_ambiental_0 = GameObject.FindIncludingInactive("SonidoAmbiental");

        var gui = gameLogic.GetComponent<GUICarrera>()!;
        var modo = new GameObject("GestionadorModoJuego").AddComponent<GestionadorModoJuego>();
        modo.indicador_checkpoints = GameObject.FindIncludingInactive("IndicadoresCheckpoints");
        modo.hud_modo_libre = gui.hud_modo_libre;
        modo.control_cabrestante = GameObject.FindIncludingInactive("ControlCabrestante");
        modo.control_suspension = GameObject.FindIncludingInactive("BotonSuspension");

        var panel = new GameObject("GestionadorPanelInformacionDesafios").AddComponent<GestionadorPanelInformacionDesafios>();
        panel.grupo_hud = gui.subgrupo_0;
        panel.panel_informacion_reductora = PanelReductora(panel);
        panel.minimapa = GameObject.FindIncludingInactive("PanelMinimapa");
        panel.menu_pausa = GameObject.FindIncludingInactive("MenuPausa");
    }

    /// <summary>The challenge set-up's list that <paramref name="escena"/>'s challenge objects go in.</summary>
    static void ListaDesafios(GestionadorDesafios g, string escena, GameObject[] desafios)
    {
        switch (escena)
        {
            case "ESCENA_JUEGO_0": g.array_desafios_escenario_0 = desafios; break;
            case "ESCENA_JUEGO_1": g.array_desafios_escenario_1 = desafios; break;
            case "ESCENA_JUEGO_2": g.array_desafios_escenario_2 = desafios; break;
            case "ESCENA_JUEGO_3": g.array_desafios_escenario_Indoor = desafios; break;
            case "ESCENA_JUEGO_4": g.array_desafios_escenario_0_xtreme = desafios; break;
            case "ESCENA_JUEGO_5": g.array_desafios_escenario_1_xtreme = desafios; break;
            case "ESCENA_JUEGO_6": g.array_desafios_escenario_2_xtreme = desafios; break;
            case "ESCENA_JUEGO_7": g.array_desafios_escenario_3_xtreme = desafios; break;
            case "ESCENA_JUEGO_8": g.array_desafios_escenario_0_camiones = desafios; break;
            case "ESCENA_JUEGO_9": g.array_desafios_escenario_1_camiones = desafios; break;
            case "ESCENA_JUEGO_10": g.array_desafios_escenario_2_camiones = desafios; break;
            case "ESCENA_JUEGO_12": g.array_desafios_escenario_0_mudding = desafios; break;
            default: if (desafios.Length > 0) throw new InvalidOperationException($"{escena}: the challenge set-up has no list for this scene's challenges."); break;
        }
    }

    /// <summary>The low-range information panel, hidden until its time comes, with its close button "BotonCerrarPanel".</summary>
    static GameObject PanelReductora(GestionadorPanelInformacionDesafios gestor)
    {
        var lienzo = UiFactory.Canvas("CanvasPanelReductora", 30);
        var fondo = UiFactory.Panel(lienzo.Transform, "PanelInformacionReductora", new Color(0f, 0f, 0f, 0.55f), 0f);
        fondo.GetComponent<RectTransform>()!.Stretch();
        var panel = UiFactory.Panel(fondo.Transform, "Panel", UiTheme.Panel, 36f);
        panel.OutlineWidth = 4f;
        panel.OutlineColor = UiTheme.Accent;
        panel.GetComponent<RectTransform>()!.Place(Anchor.Center, Vector2.Zero, new Vector2(1180f, 640f));
        var titulo = UiFactory.Label(panel.Transform, "Titulo", TextosEscritorio.Texto(TextosCarrera.titulo_reductora), 64f, UiTheme.Accent);
        titulo.Bold = true;
        titulo.GetComponent<RectTransform>()!.Place(Anchor.Top, new Vector2(0f, -40f), new Vector2(1080f, 90f));
        var icono = UiFactory.Label(panel.Transform, "Icono4L", "4L", 110f, UiTheme.Text);
        icono.Bold = true;
        icono.GetComponent<RectTransform>()!.Place(Anchor.Left, new Vector2(60f, 20f), new Vector2(240f, 200f));
        var texto = UiFactory.Label(panel.Transform, "Texto", TextosEscritorio.Texto(TextosCarrera.texto_reductora), 40f, UiTheme.Text, TextAnchor.MiddleLeft);
        texto.Wrap = true;
        texto.GetComponent<RectTransform>()!.Place(Anchor.Right, new Vector2(-50f, 30f), new Vector2(820f, 320f));
        var cerrar = UiFactory.Button(panel.Transform, "BotonCerrarPanel", TextosEscritorio.Texto(TextosCarrera.entendido), face: UiTheme.Accent);
        cerrar.GetComponent<RectTransform>()!.Place(Anchor.Bottom, new Vector2(0f, 40f), new Vector2(460f, 120f));
        cerrar.OnClick.Add(gestor.BotonCerrarPanel);
        var teclas = UiFactory.Label(panel.Transform, "TeclasPanel", TextosEscritorio.TeclasReductora(), 30f, UiTheme.Text);
        teclas.GetComponent<RectTransform>()!.Place(Anchor.Bottom, new Vector2(0f, 168f), new Vector2(1080f, 44f));
        fondo.GameObject.AddComponent<FocoPanel>().boton_principal = cerrar;
        fondo.GameObject.SetActive(false);
        return fondo.GameObject;
    }

    // ---- collectibles ----

    /// <summary>The two placement containers (credit and token points, repair points); their children are the points.</summary>
    public static void ContenedoresItems(Vector3[] creditosFichas, Vector3[] reparacion)
    {
        Contenedor("PuntosCreditosFichas", "ContenedorPuntosCreditosFichas", creditosFichas);
        Contenedor("PuntosItemsReparacion", "ContenedorPuntosItemsReparacion", reparacion);
    }

    static void Contenedor(string nombre, string etiqueta, Vector3[] puntos)
    {
        var c = new GameObject(nombre) { Tag = etiqueta };
        for (int i = 0; i < puntos.Length; i++) new GameObject("Punto_" + i, c.Transform).Transform.Position = puntos[i];
    }

    // ---- the checkpoint course ----

    /// <summary>
    /// "GestionCheckPointsRecorrido" under a challenge: one spawn point per checkpoint, facing along the leg that
    /// reaches it, dropped onto the ground when the course is built.
    /// </summary>
    public static GestionCheckPoints Recorrido(Transform desafio, CursoDesafio curso, Vector2 salida, Func<float, float, float> altura)
    {
        var o = new GameObject("GestionCheckPointsRecorrido", desafio);
        var g = o.AddComponent<GestionCheckPoints>();
        g.prefab_checkpoint = PlantillaCheckpoint;
        g.prefab_checkpoint_madera = PlantillaCheckpointMadera;
        g.colocar_a_ras_suelo = true;
        var puntos = new GameObject("PuntosCheckpoints", desafio);
        g.puntos_instanciar_checkpoints = new Transform[curso.checkpoints.Length];
        var previo = salida;
        for (int j = 0; j < curso.checkpoints.Length; j++)
        {
            var p = curso.checkpoints[j];
            var punto = new GameObject("PuntoCheckpoint_" + j, puntos.Transform);
            punto.Transform.Position = new Vector3(p.X, altura(p.X, p.Y), p.Y);
            var d = p - previo;
            punto.Transform.Rotation = MathUtil.Euler(0f, MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg, 0f);
            g.puntos_instanciar_checkpoints[j] = punto.Transform;
            previo = p;
        }
        return g;
    }

    public static readonly Template PlantillaCheckpoint = new("CheckPoint", () => ConstruirCheckpoint(false));
    public static readonly Template PlantillaCheckpointMadera = new("CheckPointMadera", () => ConstruirCheckpoint(true));

    /// <summary>Width of a checkpoint gate between its posts, metres.</summary>
    public const float AnchoCheckpoint = 16f;

    /// <summary>A gate of two posts and a banner; its trigger fills the gate and reaches well above the ground.</summary>
    static GameObject ConstruirCheckpoint(bool madera)
    {
        var o = new GameObject(madera ? "CheckPointMadera" : "CheckPoint");
        var caja = o.AddComponent<BoxCollider>();
        caja.IsTrigger = true;
        caja.Size = new Vector3(AnchoCheckpoint, 10f, 4f);
        caja.Center = new Vector3(0f, 4f, 0f);
        o.AddComponent<CheckPoint>().tag_coche = "Player";
        var marca = o.AddComponent<HUDCheckpoint>();
        marca.mostrar_distancia = true;
        marca.distancia_desactivar = 12f;
        marca.texto_a_mostrar = "CHECKPOINT";

        var poste = madera ? new Color(0.45f, 0.3f, 0.16f) : new Color(0.92f, 0.92f, 0.9f);
        var franja = madera ? new Color(0.62f, 0.44f, 0.24f) : UiTheme.Accent;
        var material = new Material("CheckPoint") { FlatShading = true };
        for (int lado = -1; lado <= 1; lado += 2)
        {
            var p = MeshRenderer.Create("Poste", ProceduralMesh.Cylinder(0.3f, 6.5f, 8, poste), material, o.Transform);
            p.Transform.LocalPosition = new Vector3(lado * AnchoCheckpoint * 0.5f, -1f, 0f);
        }
        var pancarta = MeshRenderer.Create("Pancarta", ProceduralMesh.Box(new Vector3(AnchoCheckpoint + 0.8f, 1.3f, 0.25f), franja), material, o.Transform);
        pancarta.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        var linea = MeshRenderer.Create("Linea", ProceduralMesh.Box(new Vector3(AnchoCheckpoint, 0.1f, 0.6f), franja), material, o.Transform);
        linea.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        marca.TomarSenal();
        return o;
    }

    // ---- obstacles ----

    static readonly Color Madera = new(0.5f, 0.36f, 0.22f);
    static readonly Color Tablas = new(0.6f, 0.46f, 0.3f);

    static Quaternion Rumbo(Vector2 direccion) => MathUtil.Euler(0f, MathF.Atan2(direccion.X, direccion.Y) * MathUtil.Rad2Deg, 0f);

    /// <summary>
    /// A wooden kicker across the track: 7 m up at 9°, 4 m flat, 7 m down. It leans with the ground along and across
    /// the track, so on a slope its feet stay on the ground instead of standing a wall as high as the slope's rise.
    /// </summary>
    public static void Rampa(Transform padre, Vector2 punto, Vector2 direccion, Func<float, float, float> altura)
    {
        const float grados = 9f, largo = 7f, meseta = 4f, ancho = 8f, grosor = 0.6f;
        float a = grados * MathUtil.Deg2Rad;
        float alto = MathF.Sin(a) * largo, pie = MathF.Cos(a) * largo;
        float extremo = meseta * 0.5f + pie;
        var o = Asentada("Rampa", padre, punto, direccion, altura, extremo, ancho);
        var material = new Material("Rampa") { FlatShading = true };
        Losa(o.Transform, "Meseta", new Vector3(0f, alto - grosor * 0.5f, 0f), Quaternion.Identity, new Vector3(ancho, grosor, meseta), Tablas, material);
        for (int s = -1; s <= 1; s += 2)
        {
            float centro = s * (meseta * 0.5f + pie * 0.5f);
            var giro = MathUtil.Euler(s * grados, 0f, 0f);
            var normal = Vector3.Transform(Vector3.UnitY, giro);
            Losa(o.Transform, s < 0 ? "Subida" : "Bajada", new Vector3(0f, alto * 0.5f, centro) - normal * grosor * 0.5f, giro,
                new Vector3(ancho, grosor, largo + 0.2f), Tablas, material);
        }
    }

    static readonly Color Arenisca = new(0.66f, 0.4f, 0.27f);
    static readonly Color CaraArenisca = new(0.56f, 0.31f, 0.2f);

    /// <summary>
    /// A flight of rock ledges across the track, 26 m wide and about 30 m long: three risers up to a 4 m shelf and three
    /// down, the middle one the tallest (<paramref name="alto"/> metres, the others half and three quarters of it), each
    /// face at 38° with 3.5 m treads between, a wheelbase apart so the axles climb in turn. The left and right halves
    /// step 0.6 m apart, so one side's wheels climb before the other's. It leans with the ground like a ramp.
    /// </summary>
    public static void Repisas(Transform padre, Vector2 punto, Vector2 direccion, Func<float, float, float> altura, float alto)
    {
        const float ancho = 26f, huella = 3.5f, meseta = 4f, desfase = 0.6f, grosor = 1f, pie = 0.6f, cara = 38f;
        float seno = MathF.Sin(cara * MathUtil.Deg2Rad), coseno = MathF.Cos(cara * MathUtil.Deg2Rad);
        float[] subida = { 0.5f * alto, alto, 0.75f * alto };
        // From the shelf outwards: each riser's top edge, its height, and the level it climbs from.
        var bordes = new float[3];
        var bases = new float[3];
        float e = meseta * 0.5f, h = subida[0] + subida[1] + subida[2];
        for (int k = 2; k >= 0; k--)
        {
            bordes[k] = e;
            h -= subida[k];
            bases[k] = h;
            e += subida[k] * coseno / seno + huella;
        }
        float extremo = e - huella;
        var o = Asentada("Repisas", padre, punto, direccion, altura, extremo, ancho);
        var material = new Material("Repisa") { FlatShading = true };
        for (int lado = -1; lado <= 1; lado += 2)
        {
            float x = lado * ancho * 0.25f, z0 = lado * desfase * 0.5f;
            var tamanoX = ancho * 0.5f;
            // Each level a block out to its riser's top edge, the lower ones longer, buried half a metre.
            for (int k = 0; k < 3; k++)
            {
                float arriba = bases[k] + subida[k];
                // Each bed a shade of its own, so the steps read from afar.
                var tono = Color.Lerp(Arenisca, CaraArenisca, k * 0.25f);
                Losa(o.Transform, "Nivel", new Vector3(x, (arriba - 0.5f) * 0.5f, z0), Quaternion.Identity,
                    new Vector3(tamanoX, arriba + 0.5f, 2f * bordes[k]), tono, material);
            }
            // The riser faces, both ways: a slab whose top runs from the foot (and a little under the level below) to the edge.
            for (int sentido = -1; sentido <= 1; sentido += 2)
                for (int k = 0; k < 3; k++)
                {
                    var giro = MathUtil.Euler(sentido * cara, 0f, 0f);
                    var normal = Vector3.Transform(Vector3.UnitY, giro);
                    float fuera = bordes[k] + (subida[k] / seno + pie) * coseno, dentro = bordes[k];
                    var medio = new Vector3(x, (bases[k] - pie * seno + bases[k] + subida[k]) * 0.5f, z0 + sentido * (fuera + dentro) * 0.5f);
                    Losa(o.Transform, "Cara", medio - normal * grosor * 0.5f, giro, new Vector3(tamanoX, grosor, subida[k] / seno + pie),
                        CaraArenisca, material);
                }
        }
    }

    /// <summary>
    /// An obstacle's root, leaning with the ground under it: pitched along <paramref name="direccion"/> between its two
    /// ends <paramref name="extremo"/> metres either side of <paramref name="punto"/>, rolled across its
    /// <paramref name="ancho"/>, its feet a hand deep into the ground so no lip is left where it bulges.
    /// </summary>
    static GameObject Asentada(string nombre, Transform padre, Vector2 punto, Vector2 direccion, Func<float, float, float> altura,
        float extremo, float ancho)
    {
        var lateral = new Vector2(direccion.Y, -direccion.X);
        var (atras, delante) = (punto - direccion * extremo, punto + direccion * extremo);
        var (izquierda, derecha) = (punto - lateral * ancho * 0.5f, punto + lateral * ancho * 0.5f);
        float h_atras = altura(atras.X, atras.Y), h_delante = altura(delante.X, delante.Y);
        float cabeceo = MathF.Atan2(h_delante - h_atras, 2f * extremo) * MathUtil.Rad2Deg;
        float alabeo = MathF.Atan2(altura(derecha.X, derecha.Y) - altura(izquierda.X, izquierda.Y), ancho) * MathUtil.Rad2Deg;
        var o = new GameObject(nombre, padre) { Tag = "Tierra" };
        o.Transform.Position = new Vector3(punto.X, (h_atras + h_delante) * 0.5f - 0.1f, punto.Y);
        o.Transform.Rotation = Rumbo(direccion) * MathUtil.Euler(-cabeceo, 0f, alabeo);
        return o;
    }

    static void Losa(Transform padre, string nombre, Vector3 local, Quaternion giro, Vector3 tamano, Color color, Material material)
    {
        var o = new GameObject(nombre, padre) { Tag = "Tierra" };
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = giro;
        o.AddComponent<BoxCollider>().Size = tamano;
        MeshRenderer.Create("Malla", ProceduralMesh.Box(tamano, color), material, o.Transform);
    }

    /// <summary>Three logs lying across the track, 4 m apart, half sunk; each lies along the ground's cross-slope.</summary>
    public static void Troncos(Transform padre, Vector2 punto, Vector2 direccion, Func<float, float, float> altura)
    {
        var grupo = new GameObject("Troncos", padre);
        var material = new Material("Tronco") { FlatShading = true };
        var malla = ProceduralMesh.Cylinder(0.22f, 8f, 8, Madera);
        var lateral = new Vector2(direccion.Y, -direccion.X) * 4f;
        for (int k = -1; k <= 1; k++)
        {
            var p = punto + direccion * (k * 4f);
            // A level log on a side slope would hang its downhill end half a metre over the ground: a bar to drive into.
            // Half sunk, so the wheels ride over it within their travel instead of striking it.
            var (izquierda, derecha) = (p - lateral, p + lateral);
            float h_izquierda = altura(izquierda.X, izquierda.Y), h_derecha = altura(derecha.X, derecha.Y);
            float alabeo = MathF.Atan2(h_derecha - h_izquierda, 8f) * MathUtil.Rad2Deg;
            var tronco = new GameObject("Tronco", grupo.Transform) { Tag = "Tierra" };
            tronco.Transform.Position = new Vector3(p.X, MathF.Min(altura(p.X, p.Y), (h_izquierda + h_derecha) * 0.5f) - 0.02f, p.Y);
            tronco.Transform.Rotation = Rumbo(direccion) * MathUtil.Euler(0f, 0f, alabeo) * MathUtil.Euler(0f, 0f, 90f);
            var capsula = tronco.AddComponent<CapsuleCollider>();
            capsula.Radius = 0.22f;
            capsula.Height = 8f;
            // The mesh stands on its base; centre it on the log's axis.
            var m = MeshRenderer.Create("Malla", malla, material, tronco.Transform);
            m.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        }
    }

    public static readonly Color PiedraJardin = new(0.6f, 0.58f, 0.54f);

    /// <summary>A 10 × 14 m patch of small, half-buried rocks across the track.</summary>
    public static void JardinRocas(Transform padre, Vector2 punto, Vector2 direccion, Func<float, float, float> altura, Random rnd, Color color)
    {
        var grupo = new GameObject("JardinRocas", padre);
        var material = new Material("RocaJardin") { FlatShading = true };
        var malla = ProceduralMesh.Rock(300, 1f, color);
        var lateral = new Vector2(direccion.Y, -direccion.X);
        for (int i = 0; i < 14; i++)
        {
            var p = punto + direccion * ((float)rnd.NextDouble() * 14f - 7f) + lateral * ((float)rnd.NextDouble() * 10f - 5f);
            float radio = 0.35f + (float)rnd.NextDouble() * 0.3f;
            PiezaVegetacion.Roca(grupo.Transform, new Vector3(p.X, altura(p.X, p.Y) - radio * 0.55f, p.Y), radio, 0.7f, malla, material, rnd);
        }
    }

    /// <summary>
    /// Two walls of stacked tyres, 16 m long, either side of the track 20 m apart: a gate wider than a checkpoint's
    /// to thread. Each stack is three tyres high with a collider of its own.
    /// </summary>
    public static void MurosNeumaticos(Transform padre, Vector2 punto, Vector2 direccion, Func<float, float, float> altura)
    {
        var grupo = new GameObject("MurosNeumaticos", padre);
        var material = new Material("Neumatico") { FlatShading = true };
        var malla = ProceduralMesh.Cylinder(0.55f, 0.35f, 12, new Color(0.09f, 0.09f, 0.1f));
        var lateral = new Vector2(direccion.Y, -direccion.X);
        for (int s = -1; s <= 1; s += 2)
            for (int k = -4; k <= 4; k++)
            {
                var p = punto + lateral * (s * 10f) + direccion * (k * 2f);
                var pila = new GameObject("PilaNeumaticos", grupo.Transform) { Tag = "Tierra" };
                pila.Transform.Position = new Vector3(p.X, altura(p.X, p.Y), p.Y);
                var caja = pila.AddComponent<BoxCollider>();
                caja.Size = new Vector3(1.1f, 1.05f, 1.1f);
                caja.Center = new Vector3(0f, 0.52f, 0f);
                for (int h = 0; h < 3; h++)
                {
                    var m = MeshRenderer.Create("Neumatico", malla, material, pila.Transform);
                    m.Transform.LocalPosition = new Vector3(0f, h * 0.35f, 0f);
                }
            }
    }

    /// <summary>A narrow plank bridge, 4.6 m wide and 30 m long, over the river at <paramref name="cruce"/>, its ends resting on the banks.</summary>
    public static void Puente(Transform padre, Vector2 cruce, Vector2 direccion, float nivelOrilla)
    {
        var o = new GameObject("Puente", padre) { Tag = "Tierra" };
        o.Transform.Position = new Vector3(cruce.X, nivelOrilla, cruce.Y);
        o.Transform.Rotation = Rumbo(direccion);
        var material = new Material("Puente") { FlatShading = true };
        const float ancho = 4.6f, largo = 30f;
        Losa(o.Transform, "Tablero", new Vector3(0f, 0.45f, 0f), Quaternion.Identity, new Vector3(ancho, 0.3f, largo - 8f), Tablas, material);
        for (int s = -1; s <= 1; s += 2)
        {
            // Short ramps from the bank up to the deck.
            var giro = MathUtil.Euler(s * 6.5f, 0f, 0f);
            Losa(o.Transform, "Acceso", new Vector3(0f, 0.15f, s * (largo * 0.5f - 2f)), giro, new Vector3(ancho, 0.3f, 4.4f), Tablas, material);
            for (int k = -1; k <= 1; k += 2)
            {
                var pilar = MeshRenderer.Create("Pilar", ProceduralMesh.Box(new Vector3(0.35f, 2f, 0.35f), Madera), material, o.Transform);
                pilar.Transform.LocalPosition = new Vector3(k * ancho * 0.5f, -0.5f, s * 6f);
            }
            var baranda = MeshRenderer.Create("Baranda", ProceduralMesh.Box(new Vector3(0.12f, 0.12f, largo - 8f), Madera), material, o.Transform);
            baranda.Transform.LocalPosition = new Vector3(s * ancho * 0.5f, 1.4f, 0f);
        }
    }
}
