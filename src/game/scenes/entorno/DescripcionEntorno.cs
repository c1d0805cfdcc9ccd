namespace Barrizal.Juego;

// What an environment file (scenes/entornos/entorno_N.json) holds. Every section is a typed record: a property the
// record does not declare is an error naming it, so a typo never goes unnoticed. Lists are arrays, points are
// [x, z] in metres on the ground plane, colours [r, g, b] from 0 to 1, angles in degrees.

/// <summary>One environment: everything a race scene is built from that varies between scenes.</summary>
public sealed record DescripcionEntorno
{
    /// <summary>The race scene this description builds, e.g. "ESCENA_JUEGO_0".</summary>
    public string escena { get; init; }
    /// <summary>The course file of the scene's challenges (cursos_M_G.json), or absent for a scene without challenges.</summary>
    public string cursos { get; init; }
    /// <summary>Seed of the scenery's random placement, so a scene looks the same every visit.</summary>
    public int semilla { get; init; }
    /// <summary>Side of the square play area inside the border volumes, metres.</summary>
    public float borde { get; init; }
    public SalidaEntorno salida { get; init; }
    public LuzEntorno luz { get; init; }
    /// <summary>"soleado", "nublado" or "cualquiera" (drawn at each visit).</summary>
    public string tiempo { get; init; } = "cualquiera";
    /// <summary>A clip of the sound library looped by "SonidoAmbiental", or absent for silence.</summary>
    public string sonido_ambiental { get; init; }
    /// <summary>The outdoor ground; absent indoors.</summary>
    public TerrenoEntorno terreno { get; init; }
    /// <summary>The indoor arena's hall; absent outdoors.</summary>
    public ArenaEntorno arena { get; init; }
    public FangoEntorno fango { get; init; }
    public AguaEntorno agua { get; init; }
    public VegetacionEntorno[] vegetacion { get; init; } = System.Array.Empty<VegetacionEntorno>();
    public RocasEntorno[] rocas { get; init; } = System.Array.Empty<RocasEntorno>();
    /// <summary>The colour of the courses' rock gardens, so they read as this ground's stone; absent leaves them pale grey.</summary>
    public float[] color_jardin_rocas { get; init; }
    /// <summary>Machines left standing (an excavator, a crusher, …), each off the tracks on fairly level ground.</summary>
    public MaquinaEntorno[] maquinaria { get; init; } = System.Array.Empty<MaquinaEntorno>();
    public ColocacionesEntorno colocaciones { get; init; }
    public AnclajesEntorno anclajes { get; init; }
    /// <summary>A race-mode environment's race: course line, opponents, checkpoints; absent elsewhere. Its grid slot is the spawn point.</summary>
    public SeccionCarrera carrera { get; init; }
}

public sealed record SalidaEntorno
{
    /// <summary>The spawn point on the ground plane.</summary>
    public float[] punto { get; init; }
    /// <summary>Heading in degrees, 0 facing north (+z), 90 east.</summary>
    public float rumbo { get; init; }
    /// <summary>Height above the ground the spawn point starts at, before it settles.</summary>
    public float sobre_suelo { get; init; } = 0.5f;
    /// <summary>No tree or boulder within this many metres of the spawn point (the chase camera stands behind the car).</summary>
    public float despeje { get; init; }
}

public sealed record LuzEntorno
{
    /// <summary>The sun's rotation (pitch, yaw, roll).</summary>
    public float[] giro { get; init; }
    public float[] color { get; init; }
    public float[] ambiente { get; init; }
    public float[] niebla { get; init; }
    public float densidad_niebla { get; init; }
    /// <summary>Sunlight intensity in sunny and in cloudy weather.</summary>
    public float intensidad_soleado { get; init; } = 1f;
    public float intensidad_nublado { get; init; } = 0.6f;
    /// <summary>Whether the weather keeps this fog colour and ambient light each visit; otherwise it lays its stock
    /// blue haze over them (the environments whose ground was shaded under that haze).</summary>
    public bool niebla_propia { get; init; }
}

