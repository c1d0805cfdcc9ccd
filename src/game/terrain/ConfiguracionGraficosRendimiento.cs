/*
 * Turns a quality level into grass density, grass distance and a shadow switch, then pushes them
 * to the terrain settings component and the player's car. Start finds both targets and applies the
 * stored level, and EstablecerGraficosRendimiento can be called again later with another level. A
 * target that was not found is skipped, so the other still gets its setting.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The graphics quality level (0, 1, 2): grass density and distance of the main terrain, and the vehicle's shadow.</summary>
public class ConfiguracionGraficosRendimiento : Component
{
    public GameObject player;
    public EfectosCoche script_efectos_coche_player;
    public ConfiguracionTerrain script_configuracion_terrain;
    public bool es_indoor;

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player");
        script_efectos_coche_player = player?.GetComponent<EfectosCoche>();
        // Mode 0 with challenge group 3 counts as indoor: no terrain component is looked up and
        // only the shadow follows the level.
        if (VariablesGlobales.indice_modo_desafio_activo == 0 && VariablesGlobales.indice_grupo_desafio_activo == 3) es_indoor = true;
        else script_configuracion_terrain = GameObject.Find("LogicaTerrenos")?.GetComponent<ConfiguracionTerrain>();
        EstablecerGraficosRendimiento(VariablesGlobales.GetGraficosRendimiento());
    }

    public void EstablecerGraficosRendimiento(int nivel)
    {
        float densidad, distancia;
        bool sombra;
        switch (nivel)
        {
            case 0: densidad = 0.2f; distancia = 30f; sombra = false; break;
            case 1: densidad = 0.3f; distancia = 50f; sombra = true; break;
            case 2: densidad = 0.4f; distancia = 70f; sombra = true; break;
            // A level outside 0 to 2 writes nothing, so the settings in force stay.
            default: return;
        }
        if (!es_indoor && script_configuracion_terrain != null)
        {
            script_configuracion_terrain.SetDensidadDetalles(densidad);
            script_configuracion_terrain.SetDistanciaDetalles(distancia);
        }
        script_efectos_coche_player?.ActivarSombra(sombra);
    }
}
