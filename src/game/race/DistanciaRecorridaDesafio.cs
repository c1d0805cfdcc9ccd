using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>A measuring aid: logs the distance the player has driven.</summary>
public class DistanciaRecorridaDesafio : Component
{
    public float e = 0f;
    public float v = 0f;
    public float t = 0f;
    public ControlCochePlayer script_coche_player;

    protected override void Update()
    {
        if (script_coche_player == null) return;
        e += script_coche_player.velocidad_rigidbody * Time.DeltaTime;
        Log.Info(e.ToString());
    }
}
