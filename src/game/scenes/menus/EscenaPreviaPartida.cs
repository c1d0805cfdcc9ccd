/*
 * Builds the screen shown before a game starts: a card describing the chosen mode, a
 * rewarded-video offer and the play button. Construir creates the EscenaPrecarga component and its
 * text component, then fills their fields with widgets as it makes them. Several widgets share a
 * place, such as stars and free-mode notice or play button and loading panel, and the component
 * receives both of each pair. PanelVideo is separate: it creates its own
 * GestionadorRecompensaVideo and passes nothing back.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// "ESCENA_PRECARGA": a card with the mode's picture, the captions and the stars (or the free-mode notice), the
/// rewarded-video offer beside it and the play button below.
/// </summary>
public static class EscenaPreviaPartida
{
    public const string nombre = "ESCENA_PRECARGA";

    // One picture per mode: standard, extreme, trucks, mudding, race, free.
    private static readonly string[] texturas_modos =
        { UiSprites.Gauge, UiSprites.ArrowUp, UiSprites.Gear, UiSprites.Ring, UiSprites.ArrowRight, UiSprites.Coin };

    /// <summary>
    /// Each pair holds Spanish at 0 and English at 1, the same numbers that EscenaIdioma uses. The
    /// 20 % is plain wording, repeated in the "+20 %" label of PanelVideo, and nothing in this
    /// class calculates it.
    /// </summary>
    private static readonly string[] ver_video = { "Ver vídeo", "Watch video" };
    private static readonly string[] info_recompensa = { "Mira un vídeo y gana un 20 % más de créditos en esta carrera",
        "Watch a video and earn 20 % more credits in this race" };
    private static readonly string[] recompensa_lista = { "¡Bonus activado! +20 % de créditos al terminar",
        "Bonus on! +20 % credits at the finish" };
    private static readonly string[] modo_libre_aviso = { "Modo libre: conduce sin reloj y recoge lo que encuentres",
        "Free mode: drive with no clock and pick up what you find" };

    public static void Construir()
    {
        AnunciosJuego.Crear();
        FondoMenus.Crear();
        MarcoMenus.Sonidos();
        MarcoMenus.Musica();
        var lienzo = MarcoMenus.LienzoConBarra();

        var escena = new GameObject("EscenaPrecarga").AddComponent<EscenaPrecarga>();
        // Needs an object called "SonidoPulsacion" to exist already, since the result is used
        // without a check.
        escena.sonido_boton = GameObject.FindIncludingInactive("SonidoPulsacion").GetComponent<AudioSource>();
        // The component gets its own copy, so a change to its array cannot reach the static table,
        // which outlives the scene.
        escena.array_texturas_modos_juego = (string[])texturas_modos.Clone();
        escena.estrella_normal = UiSprites.Star;
        escena.estrella_vacia = UiSprites.StarEmpty;
        var textos = escena.GameObject.AddComponent<TextoEscenaPreviaPartida>();

        // Card and offer sit side by side: the card spans x from -790 to 290 and the video panel
        // from 340 to 860, a gap of 50.
        var tarjeta = ConstructorUI.Panel("TarjetaDesafio", lienzo, Anchor.Center, new Vector2(-250f, 10f), new Vector2(1080f, 640f), PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(tarjeta.Transform);
        // A large, very faint emblem behind the captions, which is why it is made before them. The
        // gauge is a starting picture; the component holds the icon and the table of mode
        // pictures.
        escena.fondo_modo_juego = ConstructorUI.Icono("FondoModoJuego", tarjeta.Transform, UiSprites.Gauge, Anchor.Right,
            new Vector2(-40f, 20f), 420f, new Color(1f, 1f, 1f, 0.09f));

        textos.guitext_titulo_modo_y_tipo = ConstructorUI.Texto("TituloModo", tarjeta.Transform, Anchor.Top, new Vector2(0f, -40f),
            new Vector2(980f, 90f), "", 62f, TextAnchor.MiddleLeft, PaletaMenus.Acento, negrita: true);
        textos.guitext_titulo_modo_y_tipo.ShrinkToFit = true;
        textos.guitext_grupo_y_numero_desafio = ConstructorUI.Texto("GrupoDesafio", tarjeta.Transform, Anchor.Top, new Vector2(0f, -140f),
            new Vector2(980f, 64f), "", 44f, TextAnchor.MiddleLeft, negrita: true);
        textos.guitext_descripcion_desafio = ConstructorUI.Texto("Descripcion", tarjeta.Transform, Anchor.Top, new Vector2(0f, -240f),
            new Vector2(980f, 150f), "", 34f, TextAnchor.UpperLeft, PaletaMenus.TextoSuave);
        textos.guitext_descripcion_desafio.Wrap = true;

        // The star row and the free-mode notice overlap at the bottom of the card, so they are
        // meant to be shown one at a time. Neither is hidden here; the component is given both
        // objects.
        var estrellas = ConstructorUI.Elemento("HistorialEstrellas", tarjeta.Transform, Anchor.Bottom, new Vector2(-250f, 70f), new Vector2(420f, 130f));
        escena.hud_historial_estrellas = estrellas.GameObject;
        // Star i sits at (i - 1) * 135, so the three are at -135, 0 and 135, with 15 between icons
        // that are 120 wide.
        escena.array_estrellas_conseguidas = new Image[3];
        for (int i = 0; i < 3; i++)
            escena.array_estrellas_conseguidas[i] = ConstructorUI.Icono("Estrella" + i, estrellas.Transform, UiSprites.StarEmpty, Anchor.Center,
                new Vector2((i - 1) * 135f, 0f), 120f, PaletaMenus.Estrella);

        var libre = ConstructorUI.Panel("HudModoLibre", tarjeta.Transform, Anchor.Bottom, new Vector2(0f, 70f), new Vector2(980f, 110f), PaletaMenus.PanelClaro);
        libre.RaycastTarget = false;
        ConstructorUI.Texto(ConstructorUI.Relleno("Texto", libre.Transform, 30f, 0f, 30f, 0f), TextosEscritorio.Texto(modo_libre_aviso), 34f,
            color: PaletaMenus.Moneda, negrita: true).ShrinkToFit = true;
        escena.hud_modo_libre = libre.GameObject;

        PanelVideo(lienzo);

        var jugar = ConstructorUI.Boton("BotonJugar", lienzo, Anchor.Bottom, new Vector2(-250f, 60f), new Vector2(560f, 130f),
            escena.BotonJugar, PaletaMenus.Acento);
        // The whole object is stored, so switching it off takes the icon and caption with it.
        escena.boton_jugar = jugar.GameObject;
        ConstructorUI.Icono("Icono", jugar.Transform, UiSprites.Play, Anchor.Left, new Vector2(40f, 0f), 80f, PaletaMenus.Texto);
        textos.guitext_boton_continuar = ConstructorUI.Texto(ConstructorUI.Relleno("Texto", jugar.Transform, 140f, 0f, 30f, 0f), "", 60f,
            TextAnchor.MiddleLeft, negrita: true);

        // Same anchor, position and size as the play button and created after it, so while active
        // it covers the button exactly. The two rectangles have to be changed together.
        var cargando = ConstructorUI.Panel("GuiCargandoEscena", lienzo, Anchor.Bottom, new Vector2(-250f, 60f), new Vector2(560f, 130f), PaletaMenus.Panel);
        cargando.RaycastTarget = false;
        var engranaje = ConstructorUI.Icono("Engranaje", cargando.Transform, UiSprites.Gear, Anchor.Left, new Vector2(40f, 0f), 76f, PaletaMenus.Acento);
        var giro = engranaje.GameObject.AddComponent<EfectosImagenUI>();
        giro.giro_derecha = true;
        giro.velocidad_giro = 120f;
        var texto_cargando = ConstructorUI.Texto(ConstructorUI.Relleno("Texto", cargando.Transform, 140f, 0f, 30f, 0f), TextoJuego.cargando, 52f,
            TextAnchor.MiddleLeft, negrita: true);
        texto_cargando.GameObject.AddComponent<GUILoading>();
        escena.gui_cargando_escena = cargando.GameObject;
    }

    // The rewarded-video offer on the right: what it gives, the watch button, and the notice once it is granted.
    private static void PanelVideo(Transform lienzo)
    {
        // The name comes from the component's own constant, which keeps a lookup by that name
        // working if the constant changes.
        var panel = ConstructorUI.Panel(GestionadorRecompensaVideo.nombre_objeto, lienzo, Anchor.Center, new Vector2(600f, 10f),
            new Vector2(520f, 640f), PaletaMenus.Panel);
        ConstructorUI.FranjaAcento(panel.Transform);
        ConstructorUI.Icono("IconoMoneda", panel.Transform, UiSprites.Coin, Anchor.Top, new Vector2(0f, -60f), 130f, PaletaMenus.Moneda);
        ConstructorUI.Texto("Bonus", panel.Transform, Anchor.Top, new Vector2(0f, -210f), new Vector2(460f, 80f), "+20 %", 72f,
            color: PaletaMenus.Moneda, negrita: true);

        // This label and the one after it fill the same rectangle, one for before the reward and
        // one for after. Both are passed to the component below; showing both would print one text
        // over the other.
        var info = ConstructorUI.Texto("HudInformacionRecompensa", panel.Transform, Anchor.Center, new Vector2(0f, -40f), new Vector2(460f, 130f),
            TextosEscritorio.Texto(info_recompensa), 32f, color: PaletaMenus.TextoSuave);
        info.Wrap = true;
        var hecha = ConstructorUI.Texto("HudRecompensaEfectuada", panel.Transform, Anchor.Center, new Vector2(0f, -40f), new Vector2(460f, 130f),
            TextosEscritorio.Texto(recompensa_lista), 36f, color: PaletaMenus.Acento, negrita: true);
        hecha.Wrap = true;

        // The component goes on after its widgets exist: it sets them up on creation.
        var boton = ConstructorUI.Boton("BotonVerVideo", panel.Transform, Anchor.Bottom, new Vector2(0f, 50f), new Vector2(440f, 120f), () => { });
        // The icon, not the button, goes into boton_ver_video below, next to the play and check
        // sprites it can show.
        var icono = ConstructorUI.Icono("Icono", boton.Transform, UiSprites.Play, Anchor.Left, new Vector2(28f, 0f), 72f, PaletaMenus.Texto);
        ConstructorUI.Texto(ConstructorUI.Relleno("Texto", boton.Transform, 120f, 0f, 20f, 0f), TextosEscritorio.Texto(ver_video), 44f,
            TextAnchor.MiddleLeft, negrita: true).ShrinkToFit = true;

        // Built by hand instead of through the generic AddComponent, so its fields are already set
        // when it joins the panel.
        var gestor = new GestionadorRecompensaVideo
        {
            boton_ver_video = icono,
            textura_activado = UiSprites.Play,
            textura_desactivado = UiSprites.Check,
            HUD_recompensa_efectuada = hecha.GameObject,
            HUD_informacion_recompensa = info.GameObject,
            recompensa_mas_experiencia = true,
        };
        panel.GameObject.AddComponent(gestor);
        // The button had to exist before the component, so it was created with an empty handler.
        // That handler is now replaced by the real one.
        boton.OnClick.Clear();
        boton.OnClick.Add(gestor.BotonVerVideo);
    }
}
