using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// One abandoned machine built from boxes and prisms in the flat-shaded style: its mesh in model space (foot at
/// y = 0, front towards +z, centred on the origin) and the boxes that collide.
/// </summary>
internal sealed class ModeloMaquina
{
    public readonly MeshBuilder malla = new();
    public readonly List<(Vector3 centro, Vector3 tamano, Quaternion giro)> cajas = new();

    /// <summary>A box turned by <paramref name="giro"/> about its centre; <paramref name="colisiona"/> adds it to the colliders.</summary>
    public void Caja(Vector3 centro, Vector3 tamano, Color color, Quaternion giro, bool colisiona = false)
    {
        var h = tamano * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = new Vector3(-h.X, -h.Y, -h.Z);
        c[1] = new Vector3(h.X, -h.Y, -h.Z);
        c[2] = new Vector3(h.X, -h.Y, h.Z);
        c[3] = new Vector3(-h.X, -h.Y, h.Z);
        for (int i = 0; i < 4; i++) c[i + 4] = c[i] + new Vector3(0f, tamano.Y, 0f);
        for (int i = 0; i < 8; i++) c[i] = centro + Vector3.Transform(c[i], giro);
        malla.Hexahedron(c, color);
        if (colisiona) cajas.Add((centro, tamano, giro));
    }

    public void Caja(Vector3 centro, Vector3 tamano, Color color, bool colisiona = false) =>
        Caja(centro, tamano, color, Quaternion.Identity, colisiona);

    /// <summary>A beam of section <paramref name="ancho"/> × <paramref name="alto"/> from <paramref name="a"/> to <paramref name="b"/> (not upright).</summary>
    public void Viga(Vector3 a, Vector3 b, float ancho, float alto, Color color, bool colisiona = false)
    {
        var eje = b - a;
        var giro = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -Vector3.Normalize(eje), Vector3.UnitY));
        Caja((a + b) * 0.5f, new Vector3(ancho, alto, eje.Length()), color, giro, colisiona);
    }

    public void Cilindro(Vector3 base_, Vector3 eje, float radio, Color color, int lados = 10) =>
        malla.Frustum(base_, eje, radio, radio, lados, color);

    /// <summary>Half the width and length of the ground the machine covers (x across, z along).</summary>
    public Vector2 Huella
    {
        get
        {
            var m = Vector2.Zero;
            foreach (var (centro, tamano, giro) in cajas)
                for (int i = 0; i < 8; i++)
                {
                    var esquina = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * tamano;
                    var p = centro + Vector3.Transform(esquina, giro);
                    m = Vector2.Max(m, new Vector2(MathF.Abs(p.X), MathF.Abs(p.Z)));
                }
            return m;
        }
    }
}

/// <summary>
/// The rusting machinery an environment can leave standing ("maquinaria"): an excavator with its arm down, a
/// crusher under its hopper, a conveyor on legs, a dump truck with its body raised and a heap of drums.
/// </summary>
internal static class ModelosMaquinaria
{
    public static readonly string[] Nombres = { "excavadora", "trituradora", "cinta", "volquete", "bidones" };

    static readonly Color Oxido = new(0.5f, 0.25f, 0.11f), OxidoOscuro = new(0.32f, 0.17f, 0.09f);
    static readonly Color Pintura = new(0.66f, 0.5f, 0.19f), Acero = new(0.23f, 0.22f, 0.21f);
    static readonly Color Cristal = new(0.13f, 0.15f, 0.16f), Goma = new(0.08f, 0.08f, 0.08f);

    // Cached per process: the footprints are asked by the checker of every file that places machines.
    static readonly Dictionary<string, Vector2> huellas = new(StringComparer.Ordinal);

    public static bool Existe(string nombre) => Array.IndexOf(Nombres, nombre) >= 0;

    public static ModeloMaquina Construir(string nombre) => nombre switch
    {
        "excavadora" => Excavadora(),
        "trituradora" => Trituradora(),
        "cinta" => Cinta(),
        "volquete" => Volquete(),
        "bidones" => Bidones(),
        _ => throw new ArgumentException($"no machine is called \"{nombre}\"", nameof(nombre)),
    };

    /// <summary>Half the width and length of the model's footprint at scale 1.</summary>
    public static Vector2 Huella(string nombre)
    {
        lock (huellas)
        {
            if (!huellas.TryGetValue(nombre, out var h)) huellas[nombre] = h = Construir(nombre).Huella;
            return h;
        }
    }

    /// <summary>Paint worn through to rust in patches: <paramref name="k"/> 0 is the paint, 1 bare rust.</summary>
    static Color Gastado(Color pintura, float k) => new(
        pintura.R + (Oxido.R - pintura.R) * k, pintura.G + (Oxido.G - pintura.G) * k, pintura.B + (Oxido.B - pintura.B) * k);

