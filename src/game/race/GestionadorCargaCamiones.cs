using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The truck's load rack "CargaCamion" with its three variants (drums, logs, stones). Shows the wanted one: its
/// bodies go back on the rack, at rest on the moving truck. The variants' bodies ride free of the truck, so they
/// can shift and fall; their poses on the rack are remembered from the template.
/// </summary>
public class GestionadorCargaCamiones : Component
{
    public GameObject carga_bidones;
    public GameObject carga_troncos;
    public GameObject carga_piedras;

    private Variante bidones, troncos, piedras;
    private Rigidbody camion;
    private bool preparado;

    private sealed class Variante
    {
        public GameObject objeto;
        public Rigidbody[] cuerpos;
        public Vector3[] posiciones;
        public Quaternion[] giros;
    }

    protected override void Start() => Preparar();

    /// <summary>
    /// <c>bidones</c>, <c>troncos</c> or <c>piedras</c> puts that variant on the rack and leaves the other two as they
    /// are; <c>sin_carga</c> (or any other value) takes all three off.
    /// </summary>
    public void ActivarCargaCamion(TipoCarga tipo)
    {
        Preparar();
        switch (tipo)
        {
            case TipoCarga.bidones: Cargar(bidones); break;
            case TipoCarga.troncos: Cargar(troncos); break;
            case TipoCarga.piedras: Cargar(piedras); break;
            default:
                bidones?.objeto.SetActive(false);
                troncos?.objeto.SetActive(false);
                piedras?.objeto.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Puts every variant on show back on the rack, at rest with the truck: after the truck itself is put back, the
    /// load that fell off it must not stay on the ground (where it would reset the truck again at every contact).
    /// </summary>
    public void RecolocarCargasActivas()
    {
        Preparar();
        if (bidones != null && bidones.objeto.ActiveSelf) Cargar(bidones);
        if (troncos != null && troncos.objeto.ActiveSelf) Cargar(troncos);
        if (piedras != null && piedras.objeto.ActiveSelf) Cargar(piedras);
    }

    /// <summary>Whether that variant is on show.</summary>
    public bool GetCargaActiva(TipoCarga tipo) => tipo switch
    {
        TipoCarga.bidones => carga_bidones != null && carga_bidones.ActiveSelf,
        TipoCarga.troncos => carga_troncos != null && carga_troncos.ActiveSelf,
        TipoCarga.piedras => carga_piedras != null && carga_piedras.ActiveSelf,
        _ => false,
    };

    // Remembers each variant's bodies in the rack's frame and lifts the variants out of the truck's hierarchy.
    private void Preparar()
    {
        if (preparado) return;
        preparado = true;
        camion = GetComponentInParent<Rigidbody>();
        bidones = Recordar(carga_bidones);
        troncos = Recordar(carga_troncos);
        piedras = Recordar(carga_piedras);
    }

    private Variante Recordar(GameObject objeto)
    {
        if (objeto == null) return null;
        var v = new Variante { objeto = objeto, cuerpos = objeto.GetComponentsInChildren<Rigidbody>(includeInactive: true) };
        v.posiciones = new Vector3[v.cuerpos.Length];
        v.giros = new Quaternion[v.cuerpos.Length];
        var inversa = Quaternion.Inverse(Transform.Rotation);
        for (int i = 0; i < v.cuerpos.Length; i++)
        {
            v.posiciones[i] = Vector3.Transform(v.cuerpos[i].Transform.Position - Transform.Position, inversa);
            v.giros[i] = inversa * v.cuerpos[i].Transform.Rotation;
        }
        if (objeto.Transform.Parent != null) objeto.Transform.SetParent(null, worldPositionStays: true);
        return v;
    }

    private void Cargar(Variante v)
    {
        if (v == null) return;
        var p = Transform.Position;
        var r = Transform.Rotation;
        bool activa = v.objeto.ActiveSelf;
        for (int i = 0; i < v.cuerpos.Length; i++)
        {
            var c = v.cuerpos[i];
            var destino = p + Vector3.Transform(v.posiciones[i], r);
            if (activa) c.Teleport(destino, r * v.giros[i]);
            else c.Transform.SetPositionAndRotation(destino, r * v.giros[i]);
        }
        v.objeto.SetActive(true);
        // At rest on the rack: moving with the truck, not left behind by it.
        for (int i = 0; i < v.cuerpos.Length; i++)
        {
            var c = v.cuerpos[i];
            c.Velocity = camion != null ? camion.GetPointVelocity(c.Transform.Position) : Vector3.Zero;
            c.AngularVelocity = camion != null ? camion.AngularVelocity : Vector3.Zero;
        }
    }
}
