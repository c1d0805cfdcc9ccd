/*
 * Runs the winch from three flags (on, hooked, reeling) which the button methods change and the
 * frame and physics steps read. Update renews the anchor list through ColocarGUIAnclajes and
 * places the markers; FixedUpdate redraws the cable, measures it and applies the pull. A marker,
 * its rectangle and its anchor share one index, the same one BotonEngancharCabrestante takes.
 * Start has to run before the buttons are used, since it finds the vehicle's winch and sizes those
 * arrays. Both ways of coming off, by switch or by distance, go through DesengancharCabrestante.
 */
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The race scene's winch control. Switched on, it looks every half second for up to three anchors in front of the
/// vehicle's winch within the cable's reach and shows a tappable marker over each; a tapped marker hooks the cable,
/// reel-in pulls the vehicle towards the anchor while it is slow, stop stops pulling. The cable comes off beyond
/// its length and when the winch is switched off.
/// </summary>
public class ControlWinch : Component
{
    /// <summary>
    /// Straight distance from winch to anchor, measured in FixedUpdate while hooked; after a
    /// release it keeps the last value.
    /// </summary>
    public float longitud_cable;
    /// <summary>
    /// Serves both as the search radius and as the length beyond which the cable comes off.
    /// </summary>
    public float distancia_maxima_cable = 30f;
    public Transform anclaje_cabrestante;
    public bool cabrestante_activado;
    public bool cabrestante_enganchado;
    public bool recoger_cable;
    public GameObject[] array_anclajes_validos_cabrestante = System.Array.Empty<GameObject>();
    public GameObject[] array_objetos_cercanos = new GameObject[3];
    public Image[] gui_enganche_winch = new Image[3];
    public Camera currentCamera;
    public GameObject player;
    public Rigidbody rb;
    /// <summary>
    /// Scratch result of the last DelanteDe call, overwritten for each anchor tested, so it
    /// describes no particular anchor.
    /// </summary>
    public Vector3 posicion_relativa_al_player;
    public string tag_objeto_anclaje = "";
    public Label texto_boton_activar_desactivar;
    public GameObject boton_start;
    public GameObject gui_cabrestante_recogiendo_cable;
    public float tiempo_actualizacion_busqueda_anclajes;
    public WinchVehiculo script_winch_vehiculo;
    public Controles script_controles;
    public RectTransform rect_transform_canvas;
    /// <summary>The reel-in button and the reeling indicator together, shown only while the winch is on.</summary>
    public GameObject grupo_controles_cable;

    /// <summary>Seconds between anchor searches.</summary>
    public const float intervalo_busqueda = 0.5f;

    /// <summary>Closer than this the winch stops pulling (and stays hooked), metres.</summary>
    public const float longitud_minima = 0.2f;

    // Everything within the cable's reach: a forest's trees number in the hundreds, which grew it mid-race.
    private readonly List<Collider> cercanos = new(512);
    /// <summary>
    /// Rectangles of the markers, looked up once in Start because Update needs them every frame.
    /// </summary>
    private RectTransform[] rects_marcas = System.Array.Empty<RectTransform>();

    protected override void Start()
    {
        currentCamera = Camera.Main;
        player = GameObject.FindWithTag("Player");
        rb = player?.GetComponent<Rigidbody>();
        script_winch_vehiculo = player?.GetComponent<WinchVehiculo>();
        // Sized by the markers, not by the three search slots, so that one index is valid for
        // marker, rectangle and anchor alike.
        array_anclajes_validos_cabrestante = new GameObject[gui_enganche_winch.Length];
        array_objetos_cercanos = new GameObject[3];
        rects_marcas = new RectTransform[gui_enganche_winch.Length];
        for (int i = 0; i < rects_marcas.Length; i++) rects_marcas[i] = gui_enganche_winch[i]?.GetComponent<RectTransform>();
        var cable = script_winch_vehiculo?.GetCable();
        if (cable != null) cable.Enabled = false;
        OcultarMarcas();
        grupo_controles_cable?.SetActive(cabrestante_activado);
    }