    static Quaternion Cabeceo(float grados) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, grados * MathF.PI / 180f);

    static ModeloMaquina Excavadora()
    {
        var m = new ModeloMaquina();
        // Tracks and undercarriage.
        for (int s = -1; s <= 1; s += 2)
        {
            m.Caja(new Vector3(s * 1.45f, 0.5f, 0f), new Vector3(0.85f, 1f, 4.8f), Acero, colisiona: true);
            for (int i = -2; i <= 2; i++) m.Cilindro(new Vector3(s * 1.9f, 0.5f, i * 0.95f), new Vector3(0.05f, 0f, 0f), 0.3f, OxidoOscuro, 8);
        }
        m.Caja(new Vector3(0f, 0.7f, 0f), new Vector3(2.1f, 0.6f, 3.4f), OxidoOscuro);
        m.Cilindro(new Vector3(0f, 1f, 0f), new Vector3(0f, 0.35f, 0f), 1.15f, Acero, 12);
        // The house, its counterweight, the cab with its dark glass and an exhaust.
        m.Caja(new Vector3(0.1f, 1.95f, -0.5f), new Vector3(3f, 1.3f, 3.4f), Gastado(Pintura, 0.65f), colisiona: true);
        m.Caja(new Vector3(0.1f, 1.75f, -2.55f), new Vector3(3f, 1.1f, 0.8f), OxidoOscuro, colisiona: true);
        m.Caja(new Vector3(-0.85f, 3.4f, 0.55f), new Vector3(1.15f, 1.6f, 1.5f), Gastado(Pintura, 0.45f));
        m.Caja(new Vector3(-0.85f, 3.6f, 1.32f), new Vector3(0.95f, 0.8f, 0.06f), Cristal);
        m.Caja(new Vector3(-1.44f, 3.6f, 0.55f), new Vector3(0.06f, 0.8f, 1.2f), Cristal);
        m.Cilindro(new Vector3(1.1f, 2.6f, -1.5f), new Vector3(0f, 0.9f, 0f), 0.09f, OxidoOscuro, 6);
        // The arm: the boom up and out, the stick down to the bucket resting on the ground, a ram under the boom.
        var pie = new Vector3(0.55f, 2.3f, 1.1f);
        var codo = new Vector3(0.55f, 5.9f, 4.4f);
        var cazo = new Vector3(0.55f, 1.1f, 6.5f);
        m.Viga(pie, codo, 0.6f, 0.75f, Gastado(Pintura, 0.80f), colisiona: true);
        m.Viga(codo, cazo, 0.5f, 0.55f, Gastado(Pintura, 0.90f), colisiona: true);
        m.Viga(new Vector3(0.55f, 1.8f, 1.4f), new Vector3(0.55f, 4.3f, 3.3f), 0.22f, 0.22f, Acero);
        m.Caja(cazo + new Vector3(0f, -0.35f, 0.3f), new Vector3(1.4f, 1f, 1.1f), Oxido, Cabeceo(-25f), colisiona: true);
        return m;
    }

    static ModeloMaquina Trituradora()
    {
        var m = new ModeloMaquina();
        // Four legs under the crushing chamber, the hopper flaring above it, a chute and a motor at the side.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                m.Caja(new Vector3(sx * 1.6f, 1.4f, sz * 1.6f), new Vector3(0.4f, 2.8f, 0.4f), OxidoOscuro, colisiona: true);
        m.Caja(new Vector3(0f, 2.4f, 0f), new Vector3(3.8f, 0.35f, 3.8f), Acero);
        m.Caja(new Vector3(0f, 3.6f, 0f), new Vector3(2.8f, 2.2f, 2.8f), Gastado(Pintura, 0.75f));
        m.malla.Frustum(new Vector3(0f, 4.7f, 0f), new Vector3(0f, 2.2f, 0f), 2f, 3.6f, 4, Oxido, capBase: false);
        m.Caja(new Vector3(0f, 1.3f, 2.2f), new Vector3(1.2f, 0.25f, 2.6f), OxidoOscuro, Cabeceo(-28f));
        m.Caja(new Vector3(2.2f, 3f, -0.6f), new Vector3(1f, 1.1f, 1.5f), Gastado(Pintura, 0.50f));
        m.Cilindro(new Vector3(2.2f, 3f, 0.25f), new Vector3(0f, 0f, 0.3f), 0.45f, Acero, 12);
        // A ladder up the side.
        m.Viga(new Vector3(-1.95f, 0f, 0.9f), new Vector3(-1.95f, 4.6f, 0.3f), 0.08f, 0.08f, Acero);
        m.Viga(new Vector3(-1.95f, 0f, 1.4f), new Vector3(-1.95f, 4.6f, 0.8f), 0.08f, 0.08f, Acero);
        m.cajas.Add((new Vector3(0f, 3.4f, 0f), new Vector3(3.8f, 3.6f, 3.8f), Quaternion.Identity));
        return m;
    }

    static ModeloMaquina Cinta()
    {
        var m = new ModeloMaquina();
        // A belt 18 m long rising from 1 m to 7 m, on A-frame legs, a drum at each end and a hood over the top.
        var abajo = new Vector3(0f, 1f, -9f);
        var arriba = new Vector3(0f, 7f, 9f);
        m.Viga(abajo, arriba, 1.2f, 0.35f, Gastado(Pintura, 0.85f), colisiona: true);
        m.Viga(abajo + new Vector3(0f, 0.22f, 0f), arriba + new Vector3(0f, 0.22f, 0f), 0.9f, 0.1f, Goma);
        for (int i = 0; i < 4; i++)
        {
            float t = 0.08f + i * 0.28f;
            var p = Vector3.Lerp(abajo, arriba, t);
            for (int s = -1; s <= 1; s += 2)
                m.Viga(new Vector3(s * 1.1f, 0f, p.Z), new Vector3(s * 0.55f, p.Y - 0.15f, p.Z), 0.18f, 0.18f, OxidoOscuro, colisiona: true);
            m.Caja(new Vector3(0f, p.Y - 0.2f, p.Z), new Vector3(1.3f, 0.15f, 0.2f), OxidoOscuro);
        }
        m.Cilindro(abajo + new Vector3(-0.7f, 0f, 0f), new Vector3(1.4f, 0f, 0f), 0.3f, Acero, 10);
        m.Cilindro(arriba + new Vector3(-0.7f, 0f, 0f), new Vector3(1.4f, 0f, 0f), 0.35f, Acero, 10);
        m.Caja(arriba + new Vector3(0f, 0.6f, -0.4f), new Vector3(1.5f, 0.9f, 1.6f), Oxido);
        return m;
    }

    static ModeloMaquina Volquete()
    {
        var m = new ModeloMaquina();
        // A big haul truck, its wheels gone flat, the body tipped up behind the cab.
        for (int s = -1; s <= 1; s += 2)
            foreach (float z in new[] { 2.6f, -1.4f, -2.9f })
                m.Cilindro(new Vector3(s * 1.35f, 0.85f, z), new Vector3(s * 0.75f, 0f, 0f), 0.9f, Goma, 12);
        m.Caja(new Vector3(0f, 1.2f, 0f), new Vector3(2f, 0.8f, 7.4f), OxidoOscuro, colisiona: true);
        m.Caja(new Vector3(0f, 2.2f, 3.1f), new Vector3(3.6f, 1.2f, 1.6f), Gastado(Pintura, 0.55f), colisiona: true);
        m.Caja(new Vector3(-0.9f, 3.4f, 3.1f), new Vector3(1.4f, 1.3f, 1.4f), Gastado(Pintura, 0.40f));
        m.Caja(new Vector3(-0.9f, 3.6f, 3.82f), new Vector3(1.2f, 0.6f, 0.05f), Cristal);
        m.Caja(new Vector3(0f, 1.9f, 3.95f), new Vector3(2.2f, 1.1f, 0.1f), Acero);
        // The body: floor and three walls, tipped 35° about its back edge.
        var giro = Cabeceo(-35f);
        var bisagra = new Vector3(0f, 1.7f, -3.6f);
        Vector3 En(Vector3 local) => bisagra + Vector3.Transform(local, giro);
        var caja = Gastado(Pintura, 0.90f);
        m.Caja(En(new Vector3(0f, 0.15f, 3.1f)), new Vector3(3.8f, 0.3f, 6.2f), caja, giro, colisiona: true);
        m.Caja(En(new Vector3(-1.85f, 0.9f, 3.1f)), new Vector3(0.12f, 1.5f, 6.2f), caja, giro);
        m.Caja(En(new Vector3(1.85f, 0.9f, 3.1f)), new Vector3(0.12f, 1.5f, 6.2f), caja, giro);
        m.Caja(En(new Vector3(0f, 1.1f, 6.15f)), new Vector3(3.8f, 1.9f, 0.12f), Oxido, giro);
        m.Viga(new Vector3(0f, 1.6f, 0.6f), En(new Vector3(0f, 0f, 3.4f)), 0.25f, 0.25f, Acero);
        return m;
    }

    static ModeloMaquina Bidones()
    {
        var m = new ModeloMaquina();
        // Drums standing in a knot, two lying on their sides, one on top.
        Color[] colores = { Oxido, OxidoOscuro, Gastado(new Color(0.2f, 0.3f, 0.45f), 0.5f), Gastado(Pintura, 0.80f) };
        Vector2[] de_pie = { new(0f, 0f), new(0.65f, 0.1f), new(0.3f, 0.65f), new(-0.4f, 0.55f), new(-0.6f, -0.2f) };
        for (int i = 0; i < de_pie.Length; i++)
            m.Cilindro(new Vector3(de_pie[i].X, 0f, de_pie[i].Y), new Vector3(0f, 0.9f, 0f), 0.3f, colores[i % colores.Length], 10);
        m.Cilindro(new Vector3(0.3f, 0.9f, 0.3f), new Vector3(0f, 0.9f, 0f), 0.3f, colores[2], 10);
        m.Cilindro(new Vector3(1.1f, 0.3f, -0.9f), new Vector3(-0.9f, 0f, -0.15f), 0.3f, colores[3], 10);
        m.Cilindro(new Vector3(-1.3f, 0.3f, 0.9f), new Vector3(0.3f, 0f, 0.85f), 0.3f, colores[0], 10);
        m.cajas.Add((new Vector3(0f, 0.9f, 0.2f), new Vector3(1.9f, 1.8f, 1.6f), Quaternion.Identity));
        return m;
    }
}
