/*
 * Drives a car at the proving ground's muddy bank twice from the same spot, first on throttle
 * alone and then with the winch as well, for two different cars. The winch half goes through the
 * on-screen controls in the order they depend on: switch on, wait for an anchor, tap its marker,
 * then reel in.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Barrizal.Juego.Tests.Vehicle;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Mechanics;

/// <summary>The proving ground's muddy bank: too steep for a car alone, climbed with the winch.</summary>
public class CabrestanteBancoTests(ITestOutputHelper salida)
{
    const int DedoWinch = 7;

    static (Vector3, Quaternion) AlPie() => (EscenaPruebas.PieBanco + new Vector3(0f, 0.05f, -7f), Quaternion.Identity);

    static void Reductora(PistaPruebas p)
    {
        p.Pulsar("BotonReductoraActivada", PistaPruebas.DedoReductora);
        p.Pasos(2);
        p.Soltar("BotonReductoraActivada", PistaPruebas.DedoReductora);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_car_alone_stays_stuck_on_the_muddy_bank_and_the_winch_pulls_it_up(int coche)
    {
        var p = PistaPruebas.Lista(coche);
        Reductora(p);
        var (pos, giro) = AlPie();
        p.Colocar(pos, giro);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        float alto = 0f;
        // Keeps the highest point of the whole 25 s, so a car that climbs and slides back down is
        // still judged by its best.
        for (int i = 0; i < (int)(25f / PistaPruebas.Paso); i++) { p.Pasos(1); alto = MathF.Max(alto, p.Posicion.Y); }
        salida.WriteLine($"car {coche} alone: highest {alto:0.00} m of {EscenaPruebas.AlturaBanco} m");
        Assert.True(alto < EscenaPruebas.AlturaBanco - 1f, $"car {coche} climbed to {alto:0.00} m without the winch");

        // Winch on, hook the post on the top, reel in, and keep the throttle on.
        p.Soltar("BotonAcelerador", PistaPruebas.DedoPedal);
        // Same starting pose as the first attempt, so that the two climbs can be compared.
        p.Colocar(pos, giro);
        p.Motor.Tap(PistaPruebas.Objeto("BotonCabrestante"), DedoWinch);
        var winch = p.Motor.FindObjectOfType<ControlWinch>()!;
        // Hasta gives NaN when the time runs out. A negative index means that no anchor is on
        // offer yet, and the marker's name below needs a valid one.
        float t = p.Hasta(() => winch.GetIndiceAnclajeMasCercano() >= 0, 2f);
        Assert.False(float.IsNaN(t), "no anchor was offered at the foot of the bank");
        p.Motor.Tap(PistaPruebas.Objeto("MarcaAnclaje_" + winch.GetIndiceAnclajeMasCercano()), DedoWinch);
        p.Pasos(2);
        Assert.True(winch.cabrestante_enganchado);
        p.Motor.Tap(PistaPruebas.Objeto("BotonRecogerCable"), DedoWinch);
        p.Pasos(2);
        Assert.True(winch.recoger_cable);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        float arriba = p.Hasta(() => p.Posicion.Y > EscenaPruebas.AlturaBanco - 0.2f, 40f);
        salida.WriteLine($"car {coche} with the winch: top in {arriba:0.0} s, cable {winch.longitud_cable:0.0} m");
        Assert.False(float.IsNaN(arriba), $"car {coche} with the winch got to {p.Posicion.Y:0.00} m");
        Assert.True(p.Derecho);
    }
}
