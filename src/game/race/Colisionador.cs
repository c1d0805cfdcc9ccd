using System;
using System.Collections;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// On the player car: a hard impact plays the impact sound, throws sparks at the contact for half a second and,
/// outside race mode, adds one damage point per m/s of impact speed; then 1 s of cool-down ignores every impact.
/// </summary>
public class Colisionador : Component
{
    public Rigidbody rigidbody_player;
    public ControlSonidosPlayer script_control_sonidos_player;
    public EfectosCoche script_efectos_coche;
    public GUICarrera script_gui_carrera;
    public bool impactando = false;

    /// <summary>Slower impacts (m/s of relative speed) are scrapes, not damage.</summary>
    public const float velocidad_minima_impacto = 10f;

    protected override void Awake()
    {
        script_gui_carrera = GameObject.Find("GameLogic")?.GetComponent<GUICarrera>();
        rigidbody_player = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        // A car made before "GameLogic" (spawned by an earlier object of the scene) finds the HUD now.
        script_gui_carrera ??= GameObject.Find("GameLogic")?.GetComponent<GUICarrera>();
        TextoMensaje(0); // the message texts, before the first crash
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float v = collision.RelativeVelocity.Length();
        if (v < velocidad_minima_impacto || impactando || collision.GameObject.Tag == "Carga") return;
        impactando = true;
        EstablecerParametrosImpacto(v, collision);
        if (VariablesGlobales.tipo_desafio != TipoDesafio.carrera)
        {
            int puntos = (int)MathF.Floor(v);
            VariablesGlobales.damage += puntos;
            if (script_gui_carrera != null)
            {
                script_gui_carrera.MostrarNuevoMensaje(TextoMensaje(puntos), 1f);
                script_gui_carrera.ActualizarGUIDamage(VariablesGlobales.damage);
            }
        }
        espera_impacto.Iniciar(1f);
    }

    // The cool-down and the sparks' half second are timers, not timed sequences started per impact, and the damage
    // message's texts are built once: a crash allocates nothing.
    private EsperaJuego espera_impacto, espera_chispas;
    private GameObject chispas_encendidas;
    private string[] textos_mensaje = System.Array.Empty<string>();
    private string idioma_textos_mensaje;

    protected override void LateUpdate()
    {
        if (espera_impacto.Cumplida()) impactando = false;
        if (espera_chispas.Cumplida()) chispas_encendidas?.SetActive(false);
    }

    public void EstablecerParametrosImpacto(float fuerza, Collision collision)
    {
        script_control_sonidos_player?.EfectoSonidoImpacto(fuerza);
        if (collision.ContactCount == 0) return;
        var contacto = collision.GetContact(0);
        if (EncenderChispas(contacto.Point, contacto.Normal)) espera_chispas.Iniciar(0.5f);
    }

    /// <summary>The sparks at an impact as a timed sequence: on at the contact for half a second.</summary>
    public IEnumerator ActivarParticulasImpacto(Vector3 punto, Vector3 normal)
    {
        if (!EncenderChispas(punto, normal)) yield break;
        var chispas = chispas_encendidas;
        yield return WaitForSeconds.Of(0.5f);
        chispas!.SetActive(false);
    }

    private bool EncenderChispas(Vector3 punto, Vector3 normal)
    {
        var chispas = script_efectos_coche?.GetChispasImpacto();
        if (chispas == null) return false;
        chispas.Transform.Position = punto;
        // Forward straight up, the up axis leaning towards the contact normal.
        chispas.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, normal);
        chispas.SetActive(true);
        chispas_encendidas = chispas;
        return true;
    }

    /// <summary>The cool-down as a timed sequence: <paramref name="segundos"/>, then impacts count again.</summary>
    public IEnumerator Esperar(float segundos)
    {
        yield return WaitForSeconds.Of(segundos);
        impactando = false;
    }

    // One point per m/s: texts for impacts up to this fast are built once per language.
    private const int textos_mensaje_previstos = 201;

    private string TextoMensaje(int puntos)
    {
        if (!ReferenceEquals(idioma_textos_mensaje, TextoJuego.mensaje_damage))
        {
            idioma_textos_mensaje = TextoJuego.mensaje_damage;
            textos_mensaje = new string[textos_mensaje_previstos];
            for (int i = 0; i < textos_mensaje.Length; i++) textos_mensaje[i] = idioma_textos_mensaje + ": " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return puntos >= 0 && puntos < textos_mensaje.Length ? textos_mensaje[puntos] : TextoJuego.mensaje_damage + ": " + Entero(puntos);
    }

    private string Entero(int n)
    {
        var enteros = script_gui_carrera?.GetArrayEnteros();
        return enteros != null && n >= 0 && n < enteros.Length && enteros[n] != null ? enteros[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
