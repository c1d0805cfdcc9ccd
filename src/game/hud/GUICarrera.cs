using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The race HUD: speedometer, gear, damage, the credits and tokens of this race, the free-mode counter and one
/// centred message line that fades in, stays and fades out.
/// </summary>
public class GUICarrera : Component
{
    public GameObject menu_configuracion;
    public GameObject subgrupo_0;
    public Label guitext_mensaje;
    public Image fondo_mensaje;
    public Label guitext_suma_creditos;
    public Label guitext_suma_fichas;
    public Label guitext_damage;
    public Label guitext_modo_libre;
    public Label hud_velocimetro;
    public Label hud_marchas;
    public GameObject hud_modo_libre;
    public GestionarSalida script_gestionar_salida;

    public GameObject player;
    public ControlCochePlayer script_control_coche_player;
    public ParametrosCoche script_parametros_coche;

    /// <summary>
    /// Entry i holds the text of i, so frequent updates reuse strings instead of building new ones.
    /// Entries are null until Awake fills them.
    /// </summary>
    public string[] array_enteros_string = new string[2000];
    public bool aumentar_alpha = false;
    public bool disminuir_alpha = false;
    public float duracion_mensaje = 0f;
    public int marcha_actual = -1;
    public float tiempo_actualizar_velocimetro = 0f;
    public Color color_aux;

    // The wait before the fade-out: a timer, not a timed sequence started per message (which allocates).
    private EsperaJuego espera_mensaje;
    // "0/20" … "99/20", built once.
    private readonly string[] textos_modo_libre = new string[100];
    // The suspension menu stops time; a scene left with it open must not take the stop along.
    private bool tiempo_detenido;

