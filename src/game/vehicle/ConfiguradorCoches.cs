/*
 * Spawns the chosen car during Awake and then changes the parameters of that instance, which
 * ControlCochePlayer reads while driving. The scene must hold "PuntoInstanciarPlayer", whose
 * position and rotation the car takes.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Creates the selected car at the spawn point and adapts it: drag divisor by class, torque from upgrades.</summary>
public sealed class ConfiguradorCoches : Component
{
    public GameObject puntos_instanciar_coche = null!;
    public GameObject player = null!;
    public ParametrosCoche script_parametros_coche = null!;
    public float divisor_drag_coches;
    public float divisor_drag_camiones;

    private Template _plantilla = null!;

    protected override void Awake()
    {
        int coche = VariablesGlobalesCoches.coche_seleccionado;
        _plantilla = Resources.Load<Template>("Coches_Player/Coche_Player_" + coche)!;
        puntos_instanciar_coche = GameObject.Find("PuntoInstanciarPlayer")!;
        var t = puntos_instanciar_coche.Transform;
        player = GameObject.Instantiate(_plantilla, t.Position, t.Rotation);

        script_parametros_coche = player.GetComponent<ParametrosCoche>()!;
        // The driver divides speed by this value to get drag, so a larger divisor means less drag.
        script_parametros_coche.divisor_drag = script_parametros_coche.tipo_vehiculo == TipoVehiculo.camion ? divisor_drag_camiones : divisor_drag_coches;

        int niveles = 0;
        for (int mejora = 0; mejora < 4; mejora++) niveles += VariablesGlobalesCoches.GetNivelMejoraCoche(coche, mejora);
        // Each upgrade level adds 2 to the torque: levels 1, 2, 0 and 3 sum to 6 and add 12.
        script_parametros_coche.engine_torque += 2 * niveles;
    }
}
