using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>On each wheel template: the tyre material that the mud effect dirties.</summary>
public class Rueda : Component
{
    public Material material_rueda;

    public Material GetMaterialRueda() => material_rueda;
}
