using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>What a load body looks like: its collider is a box of its size in every case.</summary>
public enum FormaCarga
{
    /// <summary>A wooden crate with slats.</summary>
    caja,
    /// <summary>An upright steel drum with rims.</summary>
    bidon,
    /// <summary>A log lying along z.</summary>
    tronco,
    /// <summary>A block of stone.</summary>
    piedra,
    /// <summary>A wooden pallet.</summary>
    palet,
}

/// <summary>One body of a load: its shape, size (m), the position of its middle in the load's frame (m), mass (kg) and colour.</summary>
public readonly record struct PiezaCarga(FormaCarga forma, Vector3 tamano, Vector3 posicion, float masa, Color color);

/// <summary>
/// The loads as data: the two loads of the standard transport challenges and the truck rack's three variants. Each
/// load's frame has its floor at y = 0 and faces +z, like the car under it.
/// </summary>
public static class CargasJuego
{
    static readonly Color Madera = new(0.66f, 0.48f, 0.27f);
    static readonly Color MaderaOscura = new(0.5f, 0.35f, 0.2f);
    static readonly Color Azul = new(0.15f, 0.35f, 0.68f);
    static readonly Color Rojo = new(0.75f, 0.18f, 0.12f);
    static readonly Color Corteza = new(0.42f, 0.3f, 0.18f);
    static readonly Color Granito = new(0.46f, 0.44f, 0.41f);

    /// <summary>The big load, for the bigger pick-ups: a pallet of four drums, 1.2 m square.</summary>
    public static readonly PiezaCarga[] carga_0 = PaletBidones();

    /// <summary>The small load, for cars 0, 1 and 4: four crates side by side, 1 m square and low in the bed.</summary>
    public static readonly PiezaCarga[] carga_1 =
    {
        Caja(-0.25f, -0.25f, Madera), Caja(0.25f, -0.25f, MaderaOscura), Caja(-0.25f, 0.25f, MaderaOscura), Caja(0.25f, 0.25f, Madera),
    };

    static PiezaCarga Caja(float x, float z, Color color) => new(FormaCarga.caja, new Vector3(0.48f, 0.42f, 0.48f), new Vector3(x, 0.21f, z), 30f, color);

    static PiezaCarga[] PaletBidones()
    {
        const float palet = 0.12f, alto = 0.86f;
        return new[]
        {
            new PiezaCarga(FormaCarga.palet, new Vector3(1.2f, palet, 1.2f), new Vector3(0f, palet * 0.5f, 0f), 20f, Madera),
            Bidon(-0.3f, palet + alto * 0.5f, -0.3f, Azul), Bidon(0.3f, palet + alto * 0.5f, -0.3f, Rojo),
            Bidon(-0.3f, palet + alto * 0.5f, 0.3f, Rojo), Bidon(0.3f, palet + alto * 0.5f, 0.3f, Azul),
        };
    }

    static PiezaCarga Bidon(float x, float y, float z, Color color) => new(FormaCarga.bidon, new Vector3(0.56f, 0.86f, 0.56f), new Vector3(x, y, z), 55f, color);

    /// <summary>The truck rack's drums: two rows along a deck of <paramref name="largo"/> metres.</summary>
    public static PiezaCarga[] Bidones(float largo)
    {
        int filas = Math.Clamp((int)((largo - 0.4f) / 1.1f), 2, 5);
        var p = new PiezaCarga[filas * 2];
        for (int i = 0; i < filas; i++)
            for (int lado = 0; lado < 2; lado++)
            {
                float z = (i - (filas - 1) * 0.5f) * 1.1f;
                p[i * 2 + lado] = Bidon(lado == 0 ? -0.45f : 0.45f, 0.43f, z, (i + lado) % 2 == 0 ? Azul : Rojo) with { masa = 90f };
            }
        return p;
    }

    /// <summary>The truck rack's logs: four below, three on top, as long as the deck allows.</summary>
    public static PiezaCarga[] Troncos(float largo)
    {
        float l = MathF.Min(4.2f, largo - 0.4f);
        const float d = 0.42f;
        var p = new PiezaCarga[7];
        for (int i = 0; i < 4; i++) p[i] = Tronco((i - 1.5f) * (d + 0.02f), d * 0.5f, l, 120f);
        for (int i = 0; i < 3; i++) p[4 + i] = Tronco((i - 1f) * (d + 0.02f), d * 1.5f + 0.01f, l - 0.3f, 110f);
        return p;
    }

    static PiezaCarga Tronco(float x, float y, float l, float masa) => new(FormaCarga.tronco, new Vector3(0.42f, 0.42f, l), new Vector3(x, y, 0f), masa, Corteza);

    /// <summary>The truck rack's stones: blocks in two rows.</summary>
    public static PiezaCarga[] Piedras(float largo)
    {
        int filas = Math.Clamp((int)((largo - 0.4f) / 1.3f), 2, 4);
        var p = new PiezaCarga[filas * 2];
        for (int i = 0; i < filas; i++)
            for (int lado = 0; lado < 2; lado++)
            {
                float s = 0.7f + 0.1f * ((i + lado) % 3);
                float z = (i - (filas - 1) * 0.5f) * 1.3f;
                p[i * 2 + lado] = new PiezaCarga(FormaCarga.piedra, new Vector3(0.85f, s, 0.95f), new Vector3(lado == 0 ? -0.5f : 0.5f, s * 0.5f, z), 260f * s, Granito);
            }
        return p;
    }

    /// <summary>Throws, naming the load and the piece, when a piece cannot be a body.</summary>
    public static void Comprobar(string nombre, PiezaCarga[] piezas)
    {
        if (piezas.Length == 0) throw new ArgumentException($"Load {nombre}: it has no pieces.");
        for (int i = 0; i < piezas.Length; i++)
        {
            var p = piezas[i];
            if (p.masa <= 0f) throw new ArgumentException($"Load {nombre}, piece {i}: its mass must be positive.");
            if (p.tamano.X <= 0.05f || p.tamano.Y <= 0.05f || p.tamano.Z <= 0.05f) throw new ArgumentException($"Load {nombre}, piece {i}: a side under 5 cm cannot be a body.");
            if (p.posicion.Y - p.tamano.Y * 0.5f < -0.01f) throw new ArgumentException($"Load {nombre}, piece {i}: it reaches below the load's floor.");
        }
    }
}
