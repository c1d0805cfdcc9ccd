/*
 * Holds the numbers ParametrosCoche copies into the wheels' friction curves.
 */
namespace Barrizal.Juego;

/// <summary>A car's tyre friction values: the forward curve, the sideways curve and the race-mode sideways stiffness.</summary>
public sealed class CurvaDeFriccion : Barrizal.Platform.Component
{
    public float forward_friction_extremum_slip;
    public float forward_friction_extremum_value;
    public float forward_friction_asymptote_slip;
    public float forward_friction_asymptote_value;
    public float forward_friction_stiffness_factor;
    public float sideways_friction_extremum_slip;
    public float sideways_friction_extremum_value;
    public float sideways_friction_asymptote_slip;
    public float sideways_friction_asymptote_value;
    public float sideways_friction_stiffness_factor;
    public float sideways_friction_stiffness_factor_modo_versus;

    /// <summary>
    /// The challenge type is read from the global on each call, so the result follows its current
    /// value: carrera returns the versus stiffness, any other type the ordinary one. Callers apply
    /// the number to the wheels themselves; a later change of type alone re-tunes nothing.
    /// </summary>
    public float GetSidewaysFactor() =>
        VariablesGlobales.tipo_desafio == TipoDesafio.carrera ? sideways_friction_stiffness_factor_modo_versus : sideways_friction_stiffness_factor;
}
