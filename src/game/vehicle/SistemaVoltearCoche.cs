using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// On "GameLogic": puts a car that lies on its side or roof, or that left the play area, back at the recovery pose
/// (the start pose until <see cref="GuardarPosicionCorrecta"/> records a better one).
/// </summary>
public class SistemaVoltearCoche : Component
{
    public GameObject player;
    public Rigidbody rb_player;
    public EfectosCoche script_efectos_coche;
    public GestionadorCargaGenerico script_carga_generico;
    public Vector3 posicion_inicio_player;
    public Quaternion rotacion_inicio_player = Quaternion.Identity;
    public Vector3 posicion_correcta;
    public Quaternion rotacion_correcta = Quaternion.Identity;
    public bool aparecer_inicio_partida_player = false;

    /// <summary>A recovery pose is only recorded below this world height (m), so a car parked on a ledge is not one.</summary>
    public const float altura_maxima_posicion_correcta = 1f;

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player");
        if (player == null) return;
        rb_player = player.GetComponent<Rigidbody>();
        script_efectos_coche = player.GetComponent<EfectosCoche>();
        posicion_inicio_player = player.Transform.Position;
        rotacion_inicio_player = player.Transform.Rotation;
        posicion_correcta = posicion_inicio_player;
        rotacion_correcta = rotacion_inicio_player;
    }

    public void BotonVoltearCoche()
    {
        bool sobre_ruedas = script_efectos_coche != null && script_efectos_coche.GetSobreSuelo();
        if (aparecer_inicio_partida_player || !sobre_ruedas) RecuperarPosicionCorrecta();
    }

    public void RecuperarPosicionCorrecta()
    {
        if (player == null) return;
        if (!aparecer_inicio_partida_player)
        {
            Poner(posicion_correcta, rotacion_correcta);
            return;
        }
        Poner(posicion_inicio_player, rotacion_inicio_player);
        if (VariablesGlobales.tipo_desafio == TipoDesafio.transporte) script_carga_generico?.ReiniciarCargaSimple();
    }

    public void GuardarPosicionCorrecta()
    {
        if (player == null || script_efectos_coche == null || !script_efectos_coche.GetSobreSuelo()) return;
        if (player.Transform.Position.Y >= altura_maxima_posicion_correcta) return;
        posicion_correcta = player.Transform.Position;
        rotacion_correcta = player.Transform.Rotation;
    }

    // Only the linear velocity is cleared: the spin and the drive state (gear, low range, inputs) stay as they were.
    private void Poner(Vector3 posicion, Quaternion rotacion)
    {
        if (rb_player != null)
        {
            rb_player.Teleport(posicion, rotacion);
            rb_player.Velocity = Vector3.Zero;
        }
        else
        {
            player.Transform.Position = posicion;
            player.Transform.Rotation = rotacion;
        }
    }
}
