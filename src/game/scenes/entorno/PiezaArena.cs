/*
 * Builds the indoor hall from box shapes centred on x = 0 and z = 0, with its sizes taken from the
 * description's arena section. Construir lays the floor, walls and barrier, then passes its root
 * transform and shared material to Gradas, Techo and Muebles. Bloque makes a box mesh with an
 * optional collider of the same size, while repeated details such as spectators, beams and lamps
 * are merged through MeshBuilder and have no collider. The floor patches, Gradas and Muebles draw
 * in that order from one seeded generator, so adding or removing a draw changes the random choices
 * that follow it.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The indoor arena "Arena": a packed-earth floor (its top at y = 0, tagged "Tierra"), walls with stands full of
/// spectators all round, a roof on trusses with rows of lights under it, and containers and tyre stacks along the
/// walls.
/// </summary>
internal static class PiezaArena
{
    public static void Construir(Entorno e)
    {
        var a = e.descripcion.arena;
        // Seeding from the description gives the same patches, crowd and container colours on
        // every build of the same arena.
        var rnd = new Random(e.descripcion.semilla);
        var arena = new GameObject("Arena");
        var material = new Material("Arena") { FlatShading = true };
        float mx = a.ancho * 0.5f, mz = a.largo * 0.5f;

        // The slab is 1 thick and centred at -0.5, which puts its top at y = 0; the extra 40
        // carries it 20 past each wall's inner face.
        var suelo = Bloque(arena.Transform, "Suelo", new Vector3(0f, -0.5f, 0f), new Vector3(a.ancho + 40f, 1f, a.largo + 40f), ConstructorEscenaCarrera.Rgb(a.color_suelo), material);
        suelo.Tag = "Tierra";
        // Darker patches worn into the floor where the cars turn.
        var b = new MeshBuilder();
        var oscuro = Oscuro(ConstructorEscenaCarrera.Rgb(a.color_suelo), 0.82f);
        for (int i = 0; i < 40; i++)
        {
            float x = ((float)rnd.NextDouble() * 2f - 1f) * (mx - 10f), z = ((float)rnd.NextDouble() * 2f - 1f) * (mz - 10f);
            float r = 4f + (float)rnd.NextDouble() * 8f;
            // Raised 0.01 so the patch does not flicker against the floor's top face at y = 0.
            // Patches have no collider, so wheels still rest on the floor.
            b.Quad(new Vector3(x - r, 0.01f, z - r), new Vector3(x - r, 0.01f, z + r), new Vector3(x + r, 0.01f, z + r), new Vector3(x + r, 0.01f, z - r), oscuro, Vector3.UnitY);
        }
        MeshRenderer.Create("Manchas", b.ToMesh("ManchasArena"), material, arena.Transform);

        var pared = ConstructorEscenaCarrera.Rgb(a.color_paredes);
        const float grosor = 2f;
        // The walls' inner faces lie exactly at mx and mz. North and south are longer by two
        // thicknesses, which fills the corners that the east and west walls leave open.
        Bloque(arena.Transform, "Pared_Norte", new Vector3(0f, a.alto * 0.5f, mz + grosor * 0.5f), new Vector3(a.ancho + 2f * grosor, a.alto, grosor), pared, material);
        Bloque(arena.Transform, "Pared_Sur", new Vector3(0f, a.alto * 0.5f, -mz - grosor * 0.5f), new Vector3(a.ancho + 2f * grosor, a.alto, grosor), pared, material);
        Bloque(arena.Transform, "Pared_Este", new Vector3(mx + grosor * 0.5f, a.alto * 0.5f, 0f), new Vector3(grosor, a.alto, a.largo), pared, material);
        Bloque(arena.Transform, "Pared_Oeste", new Vector3(-mx - grosor * 0.5f, a.alto * 0.5f, 0f), new Vector3(grosor, a.alto, a.largo), pared, material);
        // A low barrier round the floor, painted in bands.
        var franja = new Color(0.85f, 0.2f, 0.12f);
        Bloque(arena.Transform, "Valla_Norte", new Vector3(0f, 0.6f, mz - 0.5f), new Vector3(a.ancho, 1.2f, 1f), franja, material);
        Bloque(arena.Transform, "Valla_Sur", new Vector3(0f, 0.6f, -mz + 0.5f), new Vector3(a.ancho, 1.2f, 1f), franja, material);
        Bloque(arena.Transform, "Valla_Este", new Vector3(mx - 0.5f, 0.6f, 0f), new Vector3(1f, 1.2f, a.largo), franja, material);
        Bloque(arena.Transform, "Valla_Oeste", new Vector3(-mx + 0.5f, 0.6f, 0f), new Vector3(1f, 1.2f, a.largo), franja, material);

        Gradas(arena.Transform, a, material, rnd);
        Techo(arena.Transform, a, material);
        Muebles(arena.Transform, a, material, rnd);
    }

    static Color Oscuro(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// The collider sits on the returned object and the mesh on a child, so a tag or rotation the
    /// caller sets on the result applies to the collider, and a rotation carries the mesh along.
    /// </summary>
    static GameObject Bloque(Transform padre, string nombre, Vector3 centro, Vector3 tamano, Color color, Material material, bool colisiona = true)
    {
        var o = new GameObject(nombre, padre);
        o.Transform.Position = centro;
        if (colisiona) o.AddComponent<BoxCollider>().Size = tamano;
        MeshRenderer.Create("Malla", ProceduralMesh.Box(tamano, color), material, o.Transform);
        return o;
    }

    /// <summary>Stands rising from the top of the walls outward, a crowd of coloured blocks on each step, seen over the barrier.</summary>
    static void Gradas(Transform padre, ArenaEntorno a, Material material, Random rnd)
    {
        var grada = ConstructorEscenaCarrera.Rgb(a.color_gradas);
        var gente = new MeshBuilder();
        var escalones = new MeshBuilder();
        Color[] ropa = { new(0.8f, 0.2f, 0.2f), new(0.2f, 0.35f, 0.75f), new(0.9f, 0.8f, 0.3f), new(0.95f, 0.95f, 0.95f), new(0.2f, 0.6f, 0.3f), new(0.15f, 0.15f, 0.18f) };
        float mx = a.ancho * 0.5f, mz = a.largo * 0.5f;
        const int filas = 8;
        for (int lado = 0; lado < 4; lado++)
        {
            // Each side: along its wall (u) and outward (v), in world terms.
            bool norteSur = lado < 2;
            // Sides 0 to 3 are north, south, east and west: norteSur picks the axis and signo the
            // direction along it.
            float signo = lado % 2 == 0 ? 1f : -1f;
            float largo = norteSur ? a.ancho : a.largo;
            float muro = norteSur ? mz : mx;
            for (int f = 0; f < filas; f++)
            {
                // v is the distance from the hall's centre and y the top of the step. Row 0 lies
                // 14 inside the wall with its top at 3, and row 7 lies 5.6 inside it with its top
                // at 9.3, so the rows climb towards the wall.
                float v = muro - 14f + f * 1.2f, y = 3f + f * 0.9f;
                var centro = norteSur ? new Vector3(0f, y - 0.45f, signo * v) : new Vector3(signo * v, y - 0.45f, 0f);
                var tamano = norteSur ? new Vector3(largo - 8f, 0.9f, 1.2f) : new Vector3(1.2f, 0.9f, largo - 8f);
                escalones.Box(centro, tamano, grada);
                // Seats begin 6 from the wall's ends while the steps begin 4 from them, which
                // keeps the crowd 2 in from the edge of each step.
                for (float u = -largo * 0.5f + 6f; u < largo * 0.5f - 6f; u += 1.1f)
                {
                    // Leaves about a quarter of the seats empty. A skipped seat uses one random
                    // draw and a filled one uses two, the second for its clothes.
                    if (rnd.NextDouble() < 0.25) continue;
                    var p = norteSur ? new Vector3(u, y + 0.45f, signo * v) : new Vector3(signo * v, y + 0.45f, u);
                    gente.Box(p, new Vector3(0.55f, 0.9f, 0.45f), ropa[rnd.Next(ropa.Length)]);
                }
            }
            // The stands sit on the wall's inner face: a solid front so nothing drives under them.
            var frente = norteSur ? new Vector3(0f, 1.5f, signo * (muro - 14.6f)) : new Vector3(signo * (muro - 14.6f), 1.5f, 0f);
            var tamanoFrente = norteSur ? new Vector3(largo - 8f, 3f, 0.6f) : new Vector3(0.6f, 3f, largo - 8f);
            // This front is the only part of the stands with a collider; the steps and crowd
            // behind it are drawn only.
            Bloque(padre, "FrenteGradas", frente, tamanoFrente, Oscuro(grada, 0.8f), material);
        }
        MeshRenderer.Create("Gradas", escalones.ToMesh("Gradas"), material, padre);
        MeshRenderer.Create("Publico", gente.ToMesh("Publico"), material, padre);
    }

    /// <summary>The roof on trusses and the rows of lights hung under it (bright unlit panels: the hall's light is the sun's, set for indoors).</summary>
    static void Techo(Transform padre, ArenaEntorno a, Material material)
    {
        var gris = new Color(0.32f, 0.33f, 0.36f);
        Bloque(padre, "Techo", new Vector3(0f, a.alto + 0.5f, 0f), new Vector3(a.ancho + 6f, 1f, a.largo + 6f), new Color(0.2f, 0.21f, 0.24f), material, colisiona: false);
        var vigas = new MeshBuilder();
        // Nine beams for eight bays, so the first and last stand at the two end walls.
        for (int i = 0; i <= 8; i++)
        {
            float z = -a.largo * 0.5f + i * a.largo / 8f;
            vigas.Box(new Vector3(0f, a.alto - 1f, z), new Vector3(a.ancho, 1.6f, 0.6f), gris);
        }
        MeshRenderer.Create("Vigas", vigas.ToMesh("Vigas"), material, padre);
        var focos = new MeshBuilder();
        for (int i = 0; i < a.luces_x; i++)
            for (int j = 0; j < a.luces_z; j++)
            {
                // Each lamp is centred in its own cell of an even grid: a width of 100 with
                // luces_x = 4 gives x = -37.5, -12.5, 12.5 and 37.5.
                float x = -a.ancho * 0.5f + (i + 0.5f) * a.ancho / a.luces_x, z = -a.largo * 0.5f + (j + 0.5f) * a.largo / a.luces_z;
                // The panel's top is at alto - 2 and the beams' underside at alto - 1.8, so the
                // lamps hang just clear of the beams.
                focos.Box(new Vector3(x, a.alto - 2.2f, z), new Vector3(6f, 0.4f, 2f), new Color(1f, 0.97f, 0.85f));
            }
        MeshRenderer.Create("Focos", focos.ToMesh("Focos"), new Material("Focos") { Unlit = true }, padre);
    }

    /// <summary>Shipping containers and tyre stacks standing along the walls, clear of the floor the courses use.</summary>
    static void Muebles(Transform padre, ArenaEntorno a, Material material, Random rnd)
    {
        Color[] colores = { new(0.7f, 0.18f, 0.12f), new(0.15f, 0.35f, 0.6f), new(0.2f, 0.5f, 0.3f), new(0.85f, 0.6f, 0.15f) };
        // An inset of 18 from the walls puts the line of furniture about 3 in front of the stands'
        // solid front, whose inner face is 14.9 from the wall.
        float mx = a.ancho * 0.5f - 18f, mz = a.largo * 0.5f - 18f;
        var neumatico = ProceduralMesh.Cylinder(0.55f, 0.35f, 12, new Color(0.09f, 0.09f, 0.1f));
        for (int i = 0; i < a.contenedores + a.pilas_neumaticos; i++)
        {
            // Round the hall, in front of the stands.
            float t = (i + 0.5f) / (a.contenedores + a.pilas_neumaticos);
            float ancho = 2f * mx, largo = 2f * mz;
            float perimetro = 2f * (ancho + largo) * t;
            Vector3 p; float giro;
            // Walks the rectangle from the north-west corner along north, east, south and west.
            // Each failed test subtracts the side just passed, so the tests must keep this order.
            // With ancho = 60, largo = 100 and a distance of 80, the north side uses up 60 and the
            // item stands on the east side at z = 50 - 20 = 30.
            if (perimetro < ancho) { p = new Vector3(-mx + perimetro, 0f, mz); giro = 0f; }
            else if ((perimetro -= ancho) < largo) { p = new Vector3(mx, 0f, mz - perimetro); giro = 90f; }
            else if ((perimetro -= largo) < ancho) { p = new Vector3(mx - perimetro, 0f, -mz); giro = 0f; }
            else { perimetro -= ancho; p = new Vector3(-mx, 0f, -mz + perimetro); giro = 90f; }
            // Containers take the even places until their count is reached and tyres take the
            // rest: 3 containers and 5 stacks put containers at 0, 2 and 4.
            if (i % 2 == 0 && i / 2 < a.contenedores)
            {
                var tamano = new Vector3(12f, 2.6f, 2.5f);
                var c = Bloque(padre, "Contenedor", p + new Vector3(0f, 1.3f, 0f), tamano, colores[rnd.Next(colores.Length)], material);
                // Containers are built with their long side along x, so the quarter turn on the
                // east and west sides lays them parallel to the wall.
                c.Transform.Rotation = MathUtil.Euler(0f, giro, 0f);
            }
            else
            {
                var pila = new GameObject("PilaNeumaticos", padre);
                pila.Transform.Position = p;
                var caja = pila.AddComponent<BoxCollider>();
                // One box covers the whole stack: four tyres of 0.35 make its height of 1.4.
                caja.Size = new Vector3(1.1f, 1.4f, 1.1f);
                caja.Center = new Vector3(0f, 0.7f, 0f);
                for (int h = 0; h < 4; h++)
                    MeshRenderer.Create("Neumatico", neumatico, material, pila.Transform).Transform.LocalPosition = new Vector3(0f, 0.175f + h * 0.35f, 0f);
            }
        }
    }
}