/// <summary>The main terrain: its size, its relief and how it is painted and grassed.</summary>
public sealed record TerrenoEntorno
{
    public float lado { get; init; }
    public float altura_maxima { get; init; }
    public int resolucion { get; init; }
    public int resolucion_texturas { get; init; } = 256;
    public RelieveDatos relieve { get; init; }
    /// <summary>The four texture layers in the order the renderer draws them: base, rock, track, mud.</summary>
    public CapaSuelo[] capas { get; init; }
    public PinturaSuelo pintura { get; init; }
    public HierbaEntorno hierba { get; init; }
    public AjustesTerreno ajustes { get; init; }
    /// <summary>What the grass tufts' colours are multiplied by (each 0 to 3); absent leaves them green.</summary>
    public float[] tinte_hierba { get; init; }
}

/// <summary>One ground layer: its name, how it looks and (for the map) its colour.</summary>
public sealed record CapaSuelo
{
    public string nombre { get; init; }
    /// <summary>The layer's colour on the map.</summary>
    public float[] color { get; init; }
    /// <summary>The surface drawn for it ("grass", "rock", "earth", "mud", "sand"); absent draws the layer's usual one.</summary>
    public string superficie { get; init; }
    /// <summary>What the drawn ground is multiplied by (each 0 to 3): a scene's own shade of grass, rock, earth or mud; absent draws it as it is.</summary>
    public float[] tinte { get; init; }
    /// <summary>What a wheel meets on the layer (<see cref="MaterialesSuelo.Por"/>: "pedregal", "nieve", "ceniza", …); absent is firm ground.</summary>
    public string material { get; init; }
}

/// <summary>Where the painter puts rock, track earth, mud and patches.</summary>
public sealed record PinturaSuelo
{
    /// <summary>Slope (degrees) where rock starts, and over how many degrees it fades in.</summary>
    public float roca_desde { get; init; } = 22f;
    public float roca_transicion { get; init; } = 8f;
    /// <summary>Half-width of the worn tracks along the course legs, the fade and the most weight they reach.</summary>
    public float pista_ancho { get; init; } = 5f;
    public float pista_transicion { get; init; } = 3f;
    public float pista_peso { get; init; } = 0.85f;
    /// <summary>Mud beyond a river's half-width, and its fade.</summary>
    public float barro_orilla { get; init; } = 3f;
    /// <summary>Noise patches of track earth through the base: scale, threshold and gain.</summary>
    public float manchas_escala { get; init; } = 0.03f;
    public float manchas_umbral { get; init; } = 0.68f;
    public float manchas_fuerza { get; init; } = 1.2f;
    public float[] manchas_desfase { get; init; } = { 5f, 9f };
    /// <summary>The layer the patches are painted in: "pista" (earth showing through) or "barro" (the fourth layer,
    /// e.g. snow lying across the tracks as well).</summary>
    public string manchas_capa { get; init; } = "pista";
}

public sealed record HierbaEntorno
{
    public int[] capas_detalle { get; init; } = { 0, 1 };
    /// <summary>Texture layers where no grass grows.</summary>
    public int[] capas_sin_hierba { get; init; } = { 1, 2, 3 };
    public float valor_alpha_textura { get; init; } = 0.5f;
}

/// <summary>The terrain set-up's settings (pixel errors, grass distance and density, base-map distance).</summary>
public sealed record AjustesTerreno
{
    public float pixel_error { get; init; } = 6f;
    public float distancia_detalles { get; init; } = 70f;
    public float densidad_detalles { get; init; } = 0.6f;
    public float base_map_distance { get; init; } = 600f;
    public float pixel_error_fango { get; init; } = 2f;
    public float distancia_detalles_fango { get; init; } = 40f;
    public float densidad_detalles_fango { get; init; }
    public float base_map_distance_fango { get; init; } = 200f;
}

/// <summary>The relief: noise layers and the features stamped into them, each a shared piece of code.</summary>
public sealed record RelieveDatos
{
    /// <summary>The rolling ground: summed octaves of noise.</summary>
    public ColinasDatos colinas { get; init; }
    /// <summary>Ridges ringing the map.</summary>
    public AnilloDatos anillo { get; init; }
    /// <summary>Long sand ridges on the hills.</summary>
    public DunasDatos dunas { get; init; }
    /// <summary>Level steps cut into the hills (dry-stone terraces).</summary>
    public TerrazasDatos terrazas { get; init; }
    public RioDatos[] rios { get; init; } = System.Array.Empty<RioDatos>();
    public LagoDatos[] lagos { get; init; } = System.Array.Empty<LagoDatos>();
    public CarreteraDatos[] carreteras { get; init; } = System.Array.Empty<CarreteraDatos>();
    /// <summary>Smooth level pads (a spawn area, a clearing), blended into the ground around.</summary>
    public ExplanadaDatos[] explanadas { get; init; } = System.Array.Empty<ExplanadaDatos>();
    /// <summary>Shelf roads along the course tracks (a mountain road cut into the slopes); absent leaves the ground as it lies.</summary>
    public CornisasDatos cornisas { get; init; }
    /// <summary>Canyons cut into the ground along lines of points, after the terraces.</summary>
    public CanonDatos[] canones { get; init; } = System.Array.Empty<CanonDatos>();
}

