using Barrizal.Platform;

namespace Barrizal.Juego;

// The race controller's partners from the checkpoint course, cargo, flip recovery and opponents. Only the state the
// race controller reads is here; their behaviour is built with those subsystems, which replace this file.

/// <summary>The checkpoint course of a challenge: only its list of checkpoints so far.</summary>
public class GestionCheckPoints : Component
{
    public GameObject[] array_check_points = System.Array.Empty<GameObject>();
}

/// <summary>A computer-driven opponent: only its waypoint counter so far.</summary>
public class ControlVehiculoIA : Component
{
    public int contador_waypoints = 0;
}

/// <summary>The cargo reset of transport challenges; not built yet.</summary>
public class GestionadorCargaGenerico : Component
{
    public void ReiniciarCargaSimple() =>
        throw new System.NotSupportedException("Cargo transport is not built yet: nothing can put the cargo back.");
}

/// <summary>Flip recovery; not built yet.</summary>
public class SistemaVoltearCoche : Component
{
    public void RecuperarPosicionCorrecta() =>
        throw new System.NotSupportedException("Flip recovery is not built yet: nothing can put the vehicle back.");
}