    protected override void Update()
    {
        // Counts while the winch is off too, so after a longer pause the first frame switched on
        // searches at once instead of waiting half a second.
        tiempo_actualizacion_busqueda_anclajes += Time.DeltaTime;
        if (!cabrestante_activado) return;
        if (tiempo_actualizacion_busqueda_anclajes > intervalo_busqueda)
        {
            tiempo_actualizacion_busqueda_anclajes = 0f;
            ColocarGUIAnclajes();
        }
        var punto = script_winch_vehiculo?.GetPuntoSituacionCabrestante();
        for (int i = 0; i < gui_enganche_winch.Length; i++)
        {
            var marca = gui_enganche_winch[i];
            if (marca == null) continue;
            var anclaje = array_anclajes_validos_cabrestante[i];
            // The side is tested again each frame because the list may be half a second old and
            // the vehicle may have passed the anchor since.
            bool mostrar = anclaje != null && punto != null && DelanteDe(punto, anclaje.Transform.Position);
            if (mostrar && currentCamera != null && rect_transform_canvas != null && rects_marcas[i] != null)
                rects_marcas[i].LocalPosition = Herramientas.PosicionarUIRelativoObjeto3D(currentCamera, anclaje.Transform.Position, rect_transform_canvas,
                    rects_marcas[i], false, false);
            if (marca.GameObject.ActiveSelf != mostrar) marca.GameObject.SetActive(mostrar);
        }
    }

