/*
 * Builds the group-selection screen of one challenge mode, with a card per group. Constructor
 * wraps a mode and a group count, the pair held in each row of pantallas, into an Action that runs
 * Construir. One object carries both the logic and the text component, and Tarjeta writes the
 * labels it creates straight into their arrays. A press comes back through
 * logica.BotonGrupoDesafios with the card's zero-based group index.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The group screens of the four challenge modes: one card per group with its saved stars.</summary>
public static class EscenaGrupoDesafios
{
    /// <summary>Scene name, mode and number of groups of each group screen.</summary>
    public static readonly (string escena, int modo, int grupos)[] pantallas =
    {
        ("ESCENA_SELECCION_GRUPO_DESAFIOS", 0, 4),
        ("ESCENA_SELECCION_GRUPO_DESAFIOS_XTREME", 1, 4),
        ("ESCENA_SELECCION_GRUPO_DESAFIOS_CAMIONES", 2, 2),
        ("ESCENA_SELECCION_GRUPO_DESAFIOS_MUDDING", 3, 1),
    };

    /// <summary>A colour for each playable environment of the challenge modes, by mode and group.</summary>
    private static readonly Color[][] colores_grupos =
    {
        new[] { new Color(0.3f, 0.55f, 0.22f), new Color(0.72f, 0.6f, 0.34f), new Color(0.18f, 0.4f, 0.3f), new Color(0.45f, 0.32f, 0.22f) },
        new[] { new Color(0.7f, 0.3f, 0.16f), new Color(0.55f, 0.52f, 0.48f), new Color(0.2f, 0.19f, 0.2f), new Color(0.72f, 0.8f, 0.88f) },
        new[] { new Color(0.28f, 0.34f, 0.3f), new Color(0.5f, 0.4f, 0.26f) },
        new[] { new Color(0.32f, 0.3f, 0.18f) },
    };

    /// <summary>
    /// Nothing is built at this point: the returned Action holds the two numbers and runs Construir
    /// only when invoked.
    /// </summary>
    public static Action Constructor(int modo, int grupos) => () => Construir(modo, grupos);

    /// <summary>
    /// modo has to be a row of colores_grupos and grupos may not exceed that row's length, or the
    /// indexing in the loop throws; the counts 4, 4, 2 and 1 in pantallas match the rows.
    /// </summary>
    private static void Construir(int modo, int grupos)
    {
        FondoMenus.Crear();
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();
        var lienzo = MarcoMenus.LienzoConBarra();
        MarcoMenus.Titulo(lienzo, NombreModo(modo));

        var logica = new GameObject("LogicaEscenaGruposDesafios").AddComponent<LogicaEscenaGruposDesafios>();
        var textos = logica.GameObject.AddComponent<TextoEscenaGrupoDesafios>();
        // Both arrays need their full size before the loop, because Tarjeta receives their
        // elements as out arguments.
        logica.array_text_estrellas_clases = new Label[grupos];
        textos.array_textos_escenario = new Label[grupos];

        const float ancho = 400f, hueco = 40f;
        // Centres the row on x = 0: four cards give -660, -220, 220 and 660, two give -220 and
        // 220, and a single card sits at 0.
        float x0 = -(grupos - 1) * (ancho + hueco) * 0.5f;
        for (int g = 0; g < grupos; g++)
        {
            // The lambda runs after the loop has ended and a for variable is shared by its
            // iterations, so capturing g itself would make each card report grupos instead of its
            // own index.
            int grupo = g;
            Tarjeta(lienzo, g, x0 + g * (ancho + hueco), ancho, colores_grupos[modo][g], VariablesGlobales.EscenaDe(modo, g),
                () => logica.BotonGrupoDesafios(grupo),
                out textos.array_textos_escenario[g], out logica.array_text_estrellas_clases[g]);
        }
    }

    /// <summary>A group card: the environment's picture (its colour without one) with the group's number, its name, and the stars earned of 54.</summary>
    private static void Tarjeta(Transform lienzo, int grupo, float x, float ancho, Color color, string escena, Action al_pulsar, out Label nombre,
        out Label estrellas)
    {
        var boton = ConstructorUI.Boton("BotonGrupo_" + grupo, lienzo, Anchor.Center, new Vector2(x, -70f), new Vector2(ancho, 600f), al_pulsar,
            PaletaMenus.Panel);
        var imagen = ConstructorUI.Panel("Imagen", boton.Transform, Anchor.Top, new Vector2(0f, -16f), new Vector2(ancho - 32f, 300f), color);
        imagen.RaycastTarget = false;
        EscenasEscenarios.Foto(imagen, escena, ancho - 32f, 300f);
        var numero = ConstructorUI.Texto("Numero", imagen.Transform, Anchor.Center, Vector2.Zero, new Vector2(300f, 220f), (grupo + 1).ToString(),
            170f, negrita: true);
        numero.OutlineWidth = 4f;
        numero.Color = new Color(1f, 1f, 1f, 0.92f);

        // Starts empty; the out parameter puts the label into array_textos_escenario, where the
        // text component can reach it.
        var rt_nombre = ConstructorUI.Elemento("TextoEscenario", boton.Transform, Anchor.Top, new Vector2(0f, -330f), new Vector2(ancho - 40f, 120f));
        nombre = ConstructorUI.Texto(rt_nombre, "", 36f, negrita: true);
        nombre.Wrap = true;
        nombre.ShrinkToFit = true;

        // Radius 42 is half the height of 84, which gives the row fully round ends.
        var fila = ConstructorUI.Panel("FilaEstrellas", boton.Transform, Anchor.Bottom, new Vector2(0f, 30f), new Vector2(ancho - 80f, 84f),
            PaletaMenus.PanelClaro, 42f);
        fila.RaycastTarget = false;
        ConstructorUI.Icono("IconoEstrella", fila.Transform, UiSprites.Star, Anchor.Left, new Vector2(24f, 0f), 56f, PaletaMenus.Estrella);
        estrellas = ConstructorUI.Texto("TextoEstrellas", fila.Transform, Anchor.Left, new Vector2(96f, 0f), new Vector2(120f, 60f), "0", 44f,
            TextAnchor.MiddleLeft, negrita: true);
        ConstructorUI.Texto("Maximo", fila.Transform, Anchor.Right, new Vector2(-26f, 0f), new Vector2(110f, 60f), "/ 54", 34f,
            TextAnchor.MiddleRight, PaletaMenus.TextoSuave);
    }

    /// <summary>
    /// A number outside 0 to 2 yields the mudding caption rather than an error.
    /// </summary>
    public static string NombreModo(int modo) => modo switch
    {
        0 => TextoJuego.boton_desafios_standard,
        1 => TextoJuego.boton_desafios_extremos,
        2 => TextoJuego.boton_desafios_camiones,
        _ => TextoJuego.boton_desafios_mudding,
    };
}
