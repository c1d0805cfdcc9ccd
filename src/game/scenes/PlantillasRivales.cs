using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The opponents' cars, tagged "PlayerIA": the same body, colliders, physics wheels and model as the player's car of
/// that index, painted in a livery of their own, with <see cref="ControlVehiculoIA"/>, a drop shadow and an engine
/// loop. No effects, interior, controls or cameras: nobody drives them by hand.
/// </summary>
public static class PlantillasRivales
{
    /// <summary>The one suspension every car has in a race against opponents.</summary>
    public static readonly JointSpring SuspensionCarrera = new(35000f, 6000f, 0.2f);
    public const float RecorridoCarrera = 0.3f;

    public static GameObject Construir(AjusteCoche a, Color librea, string nombre)
    {
        var coche = new GameObject(nombre) { Tag = "PlayerIA" };
        PlantillasCoches.Cuerpo(coche, a);
        // Front right, front left, rear right, rear left.
        var ruedas = PlantillasCoches.RuedasFisicas(coche, a);
        foreach (var r in ruedas) Neumatico(r, a);

        var modelo = new GameObject("Modelo", coche.Transform);
        var pintura = new Material("Librea " + nombre) { FlatShading = true };
        MeshRenderer.Create("Carroceria", ProceduralMesh.CarBody(a.Carroceria with { Paint = librea }), pintura, modelo.Transform);
        ModelosCoches.Detalles(modelo.Transform, a);
        var material_ruedas = new Material("Ruedas " + nombre) { FlatShading = true };
        for (int i = 0; i < 4; i++) PlantillasCoches.RuedaVisible(modelo, coche, a, ruedas[i], i, material_ruedas, ia: true);

        var sombra = new GameObject("Sombra", coche.Transform);
        sombra.AddComponent<SombraVehiculo>().tamano = new Vector2(a.Carroceria.Length * 1.15f, a.Carroceria.Width * 1.4f);

        var motor = new GameObject("Sonido_Motor", coche.Transform).AddComponent<AudioSource>();
        motor.PlayOnAwake = false;
        motor.Loop = true;
        // The fifth sound set is the amplified one, as on the player's car.
        int juego = a.Sonido == IndiceSonido.sonido_cuatro ? 1 : (int)a.Sonido;
        motor.Clip = Resources.Load<AudioClip>(ControlSonidosPlayer.rutas_sonidos_motor[juego]);

        var ia = coche.AddComponent<ControlVehiculoIA>();
        ia.rueda_delantera_derecha = ruedas[0];
        ia.rueda_delantera_izquierda = ruedas[1];
        ia.rueda_trasera_derecha = ruedas[2];
        ia.rueda_trasera_izquierda = ruedas[3];
        ia.rigidbody_car = coche.GetComponent<Rigidbody>()!;
        ia.centro_de_masa = a.CentroMasaCarrera;
        ia.sonido_motor = motor;
        ia.sombra = sombra;
        return coche;
    }

    // The tuning row's curves, the race's sideways stiffness and the race suspension.
    static void Neumatico(WheelCollider r, AjusteCoche a)
    {
        var f = a.CurvaFrontal;
        var l = a.CurvaLateral;
        r.ForwardFriction = new WheelFrictionCurve(f[0], f[1], f[2], f[3], f[4]);
        r.SidewaysFriction = new WheelFrictionCurve(l[0], l[1], l[2], l[3], l[5]);
        r.SuspensionSpring = SuspensionCarrera;
        r.SuspensionDistance = RecorridoCarrera;
    }
}
