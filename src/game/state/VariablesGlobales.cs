using System.Globalization;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The game's global state: the general saved progress and settings (read from the store when asked for, written at
/// once), the fields that carry the player's choice into a race and its outcome back, the challenge-type table and the
/// rule that picks the race scene.
/// </summary>
public static class VariablesGlobales
{
    // Every mode with stars has at most 4 groups of 18 challenges; race and free mode keep none.
    private const int modos_con_estrellas = 4;
    private const int grupos_por_modo = 4;
    private const int desafios_por_grupo = 18;

    public static TipoDesafio tipo_desafio = TipoDesafio.libre;
    public static int indice_modo_desafio_activo = 0;
    public static int indice_grupo_desafio_activo = 0;
    public static int indice_desafio_activo = 0;
    public static int numero_items_recompensa_modo_libre = 20;
    public static Quaternion rotacion_camara_menus = Quaternion.Identity;
    public static bool reproducir_musica_menus = true;
    public static int control_seleccionado = 0;

    public static int damage = 0;
    public static int variable_contador_checkpoints = 0;
    public static int contador_items_recogidos = 0;
    public static int creditos_conseguidos_desafio = 0;
    public static int fichas_conseguidas_desafio = 0;
    public static int estrellas_conseguidas_desafio = 0;
    public static int posicion_player_ultima_carrera = 0;
    public static bool abandonar_carrera = false;
    public static bool recompensa_tras_partida_activada = false;

    // Race scene of each group (or environment), by mode.
    private static string[][] array_escenas_modos =
    {
        new[] { "ESCENA_JUEGO_0", "ESCENA_JUEGO_1", "ESCENA_JUEGO_2", "ESCENA_JUEGO_3" },
        new[] { "ESCENA_JUEGO_4", "ESCENA_JUEGO_5", "ESCENA_JUEGO_6", "ESCENA_JUEGO_7" },
        new[] { "ESCENA_JUEGO_8", "ESCENA_JUEGO_9" },
        new[] { "ESCENA_JUEGO_12" },
        new[] { "ESCENA_JUEGO_16", "ESCENA_JUEGO_17" },
        new[] { "ESCENA_JUEGO_0", "ESCENA_JUEGO_1", "ESCENA_JUEGO_2", "ESCENA_JUEGO_7", "ESCENA_JUEGO_12" },
    };

    // ---- wallet ----

    public static int GetCreditos() => Prefs.GetInt("Creditos", 0);

    public static void SetCreditos(int creditos) => Prefs.SetInt("Creditos", creditos);

    public static int GetFichas() => Prefs.GetInt("Fichas", 0);

    public static void SetFichas(int fichas) => Prefs.SetInt("Fichas", fichas);

    // ---- settings ----

    public static int GetControlSeleccionadoGuardado() => Prefs.GetInt("Control", 0);

    public static void SetControlSeleccionadoGuardado(int i)
    {
        Prefs.SetInt("Control", i);
        control_seleccionado = i;
    }

    public static int GetIdiomaSeleccionadoGuardado() => Prefs.GetInt("Idioma", 1);

    public static void SetIdiomaSeleccionadoGuardado(int i) => Prefs.SetInt("Idioma", i);

    public static void SetIdiomaEstablecido() => Prefs.SetInt("IdiomaEstablecido", 1);

    public static bool GetIdiomaEstablecido() => Prefs.GetInt("IdiomaEstablecido", 0) != 0;

    public static int GetGraficosRendimiento() => graficos_forzados is >= 0 and <= 2 ? graficos_forzados : Prefs.GetInt("GraficosRendimiento", 2);

    /// <summary>A graphics level for this run only (the desktop's --graphics-level), or -1 for the saved one.</summary>
    public static int graficos_forzados = -1;

    public static void SetGraficosRendimiento(int i) => Prefs.SetInt("GraficosRendimiento", i);

    // ---- stars ----

    public static int GetEstrellasConseguidasDesafios(int modo_desafio, int grupo_modo_desafio, int indice_desafio) =>
        Prefs.GetInt(ClaveEstrellas(modo_desafio, grupo_modo_desafio, indice_desafio), 0);

    /// <summary>Overwrites whatever was stored: keeping the best rating is the caller's duty.</summary>
    public static void SetEstrellasConseguidasDesafios(int modo_desafio, int grupo_modo_desafio, int indice_desafio, int estrellas_conseguidas) =>
        Prefs.SetInt(ClaveEstrellas(modo_desafio, grupo_modo_desafio, indice_desafio), estrellas_conseguidas);

    /// <summary>
    /// With <paramref name="totales"/> the sum over every challenge of modes 0 to 3, groups 0 to 3 (the indices are
    /// ignored; groups a mode lacks read 0); otherwise the sum over the 18 challenges of one mode and group.
    /// </summary>
    public static int GetEstrellasConseguidas(bool totales, int indice_modo, int indice_grupo)
    {
        int suma = 0;
        if (totales)
        {
            for (int m = 0; m < modos_con_estrellas; m++)
                for (int g = 0; g < grupos_por_modo; g++)
                    suma += SumaEstrellasGrupo(m, g);
        }
        else
        {
            suma = SumaEstrellasGrupo(indice_modo, indice_grupo);
        }
        return suma;
    }

    // ---- challenge catalogue and scene routing ----

    public static TipoDesafio GetTipoDesafio(int modo_desafio, int grupo_desafio, int indice_desafio)
    {
        if (modo_desafio == 2 && grupo_desafio == 0) return TipoDesafio.transporte;
        if (modo_desafio == 2 && grupo_desafio == 1) return TipoDesafio.transporte_trabajos;

        bool transporte = (modo_desafio, grupo_desafio) switch
        {
            (0, 0) or (1, 3) => indice_desafio is 3 or 6 or 10 or 15,
            (0, 1) => indice_desafio is 5 or 7 or 12 or 17,
            (0, 2) => indice_desafio is 2 or 8 or 13 or 16,
            _ => false,
        };
        return transporte ? TipoDesafio.transporte : TipoDesafio.checkpoint;
    }

    /// <summary>The race scene for the chosen mode and group; "" for a pair the catalogue does not have.</summary>
    public static string GetEscenaACargar() => EscenaDe(indice_modo_desafio_activo, indice_grupo_desafio_activo);

    /// <summary>The race scene of a mode and group; "" for a pair the catalogue does not have.</summary>
    public static string EscenaDe(int modo, int grupo)
    {
        if (modo < 0 || modo >= array_escenas_modos.Length) return "";
        string[] escenas = array_escenas_modos[modo];
        if (grupo < 0 || grupo >= escenas.Length) return "";
        return escenas[grupo];
    }

    private static int SumaEstrellasGrupo(int modo, int grupo)
    {
        int suma = 0;
        for (int c = 0; c < desafios_por_grupo; c++)
            suma += GetEstrellasConseguidasDesafios(modo, grupo, c);
        return suma;
    }

    private static string ClaveEstrellas(int modo, int grupo, int desafio) =>
        "EstrellasConseguidasModo_" + modo.ToString(CultureInfo.InvariantCulture)
        + "_Grupo_" + grupo.ToString(CultureInfo.InvariantCulture)
        + "_Desafio_" + desafio.ToString(CultureInfo.InvariantCulture);
}
