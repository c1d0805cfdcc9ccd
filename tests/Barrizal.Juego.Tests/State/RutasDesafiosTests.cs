/*
 * Pins down two lookups that route a challenge: its type from mode, group and challenge index, and
 * the race scene from the mode and group held in static fields. The expected types are written as
 * compact index lists, which a small helper reads.
 */
using System;
using System.Linq;

namespace Barrizal.Juego.Tests.State;

public class RutasDesafiosTests
{
    // Challenges of each mode and group that are transports or truck work; every other one is a checkpoint run.
    [Theory]
    [InlineData(0, 0, "3 6 10 15", "")]
    [InlineData(0, 1, "5 7 12 17", "")]
    [InlineData(0, 2, "2 8 13 16", "")]
    [InlineData(0, 3, "", "")]
    [InlineData(1, 0, "", "")]
    [InlineData(1, 1, "", "")]
    [InlineData(1, 2, "", "")]
    [InlineData(1, 3, "3 6 10 15", "")]
    [InlineData(2, 0, "all", "")]
    [InlineData(2, 1, "", "all")]
    [InlineData(2, 2, "", "")]
    [InlineData(3, 0, "", "")]
    [InlineData(3, 1, "", "")]
    [InlineData(4, 0, "", "")]
    [InlineData(5, 3, "", "")]
    [InlineData(-1, 0, "", "")]
    public void Challenge_types_follow_the_catalogue(int modo, int grupo, string transporte, string trabajos)
    {
        // Covers indices 0 to 17 of the group, so a challenge missing from both lists is also
        // checked, as a checkpoint run.
        for (int desafio = 0; desafio < 18; desafio++)
        {
            // The transport list is tried first. With "3 6 10 15", challenge 6 expects transporte,
            // while 7 is in neither list and expects checkpoint.
            var esperado = Lista(transporte, desafio) ? TipoDesafio.transporte
                : Lista(trabajos, desafio) ? TipoDesafio.transporte_trabajos
                : TipoDesafio.checkpoint;
            // Uses True with a message so that a failure names the challenge, which the loop would
            // otherwise hide.
            Assert.True(esperado == VariablesGlobales.GetTipoDesafio(modo, grupo, desafio), $"mode {modo}, group {grupo}, challenge {desafio}");
        }
    }

    /// <summary>
    /// Single cases around the borders: 15 is the last transport of its group, 16 follows it, and
    /// 18 lies just past the last index.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 15, TipoDesafio.transporte)]
    [InlineData(0, 0, 16, TipoDesafio.checkpoint)]
    [InlineData(2, 1, 9, TipoDesafio.transporte_trabajos)]
    [InlineData(1, 2, 3, TipoDesafio.checkpoint)]
    [InlineData(4, 0, 0, TipoDesafio.checkpoint)]
    [InlineData(0, 0, 18, TipoDesafio.checkpoint)]
    public void Challenge_types_at_the_named_edges(int modo, int grupo, int desafio, TipoDesafio tipo) =>
        Assert.Equal(tipo, VariablesGlobales.GetTipoDesafio(modo, grupo, desafio));

    /// <summary>
    /// For modes 0 to 4 the named scenes follow mode × 4 + group, so mode 1 group 3 gives 7. Mode 5
    /// borrows scenes from other modes, such as 7 for group 3 and 12 for group 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "ESCENA_JUEGO_0")]
    [InlineData(0, 3, "ESCENA_JUEGO_3")]
    [InlineData(1, 0, "ESCENA_JUEGO_4")]
    [InlineData(1, 3, "ESCENA_JUEGO_7")]
    [InlineData(2, 0, "ESCENA_JUEGO_8")]
    [InlineData(2, 1, "ESCENA_JUEGO_9")]
    [InlineData(3, 0, "ESCENA_JUEGO_12")]
    [InlineData(4, 0, "ESCENA_JUEGO_16")]
    [InlineData(4, 1, "ESCENA_JUEGO_17")]
    [InlineData(5, 0, "ESCENA_JUEGO_0")]
    [InlineData(5, 2, "ESCENA_JUEGO_2")]
    [InlineData(5, 3, "ESCENA_JUEGO_7")]
    [InlineData(5, 4, "ESCENA_JUEGO_12")]
    [InlineData(2, 2, "")]
    [InlineData(3, 1, "")]
    [InlineData(0, 4, "")]
    [InlineData(5, 5, "")]
    [InlineData(6, 0, "")]
    [InlineData(-1, 0, "")]
    [InlineData(0, -1, "")]
    public void The_race_scene_is_picked_from_the_chosen_mode_and_group(int modo, int grupo, string escena)
    {
        // Must come before the assignments, since a new engine resets these fields.
        Fresh.Engine(out _);
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.indice_grupo_desafio_activo = grupo;
        VariablesGlobales.indice_desafio_activo = 11; // the challenge does not choose the scene
        Assert.Equal(escena, VariablesGlobales.GetEscenaACargar());
    }

    /// <summary>
    /// Dropping empty entries matters: an empty list would otherwise split into one empty item, and
    /// int.Parse would throw on it.
    /// </summary>
    private static bool Lista(string indices, int desafio) =>
        indices == "all" || indices.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Contains(desafio);
}
