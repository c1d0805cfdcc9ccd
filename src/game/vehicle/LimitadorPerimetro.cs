using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>A trigger volume on the border of the play area: the player car that touches it is put back.</summary>
public class LimitadorPerimetro : Component
{
    public SistemaVoltearCoche script_voltear_coche;

    protected override void Start() =>
        script_voltear_coche = GameObject.Find("GameLogic")?.GetComponent<SistemaVoltearCoche>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "Player") script_voltear_coche?.RecuperarPosicionCorrecta();
    }
}
