/*
 * Sets up the menu scenery anew on each call to Crear: light and fog, camera, ground, woods and,
 * if asked for, the car. AlturaValle gives the ground its shape and also the height at which trees
 * and rocks stand, so changing it moves both together. The track's curve, in contrast, is written
 * out in both ColorValle and Bosque and has to match. Meshes go through Malla, which keeps them by
 * name in a static dictionary, while game objects and materials are created each time.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The 3D backdrop behind every menu: a green valley with woods and rocks, a pick-up on a turntable in the middle,
/// and the menu camera slowly circling it. The camera's turn carries over from one menu scene to the next.
/// </summary>
public static class FondoMenus
{
    /// <summary>
    /// Side of the square ground, so its nearest edge is 210 from the middle; the trees reach out
    /// to 176 at most.
    /// </summary>
    private const float tamano_valle = 420f;
    private const int variantes_arbol = 12;
    private const int variantes_roca = 8;

    // Every menu scene shows the same backdrop: its meshes are made once per run and shared, so a scene change
    // neither rebuilds nor re-uploads them.
    private static Dictionary<string, Mesh> mallas = new();

    public static void Crear(bool con_coche = true)
    {
        Ambiente();
        CamaraMenus();
        Valle();
        Bosque();
        if (con_coche) CocheEnPlataforma();
    }

    private static void Ambiente()
    {
        var sol = new GameObject("Sol");
        sol.Transform.Rotation = MathUtil.Euler(42f, -35f, 0f);
        var luz = sol.AddComponent<Light>();
        luz.Color = new Color(1f, 0.95f, 0.86f);
        luz.Intensity = 1.1f;
        RenderSettings.Sun = luz;
        RenderSettings.AmbientLight = new Color(0.46f, 0.5f, 0.56f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogColor = new Color(0.7f, 0.78f, 0.85f);
        // With exponential fog about a third of the colour is left at a distance of 100 and a
        // tenth at 210, which softens the ground's edge.
        RenderSettings.FogDensity = 0.011f;
        RenderSettings.Skybox = SkyMaterials.Clear();
    }

    /// <summary>A pivot at the car that turns slowly, with the camera on an arm looking back at the car.</summary>
    private static void CamaraMenus()
    {
        var pivote = new GameObject("CamaraMenus");
        pivote.AddComponent<GiroContinuo>().grados_por_segundo = 5f;
        pivote.AddComponent<MantenerRotacionPosicionEntreEscenas>();

        var camara = new GameObject("Main Camera", pivote.Transform) { Tag = Camera.MainCameraTag };
        camara.Transform.LocalPosition = new Vector3(0f, 3.8f, -13.5f);
        // The target lies on the vertical line through the pivot, so the camera stays aimed at it
        // as the pivot turns. The position is set first because LookAt works from it.
        camara.Transform.LookAt(new Vector3(0f, 1.3f, 0f));
        var cam = camara.AddComponent<Camera>();
        cam.FieldOfView = 42f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 900f;
    }

    private static void Valle()
    {
        var suelo = Malla("Valle", () => ProceduralMesh.GroundPlane(tamano_valle, 96, AlturaValle, ColorValle));
        MeshRenderer.Create("Valle", suelo, Material("Valle", flat: true));
    }

    // Gentle hills that rise towards the rim, with a flat clearing for the turntable.
    private static float AlturaValle(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float borde = MathF.Max(0f, r - 18f);
        float colinas = (PerlinNoise.Sample(x * 0.018f + 3.1f, z * 0.018f + 7.7f) - 0.5f) * 16f;
        // The clamp keeps everything within 18 of the middle level at -0.05 and blends the hills
        // in until they reach full height at 48. The squared term lifts the rim: at a distance of
        // 210, borde is 192 and adds about 33.
        return (colinas + borde * borde * 0.0009f) * Math.Clamp(borde / 30f, 0f, 1f) - 0.05f;
    }

    private static Color ColorValle(float x, float z)
    {
        float n = PerlinNoise.Sample(x * 0.05f + 11f, z * 0.05f + 5f);
        float r = MathF.Sqrt(x * x + z * z);
        var hierba = Color.Lerp(new Color(0.3f, 0.5f, 0.2f), new Color(0.46f, 0.58f, 0.25f), n);
        var tierra = new Color(0.46f, 0.36f, 0.25f);
        // Bare, muddy ground around the turntable and along a track leading away.
        float pista = MathF.Abs(x - MathF.Sin(z * 0.04f) * 8f) < 3.2f && z > 0f ? 0.85f : 0f;
        // Fully bare up to 9 from the middle, half at 12 and grass again from 15. Taking the
        // larger of this and the track's 0.85 keeps the blend within 1 where they overlap.
        float claro = Math.Clamp(1f - (r - 9f) / 6f, 0f, 1f);
        return Color.Lerp(hierba, tierra, MathF.Max(pista, claro));
    }

    private static void Bosque()
    {
        var raiz = new GameObject("Bosque");
        var material = Material("Arboles", flat: true);
        var rocas = Material("Rocas", flat: true);
        // The fixed seed gives the same woods in every menu. Trees and rocks draw from this one
        // sequence, so adding or removing a draw shifts everything placed after it.
        var azar = new Random(17);
        for (int i = 0; i < 150; i++)
        {
            float angulo = (float)(azar.NextDouble() * Math.PI * 2.0);
            float radio = 26f + (float)azar.NextDouble() * 150f;
            float x = MathF.Cos(angulo) * radio, z = MathF.Sin(angulo) * radio;
            // Keep the track clear.
            if (z > 0f && MathF.Abs(x - MathF.Sin(z * 0.04f) * 8f) < 7f) continue;
            // Taken from the loop index, not from the random sequence, so 12 meshes serve all the
            // trees. Variants 0, 3, 6 and 9 are conifers.
            int variante = i % variantes_arbol;
            var malla = Malla("Arbol_" + variante, () => ProceduralMesh.Tree(variante, variante % 3 == 0 ? TreeKind.Conifer : TreeKind.Broadleaf, 9f));
            var arbol = MeshRenderer.Create("Arbol", malla, material, raiz.Transform);
            // Sunk by 0.2 so that the trunk's foot does not hover where the ground slopes.
            arbol.Transform.LocalPosition = new Vector3(x, AlturaValle(x, z) - 0.2f, z);
            arbol.Transform.LocalScale = Vector3.One * (0.8f + (float)azar.NextDouble() * 0.6f);
            arbol.Transform.LocalRotation = MathUtil.Euler(0f, (float)azar.NextDouble() * 360f, 0f);
        }
        for (int i = 0; i < 40; i++)
        {
            float angulo = (float)(azar.NextDouble() * Math.PI * 2.0);
            float radio = 12f + (float)azar.NextDouble() * 90f;
            float x = MathF.Cos(angulo) * radio, z = MathF.Sin(angulo) * radio;
            int variante = i % variantes_roca;
            var malla = Malla("Roca_" + variante, () => ProceduralMesh.Rock(100 + variante, 1f, new Color(0.56f, 0.54f, 0.5f)));
            var roca = MeshRenderer.Create("Roca", malla, rocas, raiz.Transform);
            roca.Transform.LocalPosition = new Vector3(x, AlturaValle(x, z), z);
            roca.Transform.LocalScale = Vector3.One * (0.6f + (float)azar.NextDouble() * 1.8f);
        }
    }

    /// <summary>The starter pick-up on a low turntable.</summary>
    private static void CocheEnPlataforma()
    {
        var plataforma = MeshRenderer.Create("Plataforma",
            Malla("Plataforma", () => ProceduralMesh.Cylinder(4.2f, 0.3f, 40, new Color(0.2f, 0.21f, 0.23f))), Material("Plataforma", flat: false));
        plataforma.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var aro = MeshRenderer.Create("AroPlataforma",
            Malla("AroPlataforma", () => ProceduralMesh.Cylinder(4.35f, 0.18f, 40, PaletaMenus.Acento)), Material("AroPlataforma", flat: false));
        // Lower than the turntable's top at 0.3, so the accent colour shows as a rim around its
        // foot.
        aro.Transform.LocalPosition = new Vector3(0f, 0.09f, 0f);

        var coche = new GameObject("CocheExpuesto");
        coche.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        coche.Transform.LocalRotation = MathUtil.Euler(0f, 35f, 0f);
        // The sign is opposite to the camera pivot's 5, so car and camera turn against each other
        // at 14 degrees per second.
        coche.AddComponent<GiroContinuo>().grados_por_segundo = -9f;
        var opciones = new CarBodyOptions { Paint = new Color(0.82f, 0.22f, 0.1f) };
        // The options count only when the mesh is first made; later calls get the kept body,
        // whatever the paint says.
        MeshRenderer.Create("Carroceria", Malla("Carroceria", () => ProceduralMesh.CarBody(opciones)), Material("Carroceria", flat: true), coche.Transform);

        var rueda = Malla("Rueda", () => ProceduralMesh.Wheel(0.46f, 0.34f, new Color(0.1f, 0.1f, 0.1f), new Color(0.7f, 0.7f, 0.72f)));
        var material_rueda = Material("Ruedas", flat: true);
        float media_via = opciones.Width * 0.5f - 0.05f, eje = opciones.Length * 0.31f;
        var ruedas = new[] { new Vector3(-media_via, 0f, eje), new Vector3(media_via, 0f, eje), new Vector3(-media_via, 0f, -eje), new Vector3(media_via, 0f, -eje) };
        var sombra = MeshRenderer.Create("SombraCoche",
            Malla("SombraCoche", () => SombraVehiculo.MallaSombra(new Vector2(opciones.Length * 1.3f, opciones.Width * 1.8f), ruedas, 0.46f)),
            new Material("SombraCoche") { Color = new Color(0f, 0f, 0f, 0.85f), Unlit = true, Transparent = true }, coche.Transform);
        // Just above the turntable's surface, since two faces at the same height would flicker.
        sombra.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        foreach (var (x, z) in new[] { (-media_via, eje), (media_via, eje), (-media_via, -eje), (media_via, -eje) })
        {
            var r = MeshRenderer.Create("Rueda", rueda, material_rueda, coche.Transform);
            // The height equals the wheel's radius, so the tyre touches the turntable, which is at
            // zero in the car's own space.
            r.Transform.LocalPosition = new Vector3(x, 0.46f, z);
            // One mesh serves both sides: the wheels at negative x are turned half round so that
            // the same face points outwards.
            r.Transform.LocalRotation = MathUtil.Euler(0f, x < 0f ? 180f : 0f, 0f);
        }
    }

    /// <summary>
    /// Calls crear only when the name is new and otherwise returns the kept mesh. The name
    /// therefore has to tell apart whatever changes the shape, as "Arbol_" plus the variant does;
    /// two shapes under one name would both show the first. The shared mesh must not be altered or
    /// destroyed by one scene.
    /// </summary>
    private static Mesh Malla(string nombre, Func<Mesh> crear)
    {
        if (!mallas.TryGetValue(nombre, out var malla))
        {
            malla = crear();
            mallas[nombre] = malla;
        }
        return malla;
    }

    /// <summary>
    /// White leaves the colours given to the mesh builders unchanged.
    /// </summary>
    private static Material Material(string nombre, bool flat) => new(nombre) { Color = Color.White, FlatShading = flat };
}
