using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The water of the relief's rivers and lakes, each under "Rio" or "Lago": a translucent surface at one level and
/// trigger volumes of water whose position is the surface height (the vehicle's effects read it from there).
/// </summary>
internal static class PiezaAgua
{
    /// <summary>The water groups, for <see cref="Volumenes"/>.</summary>
    public static List<GameObject> Construir(Entorno e)
    {
        var a = e.descripcion.agua ?? new AguaEntorno { color = new[] { 0.32f, 0.52f, 0.58f } };
        float lado = e.descripcion.terreno?.lado ?? 0f;
        var grupos = new List<GameObject>();
        foreach (var rio in e.relieve.Rios) if (!rio.seco) grupos.Add(Rio(e, rio, a, lado));
        foreach (var lago in e.relieve.Lagos) grupos.Add(Lago(e, lago, a));
        return grupos;
    }

    static Material Superficie(AguaEntorno a) => new("Agua") { Color = new Color(1f, 1f, 1f, a.alpha), Water = true };

    // Across a river: enough columns that the fade into its banks falls within a couple of metres.
    const int ColumnasRio = 13;
    /// <summary>Over this depth (metres) the surface is whole; towards the bank it fades out, so it never ends in a hard line.</summary>
    public const float ProfundidadOrilla = 0.12f;

