using Barrizal.Platform;

namespace Barrizal.Juego;

// The race controller's partners from the checkpoint indicators, cargo, flip recovery and opponents. Only the state the
// race controller reads is here; their behaviour is built with those subsystems, which replace this file.

/// <summary>A checkpoint's on-screen marker: only the label the course sets so far; the marker comes with the indicators.</summary>
public class HUDCheckpoint : Component
{
    public string texto_a_mostrar = "";

    public void SetTextoAMostrar(string texto) => texto_a_mostrar = texto;
}

/// <summary>The truck's load in truck-work challenges; not built yet.</summary>
public class GestionadorCargaCamiones : Component
{
    public void ActivarCargaCamion(TipoCarga tipo) =>
        throw new System.NotSupportedException("Truck loads are not built yet: nothing can load the truck.");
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
