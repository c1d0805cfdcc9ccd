using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The one race-scene builder: builds any environment from its description, piece by piece, in an order other
/// parts rely on (the ground before what stands on it, every challenge object before the challenge set-up that
/// finds them). A piece for a new section of the description goes in here, in its place, reading only its section.
/// </summary>
public static class ConstructorEscenaCarrera
{
    public static void Construir(Entorno e)
    {
        var d = e.descripcion;
        var rnd = new Random(d.semilla);
        PiezaLuz.Construir(d);
        var terreno = d.terreno != null ? PiezaTerreno.Construir(e) : null;
        if (d.arena != null) PiezaArena.Construir(e);
        PiezaCarreteras.Construir(e);
        var aguas = PiezaAgua.Construir(e);
        PiezaFango.Construir(e);
        PiezaMaquinaria.Construir(e, terreno);
        PiezaVegetacion.Construir(e, rnd);
        PiezaAnclajes.Construir(e);
        PiezasEscenario.ContenedoresItems(PiezaColocaciones.CreditosFichas(e, rnd), PiezaColocaciones.Reparacion(e));

        // The spawn point first: it settles onto the ground before the car set-up creates the car there.
        var s = e.salida;
        if (e.carrera != null)
        {
            var (posicion, giro) = PiezaCarrera.SalidaJugador(e);
            PiezasEscenario.PuntoSalida(posicion, giro);
        }
        else PiezasEscenario.PuntoSalida(new Vector3(s.X, e.Altura(s.X, s.Y) + d.salida.sobre_suelo, s.Y), MathUtil.Euler(0f, d.salida.rumbo, 0f));
        var gl = PiezasEscenario.LogicaCarrera();
        // Flip recovery, the border, the checkpoint marker, the map and the pause menu.
        PiezasAyudasCarrera.CrearTodo(gl, d.borde, null, PiezaTerreno.ColoresMapa(d));
        // Cargo, collectibles, the winch and the suspension menu.
        PiezasMecanica.CrearTodo(gl);
        PiezasEscenario.Configurador();
        PiezasEscenario.ObjetosComunes();
        PiezaTerreno.Logica(e, terreno);
        PiezaLuz.Tiempo(d);
        PiezaAgua.Volumenes(aguas);
        PiezaLuz.SonidoAmbiental(d);

        // A race: the opponents' waypoints and grid, the player's checkpoints, the splashes, the rock gates.
        PiezaCarrera.Construir(e, gl);

        var desafios = new GameObject[e.cursos.Length];
        for (int i = 0; i < desafios.Length; i++) desafios[i] = PiezaDesafios.Desafio(e, e.cursos[i]);
        var libre = new GameObject("DesafioGenericoModoLibre");
        libre.SetActive(false);
        PiezasEscenario.Gestores(gl, d.escena, desafios, libre);
    }

    internal static Color Rgb(float[] c, float a = 1f) => new(c[0], c[1], c[2], a);

    internal static float DistanciaSegmento(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // string.GetHashCode differs from one process to the next: the rock patches would move between launches.
    internal static int Semilla(string nombre)
    {
        int h = 17;
        foreach (char c in nombre) h = h * 31 + c;
        return h & 0xffff;
    }
}
