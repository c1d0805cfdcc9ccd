using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>On a mud-spray emitter: sticks a mud splat onto the player's car where its spray hits it, within a cap.</summary>
public class ParticulasFango : Component
{
    private const int maximo_decals = 20;
    private const int maximo_por_impacto = 10;
    /// <summary>The most splats one emitter can place: the cap is checked once per batch of hits.</summary>
    public const int maximo_posible = maximo_decals + maximo_por_impacto - 1;

    public ParticleSystem particulas;
    public List<ParticleCollisionEvent> collisionEvents;
    public Template prefab_decal_fango;
    public GameObject decal;
    public int numero_decal = 0;
    public int numero_colisiones = 0;

    // Splats made with the car, hidden on it: a splash during the race takes one instead of building it. The list of
    // hits is made with the component for the same reason (its emitter first wakes in the middle of a race).
    private readonly Stack<GameObject> reserva = new(maximo_posible);
    private readonly List<ParticleCollisionEvent> eventos = new(64);

    /// <summary>Splats reserved and not yet placed.</summary>
    public int Reservados => reserva.Count;

    /// <summary>Makes every splat this emitter can place, hidden under <paramref name="coche"/>, where they will stick.</summary>
    public void Reservar(Transform coche)
    {
        if (prefab_decal_fango == null) return;
        while (reserva.Count < maximo_posible - numero_decal)
        {
            var d = Instantiate(prefab_decal_fango);
            d.SetActive(false);
            d.Transform.SetParent(coche, worldPositionStays: false);
            reserva.Push(d);
        }
    }

    protected override void Start()
    {
        particulas = GetComponent<ParticleSystem>();
        eventos.Clear();
        collisionEvents = eventos;
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (particulas == null || collisionEvents == null) return;
        int n = particulas.GetCollisionEvents(other, collisionEvents);
        if (!other.CompareTag("Player")) return;
        if (numero_decal >= maximo_decals || n == 0 || prefab_decal_fango == null) return;
        int k = System.Math.Min(n, maximo_por_impacto);
        for (int i = 0; i < k; i++)
        {
            numero_decal++;
            var e = collisionEvents[i];
            bool reservado = reserva.Count > 0 && reserva.Peek().Transform.Parent == other.Transform;
            decal = reservado ? reserva.Pop() : Instantiate(prefab_decal_fango);
            decal.Transform.Position = e.Intersection;
            decal.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ, e.Normal);
            if (reservado) decal.SetActive(true);
            else decal.Transform.SetParent(other.Transform, worldPositionStays: true);
        }
    }
}
