using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// One per wheel: while the wheel rolls on a mud tile, lowers the sample under its contact point once, paints it
/// with the rut layer and, at speed, bursts that wheel's mud.
/// </summary>
public class RuedaModificadorTerrain : Component
{
    public Terrain terr;
    public int hmWidth;
    public int hmHeight;
    public int posXInTerrain;
    public int posYInTerrain;
    public const int size = 1;
    public float profundidad_depresion = 0.1f;
    public float altura_actual;
    public float altura_deseada;
    public float[,] heights_original;
    public float[,] heights = new float[size, size];
    public float[,,] alpha_map_point;
    public int diferencia_resolucion_textura_y_heightmap;
    public bool modificar_textura;
    public WheelHit ground_hit_rueda;
    public WheelCollider rueda;
    public string nombre_wheel_collider;
    public bool rueda_extra;
    public ControlCochePlayer script_control_coche_player;
    public EfectosCoche script_efectos_coche;
    public int indice_rueda;
    public bool modificar;

    // Texture samples at or past this index are neither read nor painted.
    private const int LimiteTextura = 256;
    // Contact points further than this from the tile's origin along x or z dig nothing.
    private const float AlcanceMaximo = 150f;

    protected override void Start()
    {
        int coche = VariablesGlobalesCoches.coche_seleccionado;
        if (rueda_extra && coche != 5 && coche != 15)
        {
            GameObject.SetActive(false);
            return;
        }

        rueda = RuedaPorNombre();
        var player = GameObject.FindWithTag("Player");
        script_efectos_coche = player?.GetComponent<EfectosCoche>();
        script_control_coche_player = player?.GetComponent<ControlCochePlayer>();

        // A car template knows no scene: without a starting tile the first mud terrain of the scene serves.
        terr ??= PrimerTerrenoFango();
        if (terr != null) TomarTerreno(terr);
    }

    protected override void Update()
    {
        if (rueda == null || !rueda.GetGroundHit(out ground_hit_rueda)) return;
        var colisor = ground_hit_rueda.Collider;
        if (colisor == null || !colisor.CompareTag("Fango")) return;

        if (terr == null || colisor.GameObject != terr.GameObject)
        {
            // Mud that is not a terrain (a plain slab) has nothing to dig.
            var otro = TerrenoDe(colisor);
            if (otro == null) return;
            if (heights_original == null) TomarTerreno(otro);
            else terr = otro;
            AjustarBloqueTextura();
        }

        var datos = terr.TerrainData;
        var p = ground_hit_rueda.Point;
        var t = terr.Transform.Position;
        float dx = p.X - t.X, dz = p.Z - t.Z;
        posXInTerrain = (int)(dx / datos.Size.X * hmWidth);
        posYInTerrain = (int)(dz / datos.Size.Z * hmHeight);
        if (dx > AlcanceMaximo || dz > AlcanceMaximo) return;
        // Another tile of a different resolution may put the contact outside the starting copy.
        if ((uint)posXInTerrain >= (uint)heights_original.GetLength(1) || (uint)posYInTerrain >= (uint)heights_original.GetLength(0)) return;

        datos.GetHeights(posXInTerrain, posYInTerrain, heights);
        bool con_textura = posXInTerrain < LimiteTextura && posYInTerrain < LimiteTextura;
        if (con_textura) datos.GetAlphamaps(posXInTerrain, posYInTerrain, alpha_map_point);

        if (heights[0, 0] != heights_original[posYInTerrain, posXInTerrain])
        {
            modificar = false;
            return;
        }

        float tope = datos.Bounds.Max.Y;
        // Ground whose top is at the origin has no scale to dig against.
        if (tope <= 0f) return;
        modificar = true;
        float h = heights[0, 0];
        altura_actual = h * tope;
        altura_deseada = (h * tope - profundidad_depresion) / tope;
        heights[0, 0] = altura_deseada;

        if (con_textura && alpha_map_point.GetLength(2) > 1 && alpha_map_point[0, 0, 1] < 1f)
        {
            alpha_map_point[0, 0, 0] = 0f;
            alpha_map_point[0, 0, 1] = 1f;
        }

        if (indice_rueda <= 3 && script_control_coche_player != null && script_control_coche_player.velocidad_rigidbody > 2f)
            ActivarParticulasFango();

        datos.SetHeights(posXInTerrain, posYInTerrain, heights);
        if (con_textura) datos.SetAlphamaps(posXInTerrain, posYInTerrain, alpha_map_point);
    }

    private void ActivarParticulasFango()
    {
        if (script_efectos_coche == null) return;
        // A burst already on ignores the request; skipping it spares starting a timed sequence per dug sample.
        var emisor = indice_rueda >= 0 ? script_efectos_coche.particulas_fango[indice_rueda] : null;
        if (emisor != null && emisor.ActiveSelf) return;
        script_efectos_coche.SetActivarParticulasFango(indice_rueda);
    }

    /// <summary>Takes a tile's resolution and its untouched heights; after the scene's regeneration of the mud.</summary>
    private void TomarTerreno(Terrain t)
    {
        terr = t;
        var datos = t.TerrainData;
        if (datos == null) return;
        hmWidth = hmHeight = datos.HeightmapResolution;
        heights_original = datos.GetHeights(0, 0, hmWidth, hmHeight);
        AjustarBloqueTextura();
    }

    private void AjustarBloqueTextura()
    {
        int capas = terr.TerrainData.AlphamapLayers;
        if (alpha_map_point == null || alpha_map_point.GetLength(2) != capas) alpha_map_point = new float[size, size, capas];
    }

    /// <summary>The named wheel on this vehicle first, so other cars with the same wheel names never answer.</summary>
    private WheelCollider RuedaPorNombre()
    {
        foreach (var w in Transform.Root.GameObject.GetComponentsInChildren<WheelCollider>(includeInactive: true))
            if (w.Name == nombre_wheel_collider) return w;
        return GameObject.Find(nombre_wheel_collider ?? "")?.GetComponent<WheelCollider>();
    }

    private static Terrain TerrenoDe(Collider colisor)
    {
        var t = (colisor as TerrainCollider)?.Terrain ?? colisor.GetComponent<Terrain>();
        return t?.TerrainData != null ? t : null;
    }

    private static Terrain PrimerTerrenoFango()
    {
        foreach (var o in GameObject.FindGameObjectsWithTag("Fango"))
        {
            var t = o.GetComponent<Terrain>();
            if (t?.TerrainData != null && t.IsActiveAndEnabled) return t;
        }
        return null;
    }
}
