using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "ESCENA_PRUEBAS", the proving ground: the spawn point at the south end of a flat asphalt straight 800 m long
/// running north (+z); east of it an earth area with hills of 10° to 35° and a field of bumps; west of it a field of deep mud.
/// Every ground's top is at height 0, so one surface runs flush into the next.
/// </summary>
public static class EscenaPruebas
{
    public const string Nombre = "ESCENA_PRUEBAS";

    /// <summary>Where the car starts, facing north along the straight.</summary>
    public static readonly Vector3 Salida = new(0f, 0.5f, -380f);

    public const float LargoRecta = 800f;
    public const float AnchoRecta = 16f;

    /// <summary>The hills' slopes in degrees, and the x of each hill's centre line; they rise towards +z from z = 0.</summary>
    public static readonly (float grados, float x)[] Colinas = { (10f, 40f), (20f, 62f), (25f, 84f), (35f, 106f) };

    /// <summary>Height of each hill's flat top.</summary>
    public const float AlturaColina = 6f;

    public const float AnchoColina = 14f;

    /// <summary>The centre of the bump field.</summary>
    public static readonly Vector3 CentroBaches = new(80f, 0f, -150f);

    public static readonly Vector3 CentroFango = new(-68f, 0f, -150f);

    public static void Registrar(SceneRegistry escenas) => escenas.Add(Nombre, Construir);

    public static void Construir()
    {
        Ambiente();
        Llanura();
        Asfalto();
        Tierra();
        Baches();
        Fango();
        BancoCabrestante();
        Coleccionables();
        // The spawn point first: it settles onto the ground before the car set-up creates the car there.
        PuntoSalida();
        LogicaJuego();
        Configurador();
    }

    // ---- grounds ----

    /// <summary>
    /// The plain the areas lie on, out to the play area's border, and a ring of low hills beyond it for a horizon:
    /// a car that leaves a slab lands on grass instead of falling through the void. It carries no surface tag: it is a
    /// safety ground, not a test area, so the car keeps the surface it last drove on. Its top lies under the slabs'
    /// bottoms, clear of the ground the tests lay there (mud tiles dug below the slabs' level).
    /// </summary>
    private static void Llanura()
    {
        float lado = LadoZonaJuego + 200f;
        var llanura = Suelo("Llanura", "Untagged", new Vector3(0f, -1.2f, 0f), new Vector3(lado, 1f, lado), new Color(0.42f, 0.46f, 0.26f), conMalla: false);
        Manchas(llanura, new Vector2(lado, lado), new Color(0.38f, 0.44f, 0.24f), new Color(0.5f, 0.5f, 0.3f), 0.02f, 29);
        var colinas = new Material("ColinasHorizonte") { FlatShading = true };
        var rnd = new System.Random(41);
        for (int i = 0; i < 28; i++)
        {
            float angulo = i * MathF.Tau / 28f + (float)rnd.NextDouble() * 0.15f;
            float radio = lado * 0.5f + 120f + (float)rnd.NextDouble() * 160f;
            var colina = MeshRenderer.Create("ColinaHorizonte", ProceduralMesh.Rock(i, 1f, new Color(0.36f, 0.42f, 0.27f), 0.2f), colinas);
            colina.Transform.Position = new Vector3(MathF.Cos(angulo) * radio, -6f, MathF.Sin(angulo) * radio);
            float ancho = 90f + (float)rnd.NextDouble() * 80f;
            colina.Transform.LocalScale = new Vector3(ancho, 25f + (float)rnd.NextDouble() * 30f, ancho * 0.8f);
        }
    }

    private static void Asfalto()
    {
        var recta = Suelo("Recta", "Asfalto", new Vector3(0f, 0f, Salida.Z - 20f + LargoRecta * 0.5f), new Vector3(AnchoRecta, 1f, LargoRecta),
            new Color(0.24f, 0.24f, 0.26f));
        // Dashed centre line and kilometre-style marks every 100 m, drawn only.
        var pintura = new Material("Marcas") { FlatShading = true };
        for (float z = Salida.Z; z < Salida.Z + LargoRecta - 40f; z += 12f)
            Adorno(recta.Transform, "Linea", new Vector3(0f, 0.51f, z - recta.Transform.Position.Z), new Vector3(0.2f, 0.02f, 5f), new Color(0.92f, 0.9f, 0.8f), pintura);
        for (float z = Salida.Z; z < Salida.Z + LargoRecta - 40f; z += 100f)
            Adorno(recta.Transform, "Marca", new Vector3(0f, 0.51f, z - recta.Transform.Position.Z), new Vector3(AnchoRecta - 1f, 0.02f, 0.5f), new Color(0.92f, 0.9f, 0.8f), pintura);
    }