    /// <summary>
    /// The water's presence over ground at <paramref name="suelo"/> below a surface at <paramref name="nivel"/>: 1 in open water,
    /// falling to 0 where the bank comes up through it (the vertex alpha the water shader fades its edge with).
    /// </summary>
    public static float Presencia(float nivel, float suelo)
    {
        float t = Math.Clamp((nivel - suelo) / ProfundidadOrilla, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A grid surface, rows by columns of points, each vertex's alpha its presence over the ground.</summary>
    static Mesh Rejilla(string nombre, Vector3[] puntos, int filas, int columnas, Color color, Func<float, float, float> suelo)
    {
        var colores = new Color[puntos.Length];
        var normales = new Vector3[puntos.Length];
        for (int i = 0; i < puntos.Length; i++)
        {
            var p = puntos[i];
            colores[i] = color with { A = Presencia(p.Y, suelo(p.X, p.Z)) };
            normales[i] = Vector3.UnitY;
        }
        var triangulos = new int[(filas - 1) * (columnas - 1) * 6];
        int k = 0;
        for (int f = 0; f + 1 < filas; f++)
            for (int c = 0; c + 1 < columnas; c++)
            {
                int i = f * columnas + c;
                triangulos[k++] = i; triangulos[k++] = i + columnas; triangulos[k++] = i + 1;
                triangulos[k++] = i + 1; triangulos[k++] = i + columnas; triangulos[k++] = i + columnas + 1;
            }
        var malla = new Mesh(nombre);
        malla.SetData(puntos, triangulos, normales, null, colores);
        return malla;
    }

    /// <summary>
    /// A round surface: rings closer together towards the rim, where the shore is; without <paramref name="suelo"/> it
    /// fades over the outer fifth of its radius.
    /// </summary>
    internal static Mesh Disco(string nombre, Vector3 centro, float radio, Color color, Func<float, float, float> suelo)
    {
        const int lados = 48;
        float[] anillos = { 0f, 0.4f, 0.6f, 0.7f, 0.76f, 0.8f, 0.84f, 0.87f, 0.9f, 0.92f, 0.94f, 0.96f, 0.98f, 1f };
        var puntos = new Vector3[anillos.Length * lados];
        for (int a = 0; a < anillos.Length; a++)
            for (int i = 0; i < lados; i++)
            {
                float giro = i * MathF.Tau / lados;
                puntos[a * lados + i] = centro + new Vector3(MathF.Sin(giro), 0f, MathF.Cos(giro)) * (radio * anillos[a]);
            }
        // Rows are rings and columns the sides, closed round by repeating the first side.
        var cerrados = new Vector3[anillos.Length * (lados + 1)];
        for (int a = 0; a < anillos.Length; a++)
            for (int i = 0; i <= lados; i++) cerrados[a * (lados + 1) + i] = puntos[a * lados + i % lados];
        return Rejilla(nombre, cerrados, anillos.Length, lados + 1, color, suelo);
    }

    static GameObject Rio(Entorno e, RioDatos r, AguaEntorno a, float lado)
    {
        var rio = new GameObject("Rio");
        var agua = ConstructorEscenaCarrera.Rgb(a.color, 1f);
        float media = r.ancho * 0.5f + 1.5f;
        float nivel = r.nivel_orilla - 0.08f;
        const float paso = 4f;
        int filas = (int)MathF.Ceiling(lado / paso) + 1;
        var puntos = new Vector3[filas * ColumnasRio];
        for (int f = 0; f < filas; f++)
        {
            float z = -lado * 0.5f + f * paso;
            float x = RelieveEntorno.RioX(r, z);
            for (int c = 0; c < ColumnasRio; c++)
                puntos[f * ColumnasRio + c] = new Vector3(x - media + 2f * media * c / (ColumnasRio - 1), nivel, z);
        }
        MeshRenderer.Create("SuperficieAgua", Rejilla("Rio", puntos, filas, ColumnasRio, agua, e.relieve.AlturaTerreno), Superficie(a), rio.Transform);

        float tramo = a.tramo;
        for (float z = -lado * 0.5f + tramo * 0.5f; z < lado * 0.5f; z += tramo)
        {
            float x = RelieveEntorno.RioX(r, z);
            float giro = MathF.Atan2(RelieveEntorno.RioX(r, z + 1f) - RelieveEntorno.RioX(r, z - 1f), 2f) * MathUtil.Rad2Deg;
            var volumen = new GameObject("Agua", rio.Transform);
            volumen.Transform.Position = new Vector3(x, nivel, z);
            volumen.Transform.Rotation = MathUtil.Euler(0f, giro, 0f);
            var caja = volumen.AddComponent<BoxCollider>();
            caja.IsTrigger = true;
            caja.Size = new Vector3(r.ancho + 2f, 3f, tramo + 4f);
            caja.Center = new Vector3(0f, -1.5f, 0f);
        }
        return rio;
    }

    /// <summary>A lake: a round surface and a grid of water volumes over the part deep enough to wade.</summary>
    static GameObject Lago(Entorno e, LagoDatos l, AguaEntorno a)
    {
        var lago = new GameObject("Lago");
        var centro = new Vector3(l.centro[0], l.nivel, l.centro[1]);
        MeshRenderer.Create("SuperficieAgua", Disco("Lago", centro, l.radio + 10f, ConstructorEscenaCarrera.Rgb(a.color, 1f), e.relieve.AlturaTerreno), Superficie(a), lago.Transform);

        float celda = a.tramo;
        for (float dx = -l.radio; dx <= l.radio; dx += celda)
            for (float dz = -l.radio; dz <= l.radio; dz += celda)
            {
                if (dx * dx + dz * dz > l.radio * l.radio) continue;
                var volumen = new GameObject("Agua", lago.Transform);
                volumen.Transform.Position = centro + new Vector3(dx, 0f, dz);
                var caja = volumen.AddComponent<BoxCollider>();
                caja.IsTrigger = true;
                caja.Size = new Vector3(celda, l.profundidad + 1f, celda);
                caja.Center = new Vector3(0f, -(l.profundidad + 1f) * 0.5f, 0f);
            }
        return lago;
    }

    /// <summary>Every water volume gets its <see cref="Agua"/> once the race logic exists.</summary>
    public static void Volumenes(List<GameObject> grupos)
    {
        foreach (var grupo in grupos)
                foreach (var volumen in grupo.GetComponentsInChildren<BoxCollider>())
                    volumen.GameObject.AddComponent<Agua>();
    }
}
