using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Turns its object steadily about the vertical axis (the menu backdrop's slow orbit).</summary>
public class GiroContinuo : Component
{
    /// <summary>Degrees per second; positive turns counter-clockwise seen from above.</summary>
    public float grados_por_segundo = 4f;

    protected override void Update()
    {
        var giro = Quaternion.CreateFromAxisAngle(Vector3.UnitY, grados_por_segundo * MathUtil.Deg2Rad * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Normalize(giro * Transform.LocalRotation);
    }
}
