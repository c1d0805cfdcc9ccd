using System;
using System.Diagnostics;
using Barrizal.Juego;
using Barrizal.Platform;

// The race aids on the proving ground, headless: the map picture painted from the ground (once per race), then the
// frame cost and the bytes allocated per frame while driving with the checkpoint marker, with the map open and paused.
// Run twice in one process: the first pass includes the JIT.
var reloj = new Stopwatch();
var textura = new Texture2D(256, 256);
for (int pasada = 0; pasada < 2; pasada++)
{
    var motor = Engine.CreateHeadless(new MemoryPreferences());
    VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
    motor.LoadScene(EscenaPruebas.Nombre);
    motor.RunFrames(200);

    reloj.Restart();
    PinturaMinimapa.Pintar(textura, Minimapa.metros_mapa, 400f, Array.Empty<Color>());
    Console.WriteLine($"pass {pasada}: map picture 256 x 256 painted in {reloj.Elapsed.TotalMilliseconds:0.0} ms");

    var mapa = motor.FindObjectOfType<Minimapa>()!;
    var pausa = motor.FindObjectOfType<MenuAjustes_Y_Pausa>()!;
    foreach (var fase in new[] { "driving, marker on", "map open", "paused" })
    {
        if (fase == "map open") mapa.BotonMinimapa();
        if (fase == "paused") { mapa.BotonCerrarMinimapa(); pausa.BotonMenuPausa(); }
        motor.RunFrames(60);
        long antes = GC.GetAllocatedBytesForCurrentThread();
        reloj.Restart();
        motor.RunFrames(600);
        double ms = reloj.Elapsed.TotalMilliseconds / 600;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - antes) / 600.0;
        Console.WriteLine($"pass {pasada}: {fase}: {ms:0.000} ms per frame, {bytes:0.0} bytes per frame");
    }
}

// The green valley's map as its scene paints it: a terrain by texture layers, the river's water, trees and rocks.
for (int pasada = 0; pasada < 2; pasada++)
{
    var motor = Engine.CreateHeadless(new MemoryPreferences());
    VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
    motor.LoadScene(Entornos.Valle);
    motor.RunFrames(2);
    var pintura = motor.FindObjectOfType<PinturaMinimapa>()!;
    // The best of five: the machine's other work only ever adds time.
    double mejor = double.MaxValue;
    for (int i = 0; i < 5; i++)
    {
        reloj.Restart();
        PinturaMinimapa.Pintar(textura, pintura.metros, pintura.altura_rayos, pintura.colores_capas);
        mejor = Math.Min(mejor, reloj.Elapsed.TotalMilliseconds);
    }
    Console.WriteLine($"pass {pasada}: valley map picture 256 x 256 painted in {mejor:0.0} ms (best of 5)");
}
