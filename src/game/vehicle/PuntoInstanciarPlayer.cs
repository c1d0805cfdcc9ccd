using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The player's spawn point: settles half a metre above the ground under it when that ground is tagged.</summary>
public sealed class PuntoInstanciarPlayer : Component
{
    private RaycastHit hit;

    // Must wake before the car set-up, which creates the car here: the scene makes this object first.
    protected override void Awake()
    {
        var p = Transform.Position;
        if (!Physics.Raycast(new Vector3(p.X, 200f, p.Z), -Vector3.UnitY, out hit, 1000f, Physics.AllLayers)) return;
        var suelo = hit.Collider!.GameObject;
        if (suelo.CompareTag("Tierra") || suelo.CompareTag("Fango") || suelo.CompareTag("Asfalto"))
            Transform.Position = new Vector3(p.X, hit.Point.Y + 0.5f, p.Z);
    }
}
