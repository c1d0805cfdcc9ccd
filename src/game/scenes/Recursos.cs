using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Resources loaded by path: car templates, wheel sets, engine sounds.</summary>
public static class Recursos
{
    public static void Registrar(ResourceRegistry recursos)
    {
        PlantillasCoches.Registrar(recursos);
    }
}
