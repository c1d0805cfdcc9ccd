/*
 * Each corner of the buggy is kept visually joined by two cooperating passes over the same piece
 * arrays. Start pairs the ends of the sixteen stretchable pieces and records their rest lengths,
 * which must be taken while the model stands in its undeformed pose. FixedUpdate then scales each
 * first end by current length over rest length, and LateUpdate turns the ends to face each other
 * before moving the hubs onto the wheels and steering the front two. Every index from 0 to 15
 * means the same piece in both arrays and in the rest lengths, so a change to one order must be
 * made in all three.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The exposed suspension of a buggy: the hubs follow the visual wheels (the front ones turn smoothly towards their
/// steering points, never tilting), each strut's two ends point at each other, and each stretchable arm is scaled
/// along its length so that it always spans its two ends. Moves the model only; the physics never sees it.
/// </summary>
public class BuggySuspension : Component
{
    public Transform suspensionFL, suspensionFR, suspensionBL, suspensionBR;
    public Transform wheelFL, wheelFR, wheelBL, wheelBR;
    public Transform wheelLook_FL, wheelLook_FR;
    public Transform sus1A_BL, sus2A_BL, sus1A_BR, sus2A_BR, sus1A_FL, sus2A_FL, sus1A_FR, sus2A_FR;
    public Transform scale1A_BL;
    public Transform scale2A_BL;
    public Transform scale1B_BL;
    public Transform scale2B_BL;
    public Transform scale1C_BL;
    public Transform scale2C_BL;
    public Transform scale1D_BL;
    public Transform scale2D_BL;
    public Transform scale1A_BR;
    public Transform scale2A_BR;
    public Transform scale1B_BR;
    public Transform scale2B_BR;
    public Transform scale1C_BR;
    public Transform scale2C_BR;
    public Transform scale1D_BR;
    public Transform scale2D_BR;
    public Transform scale1A_FL;
    public Transform scale2A_FL;
    public Transform scale1B_FL;
    public Transform scale2B_FL;
    public Transform scale1C_FL;
    public Transform scale2C_FL;
    public Transform scale1D_FL;
    public Transform scale2D_FL;
    public Transform scale1A_FR;
    public Transform scale2A_FR;
    public Transform scale1B_FR;
    public Transform scale2B_FR;
    public Transform scale1C_FR;
    public Transform scale2C_FR;
    public Transform scale1D_FR;
    public Transform scale2D_FR;
    /// <summary>
    /// Copies of the rest lengths in piece order, number = index + 1: 1 to 4 are BL, 5 to 8 BR, 9
    /// to 12 FL and 13 to 16 FR. The scaling reads _reposo, so changing these values does not alter
    /// it.
    /// </summary>
    public float originalLengthleft1;
    public float originalLengthleft2;
    public float originalLengthleft3;
    public float originalLengthleft4;
    public float originalLengthleft5;
    public float originalLengthleft6;
    public float originalLengthleft7;
    public float originalLengthleft8;
    public float originalLengthleft9;
    public float originalLengthleft10;
    public float originalLengthleft11;
    public float originalLengthleft12;
    public float originalLengthleft13;
    public float originalLengthleft14;
    public float originalLengthleft15;
    public float originalLengthleft16;
    /// <summary>
    /// Rate of the front hubs' turn, as a fraction per second: at 20 and a 60 Hz frame a hub covers
    /// about a third of the remaining angle, and from a frame of 0.05 s upwards it reaches the
    /// target at once.
    /// </summary>
    public float trunSpeed = 20f;
    /// <summary>
    /// Working values of Girar, overwritten by each front hub in turn. The right one runs last, so
    /// its direction is what remains after LateUpdate.
    /// </summary>
    public Vector3 wheelTran;
    public Quaternion lastPos;

    // The sixteen stretchable pieces in the order BL A…D, BR A…D, FL A…D, FR A…D.
    private Transform[] _extremo1 = System.Array.Empty<Transform>();
    private Transform[] _extremo2 = System.Array.Empty<Transform>();
    /// <summary>
    /// Distance between each pair of ends as measured in Start. The zeros it holds before that make
    /// FixedUpdate skip every piece, so the still empty end arrays are not indexed.
    /// </summary>
    private readonly float[] _reposo = new float[16];

    protected override void Start()
    {
        _extremo1 = new[] { scale1A_BL, scale1B_BL, scale1C_BL, scale1D_BL, scale1A_BR, scale1B_BR, scale1C_BR, scale1D_BR, scale1A_FL, scale1B_FL, scale1C_FL, scale1D_FL, scale1A_FR, scale1B_FR, scale1C_FR, scale1D_FR };
        _extremo2 = new[] { scale2A_BL, scale2B_BL, scale2C_BL, scale2D_BL, scale2A_BR, scale2B_BR, scale2C_BR, scale2D_BR, scale2A_FL, scale2B_FL, scale2C_FL, scale2D_FL, scale2A_FR, scale2B_FR, scale2C_FR, scale2D_FR };
        // All thirty-two ends must be assigned by now, because a null one would throw here.
        for (int i = 0; i < 16; i++) _reposo[i] = Vector3.Distance(_extremo1[i].Position, _extremo2[i].Position);
        originalLengthleft1 = _reposo[0];
        originalLengthleft2 = _reposo[1];
        originalLengthleft3 = _reposo[2];
        originalLengthleft4 = _reposo[3];
        originalLengthleft5 = _reposo[4];
        originalLengthleft6 = _reposo[5];
        originalLengthleft7 = _reposo[6];
        originalLengthleft8 = _reposo[7];
        originalLengthleft9 = _reposo[8];
        originalLengthleft10 = _reposo[9];
        originalLengthleft11 = _reposo[10];
        originalLengthleft12 = _reposo[11];
        originalLengthleft13 = _reposo[12];
        originalLengthleft14 = _reposo[13];
        originalLengthleft15 = _reposo[14];
        originalLengthleft16 = _reposo[15];
    }

    protected override void FixedUpdate()
    {
        for (int i = 0; i < 16; i++)
        {
            // A piece with coinciding ends has no rest length to divide by and keeps its scale.
            if (_reposo[i] <= 0f) continue;
            float largo = Vector3.Distance(_extremo1[i].Position, _extremo2[i].Position);
            // Only local z stretches, the axis that LookAt turns towards the other end. A piece
            // 0.5 long at rest whose ends are now 0.6 apart gets 1.2.
            _extremo1[i].LocalScale = new Vector3(1f, 1f, largo / _reposo[i]);
        }
    }

    protected override void LateUpdate()
    {
        // The third argument is the corner's first index in the piece arrays, so it has to agree
        // with the order built in Start: BL 0, BR 4, FL 8, FR 12.
        Esquina(sus1A_BL, sus2A_BL, 0);
        Esquina(sus1A_BR, sus2A_BR, 4);
        Esquina(sus1A_FR, sus2A_FR, 12);
        Esquina(sus1A_FL, sus2A_FL, 8);

        suspensionFL.Position = wheelFL.Position;
        suspensionFR.Position = wheelFR.Position;
        suspensionBL.Position = wheelBL.Position;
        suspensionBR.Position = wheelBR.Position;

        Girar(suspensionFL, wheelLook_FL);
        Girar(suspensionFR, wheelLook_FR);
    }

    /// <summary>The corner's main strut, then its pieces A to D (from <paramref name="primera"/> in the piece order).</summary>
    private void Esquina(Transform sus1, Transform sus2, int primera)
    {
        Enfrentar(sus1, sus2);
        // Before Start has filled the arrays there are no pieces to aim, only the main strut.
        if (_extremo1.Length == 0) return;
        for (int k = 0; k < 4; k++) Enfrentar(_extremo1[primera + k], _extremo2[primera + k]);
    }

    private static void Enfrentar(Transform a, Transform b)
    {
        if (a == null || b == null) return;
        // Each end passes its own up vector, so it keeps its present roll as far as possible when
        // it turns.
        a.LookAt(b.Position, a.Up);
        b.LookAt(a.Position, b.Up);
    }

    /// <summary>A front hub turns towards the reverse of the flat direction to its look point, at <see cref="trunSpeed"/>.</summary>
    private void Girar(Transform cubo, Transform mira)
    {
        wheelTran = mira.Position - cubo.Position;
        wheelTran.Y = 0f;
        wheelTran = -wheelTran;
        // With the look point straight above or below the hub there is no flat direction left to
        // build a rotation from, so the hub keeps the one it has.
        if (wheelTran.LengthSquared() < 1e-10f) return;
        lastPos = MathUtil.LookRotation(wheelTran, Vector3.UnitY);
        // The clamp stops a long frame from carrying the turn past its target.
        float t = System.Math.Clamp(Time.DeltaTime * trunSpeed, 0f, 1f);
        cubo.Rotation = Quaternion.Normalize(Quaternion.Slerp(cubo.Rotation, lastPos, t));
    }
}