    /// <summary>
    /// Works in the physics step because it applies a force. The cable is redrawn and measured
    /// whenever it is hooked, whether or not it is being reeled in.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!cabrestante_enganchado || anclaje_cabrestante == null || script_winch_vehiculo == null) return;
        var punto = script_winch_vehiculo.GetPuntoSituacionCabrestante();
        if (punto == null) return;
        var desde = punto.Position;
        var hasta = anclaje_cabrestante.Position;
        var cable = script_winch_vehiculo.GetCable();
        if (cable != null)
        {
            cable.SetPosition(0, desde);
            cable.SetPosition(1, hasta);
        }
        longitud_cable = Vector3.Distance(desde, hasta);
        // Tested before the pull, so a cable that is too long comes off without one last tug. At
        // exactly the maximum it still holds.
        if (longitud_cable > distancia_maxima_cable)
        {
            DesengancharCabrestante();
            return;
        }
        // Dividing by the length gives a unit direction, so the pull is equally strong at any
        // distance: from (0,0,0) to (0,0,10) it is (0,0,1) times the winch force. The minimum
        // length also keeps the divisor away from zero. The speed compared is that of the whole
        // velocity, so sliding sideways or falling counts against the limit as well.
        if (recoger_cable && longitud_cable > longitud_minima && rb != null && rb.Velocity.Length() < script_winch_vehiculo.GetVelocidadMaximaWinch())
            rb.AddForce((hasta - desde) / longitud_cable * script_winch_vehiculo.GetFuerzaCabrestante());
    }

    /// <summary>The anchors taken in the order the physics engine lists them, tagged and in front of the winch, three at most.</summary>
    public void ColocarGUIAnclajes()
    {
        // Cleared first, so a search that finds fewer anchors, or has no winch point, leaves no
        // old ones behind.
        for (int i = 0; i < array_objetos_cercanos.Length; i++) array_objetos_cercanos[i] = null;
        var punto = script_winch_vehiculo?.GetPuntoSituacionCabrestante();
        if (punto != null)
        {
            Physics.OverlapSphere(punto.Position, distancia_maxima_cable, cercanos);
            int n = 0;
            // Ends as soon as the slots are full; with three anchors taken, a nearer one later in
            // the list is not considered.
            for (int i = 0; i < cercanos.Count && n < array_objetos_cercanos.Length; i++)
            {
                var objeto = cercanos[i].GameObject;
                if (!objeto.CompareTag(tag_objeto_anclaje) || !DelanteDe(punto, objeto.Transform.Position)) continue;
                // An anchor with two colliders is still one anchor.
                if (YaTomado(objeto, n)) continue;
                array_objetos_cercanos[n++] = objeto;
            }
            // Emptied after use so the list holds no colliders between searches; its capacity
            // stays for the next one.
            cercanos.Clear();
        }
        // Copies to the markers' length: with two markers the third anchor is dropped, with four
        // the last entry is null and its marker stays hidden.
        for (int i = 0; i < array_anclajes_validos_cabrestante.Length; i++)
            array_anclajes_validos_cabrestante[i] = i < array_objetos_cercanos.Length ? array_objetos_cercanos[i] : null;
    }

    public void BotonActivarDesactivarCabrestante()
    {
        if (cabrestante_activado)
        {
            cabrestante_activado = false;
            // Needed even when nothing is hooked: Update returns early while the winch is off, so
            // the markers have to be hidden here.
            DesengancharCabrestante();
            script_controles?.CambiarTexturaCabrestanteActivada(false);
        }
        else
        {
            cabrestante_activado = true;
            script_controles?.CambiarTexturaCabrestanteActivada(true);
        }
        grupo_controles_cable?.SetActive(cabrestante_activado);
    }

    /// <summary>
    /// Takes a marker index; one out of range or without an anchor is ignored. Called while already
    /// hooked, it moves the cable to the new anchor and leaves the reeling flag as it was. The
    /// winch counts as hooked even if there is no cable to draw.
    /// </summary>
    public void BotonEngancharCabrestante(int i)
    {
        if (i < 0 || i >= array_anclajes_validos_cabrestante.Length) return;
        var anclaje = array_anclajes_validos_cabrestante[i];
        if (anclaje == null) return;
        anclaje_cabrestante = anclaje.Transform;
        cabrestante_enganchado = true;
        var cable = script_winch_vehiculo?.GetCable();
        if (cable == null) return;
        // Drawn at once, not a step later from wherever it was last.
        var punto = script_winch_vehiculo.GetPuntoSituacionCabrestante();
        if (punto != null) cable.SetPosition(0, punto.Position);
        cable.SetPosition(1, anclaje_cabrestante.Position);
        cable.Enabled = true;
    }

    /// <summary>
    /// Sets the flag that FixedUpdate reads for the pull, and swaps the start button for the
    /// reeling indicator. Without a hooked cable it does nothing.
    /// </summary>
    public void BotonRecogerCable()
    {
        if (!cabrestante_enganchado) return;
        recoger_cable = true;
        boton_start?.SetActive(false);
        gui_cabrestante_recogiendo_cable?.SetActive(true);
    }

    /// <summary>
    /// Ends the pull but keeps the hook, so the cable is still drawn and can still come off by
    /// distance.
    /// </summary>
    public void BotonPararCable()
    {
        recoger_cable = false;
        boton_start?.SetActive(true);
        gui_cabrestante_recogiendo_cable?.SetActive(false);
    }

    /// <summary>
    /// Returns to the unhooked state and may be called when already there. It does not switch the
    /// winch off: after a release by distance, the next Update shows the markers of anchors still
    /// ahead.
    /// </summary>
    public void DesengancharCabrestante()
    {
        cabrestante_enganchado = false;
        recoger_cable = false;
        anclaje_cabrestante = null;
        var cable = script_winch_vehiculo?.GetCable();
        if (cable != null) cable.Enabled = false;
        OcultarMarcas();
        boton_start?.SetActive(true);
        gui_cabrestante_recogiendo_cable?.SetActive(false);
    }

    /// <summary>The marker index of the nearest anchor on show, or -1: what the desktop's hook key takes.</summary>
    public int GetIndiceAnclajeMasCercano()
    {
        var punto = script_winch_vehiculo?.GetPuntoSituacionCabrestante();
        if (punto == null) return -1;
        int mejor = -1;
        float minima = float.MaxValue;
        for (int i = 0; i < array_anclajes_validos_cabrestante.Length; i++)
        {
            var a = array_anclajes_validos_cabrestante[i];
            // Requires a visible marker, so the key can pick nothing the player could not tap;
            // with the winch off the markers are hidden and the result is -1.
            if (a == null || gui_enganche_winch[i] == null || !gui_enganche_winch[i].GameObject.ActiveSelf) continue;
            // Squared distances order the anchors just as real ones do, without the square root.
            // On a tie the lower index stays.
            float d = Vector3.DistanceSquared(a.Transform.Position, punto.Position);
            if (d < minima) { minima = d; mejor = i; }
        }
        return mejor;
    }

    /// <summary>
    /// Looks through the first n slots, those filled so far in the running search.
    /// </summary>
    private bool YaTomado(GameObject objeto, int n)
    {
        for (int k = 0; k < n; k++) if (array_objetos_cercanos[k] == objeto) return true;
        return false;
    }

    private void OcultarMarcas()
    {
        for (int i = 0; i < gui_enganche_winch.Length; i++)
            if (gui_enganche_winch[i] != null && gui_enganche_winch[i].GameObject.ActiveSelf) gui_enganche_winch[i].GameObject.SetActive(false);
    }

    private bool DelanteDe(Transform punto, Vector3 mundo)
    {
        // In the winch point's own frame positive Z is ahead; an anchor exactly level with it, at
        // Z 0, does not count.
        posicion_relativa_al_player = punto.InverseTransformPoint(mundo);
        return posicion_relativa_al_player.Z > 0f;
    }
}
