using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// The checkpoint course of a challenge, on "GestionCheckPointsRecorrido": creates one checkpoint per spawn point and
/// keeps only the next one present.
/// </summary>
public class GestionCheckPoints : Component
{
    public GameObject[] array_check_points = System.Array.Empty<GameObject>();
    public Transform[] puntos_instanciar_checkpoints = System.Array.Empty<Transform>();
    public Transform punto_instanciar_player;
    public Template prefab_checkpoint;
    public Template prefab_checkpoint_madera;
    public int contador = 0;
    public GameObject hud_checkpoint;
    public bool colocar_a_ras_suelo = false;

    public void InstanciarCheckpoints()
    {
        hud_checkpoint = GameObject.Find("IndicadoresCheckpoints");
        array_check_points = new GameObject[puntos_instanciar_checkpoints.Length];
        bool trabajos = VariablesGlobales.tipo_desafio == TipoDesafio.transporte_trabajos;
        for (int j = 0; j < puntos_instanciar_checkpoints.Length; j++)
        {
            var punto = puntos_instanciar_checkpoints[j];
            if (colocar_a_ras_suelo) ColocarARasSuelo(punto);

            var plantilla = trabajos && j % 2 == 0 ? prefab_checkpoint_madera : prefab_checkpoint;
            var checkpoint = GameObject.Instantiate(plantilla, punto.Position, punto.Rotation);
            checkpoint.Transform.SetParent(Transform, worldPositionStays: true);
            array_check_points[j] = checkpoint;
            if (j > 0)
            {
                checkpoint.SetActive(false);
                Physics.Prepare(checkpoint); // its trigger is ready when the car reaches the one before
            }
            if (j == puntos_instanciar_checkpoints.Length - 1) checkpoint.GetComponent<HUDCheckpoint>()?.SetTextoAMostrar("FINISH");
        }
    }

    public GameObject[] GetCheckPoints() => array_check_points;

    public int GetNumeroCheckPoints() => array_check_points.Length;

    /// <summary>
    /// The caller must make sure a next one exists, as the index is not checked: with 3 checkpoints
    /// only two calls are valid, moving contador to 1 and then 2.
    /// </summary>
    public void ActivarSiguienteCheckPoint()
    {
        contador++;
        array_check_points[contador].SetActive(true);
    }

    public void DesactivarHUDCheckpoint() => hud_checkpoint?.SetActive(false);

    public void ColocarPuntosAleatoriamente() { }

    // Only the height changes, and it is set in the point's parent frame, so a point under a rotated parent stays put
    // horizontally.
    private static void ColocarARasSuelo(Transform punto)
    {
        var p = punto.Position;
        // The ray starts at height 200 and reaches down to -800; if it hits nothing, the point
        // keeps its place.
        if (!Physics.Raycast(new Vector3(p.X, 200f, p.Z), -Vector3.UnitY, out var hit, 1000f, Physics.AllLayers)) return;
        var mundo = new Vector3(p.X, hit.Point.Y, p.Z);
        var padre = punto.Parent;
        if (padre == null) { punto.Position = mundo; return; }
        var local = punto.LocalPosition;
        local.Y = padre.InverseTransformPoint(mundo).Y;
        punto.LocalPosition = local;
    }
}