public sealed record ColinasDatos
{
    /// <summary>Height of the lowest ground and the span the noise adds over it, metres.</summary>
    public float base_altura { get; init; }
    public float amplitud { get; init; }
    /// <summary>Metres per unit of noise of the first octave.</summary>
    public float escala { get; init; }
    public int octavas { get; init; } = 4;
    public float persistencia { get; init; } = 0.45f;
    public float lacunaridad { get; init; } = 2.1f;
    public float[] desfase { get; init; } = { 0f, 0f };
    public float[] desfase_octava { get; init; } = { 17.3f, 31.7f };
    /// <summary>Above 1 the noise is raised to this power: sharper peaks, flatter valleys.</summary>
    public float exponente { get; init; } = 1f;
}

/// <summary>
/// Dune ridges: crests <see cref="alto"/> high, <see cref="longitud"/> apart, running across <see cref="rumbo"/>,
/// bent by noise; they grow where a broad noise (and, towards <see cref="hacia_oeste"/>, the west) says so.
/// </summary>
public sealed record DunasDatos
{
    public float alto { get; init; }
    public float longitud { get; init; }
    public float rumbo { get; init; }
    /// <summary>How far the noise bends the ridges, in radians of their phase.</summary>
    public float torsion { get; init; } = 4f;
    /// <summary>Metres per unit of the noise that decides where dunes grow.</summary>
    public float escala_zona { get; init; } = 250f;
    /// <summary>0 to 1: how much more the dunes grow towards the west.</summary>
    public float hacia_oeste { get; init; }
}

public sealed record AnilloDatos
{
    /// <summary>Distance from the centre (the larger of |x| and |z|) where the climb starts, over how far and how high.</summary>
    public float desde { get; init; }
    public float ancho { get; init; }
    public float alto { get; init; }
}

public sealed record TerrazasDatos
{
    /// <summary>Height of each step, how much of it is the riser, and how strongly the steps replace the slope (0 to 1).</summary>
    public float altura_escalon { get; init; }
    public float talud { get; init; } = 0.3f;
    public float fuerza { get; init; } = 1f;
    /// <summary>Within this many metres of a course track the risers take <see cref="rampa_talud"/> of each step and the steps
    /// <see cref="rampa_fuerza"/> of their strength instead (ramps the haul roads climb the benches by), blended over
    /// <see cref="rampa_mezcla"/>; 0 cuts the same steps across the tracks.</summary>
    public float rampa_pista { get; init; }
    public float rampa_mezcla { get; init; } = 10f;
    public float rampa_talud { get; init; } = 0.6f;
    public float rampa_fuerza { get; init; } = 1f;
}

/// <summary>A river running north to south, its centre at x = centro + amplitud·sin(z / periodo).</summary>
public sealed record RioDatos
{
    public float centro { get; init; }
    public float amplitud { get; init; }
    public float periodo { get; init; }
    public float ancho { get; init; }
    public float profundidad { get; init; }
    /// <summary>Height of its banks and of the flat valley floor around it.</summary>
    public float nivel_orilla { get; init; }
    /// <summary>Over how far the valley floor widens into the hills.</summary>
    public float valle { get; init; }
    /// <summary>A dry bed (a gravel wash): no water, its bed painted as track.</summary>
    public bool seco { get; init; }
}

/// <summary>A lake: a bowl at <see cref="nivel"/> with a shore sloping up to the hills.</summary>
public sealed record LagoDatos
{
    public float[] centro { get; init; }
    public float radio { get; init; }
    public float profundidad { get; init; }
    /// <summary>Height of the water surface.</summary>
    public float nivel { get; init; }
    /// <summary>Width of the shelving shore around the water.</summary>
    public float orilla { get; init; }
}

