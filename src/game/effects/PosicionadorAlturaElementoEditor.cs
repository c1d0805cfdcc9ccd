using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>A designers' placement aid; in the game it only switches on the element's and its winch anchor's colliders.</summary>
public class PosicionadorAlturaElementoEditor : Component
{
    public GameObject colider;
    public GameObject anclaje_cabrestante;

    protected override void Awake()
    {
        ActivarColider();
        Enabled = false;
    }

    public void ActivarColider() => Colisores(true);

    public void DesactivarColider() => Colisores(false);

    private void Colisores(bool activos)
    {
        if (colider != null) foreach (var c in colider.GetComponents<Collider>()) c.Enabled = activos;
        if (anclaje_cabrestante != null) foreach (var c in anclaje_cabrestante.GetComponents<Collider>()) c.Enabled = activos;
    }
}

/// <summary>A designers' aid for groups of placed elements; does nothing in the game.</summary>
public class GestionadorGrupoElementosEditor : Component
{
    public PosicionadorAlturaElementoEditor[] array_script_posicionador_elemento = new PosicionadorAlturaElementoEditor[0];
    public GameObject[] array_elementos_seleccionados = new GameObject[0];

    protected override void Awake() => Enabled = false;
}