    protected override void Awake()
    {
        for (int i = 0; i < array_enteros_string.Length; i++) array_enteros_string[i] = i.ToString();
        for (int i = 0; i < textos_modo_libre.Length; i++) textos_modo_libre[i] = i + "/20";
        if (guitext_suma_creditos != null) guitext_suma_creditos.Text = "0";
        if (guitext_suma_fichas != null) guitext_suma_fichas.Text = "0";
    }

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player");
        script_control_coche_player = player?.GetComponent<ControlCochePlayer>();
        script_parametros_coche = player?.GetComponent<ParametrosCoche>();
        // Comes after the vehicle lookup because the text includes the limit read from
        // ParametrosCoche.
        ActualizarGUIDamage(0);
    }

    protected override void Update()
    {
        if (script_control_coche_player == null) return;
        // Lets the speed text change at most about ten times a second, which keeps the digits
        // readable.
        if (Time.GameTime > tiempo_actualizar_velocimetro)
        {
            // Clamped to the prebuilt texts: a physics blow-up must not take the HUD down with it.
            int kmh = (int)(script_control_coche_player.velocidad_rigidbody * 3.6f);
            // The cast drops the fraction, and the bounds keep the index inside the array: 600 m/s
            // gives 2160, shown as 1999.
            if (kmh < 0) kmh = 0;
            else if (kmh >= array_enteros_string.Length) kmh = array_enteros_string.Length - 1;
            if (hud_velocimetro != null) hud_velocimetro.Text = array_enteros_string[kmh];
            tiempo_actualizar_velocimetro = Time.GameTime + 0.1f;
        }
        int marcha = script_control_coche_player.marcha_actual;
        if (marcha != marcha_actual)
        {
            marcha_actual = marcha;
            // The text is the gear plus one, so -1 reads "0" and 0 reads "1"; a gear outside the
            // table leaves the old text.
            if (hud_marchas != null && marcha + 1 >= 0 && marcha + 1 < array_enteros_string.Length)
                hud_marchas.Text = array_enteros_string[marcha + 1];
        }
    }

    // The fade runs on physics steps with fixed increments: about a hundred steps in and a hundred out.
    protected override void FixedUpdate()
    {
        if (guitext_mensaje == null || !guitext_mensaje.Enabled) return;
        if (aumentar_alpha)
        {
            if (guitext_mensaje.Color.A < 1f)
            {
                guitext_mensaje.Color = guitext_mensaje.Color with { A = guitext_mensaje.Color.A + 0.01f };
                if (fondo_mensaje != null) fondo_mensaje.Color = fondo_mensaje.Color with { A = fondo_mensaje.Color.A + 0.005f };
            }
            else
            {
                aumentar_alpha = false;
                espera_mensaje.Iniciar(duracion_mensaje);
            }
        }
        else if (disminuir_alpha)
        {
            guitext_mensaje.Color = guitext_mensaje.Color with { A = guitext_mensaje.Color.A - 0.01f };
            if (fondo_mensaje != null) fondo_mensaje.Color = fondo_mensaje.Color with { A = fondo_mensaje.Color.A - 0.005f };
            if (guitext_mensaje.Color.A <= 0f)
            {
                disminuir_alpha = false;
                guitext_mensaje.Enabled = false;
                if (fondo_mensaje != null) fondo_mensaje.Enabled = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Acts only if this HUD stopped time, so a stop made elsewhere is left alone.
        if (!tiempo_detenido) return;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
    }

    /// <summary>
    /// Shows <paramref name="msj"/> fading in, fully visible for <paramref name="t"/> seconds, then fading out. A new
    /// message replaces the one on screen and cancels its pending fade-out, so every message gets its whole time.
    /// </summary>
    public void MostrarNuevoMensaje(string msj, float t)
    {
        if (guitext_mensaje == null) return;
        duracion_mensaje = t;
        espera_mensaje.Cancelar();
        disminuir_alpha = false;
        guitext_mensaje.Text = msj;
        color_aux = Herramientas.ModificarAlphaGUI(guitext_mensaje.Color, 0f);
        guitext_mensaje.Color = color_aux;
        if (fondo_mensaje != null) fondo_mensaje.Color = Herramientas.ModificarAlphaGUI(fondo_mensaje.Color, 0f);
        aumentar_alpha = true;
        guitext_mensaje.Enabled = true;
        if (fondo_mensaje != null) fondo_mensaje.Enabled = true;
    }

    public void ActualizarGUIDamage(int d)
    {
        if (guitext_damage == null) return;
        int limite = script_parametros_coche != null ? script_parametros_coche.GetResistenciaVehiculo() : 0;
        if (limite != limite_textos_damage || !ReferenceEquals(idioma_textos_damage, TextoJuego.mensaje_damage))
            PrepararTextosDamage(limite);
        guitext_damage.Text = d >= 0 && d < textos_damage.Length ? textos_damage[d] : TextoJuego.mensaje_damage + "\n" + d + "/" + limite;
    }

    // The damage display's texts, from 0 to well past the car's resistance (a crash adds a point per m/s and the
    // race ends past it), built when the race starts: a crash formats none.
    private const int margen_textos_damage = 200;
    private string[] textos_damage = System.Array.Empty<string>();
    private int limite_textos_damage = -1;
    private string idioma_textos_damage;

    private void PrepararTextosDamage(int limite)
    {
        limite_textos_damage = limite;
        idioma_textos_damage = TextoJuego.mensaje_damage;
        textos_damage = new string[System.Math.Max(limite, 0) + margen_textos_damage];
        string fin = "/" + limite;
        for (int i = 0; i < textos_damage.Length; i++) textos_damage[i] = idioma_textos_damage + "\n" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + fin;
    }

    // A pick-up in mid-race builds no text for the numbers the prebuilt tables hold.
    public void ActualizarGUITextCreditos()
    {
        if (guitext_suma_creditos != null) guitext_suma_creditos.Text = Entero(VariablesGlobales.creditos_conseguidos_desafio);
    }

    public void ActualizarGUITextFichas()
    {
        if (guitext_suma_fichas != null) guitext_suma_fichas.Text = Entero(VariablesGlobales.fichas_conseguidas_desafio);
    }

    public void ActualizarGUIModoLibre()
    {
        if (guitext_modo_libre == null) return;
        int n = VariablesGlobales.contador_items_recogidos;
        guitext_modo_libre.Text = n >= 0 && n < textos_modo_libre.Length ? textos_modo_libre[n] : n + "/20";
    }

    // Race totals run past the integer table: every item is worth whole hundreds of credits or tens of chips, so
    // totals in those steps are built once too, and a pick-up never formats one.
    private const int paso_creditos = 100, paso_fichas = 10;
    private readonly string[] textos_cientos = Multiplos(paso_creditos, 1000);
    private readonly string[] textos_decenas = Multiplos(paso_fichas, 2000);

    private static string[] Multiplos(int paso, int cuantos)
    {
        var textos = new string[cuantos];
        for (int i = 0; i < cuantos; i++) textos[i] = (i * paso).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return textos;
    }

    private string Entero(int n)
    {
        if (n >= 0 && n < array_enteros_string.Length) return array_enteros_string[n];
        if (n > 0 && n % paso_creditos == 0 && n / paso_creditos < textos_cientos.Length) return textos_cientos[n / paso_creditos];
        if (n > 0 && n % paso_fichas == 0 && n / paso_fichas < textos_decenas.Length) return textos_decenas[n / paso_fichas];
        return n.ToString();
    }

    public void AbrirMenuConfiguracionSuspension()
    {
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        tiempo_detenido = true;
        menu_configuracion?.SetActive(true);
        subgrupo_0?.SetActive(false);
    }

    public void CerrarMenuConfiguracionSuspension()
    {
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        tiempo_detenido = false;
        menu_configuracion?.SetActive(false);
        subgrupo_0?.SetActive(true);
    }

    /// <summary>
    /// Hands out the array itself, not a copy. HUDCheckpoint indexes it with whole metres up to
    /// 999, so it needs at least 1000 entries.
    /// </summary>
    public string[] GetArrayEnteros() => array_enteros_string;

    // Where the timed sequence waiting out the message would have ended: after the frame's updates.
    protected override void LateUpdate()
    {
        if (espera_mensaje.Cumplida()) disminuir_alpha = true;
    }
}
