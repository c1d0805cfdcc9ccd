using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>On a mud-spray emitter: sticks a mud splat onto the player's car where its spray hits it, within a cap.</summary>
public class ParticulasFango : Component
{
    private const int maximo_decals = 20;
    private const int maximo_por_impacto = 10;

    public ParticleSystem particulas;
    public List<ParticleCollisionEvent> collisionEvents;
    public Template prefab_decal_fango;
    public GameObject decal;
    public int numero_decal = 0;
    public int numero_colisiones = 0;

    protected override void Start()
    {
        particulas = GetComponent<ParticleSystem>();
        collisionEvents = new List<ParticleCollisionEvent>(64);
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
            decal = Instantiate(prefab_decal_fango);
            decal.Transform.Position = e.Intersection;
            decal.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ, e.Normal);
            decal.Transform.SetParent(other.Transform, worldPositionStays: true);
        }
    }
}
