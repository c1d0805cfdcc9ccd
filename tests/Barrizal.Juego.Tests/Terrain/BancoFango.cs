using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Terrain;

/// <summary>
/// The proving ground with a deformable mud tile west of its mud field, configured by a "LogicaTerrenos" as a race
/// scene has it. The tile's data is kept across loads and engines, as terrain data outlives its scene.
/// </summary>
internal sealed class BancoFango
{
    public const int Resolucion = 65;
    public static readonly Vector3 Origen = new(-200f, -1f, -180f);
    public static readonly Vector3 Tamano = new(64f, 2f, 64f);
    public static readonly Vector3 Centro = Origen + new Vector3(Tamano.X * 0.5f, 1f, Tamano.Z * 0.5f);

    public static readonly TerrainData Datos = Nuevos(Resolucion, Tamano);

    /// <summary>A large tile, west of the small one, for the far-edge rules: 301 samples over 160 m.</summary>
    public static readonly Vector3 OrigenGrande = new(-420f, -1f, -180f);
    public static readonly TerrainData DatosGrande = Nuevos(301, new Vector3(160f, 2f, 160f));

    /// <summary>A fine tile in the small one's place: 257 samples over 64 m, so tracks a tyre's width apart fall on separate samples.</summary>
    public const int ResolucionFina = 257;
    public static readonly TerrainData DatosFino = Nuevos(ResolucionFina, Tamano);

    private static TerrainData Nuevos(int res, Vector3 tamano) =>
        new(res, tamano, alphamapResolution: res, alphamapLayers: 4, detailResolution: 32, detailLayers: 2);

    /// <summary>A water volume over the tile's north-east corner, its surface 0.3 m above the mud.</summary>
    public static readonly Vector3 Vado = new(-145f, 0.3f, -125f);

    public readonly Engine Motor;
    public readonly Platform.Terrain Tile;
    public readonly Rigidbody Cuerpo;
    public readonly EfectosCoche Efectos;
    public readonly ControlCochePlayer Control;

    private BancoFango(int coche, bool grande, bool fino)
    {
        Motor = Engine.CreateHeadless(new MemoryPreferences());
        // Fresh mud is drawn at random; a fixed seed keeps the ruts these tests measure the same on every run.
        GameRandom.InitState(20);
        VariablesGlobales.tipo_desafio = TipoDesafio.libre;
        VariablesGlobalesCoches.coche_seleccionado = coche;
        Motor.Scenes.Add(EscenaPruebas.Nombre, grande ? ConstruirGrande : fino ? ConstruirFino : Construir);
        Motor.LoadScene(EscenaPruebas.Nombre);
        Control = Motor.FindObjectOfType<ControlCochePlayer>()!;
        Cuerpo = Control.GetComponent<Rigidbody>()!;
        Efectos = Control.GetComponent<EfectosCoche>()!;
        Tile = GameObject.Find(grande ? "TerrenoFangoGrande" : "TerrenoFango")!.GetComponent<Platform.Terrain>()!;
    }

    /// <summary>Loaded and run until the start gate has opened, the car still at its spawn point.</summary>
    /// <param name="grande">The large tile alone instead of the small one (the wheels take the first mud tile's resolution).</param>
    /// <param name="fino">The fine tile instead of the small one, at the same place.</param>
    public static BancoFango Listo(int coche = 0, bool grande = false, bool fino = false)
    {
        var b = new BancoFango(coche, grande, fino);
        b.Motor.RunFrames(160, Clock.FixedStep);
        return b;
    }

    private static void Construir() => Construir("TerrenoFango", Origen, Datos);

    private static void ConstruirGrande() => Construir("TerrenoFangoGrande", OrigenGrande, DatosGrande);

    private static void ConstruirFino() => Construir("TerrenoFango", Origen, DatosFino);

    private static void Construir(string nombre, Vector3 origen, TerrainData datos)
    {
        EscenaPruebas.Construir();
        var tile = new GameObject(nombre) { Tag = "Fango" };
        tile.Transform.Position = origen;
        tile.AddComponent<Platform.Terrain>().TerrainData = datos;
        tile.AddComponent<TerrainCollider>();
        var logica = new GameObject("LogicaTerrenos").AddComponent<ConfiguracionTerrain>();
        logica.terrain_deformables = new[] { tile.GetComponent<Platform.Terrain>() };

        var vado = new GameObject("Vado");
        vado.Transform.Position = Vado;
        var agua = vado.AddComponent<BoxCollider>();
        agua.Size = new Vector3(8f, 2f, 8f);
        agua.IsTrigger = true;
        vado.AddComponent<Agua>();
    }

    /// <summary>Puts the car on the tile at a point, heading north (+z), rolling at a speed with nothing pressed.</summary>
    public void Colocar(float x, float z, float velocidad)
    {
        var p = new Vector3(x, Origen.Y + 1.05f, z);
        Cuerpo.Teleport(p, Quaternion.Identity);
        Cuerpo.Velocity = new Vector3(0f, 0f, velocidad);
        Cuerpo.AngularVelocity = Vector3.Zero;
    }

    public float[] Alturas() => Datos.Heights.ToArray();

    public float[] Pesos() => Datos.Alphamaps.ToArray();

    public static float Capa(float[] pesos, int indice, int capa) => pesos[indice * Datos.AlphamapLayers + capa];
}