    private static void Tierra()
    {
        var tierra = new Color(0.5f, 0.38f, 0.24f);
        var explanada = Suelo("Explanada", "Tierra", new Vector3(75f, 0f, -20f), new Vector3(134f, 1f, 760f), tierra, conMalla: false);
        Manchas(explanada, new Vector2(134f, 760f), new Color(0.47f, 0.35f, 0.22f), new Color(0.58f, 0.45f, 0.29f), 0.09f, 3);
        foreach (var (grados, x) in Colinas) Colina(x, grados, tierra);
    }

    /// <summary>A hill: a ramp up at <paramref name="grados"/>, a flat top and a ramp down at the same slope.</summary>
    private static void Colina(float x, float grados, Color color)
    {
        float a = grados * MathUtil.Deg2Rad;
        float largo = AlturaColina / MathF.Sin(a);
        float pie = AlturaColina / MathF.Tan(a);
        const float meseta = 20f;
        Rampa($"Subida_{grados:0}", "Tierra", new Vector3(x, 0f, 0f), grados, largo, color);
        Suelo($"Cima_{grados:0}", "Tierra", new Vector3(x, AlturaColina, pie + meseta * 0.5f), new Vector3(AnchoColina, 1f, meseta), ProceduralMesh.Shade(color, 1.08f));
        Rampa($"Bajada_{grados:0}", "Tierra", new Vector3(x, 0f, 2f * pie + meseta), -grados, largo, color);
    }

    /// <summary>
    /// A ramp whose top face starts at ground level at <paramref name="pie"/> and climbs along +z at
    /// <paramref name="grados"/> (negative: descends to the ground, ending at <paramref name="pie"/>).
    /// </summary>
    private static void Rampa(string nombre, string etiqueta, Vector3 pie, float grados, float largo, Color color)
    {
        const float grosor = 1f;
        float a = MathF.Abs(grados) * MathUtil.Deg2Rad;
        var giro = MathUtil.Euler(grados > 0f ? -MathF.Abs(grados) : MathF.Abs(grados), 0f, 0f);
        float dz = MathF.Cos(a) * largo * 0.5f, dy = MathF.Sin(a) * largo * 0.5f;
        var medioCara = grados > 0f ? pie + new Vector3(0f, dy, dz) : pie + new Vector3(0f, dy, -dz);
        var normal = Vector3.Transform(Vector3.UnitY, giro);
        var o = new GameObject(nombre) { Tag = etiqueta };
        o.Transform.Position = medioCara - normal * grosor * 0.5f;
        o.Transform.Rotation = giro;
        var caja = new Vector3(AnchoColina, grosor, largo);
        o.AddComponent<BoxCollider>().Size = caja;
        MeshRenderer.Create("Malla", ProceduralMesh.Box(caja, color), new Material(nombre) { FlatShading = true }, o.Transform);
    }