/// <summary>An asphalt road running west to east from the map's edge, its centre at z = centro + amplitud·sin(x / periodo).</summary>
public sealed record CarreteraDatos
{
    public float centro { get; init; }
    public float amplitud { get; init; }
    public float periodo { get; init; }
    public float ancho { get; init; }
    /// <summary>Where it ends (x) and over how far it fades into the hills there.</summary>
    public float fin { get; init; }
    public float remate { get; init; } = 30f;
    /// <summary>Over how far beside it the ground blends into its level.</summary>
    public float mezcla { get; init; } = 18f;
    /// <summary>Trees lining it on both sides.</summary>
    public ArbolesCarretera arboles { get; init; }
}

public sealed record ArbolesCarretera
{
    public float paso { get; init; }
    public float paso_extra { get; init; }
    public float separacion { get; init; }
    public float separacion_extra { get; init; }
    /// <summary>Clearance from the course tracks and from the road itself.</summary>
    public float margen { get; init; }
    public float margen_carretera { get; init; }
    /// <summary>Which entry of <see cref="DescripcionEntorno.vegetacion"/> gives the trees' meshes.</summary>
    public int vegetacion { get; init; }
}

/// <summary>
/// A canyon cut down into the ground along <see cref="puntos"/>: a floor <see cref="ancho"/> wide at the level of each
/// point (<see cref="niveles"/>, straight between them), walls rising over <see cref="pared"/> metres to the ground
/// around, in <see cref="bancos"/> ledges. It only cuts: where the ground lies below its floor it leaves it.
/// </summary>
public sealed record CanonDatos
{
    public float[][] puntos { get; init; }
    public float[] niveles { get; init; }
    public float ancho { get; init; } = 30f;
    public float pared { get; init; } = 12f;
    /// <summary>Ledges the walls climb in (0: one smooth wall), and the share of each that is its steep riser.</summary>
    public int bancos { get; init; }
    public float talud { get; init; } = 0.35f;
    /// <summary>Width of the gravel wash painted as track down the middle of the floor; 0 for none.</summary>
    public float lecho { get; init; }
}

/// <summary>
/// Along every course track the ground is cut level across, <see cref="ancho"/> metres wide, at the track's own profile
/// (the ground under its line averaged over <see cref="suavizado"/> metres), and blended back into the slope over
/// <see cref="mezcla"/>: a cut bank where the slope rises beside the road, a fill where it falls.
/// </summary>
public sealed record CornisasDatos
{
    public float ancho { get; init; } = 8f;
    public float mezcla { get; init; } = 8f;
    public float suavizado { get; init; } = 12f;
    /// <summary>Radius of a level landing at every checkpoint (a bend, a hairpin); 0 for none.</summary>
    public float rellano { get; init; }
}

public sealed record ExplanadaDatos
{
    public float[] centro { get; init; }
    public float radio { get; init; }
    public float mezcla { get; init; }
}

/// <summary>The deformable mud tiles laid at every mud obstacle of the courses and at the landscape's mud fields.</summary>
public sealed record FangoEntorno
{
    public float lado { get; init; } = 26f;
    public int resolucion { get; init; } = 129;
    /// <summary>How far the main ground sinks under a tile, and over how far around it the ground levels to the tile.</summary>
    public float hundimiento { get; init; } = 0.6f;
    public float mezcla { get; init; } = 12f;
    /// <summary>The ground kind of the tiles' colliders (<see cref="MaterialesSuelo.Por"/>): "fango", "fango_profundo" or "firme".</summary>
    public string material { get; init; } = "fango";
    /// <summary>Tile centres [x, z] of the landscape's own mud fields, beside the pits the courses' obstacles lay.</summary>
    public float[][] campos { get; init; } = System.Array.Empty<float[]>();
}

/// <summary>The look of the water bodies the relief's rivers and lakes hold.</summary>
public sealed record AguaEntorno
{
    public float[] color { get; init; }
    public float alpha { get; init; } = 0.72f;
    /// <summary>Length of each trigger volume along a river.</summary>
    public float tramo { get; init; } = 40f;
}

