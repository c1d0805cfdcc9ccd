using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hazards;

/// <summary>The proving ground with the starter car, settled after the start gate, and the tools to hit it.</summary>
internal sealed class PistaRiesgos
{
    public readonly Engine Motor;
    public readonly MemoryPreferences Prefs;
    public readonly GameObject Coche;
    public readonly Rigidbody Cuerpo;

    public PistaRiesgos(TipoDesafio tipo = TipoDesafio.checkpoint, System.Action<MemoryPreferences>? preparar = null)
    {
        Prefs = new MemoryPreferences();
        // The new engine puts the game's statics back to their start values, so preparing comes after it.
        Motor = Engine.CreateHeadless(Prefs);
        preparar?.Invoke(Prefs);
        Motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobalesCoches.coche_seleccionado = 0;
        Motor.LoadScene(EscenaPruebas.Nombre);
        Motor.RunSeconds(3.3f);
        Coche = GameObject.FindWithTag("Player")!;
        Cuerpo = Coche.GetComponent<Rigidbody>()!;
    }

    public GameObject Logica => GameObject.Find("GameLogic")!;
    public GUICarrera Hud => Logica.GetComponent<GUICarrera>()!;
    public GameObject Chispas => Coche.GetComponent<EfectosCoche>()!.GetChispasImpacto();

    /// <summary>
    /// Throws a free, weightless-by-gravity block at the car's side at <paramref name="velocidad"/> m/s and runs until it
    /// has touched the car (at most 2 s). Returns the relative speed the physics reported for the contact.
    /// </summary>
    public float Golpear(float velocidad, string etiqueta = "Untagged")
    {
        var centro = Cuerpo.WorldCenterOfMass;
        var bloque = new GameObject("Proyectil") { Tag = etiqueta };
        bloque.Transform.Position = centro + new Vector3(3.5f, 0.2f, 0f);
        bloque.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        var rb = bloque.AddComponent<Rigidbody>();
        rb.Mass = 80f;
        rb.UseGravity = false;
        var registro = bloque.AddComponent<RegistroChoque>();
        Motor.RunFrames(1);
        rb.Velocity = new Vector3(-velocidad, 0f, 0f);
        for (int i = 0; i < 120 && registro.velocidad < 0f; i++) Motor.RunFrames(1);
        bloque.SetActive(false);
        return registro.velocidad;
    }

    /// <summary>Remembers the relative speed of the first collision its object has.</summary>
    internal sealed class RegistroChoque : Component
    {
        public float velocidad = -1f;

        protected override void OnCollisionEnter(Collision collision)
        {
            if (velocidad < 0f) velocidad = collision.RelativeVelocity.Length();
        }
    }
}
