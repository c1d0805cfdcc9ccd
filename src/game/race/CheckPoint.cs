/*
 * Reacts to the player's car entering the trigger by raising the global passage count, then asks
 * the parent GestionCheckPoints for the next checkpoint or, after the last, to hide the indicator.
 * It ends by deactivating its own object, so one checkpoint is not counted twice. GameLogic ends
 * the challenge by comparing that same count with the number of checkpoints.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>A checkpoint's trigger volume: counts the player's passage once and brings up the next checkpoint.</summary>
public class CheckPoint : Component
{
    public string tag_coche = "Player";
    public GestionCheckPoints script_gestion_check_points;
    public AudioSource efecto_sonido;
    public GestionadorCargaCamiones script_gestionador_carga_camiones;

    protected override void Start()
    {
        script_gestion_check_points = Transform.Parent?.GameObject.GetComponent<GestionCheckPoints>();
        efecto_sonido = GameObject.Find("EfectoHUD")?.GetComponent<AudioSource>();
        if (VariablesGlobales.tipo_desafio == TipoDesafio.transporte_trabajos)
            script_gestionador_carga_camiones = GameObject.Find("CargaCamion")?.GetComponent<GestionadorCargaCamiones>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(tag_coche) || tag_coche != "Player") return;
        // A passage in the same physics step as the checkpoint's activation can come before its start.
        script_gestion_check_points ??= Transform.Parent?.GameObject.GetComponent<GestionCheckPoints>();
        if (script_gestion_check_points == null) return;

        // Raised before the comparison: with 3 checkpoints, passages 1 and 2 bring up the next one
        // and passage 3 hides the indicator.
        int cuenta = ++VariablesGlobales.variable_contador_checkpoints;
        if (cuenta < script_gestion_check_points.GetNumeroCheckPoints()) script_gestion_check_points.ActivarSiguienteCheckPoint();
        else script_gestion_check_points.DesactivarHUDCheckpoint();

        // In cargo jobs odd passages load logs and even ones unload: 1 loads, 2 empties, 3 loads
        // again.
        if (VariablesGlobales.tipo_desafio == TipoDesafio.transporte_trabajos && script_gestionador_carga_camiones != null)
            script_gestionador_carga_camiones.ActivarCargaCamion(cuenta % 2 == 1 ? TipoCarga.troncos : TipoCarga.sin_carga);

        efecto_sonido?.PlayOneShot(efecto_sonido.Clip, 1f);
        GameObject.SetActive(false);
    }
}
