using System.Runtime.CompilerServices;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Captures the game's static fields before any game code runs, so each new engine can start from them.</summary>
internal static class EstadoInicial
{
#pragma warning disable CA2255 // a module initializer is exactly what is wanted here
    [ModuleInitializer]
    internal static void Capturar() => StaticState.Capture(typeof(EstadoInicial).Assembly);
#pragma warning restore CA2255
}
