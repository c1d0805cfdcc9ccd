/*
 * Renders the results screens and the intermediate scene to PNG files, one per case and language.
 * It opens a real window over the engine, then for each case sets the stored totals and the static
 * race variables, loads the scene and runs a fixed number of frames, capturing the last. State
 * must be set before the scene loads, and Carrera rewrites its whole group of variables each time
 * so that cases do not affect one another.
 */
using System;
using System.IO;
using Barrizal.App;
using Barrizal.Juego;
using Barrizal.Platform;

// Usage: dotnet run --project tools/capturas-resultados -- OUTPUT_DIR   (under xvfb-run at 1280 × 720)
string salida = args.Length > 0 ? args[0] : "capturas";
Directory.CreateDirectory(salida);

var motor = Engine.Create(new MemoryPreferences(), headless: false, typeof(RegistroJuego).Assembly);
using var ventana = GameWindow.Open(motor, 1280, 720);
ventana.AddLayer(new WorldRenderer(() => Engine.Current));
ventana.AddLayer(new ParticleRenderer(() => Engine.Current));
ventana.AddLayer(new UiDrawLayer(motor));
// With a fixed step, a frame count is a length of game time whatever the machine's speed: 150
// frames are 2.5 seconds and 44 are about 0.73, which catches an animation midway.
ventana.FixedFrameSeconds = 1f / 60f;

// Each case sets what a race leaves behind, then shows the results (or the intermediate scene) after a settle time.
var casos = new (string nombre, string escena, Action preparar, int frames)[]
{
    ("desafio", EscenaResultadoPartida.nombre, () => Carrera(TipoDesafio.checkpoint, damage: 19, estrellas: 3, creditos: 350, fichas: 5, video: true, desafio: 6), 150),
    ("desafio_dos_estrellas", EscenaResultadoPartida.nombre, () => Carrera(TipoDesafio.transporte, damage: 31, estrellas: 2, desafio: 3), 150),
    ("desafio_estrella_entrando", EscenaResultadoPartida.nombre, () => Carrera(TipoDesafio.checkpoint, damage: 0, estrellas: 3), 44),
    ("carrera", EscenaResultadoPartida.nombre, () => Carrera(TipoDesafio.carrera, posicion: 1, creditos: 200, fichas: 2, modo: 4, grupo: 1), 120),
    ("libre", EscenaResultadoPartida.nombre, () => Carrera(TipoDesafio.libre, items: 20, creditos: 2400, fichas: 12, modo: 5, grupo: 2), 120),
    ("intermedia", EscenaIntermedia.nombre, () => Carrera(TipoDesafio.checkpoint), 150),
};

// The language and totals are set again on each pass, so nothing the previous scene changed in
// them reaches the next picture.
foreach (var (nombre, escena, preparar, frames) in casos)
    for (int idioma = 0; idioma < 2; idioma++)
    {
        TextoJuego.EstablecerIdioma(idioma);
        Prefs.SetInt("Creditos", 25000);
        Prefs.SetInt("Fichas", 140);
        preparar();
        motor.LoadScene(escena);
        for (int f = 0; f < frames; f++)
        {
            // The capture is requested just before the last frame runs, because it applies to the
            // next frame drawn. For 150 frames that is f = 149.
            if (f == frames - 1) ventana.CaptureNextFrame(Path.Combine(salida, $"{nombre}_{(idioma == 0 ? "es" : "en")}.png"));
            ventana.RunFrame();
        }
    }
Console.WriteLine($"{casos.Length * 2} pictures in {salida}");
return 0;

// Omitted arguments fall back to zero or false and are still written, which clears what the
// previous case left. After "libre" with 2400 credits, "intermedia" passes just its type and so
// starts from 0.
static void Carrera(TipoDesafio tipo, int damage = 0, int estrellas = 0, int creditos = 0, int fichas = 0, bool video = false, int posicion = 0,
    int items = 0, int modo = 0, int grupo = 0, int desafio = 0)
{
    VariablesGlobales.tipo_desafio = tipo;
    VariablesGlobales.damage = damage;
    VariablesGlobales.estrellas_conseguidas_desafio = estrellas;
    VariablesGlobales.creditos_conseguidos_desafio = creditos;
    VariablesGlobales.fichas_conseguidas_desafio = fichas;
    VariablesGlobales.recompensa_tras_partida_activada = video;
    VariablesGlobales.posicion_player_ultima_carrera = posicion;
    VariablesGlobales.abandonar_carrera = false;
    VariablesGlobales.contador_items_recogidos = items;
    VariablesGlobales.indice_modo_desafio_activo = modo;
    VariablesGlobales.indice_grupo_desafio_activo = grupo;
    VariablesGlobales.indice_desafio_activo = desafio;
}
