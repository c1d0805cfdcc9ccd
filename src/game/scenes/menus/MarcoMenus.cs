using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// What every menu scene shares: the click and cash-register sources, the menu music, the top bar with the back and
/// main-menu buttons and the wallet, and Esc as the back button.
/// </summary>
public static class MarcoMenus
{
    public const float alto_barra = 128f;

    /// <summary>"SonidoPulsacion" with the click, "SonidoCajero" with the cash register.</summary>
    public static void Sonidos()
    {
        Fuente("SonidoPulsacion", ClipsMenus.Pulsacion());
        Fuente("SonidoCajero", ClipsMenus.Cajero());
    }

    /// <summary>The menu music object; only the first one of the run survives.</summary>
    public static void Musica()
    {
        var go = new GameObject("MusicaFondo") { Tag = MusicaFondo.etiqueta };
        go.AddComponent<MusicaFondo>().sound_clip = ClipsMenus.Musica();
    }

    /// <summary>A canvas with the top bar; returns the canvas for the scene's own elements.</summary>
    public static Transform LienzoConBarra(string nombre_lienzo = "Lienzo")
    {
        var lienzo = ConstructorUI.Lienzo(nombre_lienzo).Transform;
        BarraSuperior(lienzo);
        return lienzo;
    }

    public static void BarraSuperior(Transform lienzo)
    {
        var barra = new GameObject("BarraSuperior", lienzo).AddComponent<RectTransform>();
        barra.AnchorMin = new Vector2(0f, 1f);
        barra.AnchorMax = new Vector2(1f, 1f);
        barra.Pivot = new Vector2(0.5f, 1f);
        barra.SizeDelta = new Vector2(0f, alto_barra);
        barra.AnchoredPosition = Vector2.Zero;
        ConstructorUI.Panel(barra, PaletaMenus.Barra, 0f).RaycastTarget = false;
        var linea = ConstructorUI.Relleno("LineaAcento", barra.Transform);
        linea.AnchorMax = new Vector2(1f, 0f);
        linea.SizeDelta = new Vector2(0f, 4f);
        linea.Pivot = new Vector2(0.5f, 1f);
        ConstructorUI.Panel(linea, PaletaMenus.Acento, 0f).RaycastTarget = false;

        var logica = barra.GameObject.AddComponent<LogicaBarraSuperiorMenus>();
        var textos = barra.GameObject.AddComponent<TextoBarraSuperiorMenus>();
        barra.GameObject.AddComponent<AtajoTecladoAtras>().barra = logica;

        textos.guitext_boton_atras = ConstructorUI.BotonConIcono("BotonAtras", barra.Transform, Anchor.Left, new Vector2(28f, 0f),
            new Vector2(270f, 88f), UiSprites.Back, "", 38f, logica.CodigoBotonAtras);
        textos.guitext_boton_menu_principal = ConstructorUI.BotonConIcono("BotonMenuPrincipal", barra.Transform, Anchor.Left,
            new Vector2(320f, 0f), new Vector2(380f, 88f), UiSprites.Home, "", 38f, logica.CodigoBotonMenuPrincipal);

        var cartera = barra.GameObject.AddComponent<HUDDineroBarraSuperior>();
        cartera.color_normal = PaletaMenus.Texto;
        cartera.color_numeros_rojos = PaletaMenus.Rojo;
        cartera.texto_estrellas = Cifra("Estrellas", barra.Transform, -28f, 190f, UiSprites.Star, PaletaMenus.Estrella);
        cartera.texto_fichas = Cifra("Fichas", barra.Transform, -238f, 230f, UiSprites.Token, PaletaMenus.Ficha);
        cartera.texto_creditos = Cifra("Creditos", barra.Transform, -488f, 290f, UiSprites.Coin, PaletaMenus.Moneda);
    }

    /// <summary>One chip of the wallet: an icon and a number, right-aligned in the bar.</summary>
    private static Label Cifra(string nombre, Transform barra, float x, float ancho, string sprite, Color color_icono)
    {
        var chip = ConstructorUI.Panel("Cartera" + nombre, barra, Anchor.Right, new Vector2(x, 0f), new Vector2(ancho, 80f),
            PaletaMenus.PanelClaro, 40f);
        chip.RaycastTarget = false;
        ConstructorUI.Icono("Icono", chip.Transform, sprite, Anchor.Left, new Vector2(14f, 0f), 56f, color_icono);
        var texto = ConstructorUI.Relleno("Texto" + nombre, chip.Transform, izquierda: 84f, derecha: 24f);
        var label = ConstructorUI.Texto(texto, "0", 40f, TextAnchor.MiddleLeft, negrita: true);
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A large screen title under the top bar.</summary>
    public static Label Titulo(Transform lienzo, string texto)
    {
        var rt = ConstructorUI.Elemento("Titulo", lienzo, Anchor.Top, new Vector2(0f, -alto_barra - 30f), new Vector2(1500f, 90f));
        var label = ConstructorUI.Texto(rt, texto, 64f, TextAnchor.MiddleCenter, negrita: true);
        label.OutlineWidth = 2f;
        return label;
    }

    private static void Fuente(string nombre, AudioClip clip)
    {
        var go = new GameObject(nombre);
        var fuente = go.AddComponent<AudioSource>();
        fuente.PlayOnAwake = false;
        fuente.Clip = clip;
    }
}
