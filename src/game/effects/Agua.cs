using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>A body of water: tells the player's effects when its water detector goes in or out, and where the surface is.</summary>
public class Agua : Component
{
    public GameObject player;
    public EfectosCoche script_efectos_coche;

    protected override void Start() => BuscarPlayer();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("DetectorAgua")) return;
        // The car may be created after the water has started.
        if (script_efectos_coche == null) BuscarPlayer();
        if (script_efectos_coche == null) return;
        script_efectos_coche.SetAlturaAgua(Transform.Position.Y);
        script_efectos_coche.SetEnElAgua(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("DetectorAgua")) return;
        if (script_efectos_coche == null) BuscarPlayer();
        script_efectos_coche?.SetEnElAgua(false);
    }

    private void BuscarPlayer()
    {
        player = GameObject.FindWithTag("Player");
        script_efectos_coche = player?.GetComponent<EfectosCoche>();
    }
}
