using Barrizal.Platform;

namespace Barrizal.Juego;

// The race controller's partners from cargo transport. Only the state the
// race controller reads is here; their behaviour is built with those subsystems, which replace this file.

/// <summary>The truck's load in truck-work challenges; not built yet.</summary>
public class GestionadorCargaCamiones : Component
{
    public void ActivarCargaCamion(TipoCarga tipo) =>
        throw new System.NotSupportedException("Truck loads are not built yet: nothing can load the truck.");
}

/// <summary>The cargo reset of transport challenges; not built yet.</summary>
public class GestionadorCargaGenerico : Component
{
    public void ReiniciarCargaSimple() =>
        throw new System.NotSupportedException("Cargo transport is not built yet: nothing can put the cargo back.");
}
