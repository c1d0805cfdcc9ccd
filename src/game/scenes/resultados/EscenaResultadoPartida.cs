/*
 * Builds the results screen in code: Construir lays down the backdrop, sounds, music and the
 * canvas with the top bar, then puts a results component and a text component on one object and
 * fills their fields while it makes three summary panels. Each Resumen method composes its panel
 * from the shared helpers and passes fields of the two components as out arguments, so the row and
 * chip labels land directly in the component that holds them. The three panels occupy the same
 * rectangle, so they can only be shown one at a time. The retry button is added last, outside the
 * panels.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "ESCENA_RESULTADO_PARTIDA": the menu frame over the 3D backdrop and three summary panels (challenge, race, free
/// mode), of which the results component shows the one of the mode played.
/// </summary>
public static class EscenaResultadoPartida
{
    public const string nombre = "ESCENA_RESULTADO_PARTIDA";

    // On the left, so the car on its turntable stays in view beside the panel.
    private static readonly Vector2 posicion_panel = new(60f, -50f);
    /// <summary>
    /// The row offsets below are fitted by hand to this height of 830: the last challenge row ends
    /// 799.2 below the panel's top and the last wallet row 803 below it, so another full row needs
    /// a taller panel.
    /// </summary>
    private static readonly Vector2 tamano_panel = new(820f, 830f);
    /// <summary>
    /// Has to stay under the 185 spacing used in Estrellas, or neighbouring stars overlap; 150
    /// leaves 35 between them.
    /// </summary>
    private const float tamano_estrella = 150f;
    /// <summary>
    /// Step from one full-size row to the next. Such a row is 42 × 1.5 = 63 high, so 11 stays free;
    /// the smaller rows step by a fraction of this.
    /// </summary>
    private const float alto_fila = 74f;

    public static void Construir()
    {
        FondoMenus.Crear();
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();
        // The top bar comes first, so its wallet has started before the results pay into it.
        var lienzo = MarcoMenus.LienzoConBarra();
        // Found by name, so the object has to be active and called BarraSuperior by now. The !
        // only silences the compiler: without that object this line throws.
        var cartera = GameObject.Find("BarraSuperior")!.GetComponent<HUDDineroBarraSuperior>()!;

        var logica = new GameObject("EscenaResultadoEtapa");
        var resultado = logica.AddComponent<EscenaResultadoEtapa>();
        var textos = logica.AddComponent<TextoEscenaResultadoPartida>();
        resultado.script_hud_barra_superior = cartera;

        // Each call returns the root object of its panel, which lets the results component switch
        // a whole summary on or off through one reference.
        resultado.hud_resumen_partida = ResumenDesafio(lienzo, resultado, textos);
        resultado.hud_resumen_partida_modo_carrera = ResumenCarrera(lienzo, resultado, textos);
        resultado.hud_resumen_partida_modo_libre = ResumenLibre(lienzo, resultado, textos);

        // Shares the panel's X and width, so the hint lines up under whichever summary is showing.
        ConstructorUI.Texto("AvisoVuelta", lienzo, Anchor.BottomLeft, new Vector2(posicion_panel.X, 22f), new Vector2(tamano_panel.X, 50f),
            TextosEscritorio.Texto(TextosResultados.vuelta_menu), 30f, color: PaletaMenus.TextoSuave);

        // Desktop: the same challenge again with the same car (R does it too); it takes the focus, so Enter works at once.
        var reintentar = logica.AddComponent<ReintentarDesafio>();
        // Optional: if no object has this name, the field is simply left null.
        reintentar.sonido_boton = GameObject.FindIncludingInactive("SonidoPulsacion")?.GetComponent<AudioSource>();
        var etiqueta = ConstructorUI.BotonConIcono("BotonReintentar", lienzo, Anchor.BottomRight, new Vector2(-60f, 40f), new Vector2(460f, 110f),
            UiSprites.ArrowRight, TextosEscritorio.Texto(TextosEscritorio.reintentar_tecla), 40f, reintentar.BotonReintentar);
        // BotonConIcono hands back the label inside the button, so the Button itself is reached by
        // going up from it.
        var boton = etiqueta.GetComponentInParent<Button>();
        boton.GameObject.AddComponent<FocoPanel>().boton_principal = boton;
    }

    /// <summary>
    /// Summary of a challenge: two header chips, the stars, three damage rows and, below a
    /// separator, the three reward rows.
    /// </summary>
    private static GameObject ResumenDesafio(Transform lienzo, EscenaResultadoEtapa r, TextoEscenaResultadoPartida t)
    {
        var panel = Panel("hud_resumen_partida", lienzo, TextosEscritorio.Texto(TextosResultados.titulo));
        Cabecera(panel, out t.text_escenario, out r.guitext_valor_escenario_desafio, out t.text_desafio, out r.guitext_valor_numero_desafio);
        Estrellas(panel, r);

        // Running top edge of the next row, negative because it counts down from the panel's top.
        // With alto_fila at 74 the rows start at -400, -459.2, -511, -588.2, -662.2 and -736.2.
        float y = -400f;
        Fila(panel, "damage_sufrido", y, UiSprites.Gauge, PaletaMenus.Rojo, out t.text_damage_sufrido, out r.guitext_valor_damage_sufrido_desafio);
        y -= alto_fila * 0.8f;
        // The two star thresholds are reference values, so they use size 32 and the soft colour,
        // and take less height than the result rows.
        Fila(panel, "damage_3_estrellas", y, UiSprites.Star, PaletaMenus.Estrella, out t.text_damage_conseguir_3_estrellas,
            out r.guitext_valor_damage_para_conseguir_tres_estrellas, 32f, PaletaMenus.TextoSuave);
        y -= alto_fila * 0.7f;
        Fila(panel, "damage_2_estrellas", y, UiSprites.Star, PaletaMenus.Estrella, out t.text_damage_conseguir_2_estrellas,
            out r.guitext_valor_damage_para_conseguir_dos_estrellas, 32f, PaletaMenus.TextoSuave);
        y -= alto_fila * 0.8f;
        // The line goes 8 above the running position (-562.2) and the next row 18 below it
        // (-588.2), which leaves 26 between the line and the rewards.
        Separador(panel, y + 8f);
        y -= 18f;
        Fila(panel, "creditos_conseguidos", y, UiSprites.Coin, PaletaMenus.Moneda, out t.text_creditos_conseguidos, out r.guitext_valor_creditos_ganados);
        y -= alto_fila;
        Fila(panel, "creditos_bonus_damage", y, UiSprites.Coin, PaletaMenus.Moneda, out t.text_creditos_bonus_damage, out r.guitext_valor_creditos_bonus_damage);
        y -= alto_fila;
        Fila(panel, "fichas_conseguidas", y, UiSprites.Token, PaletaMenus.Ficha, out t.text_fichas_conseguidas, out r.guitext_valor_fichas_ganadas);
        return panel.GameObject;
    }

    /// <summary>
    /// Summary of a race: a single environment chip, the position badge and the shared wallet rows.
    /// </summary>
    private static GameObject ResumenCarrera(Transform lienzo, EscenaResultadoEtapa r, TextoEscenaResultadoPartida t)
    {
        var panel = Panel("hud_resumen_partida_modo_carrera", lienzo, TextosEscritorio.Texto(TextosResultados.modo_carrera));
        CabeceraSola(panel, out t.text_escenario_modo_carrera, out r.guitext_valor_escenario_desafio_modo_carrera);

        // The finishing position as a large accent badge.
        var insignia = ConstructorUI.Panel("InsigniaPosicion", panel, Anchor.Top, new Vector2(0f, -230f), new Vector2(230f, 230f),
            PaletaMenus.Acento, 115f);
        insignia.RaycastTarget = false;
        // The badge is a circle because its corner radius of 115 is half its side of 230. The
        // number sits 14 above the centre to leave room for the caption at the bottom, and its
        // text starts empty.
        r.guitext_valor_posicion_modo_carrera = ConstructorUI.Texto("guitext_valor_posicion_modo_carrera", insignia.Transform, Anchor.Center,
            new Vector2(0f, 14f), new Vector2(200f, 140f), "", 120f, negrita: true);
        r.guitext_valor_posicion_modo_carrera.OutlineWidth = 2f;
        ConstructorUI.Texto("text_posicion", insignia.Transform, Anchor.Bottom, new Vector2(0f, 26f), new Vector2(200f, 44f),
            TextosEscritorio.Texto(TextosResultados.posicion), 32f, negrita: true);

        // The badge ends at -230 - 230 = -460, so starting the rows at -500 leaves 40 free.
        FilasCartera(panel, -500f, out t.text_creditos_conseguidos_modo_carrera, out r.guitext_valor_creditos_ganados_modo_carrera,
            out t.text_creditos_totales_modo_carrera, out r.guitext_valor_creditos_totales_modo_carrera,
            out t.text_fichas_conseguidas_modo_carrera, out r.guitext_valor_fichas_ganadas_modo_carrera,
            out t.text_fichas_totales_modo_carrera, out r.guitext_valor_fichas_totales_modo_carrera);
        return panel.GameObject;
    }

    /// <summary>
    /// Summary of free mode: the same frame, chip and wallet rows as the race, with an emblem where
    /// the badge would be.
    /// </summary>
    private static GameObject ResumenLibre(Transform lienzo, EscenaResultadoEtapa r, TextoEscenaResultadoPartida t)
    {
        var panel = Panel("hud_resumen_partida_modo_libre", lienzo, TextosEscritorio.Texto(TextosResultados.modo_libre));
        CabeceraSola(panel, out t.text_escenario_modo_libre, out r.guitext_valor_escenario_desafio_modo_libre);

        // A coin and a token side by side: what free mode is about.
        var emblema = ConstructorUI.Elemento("Emblema", panel, Anchor.Top, new Vector2(0f, -240f), new Vector2(420f, 200f));
        // Inside the 420-wide emblem the coin covers 20 to 200 and the token 220 to 400, so the
        // pair is centred with 20 between them.
        ConstructorUI.Icono("Moneda", emblema.Transform, UiSprites.Coin, Anchor.Left, new Vector2(20f, 0f), 180f, PaletaMenus.Moneda);
        ConstructorUI.Icono("Ficha", emblema.Transform, UiSprites.Token, Anchor.Right, new Vector2(-20f, 0f), 180f, PaletaMenus.Ficha);

        FilasCartera(panel, -500f, out t.text_creditos_conseguidos_modo_libre, out r.guitext_valor_creditos_ganados_modo_libre,
            out t.text_creditos_totales_modo_libre, out r.guitext_valor_creditos_totales_modo_libre,
            out t.text_fichas_conseguidas_modo_libre, out r.guitext_valor_fichas_ganadas_modo_libre,
            out t.text_fichas_totales_modo_libre, out r.guitext_valor_fichas_totales_modo_libre);
        return panel.GameObject;
    }

    /// <summary>
    /// Makes the frame the three summaries share and returns its Transform, to which the callers
    /// attach their content. Offsets in that content are relative to this panel, not to the canvas.
    /// </summary>
    private static Transform Panel(string nombre, Transform lienzo, string titulo)
    {
        var panel = ConstructorUI.Panel(nombre, lienzo, Anchor.Left, posicion_panel, tamano_panel, PaletaMenus.Panel);
        panel.RaycastTarget = false;
        ConstructorUI.FranjaAcento(panel.Transform);
        var etiqueta = ConstructorUI.Texto("Titulo", panel.Transform, Anchor.Top, new Vector2(0f, -26f), new Vector2(760f, 76f), titulo, 56f,
            negrita: true);
        etiqueta.OutlineWidth = 2f;
        return panel.Transform;
    }

    /// <summary>The environment on the left and the challenge number on the right, under the title.</summary>
    private static void Cabecera(Transform panel, out Label text_escenario, out Label valor_escenario, out Label text_desafio, out Label valor_desafio)
    {
        Chip(panel, "Escenario", new Vector2(-195f, -120f), out text_escenario, out valor_escenario);
        Chip(panel, "Desafio", new Vector2(195f, -120f), out text_desafio, out valor_desafio);
    }

    /// <summary>
    /// With no challenge number to show, the one chip is centred instead of standing at -195.
    /// </summary>
    private static void CabeceraSola(Transform panel, out Label text_escenario, out Label valor_escenario) =>
        Chip(panel, "Escenario", new Vector2(0f, -120f), out text_escenario, out valor_escenario);

    /// <summary>
    /// A pill holding a caption and a value, both created empty and handed back for the caller to
    /// store. The radius of 38 is half the height of 76, which rounds the ends fully.
    /// </summary>
    private static void Chip(Transform panel, string nombre, Vector2 posicion, out Label titulo, out Label valor)
    {
        var chip = ConstructorUI.Panel("Chip" + nombre, panel, Anchor.Top, posicion, new Vector2(370f, 76f), PaletaMenus.PanelClaro, 38f);
        chip.RaycastTarget = false;
        // The caption gets 370 - 28 - 130 = 212 of the chip's width and the value 370 - 230 - 28 =
        // 112; ShrinkToFit copes with longer translations or names.
        var izq = ConstructorUI.Relleno("Titulo", chip.Transform, izquierda: 28f, derecha: 130f);
        titulo = ConstructorUI.Texto(izq, "", 36f, TextAnchor.MiddleLeft, PaletaMenus.TextoSuave);
        titulo.ShrinkToFit = true;
        var der = ConstructorUI.Relleno("Valor", chip.Transform, izquierda: 230f, derecha: 28f);
        valor = ConstructorUI.Texto(der, "", 42f, TextAnchor.MiddleRight, PaletaMenus.Acento, negrita: true);
        valor.ShrinkToFit = true;
    }

    /// <summary>Three hollow star slots with the earned stars over them, each with its zoom-in and impact sound.</summary>
    private static void Estrellas(Transform panel, EscenaResultadoEtapa r)
    {
        var fila = ConstructorUI.Elemento("FilaEstrellas", panel, Anchor.Top, new Vector2(0f, -205f), new Vector2(600f, 180f));
        var impacto = SoundLibrary.Get(SoundLibrary.Impact);
        for (int i = 0; i < 3; i++)
        {
            // Gives (-185, -10), (0, 10) and (185, -10): the middle star stands 20 higher than the
            // outer two.
            var pos = new Vector2((i - 1) * 185f, i == 1 ? 10f : -10f);
            ConstructorUI.Icono("HuecoEstrella_" + i, fila.Transform, UiSprites.StarEmpty, Anchor.Center, pos, tamano_estrella, PaletaMenus.HuecoEstrella);
            // Created after its hollow slot at the same position and size, so the earned star
            // covers the slot exactly.
            var estrella = ConstructorUI.Icono("Estrella_" + i, fila.Transform, UiSprites.Star, Anchor.Center, pos, tamano_estrella, PaletaMenus.Estrella);
            var zoom = estrella.GameObject.AddComponent<HUDEfectoZoomIcono>();
            zoom.icono = estrella;
            zoom.multiplicador_inicial = 2.6f;
            zoom.smooth = 900f;
            // Each star has its own source for the shared clip, so one impact need not cut off
            // another. PlayOnAwake is off because the sound belongs to the zoom effect, not to the
            // scene's start.
            var fuente = estrella.GameObject.AddComponent<AudioSource>();
            fuente.PlayOnAwake = false;
            fuente.Clip = impacto;
            fuente.Volume = 0.7f;
            zoom.sonido_efecto_impacto = fuente;
            // Index 0 is the leftmost star. The array is not created here, so the component must
            // already hold one with at least three slots.
            r.estrellas[i] = estrella;
        }
    }

    /// <summary>
    /// The four wallet rows of the race and free mode panels: credits earned and total, then tokens
    /// earned and total. The out arguments go in caption and value pairs in that order; as they are
    /// all Labels, a swapped pair still compiles. From y = -500 the rows start at -500, -574, -666
    /// and -740, with the separator at -640.
    /// </summary>
    private static void FilasCartera(Transform panel, float y, out Label text_creditos, out Label valor_creditos, out Label text_creditos_totales,
        out Label valor_creditos_totales, out Label text_fichas, out Label valor_fichas, out Label text_fichas_totales, out Label valor_fichas_totales)
    {
        Fila(panel, "creditos_conseguidos", y, UiSprites.Coin, PaletaMenus.Moneda, out text_creditos, out valor_creditos);
        y -= alto_fila;
        Fila(panel, "creditos_totales", y, UiSprites.Coin, PaletaMenus.Moneda, out text_creditos_totales, out valor_creditos_totales,
            color_valor: PaletaMenus.TextoSuave);
        y -= alto_fila;
        Separador(panel, y + 8f);
        y -= 18f;
        Fila(panel, "fichas_conseguidas", y, UiSprites.Token, PaletaMenus.Ficha, out text_fichas, out valor_fichas);
        y -= alto_fila;
        Fila(panel, "fichas_totales", y, UiSprites.Token, PaletaMenus.Ficha, out text_fichas_totales, out valor_fichas_totales,
            color_valor: PaletaMenus.TextoSuave);
    }

    /// <summary>One line of the summary: an icon, the caption on the left, the value on the right.</summary>
    private static void Fila(Transform panel, string nombre, float y, string sprite, Color color_icono, out Label caption, out Label valor,
        float tamano = 42f, Color? color_valor = null)
    {
        var fila = new GameObject("Fila_" + nombre, panel).AddComponent<RectTransform>();
        // Anchored to both top corners with the pivot on the top edge, so y is the distance down
        // from the panel's top and the width follows the panel.
        fila.AnchorMin = new Vector2(0f, 1f);
        fila.AnchorMax = new Vector2(1f, 1f);
        fila.Pivot = new Vector2(0.5f, 1f);
        // With stretched anchors the X size is added to the parent's width: 820 - 120 = 700, a
        // margin of 60 on each side.
        fila.SizeDelta = new Vector2(-120f, tamano * 1.5f);
        fila.AnchoredPosition = new Vector2(0f, y);
        ConstructorUI.Icono("Icono", fila.Transform, sprite, Anchor.Left, Vector2.Zero, tamano * 1.1f, color_icono);
        // At the default size the caption runs from 67.2, past the icon, to 700 - 250 = 450. That
        // inset is fixed, while the left one scales with the text size.
        var izq = ConstructorUI.Relleno("text_" + nombre, fila.Transform, izquierda: tamano * 1.6f, derecha: 250f);
        caption = ConstructorUI.Texto(izq, "", tamano, TextAnchor.MiddleLeft, PaletaMenus.Texto);
        caption.ShrinkToFit = true;
        var der = ConstructorUI.Relleno("guitext_valor_" + nombre, fila.Transform, izquierda: 440f);
        // A null color_valor means the normal text colour; callers pass the soft one for secondary
        // figures.
        valor = ConstructorUI.Texto(der, "", tamano, TextAnchor.MiddleRight, color_valor ?? PaletaMenus.Texto, negrita: true);
        valor.ShrinkToFit = true;
    }

    private static void Separador(Transform panel, float y)
    {
        var linea = new GameObject("Separador", panel).AddComponent<RectTransform>();
        linea.AnchorMin = new Vector2(0f, 1f);
        linea.AnchorMax = new Vector2(1f, 1f);
        linea.Pivot = new Vector2(0.5f, 1f);
        linea.SizeDelta = new Vector2(-120f, 2f);
        linea.AnchoredPosition = new Vector2(0f, y);
        ConstructorUI.Panel(linea, new Color(1f, 1f, 1f, 0.16f), 0f).RaycastTarget = false;
    }
}
