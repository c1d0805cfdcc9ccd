using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Carries the menu camera's orientation from one menu scene to the next.</summary>
public class MantenerRotacionPosicionEntreEscenas : Component
{
    protected override void Start()
    {
        Transform.Rotation = VariablesGlobales.rotacion_camara_menus;
    }

    protected override void LateUpdate()
    {
        VariablesGlobales.rotacion_camara_menus = Transform.Rotation;
    }
}
