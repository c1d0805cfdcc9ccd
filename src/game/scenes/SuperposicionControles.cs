/*
 * Builds the touch controls as two canvases and hands them to one Controles component on the game
 * logic object. Construir creates the control canvas and the state canvas first, then fills the
 * component's fields with what the private helpers return. The pressable pieces hang on the first
 * canvas; the low-range and winch pictures hang on the second, which has the higher sort order.
 * Nothing here reads input or changes a state: the helpers only assemble panels, place them and
 * attach LogicaBoton or SteeringWheel.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The race's on-screen driving controls, on a canvas of their own: pedals at the right, steering buttons or the
/// steering wheel at the left, the two low-range buttons with their picture and the winch picture above the pedals.
/// </summary>
public static class SuperposicionControles
{
    /// <summary>
    /// "Activada" is low range and "desactivada" high range. Construir uses these names both for
    /// the first picture shown and for the pair given to Controles, so the two cannot drift apart.
    /// </summary>
    public const string SpriteReductoraActivada = UiSprites.RangeLow;
    public const string SpriteReductoraDesactivada = UiSprites.RangeHigh;
    public const string SpriteCabrestanteActivado = UiSprites.WinchOn;
    public const string SpriteCabrestanteDesactivado = UiSprites.WinchOff;

    /// <summary>
    /// Translucent, so the ground still shows through every button face and indicator disc.
    /// </summary>
    private static readonly Color Cara = new(0.1f, 0.11f, 0.14f, 0.55f);
    private static readonly Color Icono = new(0.96f, 0.96f, 0.94f, 0.9f);

    /// <summary>Builds the overlay and puts a <see cref="Controles"/> that owns it on <paramref name="gameLogic"/>.</summary>
    public static Controles Construir(GameObject gameLogic)
    {
        var lienzo = UiFactory.Canvas("CanvasControles", sortOrder: 5);
        var raiz = lienzo.Transform;
        var c = gameLogic.AddComponent<Controles>();
        // Only the control canvas is handed over here; the state pictures are not among its
        // children.
        lienzo.GameObject.AddComponent<VisibilidadControlesTactiles>().lienzo = lienzo;
        var estado = UiFactory.Canvas("CanvasEstadoConduccion", sortOrder: 6).Transform;

        // Both pedals are 230 wide and their positions lie 260 apart, which leaves a 30 unit gap;
        // changing either width or position changes that gap.
        c.boton_acelerador = Pedal(raiz, "BotonAcelerador", UiSprites.ArrowUp, new Vector2(-70f, 70f), new Vector2(230f, 320f), UiTheme.Accent);
        c.boton_frenar = Pedal(raiz, "BotonFrenar", UiSprites.ArrowDown, new Vector2(-330f, 70f), new Vector2(230f, 240f), new Color(0.85f, 0.25f, 0.2f));
        c.boton_izquierda = BotonEsquina(raiz, "BotonIzquierda", UiSprites.ArrowLeft, Anchor.BottomLeft, new Vector2(70f, 70f));
        c.boton_derecha = BotonEsquina(raiz, "BotonDerecha", UiSprites.ArrowRight, Anchor.BottomLeft, new Vector2(330f, 70f));
        // The wheel shares the bottom-left corner with the two steering buttons and overlaps them.
        // All three are built, and this method does not choose between them.
        c.volante = Volante(raiz);

        // The x offsets repeat those of the pedals, so 4L belongs to the brake's column and 4H to
        // the accelerator's.
        c.boton_reductora_activada = BotonPequeno(raiz, "BotonReductoraActivada", "4L", new Vector2(-330f, 420f));
        c.boton_reductora_desactivada = BotonPequeno(raiz, "BotonReductoraDesactivada", "4H", new Vector2(-70f, 420f));
        // The picture and the label below both start as high range; change them together or they
        // will disagree at the start.
        c.imagen_control_reductora = Indicador(estado, "ImagenReductora", SpriteReductoraDesactivada, -300f);
        var rotulo = c.imagen_control_reductora.GameObject.AddComponent<RotuloReductora>();
        rotulo.imagen = c.imagen_control_reductora;
        // The label is a child of the picture, so it moves with it.
        rotulo.rotulo = UiFactory.Label(c.imagen_control_reductora.Transform, "TextoReductora", "4H", 40f, Icono);
        rotulo.rotulo.Bold = true;
        rotulo.rotulo.GetComponent<RectTransform>()!.Place(Anchor.Bottom, new Vector2(0f, -44f), new Vector2(120f, 44f));
        c.textura_reductora_activada = SpriteReductoraActivada;
        c.textura_reductora_desactivada = SpriteReductoraDesactivada;
        c.imagen_control_cabrestante = Indicador(estado, "ImagenCabrestante", SpriteCabrestanteDesactivado, 300f);
        c.textura_cabrestante_activado = SpriteCabrestanteActivado;
        c.textura_cabrestante_desactivado = SpriteCabrestanteDesactivado;
        return c;
    }

    private static GameObject Pedal(Transform raiz, string nombre, string icono, Vector2 posicion, Vector2 tamano, Color acento)
    {
        var cara = UiFactory.Panel(raiz, nombre, Cara, 36f);
        cara.OutlineWidth = 5f;
        cara.OutlineColor = acento;
        cara.GetComponent<RectTransform>()!.Place(Anchor.BottomRight, posicion, tamano);
        UiFactory.Icon(cara.Transform, "Icono", icono, acento, 120f);
        // The button logic sits on the panel's own object, the one returned, and not on the icon
        // inside it.
        cara.GameObject.AddComponent<LogicaBoton>();
        return cara.GameObject;
    }

    private static GameObject BotonEsquina(Transform raiz, string nombre, string icono, Vector2 ancla, Vector2 posicion)
    {
        var cara = UiFactory.Panel(raiz, nombre, Cara, 120f);
        cara.OutlineWidth = 5f;
        cara.OutlineColor = Icono;
        cara.GetComponent<RectTransform>()!.Place(ancla, posicion, new Vector2(230f, 230f));
        UiFactory.Icon(cara.Transform, "Icono", icono, Icono, 130f);
        cara.GameObject.AddComponent<LogicaBoton>();
        return cara.GameObject;
    }

    private static GameObject BotonPequeno(Transform raiz, string nombre, string texto, Vector2 posicion)
    {
        var cara = UiFactory.Panel(raiz, nombre, Cara, 30f);
        cara.OutlineWidth = 4f;
        cara.OutlineColor = Icono;
        cara.GetComponent<RectTransform>()!.Place(Anchor.BottomRight, posicion, new Vector2(200f, 110f));
        var etiqueta = UiFactory.Label(cara.Transform, "Texto", texto, 56f, Icono);
        etiqueta.Bold = true;
        etiqueta.GetComponent<RectTransform>()!.Stretch();
        cara.GameObject.AddComponent<LogicaBoton>();
        return cara.GameObject;
    }

    // A state picture either side of the speedometer, on a dark disc so it reads over any ground.
    private static Image Indicador(Transform raiz, string nombre, string sprite, float x)
    {
        var fondo = UiFactory.Panel(raiz, "Fondo" + nombre, Cara, 60f);
        // Neither the disc nor its picture takes touches, so they do not block what lies beneath.
        fondo.RaycastTarget = false;
        fondo.GetComponent<RectTransform>()!.Place(Anchor.Bottom, new Vector2(x, 80f), new Vector2(130f, 130f));
        var img = UiFactory.Icon(fondo.Transform, nombre, sprite, Icono, 96f);
        img.RaycastTarget = false;
        // The 96 unit picture leaves 17 units around it in the 130 unit disc; raising it by 8
        // makes that 9 above and 25 below.
        img.GetComponent<RectTransform>()!.Place(Anchor.Center, new Vector2(0f, 8f), new Vector2(96f, 96f));
        // Returns the picture and not its disc, because the sprite is what changes with the state.
        return img;
    }

    // The wheel turns on its own object "SteeringWheel"; its parent only places it.
    private static GameObject Volante(Transform raiz)
    {
        var hueco = UiFactory.Element(raiz, "Volante");
        hueco.Place(Anchor.BottomLeft, new Vector2(60f, 50f), new Vector2(420f, 420f));
        var rueda = UiFactory.Icon(hueco.Transform, "SteeringWheel", UiSprites.Ring, Icono, 420f);
        // The ring alone takes the touch; the spoke and the mark drawn over it are switched off as
        // targets so they don't intercept it.
        rueda.RaycastTarget = true;
        rueda.GetComponent<RectTransform>()!.Stretch();
        var radio = UiFactory.Panel(rueda.Transform, "Radio", Icono, 10f);
        radio.RaycastTarget = false;
        radio.GetComponent<RectTransform>()!.Place(Anchor.Center, Vector2.Zero, new Vector2(360f, 26f));
        // As a child of the ring the mark turns with it and shows how far the wheel is from
        // centre.
        var marca = UiFactory.Panel(rueda.Transform, "Marca", UiTheme.Accent, 8f);
        marca.RaycastTarget = false;
        marca.GetComponent<RectTransform>()!.Place(Anchor.Top, new Vector2(0f, -6f), new Vector2(26f, 50f));
        rueda.GameObject.AddComponent<SteeringWheel>();
        // Callers get the holder, while SteeringWheel sits on its child; look for the component
        // there.
        return hueco.GameObject;
    }
}
