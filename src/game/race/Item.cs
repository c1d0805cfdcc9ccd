using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// A collectible: a trigger volume that the player's vehicle picks up. Credits and tokens add to the race's rewards
/// and may come back after a while; a repair item wipes out the damage and never comes back.
/// </summary>
public class Item : Component
{
    public TipoItem tipo_item;
    public int valor_item;
    public AudioSource efecto_sonido;
    public AudioSource efecto_sonido_reparacion;
    public GUICarrera script_gui_carrera;
    public bool reactivar;
    public float retardo_reactivacion;
    public GameObject mesh_item;
    public Collider collider_item;
    public bool activado = true;

    protected override void Start()
    {
        script_gui_carrera = GameObject.Find("GameLogic")?.GetComponent<GUICarrera>();
        efecto_sonido = GameObject.Find("EfectoHUD")?.GetComponent<AudioSource>();
        efecto_sonido_reparacion = GameObject.Find("EfectoReparacion")?.GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        // The car's body has several colliders: only the first to enter collects.
        if (!activado) return;
        Ocultar();
        if (tipo_item == TipoItem.reparacion)
        {
            efecto_sonido_reparacion?.PlayOneShot(efecto_sonido_reparacion.Clip, 1f);
            VariablesGlobales.damage = 0;
            script_gui_carrera?.ActualizarGUIDamage(0);
            return;
        }
        efecto_sonido?.PlayOneShot(efecto_sonido.Clip, 1f);
        if (tipo_item == TipoItem.creditos) VariablesGlobales.creditos_conseguidos_desafio += valor_item;
        else VariablesGlobales.fichas_conseguidas_desafio += valor_item;
        VariablesGlobales.contador_items_recogidos++;
        script_gui_carrera?.ActualizarGUIModoLibre();
        if (tipo_item == TipoItem.creditos) script_gui_carrera?.ActualizarGUITextCreditos();
        else script_gui_carrera?.ActualizarGUITextFichas();
        if (reactivar) espera_reactivar.Iniciar(retardo_reactivacion);
    }

    // The way back is a timer rather than a timed sequence started per pick-up: a race's pick-ups allocate nothing.
    private EsperaJuego espera_reactivar;

    protected override void LateUpdate()
    {
        if (espera_reactivar.Cumplida()) Mostrar();
    }

    public TipoItem GetTipoItem() => tipo_item;

    public bool GetActivado() => activado;

    /// <summary>The way back as a timed sequence: waits <see cref="retardo_reactivacion"/> seconds, then shows the item again.</summary>
    public IEnumerator Reactivar()
    {
        yield return WaitForSeconds.Of(retardo_reactivacion);
        Mostrar();
    }

    private void Mostrar()
    {
        mesh_item?.SetActive(true);
        if (collider_item != null) collider_item.Enabled = true;
        activado = true;
    }

    private void Ocultar()
    {
        mesh_item?.SetActive(false);
        if (collider_item != null) collider_item.Enabled = false;
        activado = false;
    }
}
