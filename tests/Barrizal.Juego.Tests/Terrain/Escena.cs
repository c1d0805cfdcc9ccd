using System;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Terrain;

/// <summary>A new headless engine with one scene of the test's own, loaded under the given name.</summary>
internal static class Escena
{
    public static Engine Cargar(string nombre, Action construir)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.Scenes.Add(nombre, construir);
        motor.LoadScene(nombre);
        return motor;
    }

    public static Engine Cargar(Action construir) => Cargar("PRUEBA_ENTORNO", construir);

    /// <summary>A terrain object with its own data.</summary>
    public static Platform.Terrain Terreno(string nombre, TerrainData datos, string etiqueta = "Untagged")
    {
        var o = new GameObject(nombre) { Tag = etiqueta };
        var t = o.AddComponent<Platform.Terrain>();
        t.TerrainData = datos;
        return t;
    }

    /// <summary>A stand-in for the player car: tagged "Player", with the effects component and a shadow object.</summary>
    public static EfectosCoche Player()
    {
        var o = new GameObject("Player") { Tag = "Player" };
        var e = o.AddComponent<EfectosCoche>();
        e.sombra = new GameObject("Sombra", o.Transform);
        return e;
    }
}
