using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Decides at the start of a race which load the vehicle carries: a load created on "PuntoInstanciarCarga" in the
/// standard transport challenges, or a variant of the truck's rack in the truck challenges. Puts a dropped load back.
/// </summary>
public class GestionadorCargaGenerico : Component
{
    public Transform punto_instanciar_carga;
    public Template carga_0;
    public Template carga_1;
    public GameObject objeto_carga;
    public GestionadorCargaCamiones script_gestionador_carga_camiones;
    /// <summary>How many times the load has been put back in this race.</summary>
    public int reinicios;

    // Every body of the created load and its pose in the spawn point's frame when it was created.
    private Rigidbody[] cuerpos = System.Array.Empty<Rigidbody>();
    private Vector3[] posiciones_reposo = System.Array.Empty<Vector3>();
    private Quaternion[] giros_reposo = System.Array.Empty<Quaternion>();

    protected override void Start()
    {
        int modo = VariablesGlobales.indice_modo_desafio_activo;
        var tipo = VariablesGlobales.tipo_desafio;
        // The alpine pass's transports (extreme mode) carry a load like the standard ones.
        if ((modo == 0 || modo == 1) && tipo == TipoDesafio.transporte)
        {
            punto_instanciar_carga = GameObject.Find("PuntoInstanciarCarga")?.Transform;
            if (punto_instanciar_carga == null) return;
            var plantilla = UsaCargaPequena(VariablesGlobalesCoches.coche_seleccionado) ? carga_1 : carga_0;
            if (plantilla == null) return;
            objeto_carga = GameObject.Instantiate(plantilla, punto_instanciar_carga.Position, punto_instanciar_carga.Rotation);
            RecordarReposo();
        }
        if (modo == 2)
        {
            script_gestionador_carga_camiones = GameObject.Find("CargaCamion")?.GetComponent<GestionadorCargaCamiones>();
            if (script_gestionador_carga_camiones == null) return;
            if (tipo == TipoDesafio.transporte_trabajos) script_gestionador_carga_camiones.ActivarCargaCamion(TipoCarga.sin_carga);
            else if (VariablesGlobales.indice_desafio_activo % 2 == 1) script_gestionador_carga_camiones.ActivarCargaCamion(TipoCarga.troncos);
            else
            {
                script_gestionador_carga_camiones.ActivarCargaCamion(TipoCarga.bidones);
                Log.Info((VariablesGlobales.indice_desafio_activo % 2).ToString());
            }
        }
    }

    /// <summary>The small load goes on cars 0, 1 and 4; every other car takes the big one.</summary>
    public static bool UsaCargaPequena(int coche) => coche is 0 or 1 or 4;

    /// <summary>
    /// Puts the created load back on the spawn point, at rest. Every body goes back to its pose at creation: moving
    /// the load's root alone would leave the bodies that fell where they lie.
    /// </summary>
    public void ReiniciarCargaSimple()
    {
        // A truck put back after a drop takes its load back onto the rack; left on the ground, the load would put
        // the truck back again at every contact.
        if (VariablesGlobales.indice_modo_desafio_activo == 2 && VariablesGlobales.tipo_desafio == TipoDesafio.transporte)
        {
            script_gestionador_carga_camiones?.RecolocarCargasActivas();
            return;
        }
        int modo = VariablesGlobales.indice_modo_desafio_activo;
        if ((modo != 0 && modo != 1) || VariablesGlobales.tipo_desafio != TipoDesafio.transporte) return;
        if (objeto_carga == null || punto_instanciar_carga == null) return;
        reinicios++;
        var p = punto_instanciar_carga.Position;
        var r = punto_instanciar_carga.Rotation;
        objeto_carga.Transform.SetPositionAndRotation(p, r);
        for (int i = 0; i < cuerpos.Length; i++)
        {
            var c = cuerpos[i];
            c.Teleport(p + Vector3.Transform(posiciones_reposo[i], r), r * giros_reposo[i]);
            c.Velocity = Vector3.Zero;
            c.AngularVelocity = Vector3.Zero;
        }
    }

    private void RecordarReposo()
    {
        cuerpos = objeto_carga.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        posiciones_reposo = new Vector3[cuerpos.Length];
        giros_reposo = new Quaternion[cuerpos.Length];
        var raiz = objeto_carga.Transform;
        var inversa = Quaternion.Inverse(raiz.Rotation);
        for (int i = 0; i < cuerpos.Length; i++)
        {
            posiciones_reposo[i] = Vector3.Transform(cuerpos[i].Transform.Position - raiz.Position, inversa);
            giros_reposo[i] = inversa * cuerpos[i].Transform.Rotation;
        }
    }
}
