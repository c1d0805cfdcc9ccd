/*
 * Keeps a table from sprite names to drawing routines and paints the pictures straight to the
 * screen through raylib. A caller gets a routine from Find and invokes it with a corner, side,
 * colour and fill while raylib is drawing a frame. Register changes the table that Find reads, but
 * FillsRadially compares against three fixed names, so a newly registered name gets false there.
 * The shapes are placed as fractions of the side, which lets one routine serve different sizes,
 * and they are painted in layers, later calls covering earlier ones. Angles passed to raylib are
 * in degrees, those for MathF in radians; 0 points right and, with y down, they grow clockwise.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Barrizal.App;

/// <summary>
/// The UI's pictures, drawn in code from shapes: each fills a square box (top left corner and side, y down) in one
/// colour, with darker or lighter shades of it for detail. Looked up by the names in <see cref="UiSprites"/>.
/// </summary>
public static class UiSpriteLibrary
{
    /// <summary>Draws a sprite in a square box; <paramref name="fill"/> is used by the round sprites' radial fill.</summary>
    public delegate void SpriteDrawer(Vector2 corner, float side, RlColor color, float fill);

    /// <summary>
    /// Routines with the delegate's signature are stored directly; the lambdas adapt those that
    /// take an angle or a flag instead, and drop the fill. The indexer form means a name listed
    /// twice would keep the last entry rather than throw.
    /// </summary>
    private static readonly Dictionary<string, SpriteDrawer> Drawers = new()
    {
        [UiSprites.Circle] = Circle,
        [UiSprites.Ring] = Ring,
        [UiSprites.Star] = StarFilled,
        [UiSprites.StarEmpty] = StarEmpty,
        [UiSprites.Coin] = Coin,
        [UiSprites.Token] = Token,
        [UiSprites.Padlock] = Padlock,
        [UiSprites.ArrowLeft] = (p, s, c, _) => Arrow(p, s, c, MathF.PI),
        [UiSprites.ArrowRight] = (p, s, c, _) => Arrow(p, s, c, 0f),
        [UiSprites.ArrowUp] = (p, s, c, _) => Arrow(p, s, c, -MathF.PI / 2f),
        [UiSprites.ArrowDown] = (p, s, c, _) => Arrow(p, s, c, MathF.PI / 2f),
        [UiSprites.Back] = Back,
        [UiSprites.Home] = Home,
        [UiSprites.Gear] = Gear,
        [UiSprites.Play] = Play,
        [UiSprites.Check] = Check,
        [UiSprites.Cross] = Cross,
        [UiSprites.Gauge] = Gauge,
        [UiSprites.Camera] = CameraIcon,
        [UiSprites.CameraInterior] = SteeringWheelIcon,
        [UiSprites.RangeLow] = (p, s, c, _) => RangeLever(p, s, c, low: true),
        [UiSprites.RangeHigh] = (p, s, c, _) => RangeLever(p, s, c, low: false),
        [UiSprites.WinchOn] = (p, s, c, _) => Winch(p, s, c, ready: true),
        [UiSprites.WinchOff] = (p, s, c, _) => Winch(p, s, c, ready: false),
        [UiSprites.Suspension] = Suspension,
        [UiSprites.Wrench] = Wrench,
        [UiSprites.Hook] = Hook,
    };

    /// <summary>Adds or replaces a picture; call at start-up, before drawing (the table is not locked).</summary>
    public static void Register(string name, SpriteDrawer drawer) => Drawers[name] = drawer;

    /// <summary>The drawer for a sprite name, or null for an unknown name.</summary>
    public static SpriteDrawer? Find(string name) => Drawers.TryGetValue(name, out var d) ? d : null;

    /// <summary>Sprites whose <see cref="Image.FillAmount"/> is drawn as a radial sweep by the sprite itself.</summary>
    public static bool FillsRadially(string name) => name == UiSprites.Circle || name == UiSprites.Ring || name == UiSprites.Gauge;

    // ---- shapes ----

    private static void Circle(Vector2 p, float s, RlColor c, float fill)
    {
        // The sweep starts at the top (-90°) and runs clockwise: a fill of 0.25 covers -90° to 0°,
        // the upper right quarter. A full disc takes the simpler circle call, and zero or less
        // draws nothing.
        var centre = p + new Vector2(s, s) * 0.5f;
        if (fill >= 1f) Raylib.DrawCircleV(centre, s * 0.5f, c);
        else if (fill > 0f) Raylib.DrawCircleSector(centre, s * 0.5f, -90f, -90f + 360f * fill, 48, c);
    }

    /// <summary>
    /// Same sweep as Circle, on a band 0.12 of the side wide whose outer edge touches the box. The
    /// fill is capped at 1 so that the arc stops after one turn, at 270°; zero or less draws
    /// nothing.
    /// </summary>
    private static void Ring(Vector2 p, float s, RlColor c, float fill)
    {
        var centre = p + new Vector2(s, s) * 0.5f;
        if (fill > 0f) Raylib.DrawRing(centre, s * 0.38f, s * 0.5f, -90f, -90f + 360f * MathF.Min(fill, 1f), 64, c);
    }

    /// <summary>
    /// Writes the ten corners of a five-pointed star clockwise from the top, so pts must hold at
    /// least ten items. StarFilled and StarEmpty rely on this order for their triangle winding.
    /// </summary>
    private static void StarPoints(Vector2 centre, float outer, float inner, Span<Vector2> pts)
    {
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36°: index 0 is the top tip at -90°, index 1 the notch at -54°, index 2 the
            // next tip at -18°.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Even indices are tips and odd ones notches.
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
    }

    private static void StarFilled(Vector2 p, float s, RlColor c, float _)
    {
        // The centre sits a little below the middle because a star reaches less far down than up:
        // with radius 0.5 the top tip lands at 0.03 of the side and the lower tips at about 0.93.
        var centre = p + new Vector2(s * 0.5f, s * 0.53f);
        Span<Vector2> pts = stackalloc Vector2[10];
        StarPoints(centre, s * 0.5f, s * 0.22f, pts);
        // A fan of ten triangles around the centre. Raylib wants counter-clockwise vertices and
        // the corners run clockwise, so the next corner goes before the current one; swapped, the
        // triangles would be culled. The modulo joins corner 9 back to corner 0.
        for (int i = 0; i < 10; i++) Raylib.DrawTriangle(centre, pts[(i + 1) % 10], pts[i], c);
        // A lighter upper-left facet gives the star some relief.
        var light = Shade(c, 1.25f);
        // Corners 0, 9 and 8 are the top tip, the upper left notch and the left tip, passed in the
        // same counter-clockwise order as the fan.
        Raylib.DrawTriangle(centre, pts[0], pts[9], light);
        Raylib.DrawTriangle(centre, pts[9], pts[8], light);
    }

    private static void StarEmpty(Vector2 p, float s, RlColor c, float _)
    {
        var centre = p + new Vector2(s * 0.5f, s * 0.53f);
        Span<Vector2> pts = stackalloc Vector2[10];
        // Smaller radii than the filled star leave room for the outline: 0.46 plus half the 0.07
        // stroke gives 0.495, just inside the half side.
        StarPoints(centre, s * 0.46f, s * 0.2f, pts);
        float thick = s * 0.07f;
        // Same colour at 35% of its opacity, so an alpha of 255 becomes 89 and a fading tint fades
        // the inside along with the outline.
        var dim = new RlColor(c.R, c.G, c.B, (byte)(c.A * 0.35f));
        for (int i = 0; i < 10; i++) Raylib.DrawTriangle(centre, pts[(i + 1) % 10], pts[i], dim);
        for (int i = 0; i < 10; i++)
        {
            Raylib.DrawLineEx(pts[i], pts[(i + 1) % 10], thick, c);
            // DrawLineEx ends strokes square, which leaves a wedge open at a corner; a disc of
            // half the stroke width rounds the joint.
            Raylib.DrawCircleV(pts[i], thick * 0.5f, c);
        }
    }

    private static void Coin(Vector2 p, float s, RlColor c, float _)
    {
        var centre = p + new Vector2(s, s) * 0.5f;
        Raylib.DrawCircleV(centre, s * 0.5f, Shade(c, 0.72f));
        // The face is smaller than the dark disc and shifted up by 0.03, so the rim shows 0.01 of
        // the side at the top and 0.07 at the bottom, which reads as thickness.
        Raylib.DrawCircleV(centre - new Vector2(0, s * 0.03f), s * 0.46f, c);
        // An engraved circle inside the edge; it must follow the face, which would otherwise cover
        // it.
        Raylib.DrawRing(centre, s * 0.32f, s * 0.37f, 0f, 360f, 40, Shade(c, 0.78f));
        // A "C" stamped in the middle.
        Raylib.DrawRing(centre, s * 0.13f, s * 0.21f, 40f, 320f, 24, Shade(c, 0.7f));
    }

    private static void Token(Vector2 p, float s, RlColor c, float _)
    {
        var centre = p + new Vector2(s, s) * 0.5f;
        Raylib.DrawPoly(centre, 6, s * 0.5f, 30f, Shade(c, 0.7f));
        // As on the coin, a smaller face nudged upwards leaves more of the dark edge visible below
        // than above.
        Raylib.DrawPoly(centre - new Vector2(0, s * 0.025f), 6, s * 0.45f, 30f, c);
        Raylib.DrawPoly(centre, 6, s * 0.28f, 30f, Shade(c, 0.8f));
        // Drawn last over the darker hexagon, leaving a band of it from 0.2 to 0.28 around a
        // bright core.
        Raylib.DrawPoly(centre, 6, s * 0.2f, 30f, Shade(c, 1.2f));
    }

    private static void Padlock(Vector2 p, float s, RlColor c, float _)
    {
        var centre = new Vector2(p.X + s * 0.5f, p.Y + s * 0.42f);
        // With y down, 180° to 360° is the upper half, so this is the arch of the shackle.
        Raylib.DrawRing(centre, s * 0.16f, s * 0.25f, 180f, 360f, 24, c);
        // The two legs are as wide as the arch's band (0.25 - 0.16 = 0.09) and continue its ends.
        // They start half a pixel higher to hide the seam and run to about 0.5, below the body's
        // top at 0.46.
        Raylib.DrawRectangleRec(new Rectangle(centre.X - s * 0.25f, centre.Y - 0.5f, s * 0.09f, s * 0.08f), c);
        Raylib.DrawRectangleRec(new Rectangle(centre.X + s * 0.16f, centre.Y - 0.5f, s * 0.09f, s * 0.08f), c);
        var body = new Rectangle(p.X + s * 0.14f, p.Y + s * 0.46f, s * 0.72f, s * 0.52f);
        Raylib.DrawRectangleRounded(body, 0.25f, 6, c);
        // The keyhole is a darker shade painted over the body, not a real opening, so the
        // background does not show through it.
        var hole = Shade(c, 0.45f);
        Raylib.DrawCircleV(new Vector2(p.X + s * 0.5f, p.Y + s * 0.66f), s * 0.07f, hole);
        Raylib.DrawRectangleRec(new Rectangle(p.X + s * 0.475f, p.Y + s * 0.68f, s * 0.05f, s * 0.14f), hole);
    }

    /// <summary>A solid arrow pointing along <paramref name="angle"/> (radians, 0 right, y down).</summary>
    private static void Arrow(Vector2 p, float s, RlColor c, float angle)
    {
        var centre = p + new Vector2(s, s) * 0.5f;
        var (sin, cos) = MathF.SinCos(angle);
        // Turns an offset from the centre, in fractions of the side, by the angle and scales it to
        // the box. For the up arrow (sin -1, cos 0) the tip (0.46, 0) becomes (0, -0.46), straight
        // above the centre.
        Vector2 R(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos) * s;
        var tip = R(0.46f, 0f);
        var wingA = R(0.02f, -0.4f);
        var wingB = R(0.02f, 0.4f);
        // The triangle is submitted in both windings: with back-face culling on, one of the two is
        // dropped and the other shows.
        Raylib.DrawTriangle(tip, wingA, wingB, c);
        Raylib.DrawTriangle(tip, wingB, wingA, c);
        // Corners of the shaft: a and d at the tail, b and e at the head. The shaft ends at 0.06
        // while the head begins at 0.02, so they overlap and no gap opens between them.
        var a = R(-0.44f, -0.14f); var b = R(0.06f, -0.14f); var d = R(-0.44f, 0.14f); var e = R(0.06f, 0.14f);
        Raylib.DrawTriangle(a, d, e, c); Raylib.DrawTriangle(a, e, d, c);
        Raylib.DrawTriangle(a, e, b, c); Raylib.DrawTriangle(a, b, e, c);
    }

    /// <summary>A return arrow: a U-turn bend on the right and the head pointing left.</summary>
    private static void Back(Vector2 p, float s, RlColor c, float _)
    {
        float t = s * 0.13f;
        var bend = new Vector2(p.X + s * 0.6f, p.Y + s * 0.52f);
        float r = s * 0.26f;
        // The right half of a ring, from the top round to the bottom. Its radii lie half a stroke
        // either side of r, so its ends line up with the two bars, which are centred on bend.Y - r
        // and bend.Y + r.
        Raylib.DrawRing(bend, r - t * 0.5f, r + t * 0.5f, -90f, 90f, 24, c);
        Raylib.DrawRectangleRec(new Rectangle(p.X + s * 0.28f, bend.Y - r - t * 0.5f, bend.X - p.X - s * 0.28f, t), c);
        // The extra half pixel pushes the lower bar into the bend to cover the seam.
        Raylib.DrawRectangleRec(new Rectangle(p.X + s * 0.2f, bend.Y + r - t * 0.5f, bend.X - p.X - s * 0.2f + 0.5f, t), c);
        // The head is centred on the upper bar's height, and its base at 0.32 overlaps the bar,
        // which starts at 0.28.
        var tip = new Vector2(p.X + s * 0.04f, bend.Y - r);
        var up = new Vector2(p.X + s * 0.32f, bend.Y - r - s * 0.22f);
        var down = new Vector2(p.X + s * 0.32f, bend.Y - r + s * 0.22f);
        Raylib.DrawTriangle(tip, down, up, c);
        Raylib.DrawTriangle(tip, up, down, c);
    }

    private static void Home(Vector2 p, float s, RlColor c, float _)
    {
        var peak = new Vector2(p.X + s * 0.5f, p.Y + s * 0.04f);
        var left = new Vector2(p.X + s * 0.02f, p.Y + s * 0.48f);
        var right = new Vector2(p.X + s * 0.98f, p.Y + s * 0.48f);
        Raylib.DrawTriangle(peak, left, right, c);
        Raylib.DrawTriangle(peak, right, left, c);
        Raylib.DrawRectangleRec(new Rectangle(p.X + s * 0.16f, p.Y + s * 0.46f, s * 0.68f, s * 0.5f), c);
        // The chimney's foot at 0.34 is below the roof's slope even at its outer edge (about 0.32
        // at x = 0.8), so it does not float.
        Raylib.DrawRectangleRec(new Rectangle(p.X + s * 0.68f, p.Y + s * 0.12f, s * 0.12f, s * 0.22f), c);
        // The door comes after the walls, which would hide it, and ends level with them at 0.96.
        Raylib.DrawRectangleRounded(new Rectangle(p.X + s * 0.41f, p.Y + s * 0.62f, s * 0.18f, s * 0.34f), 0.3f, 4, Shade(c, 0.45f));
    }

    private static void Gear(Vector2 p, float s, RlColor c, float _)
    {
        var centre = p + new Vector2(s, s) * 0.5f;
        Raylib.DrawRing(centre, s * 0.15f, s * 0.36f, 0f, 360f, 40, c);
        float w = s * 0.17f, h = s * 0.2f;
        // The origin is the rectangle's pivot and is placed on the gear's centre, so each tooth
        // turns around it in 45° steps. A tooth spans 0.29 to 0.49 from the centre and so bites
        // into the ring, which ends at 0.36.
        for (int i = 0; i < 8; i++)
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, w, h), new Vector2(w * 0.5f, s * 0.49f), i * 45f, c);
    }

    private static void Suspension(Vector2 p, float s, RlColor c, float _)
    {
        Raylib.DrawRectangleRounded(new Rectangle(p.X + s * 0.22f, p.Y + s * 0.08f, s * 0.56f, s * 0.1f), 0.5f, 4, c);
        Raylib.DrawRectangleRounded(new Rectangle(p.X + s * 0.22f, p.Y + s * 0.82f, s * 0.56f, s * 0.1f), 0.5f, 4, c);
        // The coil: turns drawn as slanted strokes from side to side.
        const int vueltas = 5;
        // Ten strokes share 0.6 of the side, 0.06 each, filling the height from 0.2 to 0.8 between
        // the two plates.
        float y0 = s * 0.2f, paso = s * 0.6f / (vueltas * 2);
        for (int i = 0; i < vueltas * 2; i++)
        {
            // Even strokes go left to right and odd ones back, so a stroke begins where the
            // previous one ended and the zigzag stays joined.
            float x1 = i % 2 == 0 ? 0.3f : 0.7f, x2 = i % 2 == 0 ? 0.7f : 0.3f;
            Raylib.DrawLineEx(new Vector2(p.X + s * x1, p.Y + y0 + i * paso), new Vector2(p.X + s * x2, p.Y + y0 + (i + 1) * paso), s * 0.07f, c);
        }
    }

    private static void Wrench(Vector2 p, float s, RlColor c, float _)
    {
        // The handle's upper end falls about 0.13 from the jaw's centre, within its band of 0.1 to
        // 0.22, so the two pieces join without entering the opening.
        Raylib.DrawLineEx(new Vector2(p.X + s * 0.2f, p.Y + s * 0.82f), new Vector2(p.X + s * 0.58f, p.Y + s * 0.44f), s * 0.14f, c);
        Raylib.DrawCircleV(new Vector2(p.X + s * 0.2f, p.Y + s * 0.82f), s * 0.07f, c);
        // An open jaw: three quarters of a ring, open towards the top right.
        Raylib.DrawRing(new Vector2(p.X + s * 0.66f, p.Y + s * 0.34f), s * 0.1f, s * 0.22f, 0f, 270f, 32, c);
    }

    private static void Hook(Vector2 p, float s, RlColor c, float _)
    {
        Raylib.DrawRing(new Vector2(p.X + s * 0.5f, p.Y + s * 0.16f), s * 0.05f, s * 0.11f, 0f, 360f, 24, c);
        // The shank comes down at x = 0.5, where the bend's right end is: centre 0.38 plus a
        // middle radius of 0.12. Moving one means moving the other.
        Raylib.DrawLineEx(new Vector2(p.X + s * 0.5f, p.Y + s * 0.26f), new Vector2(p.X + s * 0.5f, p.Y + s * 0.62f), s * 0.1f, c);
        // The bend, and its point turned back up.
        Raylib.DrawRing(new Vector2(p.X + s * 0.38f, p.Y + s * 0.62f), s * 0.07f, s * 0.17f, 0f, 180f, 24, c);
        var a = new Vector2(p.X + s * 0.14f, p.Y + s * 0.64f);
        var b = new Vector2(p.X + s * 0.32f, p.Y + s * 0.64f);
        var tip = new Vector2(p.X + s * 0.2f, p.Y + s * 0.44f);
        // Either winding, so it is drawn whichever way raylib culls.
        Raylib.DrawTriangle(a, b, tip, c);
        Raylib.DrawTriangle(a, tip, b, c);
    }

    private static void Play(Vector2 p, float s, RlColor c, float _)
    {
        var a = new Vector2(p.X + s * 0.2f, p.Y + s * 0.08f);
        var b = new Vector2(p.X + s * 0.2f, p.Y + s * 0.92f);
        var tip = new Vector2(p.X + s * 0.9f, p.Y + s * 0.5f);
        // Both windings again, as in Arrow, so that one survives culling.
        Raylib.DrawTriangle(a, b, tip, c);
        Raylib.DrawTriangle(a, tip, b, c);
    }

    private static void Check(Vector2 p, float s, RlColor c, float _)
    {
        float t = s * 0.15f;
        var a = new Vector2(p.X + s * 0.1f, p.Y + s * 0.52f);
        var b = new Vector2(p.X + s * 0.38f, p.Y + s * 0.8f);
        var d = new Vector2(p.X + s * 0.9f, p.Y + s * 0.2f);
        Raylib.DrawLineEx(a, b, t, c);
        Raylib.DrawLineEx(b, d, t, c);
        // Discs of half the stroke width round the two ends and fill the corner at b.
        Raylib.DrawCircleV(a, t * 0.5f, c);
        Raylib.DrawCircleV(b, t * 0.5f, c);
        Raylib.DrawCircleV(d, t * 0.5f, c);
    }

    private static void Cross(Vector2 p, float s, RlColor c, float _)
    {
        // The inset m is larger than half the stroke (0.075), which keeps the rounded ends inside
        // the box.
        float t = s * 0.15f, m = s * 0.16f;
        var a = p + new Vector2(m, m); var b = p + new Vector2(s - m, s - m);
        var d = p + new Vector2(s - m, m); var e = p + new Vector2(m, s - m);
        Raylib.DrawLineEx(a, b, t, c);
        Raylib.DrawLineEx(d, e, t, c);
        Raylib.DrawCircleV(a, t * 0.5f, c); Raylib.DrawCircleV(b, t * 0.5f, c);
        Raylib.DrawCircleV(d, t * 0.5f, c); Raylib.DrawCircleV(e, t * 0.5f, c);
    }

    /// <summary>A speedometer: a 270° scale from the lower left, ticks, and a needle at <paramref name="fill"/> of the way.</summary>
    private static void Gauge(Vector2 p, float s, RlColor c, float fill)
    {
        var centre = p + new Vector2(s, s) * 0.5f;
        var dim = new RlColor(c.R, c.G, c.B, (byte)(c.A * 0.3f));
        Raylib.DrawRing(centre, s * 0.41f, s * 0.48f, 135f, 405f, 48, dim);
        // Clamped so the arc and the needle stay on the scale for a fill below 0 or above 1.
        float f = Math.Clamp(fill, 0f, 1f);
        if (f > 0f) Raylib.DrawRing(centre, s * 0.41f, s * 0.48f, 135f, 135f + 270f * f, 48, c);
        for (int i = 0; i <= 8; i++)
        {
            // Nine ticks bound eight equal gaps of 33.75°, with the first and last at the ends of
            // the scale.
            float a = (135f + i * 270f / 8f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Raylib.DrawLineEx(centre + dir * s * 0.3f, centre + dir * s * 0.37f, s * 0.03f, c);
        }
        // Uses the same start and span as the lit arc, so the needle points at its end: a fill of
        // 0.5 gives 270°, straight up. At zero the arc is skipped but the needle still shows, at
        // the lower left.
        float na = (135f + 270f * f) * MathF.PI / 180f;
        var tip = centre + new Vector2(MathF.Cos(na), MathF.Sin(na)) * s * 0.34f;
        Raylib.DrawLineEx(centre, tip, s * 0.05f, c);
        Raylib.DrawCircleV(centre, s * 0.07f, c);
    }

    /// <summary>A camera body with its lens and viewfinder bump.</summary>
    private static void CameraIcon(Vector2 p, float s, RlColor c, float _)
    {
        var body = new Rectangle(p.X + s * 0.06f, p.Y + s * 0.3f, s * 0.88f, s * 0.56f);
        // The bump reaches down to 0.38, below the body's top at 0.3, so the two merge into one
        // outline.
        Raylib.DrawRectangleRounded(new Rectangle(p.X + s * 0.3f, p.Y + s * 0.18f, s * 0.3f, s * 0.2f), 0.3f, 4, c);
        Raylib.DrawRectangleRounded(body, 0.25f, 6, c);
        var lens = new Vector2(p.X + s * 0.5f, p.Y + s * 0.58f);
        // Dark disc, then a smaller one in the main colour, then a small dark spot off centre: the
        // order makes the first a ring around the lens.
        Raylib.DrawCircleV(lens, s * 0.2f, Shade(c, 0.35f));
        Raylib.DrawCircleV(lens, s * 0.13f, c);
        Raylib.DrawCircleV(lens + new Vector2(-s * 0.04f, -s * 0.04f), s * 0.04f, Shade(c, 0.5f));
        Raylib.DrawCircleV(new Vector2(p.X + s * 0.8f, p.Y + s * 0.4f), s * 0.04f, Shade(c, 0.45f));
    }

    /// <summary>A steering wheel: rim, hub and three spokes.</summary>
    private static void SteeringWheelIcon(Vector2 p, float s, RlColor c, float _)
    {
        var centre = p + new Vector2(s, s) * 0.5f;
        Raylib.DrawRing(centre, s * 0.36f, s * 0.47f, 0f, 360f, 48, c);
        Raylib.DrawCircleV(centre, s * 0.12f, c);
        float t = s * 0.09f;
        // The spokes end about 0.4 from the centre, inside the rim's band of 0.36 to 0.47, so they
        // meet it without sticking out.
        Raylib.DrawLineEx(centre, centre + new Vector2(-s * 0.4f, -s * 0.04f), t, c);
        Raylib.DrawLineEx(centre, centre + new Vector2(s * 0.4f, -s * 0.04f), t, c);
        Raylib.DrawLineEx(centre, centre + new Vector2(0f, s * 0.4f), t, c);
    }

    /// <summary>A gear lever in an H gate, its knob at the low or the high end.</summary>
    private static void RangeLever(Vector2 p, float s, RlColor c, bool low)
    {
        // The gate is drawn at 35% of the opacity, so that the lever in full colour stands out
        // from it.
        var dim = new RlColor(c.R, c.G, c.B, (byte)(c.A * 0.35f));
        float t = s * 0.07f;
        float x = p.X + s * 0.5f, top = p.Y + s * 0.14f, bottom = p.Y + s * 0.86f;
        Raylib.DrawLineEx(new Vector2(x, top), new Vector2(x, bottom), t, dim);
        Raylib.DrawLineEx(new Vector2(p.X + s * 0.3f, top), new Vector2(p.X + s * 0.7f, top), t, dim);
        Raylib.DrawLineEx(new Vector2(p.X + s * 0.3f, bottom), new Vector2(p.X + s * 0.7f, bottom), t, dim);
        // Low puts the knob at the bottom, 0.86 of the way down, and high at the top, 0.14; the
        // lever always starts from the middle.
        var knob = new Vector2(x, low ? bottom : top);
        var pivot = new Vector2(x, p.Y + s * 0.5f);
        Raylib.DrawLineEx(pivot, knob, s * 0.1f, c);
        Raylib.DrawCircleV(pivot, s * 0.08f, c);
        Raylib.DrawCircleV(knob, s * 0.15f, c);
    }

    /// <summary>A winch: drum between two flanges, the cable running off to a hook, and a state badge.</summary>
    private static void Winch(Vector2 p, float s, RlColor c, bool ready)
    {
        var dark = Shade(c, 0.45f);
        Raylib.DrawRectangleRounded(new Rectangle(p.X + s * 0.08f, p.Y + s * 0.22f, s * 0.1f, s * 0.46f), 0.4f, 4, c);
        Raylib.DrawRectangleRounded(new Rectangle(p.X + s * 0.48f, p.Y + s * 0.22f, s * 0.1f, s * 0.46f), 0.4f, 4, c);
        // The drum fills exactly the space between the flanges, 0.18 to 0.48; the three dark
        // strokes over it, at heights 0.36, 0.45 and 0.54, mark the wound cable.
        Raylib.DrawRectangleRec(new Rectangle(p.X + s * 0.18f, p.Y + s * 0.3f, s * 0.3f, s * 0.3f), c);
        for (int i = 0; i < 3; i++)
            Raylib.DrawLineEx(new Vector2(p.X + s * 0.18f, p.Y + s * (0.36f + 0.09f * i)), new Vector2(p.X + s * 0.48f, p.Y + s * (0.36f + 0.09f * i)), s * 0.025f, dark);
        var cableEnd = new Vector2(p.X + s * 0.82f, p.Y + s * 0.56f);
        // The cable leaves the drum near its top, runs right to cableEnd.X and then drops to the
        // hook.
        Raylib.DrawLineEx(new Vector2(p.X + s * 0.48f, p.Y + s * 0.32f), new Vector2(cableEnd.X, p.Y + s * 0.32f), s * 0.04f, c);
        Raylib.DrawLineEx(new Vector2(cableEnd.X, p.Y + s * 0.32f), cableEnd, s * 0.04f, c);
        Raylib.DrawRing(new Vector2(cableEnd.X - s * 0.06f, cableEnd.Y + s * 0.06f), s * 0.05f, s * 0.1f, -90f, 180f, 16, c);
        // The badge: a tick when the winch can be used, a bar through it when not.
        var badge = new Vector2(p.X + s * 0.78f, p.Y + s * 0.84f);
        if (ready)
        {
            // The badge colours are fixed, so the tint does not change them; only its alpha
            // carries over, which lets them fade with the rest. The tick itself uses the tint.
            Raylib.DrawCircleV(badge, s * 0.16f, new RlColor((byte)70, (byte)190, (byte)90, c.A));
            Raylib.DrawLineEx(badge + new Vector2(-s * 0.08f, 0f), badge + new Vector2(-s * 0.02f, s * 0.06f), s * 0.05f, c);
            Raylib.DrawLineEx(badge + new Vector2(-s * 0.02f, s * 0.06f), badge + new Vector2(s * 0.09f, -s * 0.06f), s * 0.05f, c);
        }
        else
        {
            // The bar crosses the whole winch from lower left to upper right and is drawn last so
            // that it stays on top.
            Raylib.DrawLineEx(p + new Vector2(s * 0.06f, s * 0.9f), p + new Vector2(s * 0.7f, s * 0.06f), s * 0.07f, new RlColor((byte)225, (byte)70, (byte)55, c.A));
        }
    }

    /// <summary>
    /// Scales red, green and blue by k and keeps the alpha. Clamping before the cast stops a bright
    /// channel from wrapping: 220 at 1.25 gives 275, stored as 255. White therefore cannot get
    /// lighter, and black stays black for any factor used here.
    /// </summary>
    private static RlColor Shade(RlColor c, float k) => new(
        (byte)Math.Clamp((int)(c.R * k), 0, 255), (byte)Math.Clamp((int)(c.G * k), 0, 255), (byte)Math.Clamp((int)(c.B * k), 0, 255), c.A);
}
