using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Race;

/// <summary>
/// A flat test bed split down the middle: the ground under the car's left wheels carries one tag, under its right
/// wheels another. The starter car (or the truck) stands on it facing +z, with the race controller and the controls.
/// </summary>
internal static class BancoEfectos
{
    public const string Escena = "PRUEBA_EFECTOS";

    public static Engine Cargar(string izquierda, string derecha, int coche = 0)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = TipoDesafio.libre;
        motor.Scenes.Add(Escena, () =>
        {
            Suelo("SueloIzquierdo", izquierda, -5f);
            Suelo("SueloDerecho", derecha, 5f);
            var gl = new GameObject("GameLogic");
            SuperposicionControles.Construir(gl);
            PiezasEscenaCarrera.CompletarGameLogic(gl);
            var plantilla = Resources.Load<Template>("Coches_Player/Coche_Player_" + coche)!;
            var player = GameObject.Instantiate(plantilla, new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
            player.GetComponent<ParametrosCoche>()!.divisor_drag = 1500f;
        });
        motor.LoadScene(Escena);
        return motor;
    }

    static void Suelo(string nombre, string etiqueta, float x)
    {
        var suelo = new GameObject(nombre) { Tag = etiqueta };
        suelo.Transform.Position = new Vector3(x, -0.5f, 0f);
        suelo.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 400f);
    }

    public static EfectosCoche Efectos => GameObject.FindWithTag("Player")!.GetComponent<EfectosCoche>()!;
}