/// <summary>A set of trees scattered by noise woods and lone trees, clear of the tracks.</summary>
public sealed record VegetacionEntorno
{
    public string nombre { get; init; }
    /// <summary>"Broadleaf", "Conifer" or "Dead".</summary>
    public string forma { get; init; }
    public int semilla_malla { get; init; }
    public int variantes { get; init; } = 6;
    public float altura { get; init; } = 9f;
    /// <summary>The meshes' colours: leaves and trunk; absent keeps the mesh's own.</summary>
    public float[] color_hojas { get; init; }
    public int cantidad { get; init; }
    public int intentos { get; init; }
    /// <summary>Trees fall within ±alcance metres on both axes.</summary>
    public float alcance { get; init; }
    /// <summary>Woods where noise at this scale passes the threshold; elsewhere only this share of tries stays.</summary>
    public float bosque_escala { get; init; }
    public float[] bosque_desfase { get; init; } = { 3f, 7f };
    public float bosque_umbral { get; init; }
    public double sueltos { get; init; }
    public float margen { get; init; }
    /// <summary>Ground heights where trees grow (e.g. not on a lake's water).</summary>
    public float altura_minima { get; init; } = float.MinValue;
    public float altura_maxima_suelo { get; init; } = float.MaxValue;
    /// <summary>Scale of each tree: base and random extra.</summary>
    public float escala { get; init; } = 0.8f;
    public float escala_extra { get; init; } = 0.5f;
    public float radio_tronco { get; init; } = 0.45f;
}

public sealed record RocasEntorno
{
    public string nombre { get; init; }
    public int semilla_malla { get; init; } = 200;
    public int variantes { get; init; } = 4;
    public float[] color { get; init; }
    public int cantidad { get; init; }
    public int intentos { get; init; }
    public float alcance { get; init; }
    /// <summary>Radius: smallest and random extra, metres.</summary>
    public float radio { get; init; }
    public float radio_extra { get; init; }
    public float margen { get; init; }
    /// <summary>Share of the radius sunk into the ground.</summary>
    public float hundido { get; init; } = 0.35f;
    /// <summary>Height over width.</summary>
    public float achatado { get; init; } = 0.7f;
}

/// <summary>One machine: a model of <see cref="ModelosMaquinaria.Nombres"/> placed on the ground.</summary>
public sealed record MaquinaEntorno
{
    /// <summary>"excavadora", "trituradora", "cinta", "volquete" or "bidones".</summary>
    public string modelo { get; init; }
    public float[] punto { get; init; }
    /// <summary>Heading in degrees, 0 facing north (+z), 90 east.</summary>
    public float rumbo { get; init; }
    public float escala { get; init; } = 1f;
}

/// <summary>The collectible placement points: how many credit and token points along the tracks, and the repair points.</summary>
public sealed record ColocacionesEntorno
{
    public int creditos_fichas { get; init; }
    public float[][] reparacion { get; init; } = System.Array.Empty<float[]>();
}

/// <summary>
/// Winch anchors: one past every hard place of the courses (each obstacle of the kinds listed, mud pits included),
/// along its leg and off to the side of the track, where a car stuck there has it in front; and any placed by hand.
/// </summary>
public sealed record AnclajesEntorno
{
    public string[] junto_a { get; init; } = { "fango", "rampa", "rocas", "troncos" };
    /// <summary>Metres past the obstacle along its leg, and to the side of the track (alternating sides).</summary>
    public float adelante { get; init; } = 16f;
    public float lateral { get; init; } = 12f;
    /// <summary>"arbol" (a lone oak) or "poste" (a post with a yellow band).</summary>
    public string forma { get; init; } = "arbol";
    public float[][] puntos { get; init; } = System.Array.Empty<float[]>();
}

/// <summary>The indoor arena: a closed hall with a packed-earth floor, stands round it and lights under the roof.</summary>
public sealed record ArenaEntorno
{
    /// <summary>Width (x) and depth (z) of the floor, and the height of the roof.</summary>
    public float ancho { get; init; }
    public float largo { get; init; }
    public float alto { get; init; }
    public float[] color_suelo { get; init; }
    public float[] color_paredes { get; init; }
    public float[] color_gradas { get; init; }
    /// <summary>Rows of lights under the roof, across and along.</summary>
    public int luces_x { get; init; } = 4;
    public int luces_z { get; init; } = 4;
    /// <summary>Containers and tyre stacks standing along the walls.</summary>
    public int contenedores { get; init; }
    public int pilas_neumaticos { get; init; }
}
