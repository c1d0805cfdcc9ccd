using System;
using System.Numerics;

namespace Barrizal.Platform;

public enum TreeKind
{
    /// <summary>A pine or fir: stacked cones.</summary>
    Conifer,
    /// <summary>An oak or olive: a cluster of leafy blobs.</summary>
    Broadleaf,
    /// <summary>A bare, dead tree: trunk and a few branches.</summary>
    Dead,
}

public enum CarBodyKind
{
    PickUp,
    Suv,
    Truck,
}

/// <summary>Shape of a car body. Metres; the body stands on y = 0 (the ground under the wheels) and faces +z.</summary>
public sealed record CarBodyOptions
{
    public CarBodyKind Kind { get; init; } = CarBodyKind.PickUp;
    public float Length { get; init; } = 5.2f;
    public float Width { get; init; } = 1.9f;

    /// <summary>Height of the underside above the ground.</summary>
    public float GroundClearance { get; init; } = 0.55f;

    /// <summary>Height of the lower body (sills to the window line).</summary>
    public float BodyHeight { get; init; } = 0.75f;

    /// <summary>Height of the glass and roof above the window line.</summary>
    public float CabinHeight { get; init; } = 0.7f;

    /// <summary>Paint goes in the vertex colours, so one material tints the whole body with "_Color".</summary>
    public Color Paint { get; init; } = new(0.78f, 0.16f, 0.1f);

    /// <summary>
    /// Paint left white with vertex alpha 0.5, for a material with <see cref="Material.PaintMask"/> whose "_Color" is
    /// the paint: choosing a colour then replaces the paint instead of mixing with it.
    /// </summary>
    public bool PaintMask { get; init; }
    public Color Glass { get; init; } = new(0.12f, 0.16f, 0.2f);
    public Color Trim { get; init; } = new(0.13f, 0.13f, 0.14f);
}

