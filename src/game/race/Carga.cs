using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>One body of a load: a free rigid body tagged "Carga" that reports when it touches the ground.</summary>
public class Carga : Component
{
    public Vector3 centro_de_masa;
    public GameLogic script_gamelogic;
    public GUICarrera script_gui_carrera;

    public const string mensaje_fallo_entrega = "Fallo al entregar la carga";

    protected override void Start()
    {
        var cuerpo = GetComponent<Rigidbody>();
        if (cuerpo != null) cuerpo.CenterOfMass = centro_de_masa;
        var gl = GameObject.Find("GameLogic");
        script_gamelogic = gl?.GetComponent<GameLogic>();
        script_gui_carrera = gl?.GetComponent<GUICarrera>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!EsSuelo(collision.GameObject.Tag)) return;
        // A contact in the same step as the body appears can come before its start.
        if (script_gamelogic == null)
        {
            var gl = GameObject.Find("GameLogic");
            script_gamelogic = gl?.GetComponent<GameLogic>();
            script_gui_carrera = gl?.GetComponent<GUICarrera>();
        }
        if (script_gamelogic == null || script_gamelogic.GetFinalCarrera()) return;
        if (VariablesGlobales.tipo_desafio == TipoDesafio.transporte_trabajos)
            script_gui_carrera?.MostrarNuevoMensaje(mensaje_fallo_entrega, 2f);
        script_gamelogic.SetCargaEnElSuelo();
    }

    public static bool EsSuelo(string etiqueta) => etiqueta is "Tierra" or "Fango" or "Asfalto" or "Piedra";
}
