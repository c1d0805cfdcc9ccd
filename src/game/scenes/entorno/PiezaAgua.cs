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
        foreach (var rio in e.relieve.Rios) if (!rio.seco) grupos.Add(Rio(rio, a, lado));
        foreach (var lago in e.relieve.Lagos) grupos.Add(Lago(lago, a));
        return grupos;
    }

    static Material Superficie(AguaEntorno a) => new("Agua") { Color = new Color(1f, 1f, 1f, a.alpha), Water = true };

    static GameObject Rio(RioDatos r, AguaEntorno a, float lado)
    {
        var rio = new GameObject("Rio");
        var b = new MeshBuilder();
        var agua = ConstructorEscenaCarrera.Rgb(a.color, a.alpha);
        float media = r.ancho * 0.5f + 1.5f;
        float nivel = r.nivel_orilla - 0.08f;
        const float paso = 10f;
        for (float z = -lado * 0.5f; z < lado * 0.5f; z += paso)
        {
            float x0 = RelieveEntorno.RioX(r, z), x1 = RelieveEntorno.RioX(r, z + paso);
            b.Quad(new Vector3(x0 - media, nivel, z), new Vector3(x0 + media, nivel, z),
                new Vector3(x1 + media, nivel, z + paso), new Vector3(x1 - media, nivel, z + paso), agua, Vector3.UnitY);
        }
        MeshRenderer.Create("SuperficieAgua", b.ToMesh("Rio"), Superficie(a), rio.Transform);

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

    /// <summary>A lake: a round surface (a fan of quads) and a grid of water volumes over the part deep enough to wade.</summary>
    static GameObject Lago(LagoDatos l, AguaEntorno a)
    {
        var lago = new GameObject("Lago");
        var centro = new Vector3(l.centro[0], l.nivel, l.centro[1]);
        var b = new MeshBuilder();
        var agua = ConstructorEscenaCarrera.Rgb(a.color, a.alpha);
        const int lados = 48;
        float radio = l.radio + 2f;
        for (int i = 0; i < lados; i++)
        {
            float a0 = i * MathF.Tau / lados, a1 = (i + 1) * MathF.Tau / lados;
            var p0 = centro + new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radio;
            var p1 = centro + new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radio;
            b.Quad(centro, p1, p1, p0, agua, Vector3.UnitY);
        }
        MeshRenderer.Create("SuperficieAgua", b.ToMesh("Lago"), Superficie(a), lago.Transform);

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
