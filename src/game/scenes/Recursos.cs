using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Resources loaded by path: car templates, wheel sets, engine sounds.</summary>
public static class Recursos
{
    public static void Registrar(ResourceRegistry recursos)
    {
        PlantillasCoches.Registrar(recursos);
        RuedasJuego.Registrar(recursos);
        RegistrarSonidosMotor(recursos);
    }

    /// <summary>The engine loops by sound set: "MotorUsadosCochesJuego/SonidoCoche_0" … (set 1 is the amplified one).</summary>
    static void RegistrarSonidosMotor(ResourceRegistry recursos)
    {
        for (int n = 0; n < ControlSonidosPlayer.rutas_sonidos_motor.Length; n++)
        {
            int juego = n;
            recursos.Add(ControlSonidosPlayer.rutas_sonidos_motor[n], () => SoundLibrary.Engine(juego));
        }
    }
}
