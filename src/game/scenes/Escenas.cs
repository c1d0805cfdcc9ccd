using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Every scene of the game by name, each with its builder.</summary>
public static class Escenas
{
    public static void Registrar(SceneRegistry escenas)
    {
        EscenaPruebas.Registrar(escenas);
        EscenasCarrera.Registrar(escenas);
        Entornos.Registrar(escenas);
        escenas.Add(FotosEntornos.escena_foto, FotosEntornos.Construir);
        RegistrarMenus(escenas);
    }

    /// <summary>The menus, and a plain screen for each scene the menus lead to that is not built yet.</summary>
    private static void RegistrarMenus(SceneRegistry escenas)
    {
        escenas.Add(EscenaPresentacion.nombre, EscenaPresentacion.Construir);
        escenas.FirstScene = EscenaPresentacion.nombre;
        escenas.Add(EscenaIdioma.nombre, EscenaIdioma.Construir);
        escenas.Add(EscenaMenuPrincipal.nombre, EscenaMenuPrincipal.Construir);
        foreach (var (escena, modo, grupos) in EscenaGrupoDesafios.pantallas)
            escenas.Add(escena, EscenaGrupoDesafios.Constructor(modo, grupos));
        escenas.Add(EscenaSeleccionDesafios.nombre, EscenaSeleccionDesafios.Construir);
        escenas.Add(EscenasEscenarios.libre, EscenasEscenarios.ConstruirLibre);
        escenas.Add(EscenasEscenarios.versus, EscenasEscenarios.ConstruirVersus);

        escenas.Add(SalaExposicion.nombre, SalaExposicion.Construir);
        escenas.Add(EscenaPreviaPartida.nombre, EscenaPreviaPartida.Construir);
        foreach (var escena in EscenaProximamente.escenas_juego) Proximamente(escenas, escena, TextosEscritorio.carrera);
        escenas.Add(EscenaIntermedia.nombre, EscenaIntermedia.Construir);
        escenas.Add(EscenaResultadoPartida.nombre, EscenaResultadoPartida.Construir);
    }

    // A later builder of the same name replaces this one; a scene already built is never overwritten.
    private static void Proximamente(SceneRegistry escenas, string escena, string[] titulo)
    {
        if (!escenas.Contains(escena)) escenas.Add(escena, EscenaProximamente.Constructor(titulo));
    }
}