/// <summary>Low-poly models built in code, flat-shaded (vertices unshared per face) unless said otherwise.</summary>
public static class ProceduralMesh
{
    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size, color);
        return b.ToMesh("Box");
    }

    /// <summary>Upright (along y), centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Color color)
    {
        var b = new MeshBuilder();
        b.Frustum(new Vector3(0f, -height * 0.5f, 0f), new Vector3(0f, height, 0f), radius, radius, segments, color);
        return b.ToMesh("Cylinder");
    }

    /// <summary>
    /// A wheel turning about the x axis, centred on the origin: a tyre with <paramref name="treadBlocks"/> raised
    /// blocks round its face, sidewalls, and a dished rim with a hub.
    /// </summary>
    public static Mesh Wheel(float radius, float width, Color tyre, Color rim, int treadBlocks = 14, float rimFraction = 0.6f)
    {
        var b = new MeshBuilder();
        treadBlocks = Math.Max(4, treadBlocks);
        int segments = treadBlocks * 2;
        float hw = width * 0.5f;
        float inner = radius * 0.93f; // the tyre's face between blocks
        float rimR = radius * Math.Clamp(rimFraction, 0.2f, 0.9f);
        var darker = Shade(tyre, 0.8f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(0f, MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector3(0f, MathF.Cos(a1), MathF.Sin(a1));
            var mid = (d0 + d1) * 0.5f;
            bool block = i % 2 == 0;
            float r = block ? radius : inner;
            // Face of the tread.
            b.Quad(d0 * r + new Vector3(-hw, 0, 0), d1 * r + new Vector3(-hw, 0, 0), d1 * r + new Vector3(hw, 0, 0), d0 * r + new Vector3(hw, 0, 0),
                block ? tyre : darker, mid);
            // Sidewalls from the rim out to the face.
            for (int s = -1; s <= 1; s += 2)
            {
                float x = s * hw;
                var side = new Vector3(s, 0f, 0f);
                b.Quad(d0 * rimR + new Vector3(x, 0, 0), d1 * rimR + new Vector3(x, 0, 0), d1 * r + new Vector3(x, 0, 0), d0 * r + new Vector3(x, 0, 0), tyre, side);
                // The rim is dished in a little so the tyre's shoulder reads.
                float dish = x - s * width * 0.12f;
                b.Triangle(new Vector3(dish, 0, 0), d0 * rimR + new Vector3(dish, 0, 0), d1 * rimR + new Vector3(dish, 0, 0), rim, side);
                b.Quad(d0 * rimR + new Vector3(x, 0, 0), d1 * rimR + new Vector3(x, 0, 0), d1 * rimR + new Vector3(dish, 0, 0), d0 * rimR + new Vector3(dish, 0, 0),
                    Shade(rim, 0.7f), -mid);
            }
            // The ends of a raised block.
            if (block)
            {
                var next = new Vector3(0f, -MathF.Sin(a1), MathF.Cos(a1));
                b.Quad(d1 * inner + new Vector3(-hw, 0, 0), d1 * radius + new Vector3(-hw, 0, 0), d1 * radius + new Vector3(hw, 0, 0), d1 * inner + new Vector3(hw, 0, 0), darker, next);
                var prev = new Vector3(0f, MathF.Sin(a0), -MathF.Cos(a0));
                b.Quad(d0 * inner + new Vector3(-hw, 0, 0), d0 * radius + new Vector3(-hw, 0, 0), d0 * radius + new Vector3(hw, 0, 0), d0 * inner + new Vector3(hw, 0, 0), darker, prev);
            }
        }
        // Hub caps, standing out of the dished rim.
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * (hw - width * 0.12f);
            b.Frustum(new Vector3(x, 0, 0), new Vector3(s * width * 0.06f, 0, 0), rimR * 0.32f, rimR * 0.24f, 6, Shade(rim, 0.85f), capBase: false);
        }
        return b.ToMesh("Wheel");
    }

    /// <summary>
    /// A tree standing on the origin, seeded so each seed gives its own shape and shade. Its
    /// <see cref="Mesh.FarVersion"/> is the same tree with fewer sides and unsubdivided blobs, for the distance.
    /// </summary>
    public static Mesh Tree(int seed, TreeKind kind, float height = 8f)
    {
        var mesh = BuildTree(seed, kind, height, far: false).ToMesh("Tree");
        mesh.FarVersion = BuildTree(seed, kind, height, far: true).ToMesh("Tree (far)");
        return mesh;
    }

    // The far version draws the same random numbers in the same order, so both share every position and shade.
    private static MeshBuilder BuildTree(int seed, TreeKind kind, float height, bool far)
    {
        int fewer = far ? 2 : 0;
        var rnd = new Random(seed);
        var b = new MeshBuilder();
        float F(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        var bark = new Color(F(0.32f, 0.4f), F(0.22f, 0.27f), F(0.14f, 0.18f));
        switch (kind)
        {
            case TreeKind.Conifer:
            {
                float trunkR = height * 0.035f;
                b.Frustum(Vector3.Zero, new Vector3(0, height * 0.35f, 0), trunkR, trunkR * 0.7f, 6 - fewer, bark);
                var leaf = new Color(F(0.1f, 0.16f), F(0.3f, 0.4f), F(0.14f, 0.2f));
                int layers = 3 + rnd.Next(2);
                float y = height * 0.2f;
                for (int i = 0; i < layers; i++)
                {
                    float t = (float)i / layers;
                    float r = height * (0.28f - 0.17f * t) * F(0.9f, 1.1f);
                    float h = height * (0.42f - 0.1f * t);
                    var tip = new Vector3(F(-0.04f, 0.04f) * height, h, F(-0.04f, 0.04f) * height);
                    b.Frustum(new Vector3(0, y, 0), tip, r, 0f, 7 - fewer, Shade(leaf, 1f + 0.12f * i));
                    y += h * 0.48f;
                }
                break;
            }
            case TreeKind.Broadleaf:
            {
                float trunkR = height * 0.05f;
                float crownY = height * 0.55f;
                b.Frustum(Vector3.Zero, new Vector3(F(-0.05f, 0.05f) * height, crownY + height * 0.1f, 0), trunkR, trunkR * 0.6f, 6 - fewer, bark);
                var leaf = new Color(F(0.22f, 0.32f), F(0.42f, 0.52f), F(0.12f, 0.18f));
                int blobs = 3 + rnd.Next(3);
                for (int i = 0; i < blobs; i++)
                {
                    float a = MathF.Tau * i / blobs + F(0f, 1f);
                    float off = i == 0 ? 0f : height * F(0.12f, 0.2f);
                    var c = new Vector3(MathF.Cos(a) * off, crownY + height * F(0.05f, 0.22f), MathF.Sin(a) * off);
                    float r = height * F(0.17f, 0.26f);
                    int blobSeed = rnd.Next();
                    b.Blob(c, new Vector3(r, r * 0.8f, r), far ? 0 : 1, Shade(leaf, F(0.9f, 1.12f)), p => Jitter(p, blobSeed, 0.18f));
                }
                break;
            }
            default:
            {
                float trunkR = height * 0.04f;
                var dead = Shade(bark, 0.85f);
                b.Frustum(Vector3.Zero, new Vector3(0, height, 0), trunkR, trunkR * 0.2f, 5 - fewer / 2, dead);
                int branches = 3 + rnd.Next(3);
                for (int i = 0; i < branches; i++)
                {
                    float a = F(0f, MathF.Tau);
                    float y = height * F(0.35f, 0.8f);
                    var dir = new Vector3(MathF.Cos(a), F(0.5f, 1f), MathF.Sin(a)) * height * F(0.2f, 0.35f);
                    b.Frustum(new Vector3(0, y, 0), dir, trunkR * 0.45f, trunkR * 0.1f, far ? 3 : 4, dead);
                }
                break;
            }
        }
        return b;
    }

    /// <summary>A rock of about <paramref name="radius"/> metres: a jittered icosphere, a little flattened, resting on y = 0.</summary>
    public static Mesh Rock(int seed, float radius, Color color, float roughness = 0.3f)
    {
        // No far version: an unsubdivided rock loses the corners that stick out and shrinks visibly, and rocks
        // are few and light beside the trees.
        var b = new MeshBuilder();
        var rnd = new Random(seed);
        float squash = 0.55f + (float)rnd.NextDouble() * 0.3f;
        int shapeSeed = rnd.Next();
        // The lower part sits below ground, so the rock never shows a floating edge on a slope.
        b.Blob(new Vector3(0f, radius * squash * 0.6f, 0f), new Vector3(radius, radius * squash, radius * (0.8f + (float)rnd.NextDouble() * 0.4f)), 1, color,
            p => Jitter(p, shapeSeed, roughness),
            n => Shade(color, 0.9f + 0.2f * Hash01(shapeSeed, n)));
        return b.ToMesh("Rock");
    }

    /// <summary>A car body facing +z on y = 0: lower body in paint, glass house, roof, bumpers and lamps.</summary>
    public static Mesh CarBody(CarBodyOptions o)
    {
        var b = new MeshBuilder();
        float hl = o.Length * 0.5f, hw = o.Width * 0.5f;
        float y0 = o.GroundClearance, y1 = y0 + o.BodyHeight, y2 = y1 + o.CabinHeight;
        var paint = o.PaintMask ? new Color(1f, 1f, 1f, 0.5f) : o.Paint;
        var lamp = new Color(1f, 0.95f, 0.75f);
        var tail = new Color(0.75f, 0.08f, 0.06f);

        // Cab and load area along z (front is +z).
        float cabFront, cabRear;
        switch (o.Kind)
        {
            case CarBodyKind.Suv:
                cabFront = hl * 0.32f;
                cabRear = -hl * 0.92f;
                break;
            case CarBodyKind.Truck:
                cabFront = hl * 0.98f;
                cabRear = hl * 0.38f;
                break;
            default:
                cabFront = hl * 0.3f;
                cabRear = -hl * 0.22f;
                break;
        }

        // Lower body: a box with a slightly sloped bonnet for the cars, a flat face for the truck.
        float bonnetDrop = o.Kind == CarBodyKind.Truck ? 0f : o.BodyHeight * 0.18f;
        Span<Vector3> c = stackalloc Vector3[8];
        SetCorners(c, -hl, hl, -hw, hw, y0, y1, y1 - bonnetDrop, y1);
        if (o.Kind == CarBodyKind.Truck)
        {
            // The truck's lower body is its cab; the load bed is a separate flat deck behind.
            SetCorners(c, cabRear, hl, -hw, hw, y0, y1, y1, y1);
            b.Hexahedron(c, paint);
            b.Box(new Vector3(0f, y0 - 0.12f, (cabRear - hl) * 0.5f - 0.05f), new Vector3(o.Width * 0.95f, 0.24f, cabRear + hl - 0.1f), o.Trim);
            var bed = Shade(paint, 0.75f);
            float bedLen = cabRear + hl - 0.2f;
            float bedZ = -hl + bedLen * 0.5f + 0.05f;
            b.Box(new Vector3(0f, y0 + 0.08f, bedZ), new Vector3(o.Width, 0.16f, bedLen), new Color(0.4f, 0.3f, 0.2f));
            b.Box(new Vector3(-hw + 0.04f, y0 + 0.45f, bedZ), new Vector3(0.08f, 0.6f, bedLen), bed);
            b.Box(new Vector3(hw - 0.04f, y0 + 0.45f, bedZ), new Vector3(0.08f, 0.6f, bedLen), bed);
            b.Box(new Vector3(0f, y0 + 0.45f, -hl + 0.09f), new Vector3(o.Width, 0.6f, 0.08f), bed);
        }
        else
        {
            b.Hexahedron(c, paint);
        }

        // Glass house: narrower at the top, raked screen at the front.
        float inset = o.Width * 0.07f;
        float rake = (cabFront - cabRear) * (o.Kind == CarBodyKind.Truck ? 0.08f : 0.28f);
        float back = o.Kind == CarBodyKind.Suv ? 0.1f : 0.04f;
        float roofY = y2 - 0.08f;
        c[0] = new(-hw + 0.03f, y1, cabRear);
        c[1] = new(hw - 0.03f, y1, cabRear);
        c[2] = new(hw - 0.03f, y1, cabFront);
        c[3] = new(-hw + 0.03f, y1, cabFront);
        c[4] = new(-hw + inset, roofY, cabRear + back);
        c[5] = new(hw - inset, roofY, cabRear + back);
        c[6] = new(hw - inset, roofY, cabFront - rake);
        c[7] = new(-hw + inset, roofY, cabFront - rake);
        b.Hexahedron(c, o.Glass);
        // Roof panel and the pillars between the windows, in paint.
        b.Box(new Vector3(0f, roofY + 0.04f, (cabRear + back + cabFront - rake) * 0.5f),
            new Vector3(o.Width - 2f * inset + 0.04f, 0.08f, cabFront - rake - cabRear - back + 0.04f), paint);
        float pillarZ = (cabRear + cabFront - rake) * 0.5f;
        b.Box(new Vector3(0f, (y1 + roofY) * 0.5f, pillarZ), new Vector3(o.Width - inset * 1.2f, roofY - y1, 0.1f), paint);

        if (o.Kind == CarBodyKind.PickUp)
        {
            // Load bed: floor below the rim, side walls and a tailgate.
            float bedFront = cabRear - 0.05f;
            float bedLen = bedFront + hl;
            b.Box(new Vector3(0f, y1 - 0.02f, -hl + bedLen * 0.5f), new Vector3(o.Width - 0.2f, 0.04f, bedLen - 0.1f), o.Trim);
            b.Box(new Vector3(-hw + 0.05f, y1 + 0.1f, -hl + bedLen * 0.5f), new Vector3(0.1f, 0.2f, bedLen), paint);
            b.Box(new Vector3(hw - 0.05f, y1 + 0.1f, -hl + bedLen * 0.5f), new Vector3(0.1f, 0.2f, bedLen), paint);
            b.Box(new Vector3(0f, y1 + 0.1f, -hl + 0.05f), new Vector3(o.Width, 0.2f, 0.1f), paint);
        }

        // Bumpers, lamps and a grille.
        float bumperH = o.BodyHeight * 0.28f;
        b.Box(new Vector3(0f, y0 + bumperH * 0.5f, hl + 0.06f), new Vector3(o.Width + 0.04f, bumperH, 0.16f), o.Trim);
        b.Box(new Vector3(0f, y0 + bumperH * 0.5f, -hl - 0.06f), new Vector3(o.Width + 0.04f, bumperH, 0.16f), o.Trim);
        float lampY = y1 - bonnetDrop - o.BodyHeight * 0.22f;
        b.Box(new Vector3(0f, lampY, hl + 0.01f), new Vector3(o.Width * 0.4f, o.BodyHeight * 0.22f, 0.04f), o.Trim);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * (hw - 0.25f), lampY, hl + 0.02f), new Vector3(0.3f, o.BodyHeight * 0.18f, 0.04f), lamp);
            b.Box(new Vector3(s * (hw - 0.12f), y1 - o.BodyHeight * 0.3f, -hl - 0.02f), new Vector3(0.14f, o.BodyHeight * 0.3f, 0.04f), tail);
        }
        return b.ToMesh(o.Kind.ToString());
    }

    /// <summary>
    /// A square grid of <paramref name="cells"/> × <paramref name="cells"/> quads centred on the origin;
    /// <paramref name="height"/> and <paramref name="color"/> give each grid point its height and colour from its
    /// (x, z). Smooth: shared vertices and normals. Faceted (<paramref name="faceted"/>): every triangle has vertices
    /// of its own, one normal and one colour (taken at its centre), for the low-poly look.
    /// </summary>
    public static Mesh GroundPlane(float size, int cells, Func<float, float, float>? height = null, Func<float, float, Color>? color = null,
        bool faceted = false)
    {
        cells = Math.Max(1, cells);
        int n = cells + 1;
        var pos = new Vector3[n * n];
        var uv = new Vector2[n * n];
        var col = new Color[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float px = -size * 0.5f + size * x / cells, pz = -size * 0.5f + size * z / cells;
                int i = z * n + x;
                pos[i] = new Vector3(px, height?.Invoke(px, pz) ?? 0f, pz);
                uv[i] = new Vector2((float)x / cells, (float)z / cells);
                col[i] = color?.Invoke(px, pz) ?? Color.White;
            }
        var tri = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // (a, c, b) faces +y: cross(c − a, b − a) points up for +z rows.
                tri[t++] = a; tri[t++] = c; tri[t++] = b;
                tri[t++] = b; tri[t++] = c; tri[t++] = d;
            }
        var mesh = new Mesh("Ground");
        if (!faceted)
        {
            mesh.SetData(pos, tri, null, uv, col);
            return mesh;
        }
        var fp = new Vector3[tri.Length];
        var fn = new Vector3[tri.Length];
        var fu = new Vector2[tri.Length];
        var fc = new Color[tri.Length];
        var fi = new int[tri.Length];
        for (int i = 0; i < tri.Length; i += 3)
        {
            int a = tri[i], b = tri[i + 1], c = tri[i + 2];
            var normal = Vector3.Normalize(Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]));
            // The colour at the triangle's centre keeps edges between ground kinds crisp instead of blended.
            var centre = (pos[a] + pos[b] + pos[c]) / 3f;
            var mean = color?.Invoke(centre.X, centre.Z) ?? Color.White;
            for (int k = 0; k < 3; k++)
            {
                int src = tri[i + k];
                fp[i + k] = pos[src];
                fn[i + k] = normal;
                fu[i + k] = uv[src];
                fc[i + k] = mean;
                fi[i + k] = i + k;
            }
        }
        mesh.SetData(fp, fi, fn, fu, fc);
        return mesh;
    }

    /// <summary>A colour scaled in brightness (alpha kept).</summary>
    public static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);

    private static void SetCorners(Span<Vector3> c, float z0, float z1, float x0, float x1, float yBottom, float yTopRear, float yTopFront, float _)
    {
        c[0] = new(x0, yBottom, z0);
        c[1] = new(x1, yBottom, z0);
        c[2] = new(x1, yBottom, z1);
        c[3] = new(x0, yBottom, z1);
        c[4] = new(x0, yTopRear, z0);
        c[5] = new(x1, yTopRear, z0);
        c[6] = new(x1, yTopFront, z1);
        c[7] = new(x0, yTopFront, z1);
    }

    /// <summary>A point on the unit sphere pushed in or out by a repeatable amount.</summary>
    private static Vector3 Jitter(Vector3 p, int seed, float amount) => p * (1f + amount * (Hash01(seed, p) * 2f - 1f));

    private static float Hash01(int seed, Vector3 p)
    {
        // Quantised so the same sphere point (shared by several faces) always moves the same way.
        int x = (int)MathF.Round(p.X * 1000f), y = (int)MathF.Round(p.Y * 1000f), z = (int)MathF.Round(p.Z * 1000f);
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du ^ (uint)z * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
