using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The menus' palette, on top of the UI theme: dark translucent panels, one warm accent, white text.</summary>
public static class PaletaMenus
{
    public static readonly Color Panel = UiTheme.Panel;
    public static readonly Color PanelClaro = UiTheme.PanelLight;
    public static readonly Color Barra = new(0.03f, 0.04f, 0.05f, 0.82f);
    public static readonly Color Acento = UiTheme.Accent;
    public static readonly Color AcentoOscuro = UiTheme.AccentDark;
    public static readonly Color Boton = UiTheme.ButtonFace;
    public static readonly Color Texto = UiTheme.Text;
    public static readonly Color TextoSuave = UiTheme.TextDim;
    public static readonly Color Estrella = UiTheme.Gold;
    public static readonly Color HuecoEstrella = new(0.45f, 0.47f, 0.5f, 0.9f);
    public static readonly Color Bloqueado = new(0.02f, 0.02f, 0.03f, 0.72f);
    public static readonly Color Rojo = new(0.95f, 0.27f, 0.22f);
    public static readonly Color Moneda = new(1f, 0.78f, 0.2f);
    public static readonly Color Ficha = new(0.35f, 0.78f, 1f);
    public const float Radio = UiTheme.CornerRadius;
}

/// <summary>Small builders for the menus' UI elements, so scene builders read like a description of the screen.</summary>
public static class ConstructorUI
{
    /// <summary>A screen-space canvas laid out in 1920 × 1080 reference pixels.</summary>
    public static GameObject Lienzo(string nombre, int orden = 0)
    {
        var go = new GameObject(nombre);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortOrder = orden;
        return go;
    }

    /// <summary>An empty element, fixed size, anchored at <paramref name="ancla"/> of its parent.</summary>
    public static RectTransform Elemento(string nombre, Transform padre, Vector2 ancla, Vector2 posicion, Vector2 tamano)
    {
        var go = new GameObject(nombre, padre);
        return go.AddComponent<RectTransform>().Place(ancla, posicion, tamano);
    }

    /// <summary>An empty element that fills its parent, inset by the margins.</summary>
    public static RectTransform Relleno(string nombre, Transform padre, float izquierda = 0f, float abajo = 0f, float derecha = 0f, float arriba = 0f)
    {
        var go = new GameObject(nombre, padre);
        return go.AddComponent<RectTransform>().Stretch(izquierda, abajo, derecha, arriba);
    }

    /// <summary>A rounded rectangle of one colour.</summary>
    public static Image Panel(RectTransform rt, Color color, float radio = PaletaMenus.Radio)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radio;
        return img;
    }

    public static Image Panel(string nombre, Transform padre, Vector2 ancla, Vector2 posicion, Vector2 tamano, Color color, float radio = PaletaMenus.Radio) =>
        Panel(Elemento(nombre, padre, ancla, posicion, tamano), color, radio);

    /// <summary>A text that fills its element; pointer presses pass through it.</summary>
    public static Label Texto(RectTransform rt, string texto, float tamano, TextAnchor alineacion = TextAnchor.MiddleCenter,
        Color? color = null, bool negrita = false)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = texto;
        label.FontSize = tamano;
        label.Alignment = alineacion;
        label.Color = color ?? PaletaMenus.Texto;
        label.Bold = negrita;
        label.ShadowOffset = new Vector2(0f, -2f);
        return label;
    }

    public static Label Texto(string nombre, Transform padre, Vector2 ancla, Vector2 posicion, Vector2 tamano, string texto, float tamanoLetra,
        TextAnchor alineacion = TextAnchor.MiddleCenter, Color? color = null, bool negrita = false) =>
        Texto(Elemento(nombre, padre, ancla, posicion, tamano), texto, tamanoLetra, alineacion, color, negrita);

    /// <summary>One of the UI layer's procedural pictures (stars, coin, padlock, arrows …); it lets the pointer through.</summary>
    public static Image Icono(string nombre, Transform padre, string sprite, Vector2 ancla, Vector2 posicion, float tamano, Color color)
    {
        var img = Panel(Elemento(nombre, padre, ancla, posicion, new Vector2(tamano, tamano)), color, 0f);
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A rounded button whose picture is tinted on hover and press.</summary>
    public static Button Boton(RectTransform rt, Action al_pulsar, Color? fondo = null, float radio = PaletaMenus.Radio)
    {
        var img = Panel(rt, fondo ?? PaletaMenus.Boton, radio);
        var boton = rt.GameObject.AddComponent<Button>();
        boton.TargetGraphic = img;
        boton.OnClick.Add(al_pulsar);
        return boton;
    }

    public static Button Boton(string nombre, Transform padre, Vector2 ancla, Vector2 posicion, Vector2 tamano, Action al_pulsar, Color? fondo = null) =>
        Boton(Elemento(nombre, padre, ancla, posicion, tamano), al_pulsar, fondo);

    /// <summary>A button with an icon on its left and a caption; returns the caption.</summary>
    public static Label BotonConIcono(string nombre, Transform padre, Vector2 ancla, Vector2 posicion, Vector2 tamano, string sprite,
        string texto, float tamanoLetra, Action al_pulsar, Color? fondo = null, Color? colorIcono = null)
    {
        var boton = Boton(nombre, padre, ancla, posicion, tamano, al_pulsar, fondo);
        float icono = MathF.Min(tamano.Y * 0.56f, 64f);
        float margen = MathF.Min(tamano.Y * 0.28f, 24f);
        Icono("Icono", boton.Transform, sprite, Anchor.Left, new Vector2(margen, 0f), icono, colorIcono ?? PaletaMenus.Texto);
        var caption = Relleno("Texto", boton.Transform, izquierda: margen * 2f + icono, derecha: margen);
        var label = Texto(caption, texto, tamanoLetra, TextAnchor.MiddleLeft, negrita: true);
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A thin accent stripe along the top edge of a panel.</summary>
    public static void FranjaAcento(Transform panel, float alto = 6f)
    {
        var rt = new GameObject("FranjaAcento", panel).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-2f * PaletaMenus.Radio, alto);
        rt.AnchoredPosition = Vector2.Zero;
        var img = Panel(rt, PaletaMenus.Acento, alto * 0.5f);
        img.RaycastTarget = false;
    }

    /// <summary>
    /// A text that pulses between 55 % and full strength: the group fade swings round the text's own alpha, where the
    /// single-element fade would sink to nothing and leave the line unreadable half the time.
    /// </summary>
    public static void Pulso(Label texto, float velocidad)
    {
        texto.Color = texto.Color.WithAlpha(0.775f);
        var pulso = texto.GameObject.AddComponent<EfectosUIGruposElementos>();
        pulso.array_textos = new[] { texto };
        pulso.rango_cambio_alfa = 0.225f;
        pulso.velocidad_cambio_alfa = velocidad;
    }
}
