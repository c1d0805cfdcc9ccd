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
                script_gui_carrera.MostrarNuevoMensaje(TextoJuego.mensaje_damage + ": " + Entero(puntos), 1f);
                script_gui_carrera.ActualizarGUIDamage(VariablesGlobales.damage);
            }
        }
        StartCoroutine(Esperar(1f));
    }

    public void EstablecerParametrosImpacto(float fuerza, Collision collision)
    {
        script_control_sonidos_player?.EfectoSonidoImpacto(fuerza);
        if (collision.ContactCount == 0) return;
        var contacto = collision.GetContact(0);
        StartCoroutine(ActivarParticulasImpacto(contacto.Point, contacto.Normal));
    }

    public IEnumerator ActivarParticulasImpacto(Vector3 punto, Vector3 normal)
    {
        var chispas = script_efectos_coche?.GetChispasImpacto();
        if (chispas == null) yield break;
        chispas.Transform.Position = punto;
        // Forward straight up, the up axis leaning towards the contact normal.
        chispas.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, normal);
        chispas.SetActive(true);
        yield return WaitForSeconds.Of(0.5f);
        chispas.SetActive(false);
    }

    public IEnumerator Esperar(float segundos)
    {
        yield return WaitForSeconds.Of(segundos);
        impactando = false;
    }

    private string Entero(int n)
    {
        var enteros = script_gui_carrera!.GetArrayEnteros();
        return n >= 0 && n < enteros.Length && enteros[n] != null ? enteros[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
