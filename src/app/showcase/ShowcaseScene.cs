/*
 * Builds a whole scene from code: ground, woods, rocks, grass, vehicles, mud, a sign, light, fog
 * and a camera that circles the pick-up. Register hands Build to the scene registry. Height and
 * TrackX give the shared shape of the land: the ground mesh, its colours and the placing of
 * objects go through them, so a change there moves the lot together. One seeded random sequence
 * feeds the scattering, and OrbitingCamera then moves the view in LateUpdate.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// A drawing test ground, registered only while the game has no scenes of its own: rolling grass with a dirt track,
/// woods, rocks, three vehicles (one muddy, one on a winch cable), sunlight, fog and a slowly circling camera.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "ESCENA_PRUEBAS_DIBUJO";

    private const float GroundSize = 700f;
    /// <summary>
    /// Cells along one side, 4 m each; GroundSurface works on this same grid, so it and the mesh
    /// must share these numbers.
    /// </summary>
    private const int GroundCells = 175;
    private const float FlatRadius = 22f;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Add(Name, Build);
        scenes.FirstScene ??= Name;
    }

    private static void Build()
    {
        // A fixed seed keeps the layout repeatable. The loops below share the sequence, so an
        // added or removed draw shifts whatever is placed after it.
        var rnd = new Random(2024);

        var ground = ProceduralMesh.GroundPlane(GroundSize, GroundCells, Height, GroundColor, faceted: true);
        var groundMaterial = new Material("Ground") { FlatShading = true };
        MeshRenderer.Create("Suelo", ground, groundMaterial);

        var scenery = new Material("Scenery") { FlatShading = true };
        var trees = new Mesh[10];
        for (int i = 0; i < trees.Length; i++)
            trees[i] = ProceduralMesh.Tree(100 + i, i < 6 ? TreeKind.Conifer : i < 9 ? TreeKind.Broadleaf : TreeKind.Dead, 1f);
        var woods = new GameObject("Bosque");
        for (int i = 0; i < 320; i++)
        {
            float a = (float)rnd.NextDouble() * MathF.Tau;
            // Distances run from 26 to 326 m, inside the ground's half-size of 350. The power 0.7
            // crowds trees nearer the middle than an even spread over the area would: a draw of
            // 0.5 gives about 211 m.
            float r = 26f + MathF.Pow((float)rnd.NextDouble(), 0.7f) * 300f;
            var p = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            // Trees within 9 m of the track are skipped, not placed again, so fewer than 320 may
            // stand.
            if (MathF.Abs(p.X - TrackX(p.Z)) < 9f) continue;
            // Sinking the trunk 0.2 m hides small gaps where the flat facets lie below the smooth
            // Height.
            p.Y = Height(p.X, p.Z) - 0.2f;
            var tree = MeshRenderer.Create("Arbol", trees[rnd.Next(trees.Length)], scenery, woods.Transform);
            tree.Transform.LocalPosition = p;
            tree.Transform.LocalRotation = MathUtil.Euler(0f, (float)rnd.NextDouble() * 360f, 0f);
            tree.Transform.LocalScale = new Vector3(7f + (float)rnd.NextDouble() * 6f);
        }

        var rocks = new Mesh[6];
        for (int i = 0; i < rocks.Length; i++)
        {
            var tone = i % 2 == 0 ? new Color(0.55f, 0.53f, 0.5f) : new Color(0.6f, 0.55f, 0.47f);
            rocks[i] = ProceduralMesh.Rock(300 + i, 1f, tone, 0.32f);
        }
        for (int i = 0; i < 70; i++)
        {
            float a = (float)rnd.NextDouble() * MathF.Tau;
            float r = 9f + (float)rnd.NextDouble() * 220f;
            var p = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            p.Y = Height(p.X, p.Z);
            var rock = MeshRenderer.Create("Roca", rocks[rnd.Next(rocks.Length)], scenery);
            rock.Transform.Position = p;
            rock.Transform.Rotation = MathUtil.Euler(0f, (float)rnd.NextDouble() * 360f, 0f);
            // Squaring the draw favours small rocks: 0.5 gives a scale of 1.375 in a range from
            // 0.5 to 4.
            rock.Transform.LocalScale = new Vector3(0.5f + MathF.Pow((float)rnd.NextDouble(), 2f) * 3.5f);
        }

        // Tufts by the hundred share one mesh and material: they go in instanced draws.
        var tuft = GrassTuft();
        var meadow = new GameObject("Pradera");
        for (int i = 0; i < 1200; i++)
        {
            float a = (float)rnd.NextDouble() * MathF.Tau;
            // The square root spreads tufts nearly evenly over the area from 4 to 74 m, rather
            // than bunching them at the centre.
            float r = 4f + MathF.Sqrt((float)rnd.NextDouble()) * 70f;
            var p = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            if (MathF.Abs(p.X - TrackX(p.Z)) < 6f) continue;
            // A gap would show under something this small, so tufts stand on the drawn facets and
            // not on the smooth Height.
            p.Y = GroundSurface(p.X, p.Z);
            var t = MeshRenderer.Create("Hierba", tuft, scenery, meadow.Transform);
            t.Transform.LocalPosition = p;
            t.Transform.LocalRotation = MathUtil.Euler(0f, (float)rnd.NextDouble() * 360f, 0f);
            t.Transform.LocalScale = new Vector3(0.7f + (float)rnd.NextDouble() * 0.8f);
        }

        var shadow = BlobShadowMaterial();
        var pickUp = Vehicle("PickUp", new CarBodyOptions { Kind = CarBodyKind.PickUp, Paint = new Color(0.85f, 0.22f, 0.12f) },
            new Vector3(TrackX(0f), 0f, 0f), 8f, 0.44f, 0f, shadow, 0.05f);
        // This one stands on the mud patch, which rises about 0.14 m, so its shadow is lifted 0.2
        // m instead of 0.05.
        Vehicle("Suv", new CarBodyOptions { Kind = CarBodyKind.Suv, Length = 4.6f, Paint = new Color(0.2f, 0.42f, 0.62f) },
            new Vector3(TrackX(-24f) + 0.5f, 0f, -24f), 200f, 0.42f, 0.65f, shadow, 0.2f);
        var truck = Vehicle("Camion", new CarBodyOptions
        {
            Kind = CarBodyKind.Truck, Length = 7.5f, Width = 2.4f, GroundClearance = 0.75f, BodyHeight = 1.1f, CabinHeight = 0.9f,
            Paint = new Color(0.93f, 0.72f, 0.2f),
        }, new Vector3(TrackX(-58f) + 3f, 0f, -58f), 160f, 0.55f, 0.2f, shadow, 0.05f);

        // A winch cable from the truck's front to a tree beside the track.
        var anchor = new Vector3(TrackX(-82f) + 12f, 0f, -82f);
        anchor.Y = Height(anchor.X, anchor.Z);
        var anchorTree = MeshRenderer.Create("Anclaje", trees[7], scenery);
        anchorTree.Transform.Position = anchor;
        anchorTree.Transform.LocalScale = new Vector3(8f);
        var cable = new GameObject("Cable").AddComponent<LineRenderer>();
        cable.Width = 0.05f;
        // The cable's ends are points taken once, so they don't follow later movement. 3.9 m ahead
        // of the truck's middle is just past its nose, which is half of 7.5 m away.
        cable.SetPosition(0, truck.Transform.TransformPoint(new Vector3(0f, 1f, 3.9f)));
        cable.SetPosition(1, anchor + new Vector3(0f, 1.2f, 0f));

        var mud = new GameObject("Barro");
        mud.AddComponent<MudPatch>().Ground = GroundSurface;
        mud.Transform.Position = new Vector3(TrackX(-30f), 0f, -30f);
        // 0.36 is 30 times 0.012, the slope of TrackX at z = 0; its angle, about 19.8 degrees,
        // lays the patch roughly along the track.
        mud.Transform.Rotation = MathUtil.Euler(0f, MathF.Atan(0.36f) * MathUtil.Rad2Deg, 0f);

        var sign = new GameObject("Cartel");
        sign.AddComponent<ScrollingSign>();
        sign.Transform.Position = new Vector3(TrackX(8f) - 7f, Height(TrackX(8f) - 7f, 8f), 8f);
        sign.Transform.Rotation = MathUtil.Euler(0f, 70f, 0f);

        var sun = new GameObject("Luz_1");
        sun.Transform.Rotation = MathUtil.Euler(42f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 1.05f;

        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogDensity = 0.0065f;
        RenderSettings.FogColor = new Color(0.7f, 0.78f, 0.85f);
        RenderSettings.AmbientLight = new Color(0.48f, 0.52f, 0.58f);
        RenderSettings.Skybox = SkyMaterials.Clear();

        var cameraObject = new GameObject("Camara") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 1200f;
        var orbit = cameraObject.AddComponent<OrbitingCamera>();
        orbit.Target = pickUp.Transform.Position + new Vector3(0f, 1.2f, -2f);
        // OrbitingCamera takes this as a world height, so the ground's own height is added here.
        orbit.Height = Height(orbit.Target.X, orbit.Target.Z) + 5.5f;
        orbit.Radius = 15f;
    }

    private static GameObject Vehicle(string name, CarBodyOptions body, Vector3 at, float heading, float wheelRadius, float dirt,
        Material shadow, float shadowLift)
    {
        // The caller's y is ignored: the root sits on the ground, and wheels, body and shadow hang
        // from it.
        at.Y = Height(at.X, at.Z);
        var root = new GameObject(name);
        root.Transform.Position = at;
        root.Transform.Rotation = MathUtil.Euler(0f, heading, 0f);
        var paint = new Material(name + " paint") { FlatShading = true };
        paint.SetFloat(Material.DirtAmountName, dirt);
        // The body sits at least 1.25 wheel radii up, and the copy leaves the caller's options
        // alone. A 0.44 wheel asks for 0.55, while the truck, asking for 0.6875, keeps its 0.75.
        MeshRenderer.Create("Carroceria", ProceduralMesh.CarBody(body with { GroundClearance = MathF.Max(body.GroundClearance, wheelRadius * 1.25f) }), paint, root.Transform);

        var tyres = new Material(name + " tyres") { FlatShading = true };
        tyres.SetFloat(Material.DirtAmountName, dirt);
        var wheel = ProceduralMesh.Wheel(wheelRadius, wheelRadius * 0.75f, new Color(0.12f, 0.12f, 0.12f), new Color(0.72f, 0.72f, 0.7f));
        float x = body.Width * 0.5f - wheelRadius * 0.3f;
        float z = body.Length * 0.33f;
        for (int i = 0; i < 4; i++)
        {
            var w = MeshRenderer.Create("Rueda", wheel, tyres, root.Transform);
            // Wheels 0 and 1 are the front pair, and even ones are on the -x side. An axle one
            // radius up rests the tyre on the root's ground level.
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -x : x, wheelRadius, i < 2 ? z : -z);
        }
        var quad = new MeshBuilder();
        float sx = body.Width * 0.5f + 0.45f, sz = body.Length * 0.5f + 0.5f;
        quad.Quad(new Vector3(-sx, 0f, -sz), new Vector3(sx, 0f, -sz), new Vector3(sx, 0f, sz), new Vector3(-sx, 0f, sz), Color.White, Vector3.UnitY);
        // The quad's texture coordinates are its x and z in metres: scale them onto the picture's 0..1.
        var fitted = new Material(shadow);
        fitted.SetTextureScale(Material.MainTextureName, new Vector2(0.5f / sx, 0.5f / sz));
        fitted.SetTextureOffset(Material.MainTextureName, new Vector2(0.5f, 0.5f));
        var blob = MeshRenderer.Create("Sombra", quad.ToMesh("Blob shadow"), fitted, root.Transform);
        blob.Transform.LocalPosition = new Vector3(0f, shadowLift, 0f);
        return root;
    }

    /// <summary>A soft dark ellipse, unlit and blended: the shadow under a vehicle.</summary>
    private static Material BlobShadowMaterial()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Blob shadow") { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha is full out to 0.55 of the radius and zero from 1 outwards, corners
                // included. Halfway, at 0.775, a is 0.5 and the pixel gets 0.25 * 0.6 = 0.15.
                float a = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
                texture.SetPixel(x, y, new Color(0f, 0f, 0f, a * a * 0.6f));
            }
        return new Material("Blob shadow") { MainTexture = texture, Unlit = true, Transparent = true };
    }

    private static Mesh GrassTuft()
    {
        var b = new MeshBuilder();
        var blade = new Color(0.42f, 0.6f, 0.22f);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // At right angles to dir, so the blade's foot is 0.1 m wide across the way it leans.
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.05f;
            var tip = dir * 0.18f + new Vector3(0f, 0.45f + 0.08f * (i % 2), 0f);
            b.Triangle(-side, side, tip, ProceduralMesh.Shade(blade, 0.9f + 0.05f * i), Vector3.UnitY + dir);
        }
        return b.ToMesh("Grass tuft");
    }

    /// <summary>
    /// Centre line of the track: it swings 30 m either way and repeats about every 524 m of z.
    /// </summary>
    private static float TrackX(float z) => MathF.Sin(z * 0.012f) * 30f;

    /// <summary>Rolling hills, flattened round the vehicles.</summary>
    private static float Height(float x, float z)
    {
        float hills = (PerlinNoise.Sample(x * 0.006f + 11.3f, z * 0.006f + 3.7f) - 0.5f) * 40f +
                      (PerlinNoise.Sample(x * 0.03f + 5.1f, z * 0.03f + 9.4f) - 0.5f) * 4f;
        float d = MathF.Sqrt(x * x + z * z);
        // 0 within 22 m of the origin and 1 from 82 m on, smoothed below: at 52 m keep is 0.5 and
        // the ground is half plateau, half hills.
        float keep = Math.Clamp((d - FlatRadius) / 60f, 0f, 1f);
        // The broad noise at the origin; its two numbers must match the offsets above, or the
        // plateau would sit at another level than the hills round it.
        float centre = (PerlinNoise.Sample(11.3f, 3.7f) - 0.5f) * 40f;
        return centre + (hills - centre) * keep * keep * (3f - 2f * keep);
    }

    /// <summary>The height of the drawn ground mesh (flat triangles between grid points), not of the smooth hills.</summary>
    private static float GroundSurface(float x, float z)
    {
        float cell = GroundSize / GroundCells;
        float gx = (x + GroundSize * 0.5f) / cell, gz = (z + GroundSize * 0.5f) / cell;
        // Clamping the cell means a point off the ground extends the slope of the nearest edge
        // cell. x = 0 gives gx = 87.5: cell 87, fx = 0.5.
        int ix = Math.Clamp((int)MathF.Floor(gx), 0, GroundCells - 1), iz = Math.Clamp((int)MathF.Floor(gz), 0, GroundCells - 1);
        float fx = gx - ix, fz = gz - iz;
        float x0 = -GroundSize * 0.5f + ix * cell, z0 = -GroundSize * 0.5f + iz * cell;
        // Corner heights of the cell. On the diagonal both triangle formulas below agree, so the
        // surface has no step there.
        float ha = Height(x0, z0), hb = Height(x0 + cell, z0), hc = Height(x0, z0 + cell), hd = Height(x0 + cell, z0 + cell);
        // The grid's diagonal runs from (x1, z0) to (x0, z1).
        return fx + fz <= 1f
            ? ha + fx * (hb - ha) + fz * (hc - ha)
            : hd + (1f - fx) * (hc - hd) + (1f - fz) * (hb - hd);
    }

    private static Color GroundColor(float x, float z)
    {
        float n = PerlinNoise.Sample(x * 0.05f + 1.3f, z * 0.05f + 7.1f);
        float m = PerlinNoise.Sample(x * 0.013f + 4.2f, z * 0.013f + 2.8f);
        var grass = Color.Lerp(new Color(0.34f, 0.52f, 0.2f), new Color(0.44f, 0.57f, 0.23f), n);
        grass = Color.Lerp(grass, new Color(0.46f, 0.5f, 0.24f), m * 0.5f);
        // Distance is measured along x, not square to the track: full dirt below 5 m, an even mix
        // at 6, grass from 7.
        float track = MathF.Abs(x - TrackX(z));
        var dirt = Color.Lerp(new Color(0.5f, 0.39f, 0.26f), new Color(0.46f, 0.36f, 0.24f), n);
        if (track < 5f) return dirt;
        if (track < 7f) return Color.Lerp(dirt, grass, (track - 5f) / 2f);
        return grass;
    }
}

/// <summary>Circles a point at a fixed radius and height, always looking at it.</summary>
public sealed class OrbitingCamera : Component
{
    public Vector3 Target;
    public float Radius = 13f;
    public float Height = 4.5f;

    /// <summary>Degrees per second.</summary>
    public float Speed = 6f;

    public float StartAngle = 35f;

    protected override void LateUpdate()
    {
        // The angle comes from total game time, so the path doesn't depend on frame rate; 6
        // degrees a second takes a minute a round.
        float a = (StartAngle + Time.GameTime * Speed) * MathUtil.Deg2Rad;
        Transform.Position = new Vector3(Target.X + MathF.Cos(a) * Radius, Height, Target.Z + MathF.Sin(a) * Radius);
        Transform.LookAt(Target);
    }
}