    /// <summary>A 60 × 60 m field of earth bumps up to about half a metre, as one static mesh.</summary>
    private static void Baches()
    {
        const float lado = 60f;
        const int celdas = 30;
        var o = new GameObject("Baches") { Tag = "Tierra" };
        o.Transform.Position = CentroBaches;
        var malla = ProceduralMesh.GroundPlane(lado, celdas, AlturaBache, (x, z) => Color.Lerp(new Color(0.45f, 0.34f, 0.2f), new Color(0.56f, 0.43f, 0.27f), AlturaBache(x, z) * 2f),
            faceted: true);
        MeshRenderer.Create("Malla", malla, new Material("Baches") { FlatShading = true }, o.Transform);
        var colisor = o.AddComponent<MeshCollider>();
        int n = celdas + 1;
        var v = new Vector3[n * n];
        var t = new int[celdas * celdas * 6];
        int k = 0;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = -lado * 0.5f + lado * i / celdas, z = -lado * 0.5f + lado * j / celdas;
                v[j * n + i] = new Vector3(x, AlturaBache(x, z), z);
                if (i < celdas && j < celdas)
                {
                    int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                    t[k++] = a; t[k++] = c; t[k++] = b;
                    t[k++] = b; t[k++] = c; t[k++] = d;
                }
            }
        colisor.SetMesh(v, t);
    }

    /// <summary>Bumps that fade to nothing at the field's edge, so it meets the flat earth without a step.</summary>
    public static float AlturaBache(float x, float z)
    {
        float borde = MathF.Min(1f, MathF.Min(30f - MathF.Abs(x), 30f - MathF.Abs(z)) / 6f);
        if (borde <= 0f) return 0f;
        float ondas = 0.5f + 0.25f * MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f) + 0.25f * MathF.Sin(x * 0.37f + z * 0.53f);
        return 0.55f * borde * ondas;
    }

    private static void Fango()
    {
        var fango = Suelo("CampoFango", "Fango", CentroFango, new Vector3(120f, 1f, 200f), new Color(0.2f, 0.14f, 0.08f), conMalla: false);
        fango.GetComponent<BoxCollider>()!.Material = MaterialesSuelo.FangoProfundo;
        Manchas(fango, new Vector2(120f, 200f), new Color(0.16f, 0.11f, 0.06f), new Color(0.3f, 0.22f, 0.13f), 0.16f, 11);
    }

    /// <summary>A flat slab tagged <paramref name="etiqueta"/>, its top face at <paramref name="cima"/>.y.</summary>
    private static GameObject Suelo(string nombre, string etiqueta, Vector3 cima, Vector3 tamano, Color color, bool conMalla = true)
    {
        var o = new GameObject(nombre) { Tag = etiqueta };
        o.Transform.Position = cima - new Vector3(0f, tamano.Y * 0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = tamano;
        if (conMalla) MeshRenderer.Create("Malla", ProceduralMesh.Box(tamano, color), new Material(nombre) { FlatShading = true }, o.Transform);
        return o;
    }

    /// <summary>
    /// The top face of a slab drawn as a flat, faceted grid mottled between two colours by noise of
    /// <paramref name="escala"/> cycles per metre, so a wide ground reads as earth or mud rather than a plain sheet.
    /// </summary>
    private static void Manchas(GameObject losa, Vector2 tamano, Color a, Color b, float escala, int semilla)
    {
        var caja = losa.GetComponent<BoxCollider>()!;
        int celdas = (int)Math.Clamp(MathF.Max(tamano.X, tamano.Y) / 4f, 8f, 160f);
        var malla = ProceduralMesh.GroundPlane(1f, celdas, null, (u, v) =>
            Color.Lerp(a, b, PerlinNoise.Sample(u * tamano.X * escala + semilla * 17.3f, v * tamano.Y * escala + semilla * 5.1f)), faceted: true);
        var m = MeshRenderer.Create("Malla", malla, new Material(losa.Name) { FlatShading = true }, losa.Transform);
        m.Transform.LocalPosition = new Vector3(0f, caja.Size.Y * 0.5f, 0f);
        m.Transform.LocalScale = new Vector3(tamano.X, 1f, tamano.Y);
    }

    private static void Adorno(Transform padre, string nombre, Vector3 posicion, Vector3 tamano, Color color, Material material)
    {
        var m = MeshRenderer.Create(nombre, ProceduralMesh.Box(tamano, color), material, padre);
        m.Transform.LocalPosition = posicion;
    }

    // ---- race objects ----

    private static void PuntoSalida()
    {
        var p = new GameObject("PuntoInstanciarPlayer");
        p.Transform.Position = Salida;
        p.AddComponent<PuntoInstanciarPlayer>();
    }

    // ---- the winch trial and the collectibles ----

    /// <summary>Slope of the muddy bank at the west of the mud field, degrees: steeper than a car climbs on mud alone.</summary>
    public const float GradosBanco = 40f;

    public const float AlturaBanco = 5f;

    /// <summary>Where the bank's foot crosses the middle of its width; it rises towards +z.</summary>
    public static readonly Vector3 PieBanco = new(-100f, 0f, -115f);

    /// <summary>The winch anchor on the bank's top, a few metres back from the crest.</summary>
    public static Vector3 AnclajeBanco => PieBanco + new Vector3(0f, AlturaBanco, AlturaBanco / MathF.Tan(GradosBanco * MathUtil.Deg2Rad) + 7f);

    /// <summary>
    /// A muddy bank 5 m high at <see cref="GradosBanco"/>, a flat top behind it and posts to hook the winch to, two
    /// on the top and one off to the side; the place where the winch shows what it is for.
    /// </summary>
    private static void BancoCabrestante()
    {
        var barro = new Color(0.3f, 0.21f, 0.12f);
        float a = GradosBanco * MathUtil.Deg2Rad;
        float largo = AlturaBanco / MathF.Sin(a), pie = AlturaBanco / MathF.Tan(a);
        RampaAncha("BancoCabrestante", "Fango", PieBanco, GradosBanco, largo, 18f, barro);
        var cima = Suelo("CimaBanco", "Tierra", PieBanco + new Vector3(0f, AlturaBanco, pie + 15f), new Vector3(18f, 1f, 30f), new Color(0.45f, 0.36f, 0.22f));
        var anclajes = new GameObject("AnclajesBanco");
        PiezasMecanica.Anclaje(anclajes.Transform, AnclajeBanco, arbol: false);
        PiezasMecanica.Anclaje(anclajes.Transform, AnclajeBanco + new Vector3(6f, 0f, 4f), arbol: false);
        PiezasMecanica.Anclaje(anclajes.Transform, AnclajeBanco + new Vector3(-6f, 0f, 4f), arbol: false);
    }

    private static void RampaAncha(string nombre, string etiqueta, Vector3 pie, float grados, float largo, float ancho, Color color)
    {
        const float grosor = 1f;
        float a = grados * MathUtil.Deg2Rad;
        var giro = MathUtil.Euler(-grados, 0f, 0f);
        var medioCara = pie + new Vector3(0f, MathF.Sin(a) * largo * 0.5f, MathF.Cos(a) * largo * 0.5f);
        var normal = Vector3.Transform(Vector3.UnitY, giro);
        var o = new GameObject(nombre) { Tag = etiqueta };
        o.Transform.Position = medioCara - normal * grosor * 0.5f;
        o.Transform.Rotation = giro;
        var caja = new Vector3(ancho, grosor, largo);
        o.AddComponent<BoxCollider>().Size = caja;
        MeshRenderer.Create("Malla", ProceduralMesh.Box(caja, color), new Material(nombre) { FlatShading = true }, o.Transform);
    }

    /// <summary>Credit and token points in a line on the earth beside the straight, and two repair points past them.</summary>
    private static void Coleccionables()
    {
        var puntos = new Vector3[12];
        for (int i = 0; i < puntos.Length; i++) puntos[i] = new Vector3(22f, 0f, -330f + i * 12f);
        PiezasEscenario.ContenedoresItems(puntos, new[] { new Vector3(30f, 0f, -170f), new Vector3(40f, 0f, -190f) });
    }

    private static void LogicaJuego()
    {
        // The camera first, so the view switch starts after it and its first view (6 m behind) is the one in use.
        PiezasEscenaCarrera.CrearCamaraExterior();
        PiezasEscenario.Fuentes();
        // Where a load appears in a transport trial: over the bed of a pick-up at the spawn point.
        new GameObject("PuntoInstanciarCarga").Transform.Position = Salida + new Vector3(0f, 1.4f, -1.3f);
        var gl = new GameObject("GameLogic");
        SuperposicionControles.Construir(gl);
        PiezasEscenaCarrera.CompletarGameLogic(gl);
        PiezasAyudasCarrera.CrearTodo(gl, LadoZonaJuego, null);
        PiezasMecanica.CrearTodo(gl);
        MarcaObjetivo();
    }

    /// <summary>The play area's side; its border volumes stand this far apart, centred on the origin.</summary>
    public const float LadoZonaJuego = 1000f;

    /// <summary>Where the marker target stands: on the straight, 280 m ahead of the spawn point.</summary>
    public static readonly Vector3 PosicionMarca = new(0f, 1.5f, -100f);

    // A lone target that shows the checkpoint marker, so the badge and arrows can be tried without a course.
    private static void MarcaObjetivo()
    {
        var o = new GameObject("MarcaObjetivo");
        o.Transform.Position = PosicionMarca;
        var hud = o.AddComponent<HUDCheckpoint>();
        hud.mostrar_distancia = true;
        hud.distancia_desactivar = 15f;
        hud.texto_a_mostrar = "FINISH";
        MeshRenderer.Create("Poste", ProceduralMesh.Box(new Vector3(0.4f, 3f, 0.4f), UiTheme.Gold), new Material("Poste") { FlatShading = true }, o.Transform);
    }

    private static void Configurador()
    {
        var o = new GameObject("ConfiguradorCoches");
        var c = o.AddComponent<ConfiguradorCoches>();
        c.divisor_drag_coches = DivisorDragCoches;
        c.divisor_drag_camiones = DivisorDragCamiones;
    }

    /// <summary>Speed over this is the linear drag: at 100 km/h a car loses about 0.5 m/s² to the air.</summary>
    public const float DivisorDragCoches = 1500f;

    public const float DivisorDragCamiones = 800f;

    private static void Ambiente()
    {
        var sol = new GameObject("Sol");
        sol.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        var luz = sol.AddComponent<Light>();
        RenderSettings.Sun = luz;
        RenderSettings.AmbientLight = new Color(0.45f, 0.48f, 0.55f);
        RenderSettings.Skybox = SkyMaterials.Clear();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.8f, 0.88f);
        RenderSettings.FogDensity = 0.0025f;
    }
}
