/*
 * Each frame turns each bar towards its own joint point, with world Y as the up reference. The two
 * pairs are independent: a missing bar or point leaves that pair alone and the other still turns.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>A ball-joint linkage: two intermediate bars that keep pointing at their joint points.</summary>
public class RotulaIK : Component
{
    public Transform barra_intermedia_0;
    public Transform barra_intermedia_1;
    public Transform punto_union_0;
    public Transform punto_union_1;
    public float distancia_barra_punto_union_0;
    public float distancia_barra_punto_union_1;

    protected override void Update()
    {
        if (barra_intermedia_0 != null && punto_union_0 != null) barra_intermedia_0.LookAt(punto_union_0.Position, System.Numerics.Vector3.UnitY);
        if (barra_intermedia_1 != null && punto_union_1 != null) barra_intermedia_1.LookAt(punto_union_1.Position, System.Numerics.Vector3.UnitY);
    }
}
