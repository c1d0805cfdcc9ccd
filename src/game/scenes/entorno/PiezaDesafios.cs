using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// One challenge object per course: switched off, holding its course "GestionCheckPointsRecorrido" with the
/// checkpoint spawn points, the load's spawn point in a transport, and its obstacles along the legs.
/// </summary>
internal static class PiezaDesafios
{
    public static GameObject Desafio(Entorno e, CursoDesafio curso)
    {
        var desafio = new GameObject(curso.nombre);
        PiezasEscenario.Recorrido(desafio.Transform, curso, e.salida, e.Altura);
        if (curso.transporte)
        {
            // Where the load appears: on the pick-up's bed, above the spawn point.
            var s = e.salida;
            var atras = Vector3.Transform(new Vector3(0f, 0f, -1.3f), MathUtil.Euler(0f, e.descripcion.salida.rumbo, 0f));
            var carga = new GameObject("PuntoInstanciarCarga", desafio.Transform);
            carga.Transform.Position = new Vector3(s.X, e.Altura(s.X, s.Y) + 1.9f, s.Y) + atras;
        }
        var obstaculos = new GameObject("Obstaculos", desafio.Transform);
        var rnd = new Random(ConstructorEscenaCarrera.Semilla(curso.nombre));
        var piedra = e.descripcion.color_jardin_rocas is { } c ? ConstructorEscenaCarrera.Rgb(c) : PiezasEscenario.PiedraJardin;
        foreach (var o in curso.obstaculos)
        {
            var (a, b) = e.Tramo(curso, o.tramo);
            var direccion = Vector2.Normalize(b - a);
            var punto = Vector2.Lerp(a, b, o.fraccion);
            switch (o.tipo)
            {
                case TipoObstaculo.fango: break; // the pit is part of the landscape
                case TipoObstaculo.puente:
                    var (cruce, orilla) = e.relieve.CruceRio(a, b)!.Value;
                    PiezasEscenario.Puente(obstaculos.Transform, cruce, direccion, orilla);
                    break;
                case TipoObstaculo.rampa: PiezasEscenario.Rampa(obstaculos.Transform, punto, direccion, e.Altura); break;
                case TipoObstaculo.troncos: PiezasEscenario.Troncos(obstaculos.Transform, punto, direccion, e.Altura); break;
                case TipoObstaculo.rocas: PiezasEscenario.JardinRocas(obstaculos.Transform, punto, direccion, e.Altura, rnd, piedra); break;
                case TipoObstaculo.repisas: PiezasEscenario.Repisas(obstaculos.Transform, punto, direccion, e.Altura, o.alto); break;
                case TipoObstaculo.neumaticos: PiezasEscenario.MurosNeumaticos(obstaculos.Transform, punto, direccion, e.Altura); break;
            }
        }
        desafio.SetActive(false);
        return desafio;
    }
}
