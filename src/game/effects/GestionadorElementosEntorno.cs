/*
 * Start collects the direct children of the container once, so children added later are not
 * managed. Update adds up frame time and, past the delay, compares each child's distance from the
 * player with the limit.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Switches scenery elements off when they are far from the player and on again when near, twice a second.</summary>
public class GestionadorElementosEntorno : Component
{
    public Transform player;
    public readonly float retardo_actualizacion = 0.5f;
    public float tiempo_actualizacion;
    public GameObject contenedor_elementos;
    public GameObject[] array_elementos = new GameObject[0];
    public float distancia_desactivar_objetos = 150f;

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player")?.Transform;
        if (contenedor_elementos == null) return;
        var hijos = contenedor_elementos.Transform;
        array_elementos = new GameObject[hijos.ChildCount];
        for (int i = 0; i < array_elementos.Length; i++) array_elementos[i] = hijos.GetChild(i).GameObject;
    }

    protected override void Update()
    {
        tiempo_actualizacion += Time.DeltaTime;
        if (tiempo_actualizacion <= retardo_actualizacion) return;
        // Dropping the excess keeps one pass per interval: with frames of 0.2 s a pass runs at 0.6
        // s, and the next one 0.6 s later.
        tiempo_actualizacion = 0f;

        // The car may be created after this manager has started.
        player ??= GameObject.FindWithTag("Player")?.Transform;
        if (player == null) return;
        var p = player.Position;
        foreach (var elemento in array_elementos)
        {
            if (elemento == null) continue;
            bool lejos = Vector3.Distance(elemento.Transform.Position, p) > distancia_desactivar_objetos;
            // Equal means the state is wrong: an active element at 160 m gives true and true, so
            // it goes off.
            if (lejos == elemento.ActiveSelf) elemento.SetActive(!lejos);
        }
    }
}
