/*
 * Keeps one wheel copy at each child of contenedor_ruedas and swaps them all when another set is
 * chosen. Start collects the mount points and mounts the saved set; later calls to MontarRuedas
 * replace the copies and save the index for the car on show. Before Start the arrays are empty, so
 * a call then places no wheels.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Mounts a wheel set on one showroom model, at the mount points under <see cref="contenedor_ruedas"/>.</summary>
public class RuedasMontadasMenu : Component
{
    public const string ruta_ruedas = "Ruedas/Rueda_";

    public Transform contenedor_ruedas;
    public GameObject[] ruedas_montadas = System.Array.Empty<GameObject>();
    public EscenaSeleccionCoche script_seleccion_coche;

    public Transform[] array_contenedores_ruedas = System.Array.Empty<Transform>();
    public Template plantilla_ruedas;
    /// <summary>
    /// Stays -1 until MontarRuedas first runs, which tells GetIndiceRuedasMontadas to use the saved
    /// index.
    /// </summary>
    public int indice_ruedas_montadas = -1;

    protected override void Start()
    {
        array_contenedores_ruedas = new Transform[contenedor_ruedas.ChildCount];
        for (int i = 0; i < array_contenedores_ruedas.Length; i++) array_contenedores_ruedas[i] = contenedor_ruedas.GetChild(i);
        ruedas_montadas = new GameObject[array_contenedores_ruedas.Length];
        MontarRuedas(VariablesGlobalesCoches.GetRuedasMontadasCoche(script_seleccion_coche.GetIndiceCocheActual()));
    }

    /// <summary>The set mounted on this model; before its first showing, the one saved for the car on show.</summary>
    public int GetIndiceRuedasMontadas() => indice_ruedas_montadas >= 0
        ? indice_ruedas_montadas
        : VariablesGlobalesCoches.GetRuedasMontadasCoche(script_seleccion_coche.GetIndiceCocheActual());

    public void MontarRuedas(int indice)
    {
        indice_ruedas_montadas = indice;
        // Index 3 loads "Ruedas/Rueda_3". If nothing loads, the mount points end up empty.
        plantilla_ruedas = Resources.Load<Template>(ruta_ruedas + indice);
        for (int i = 0; i < array_contenedores_ruedas.Length; i++)
        {
            // The old copy is removed so that wheels do not pile up at one point; on the first
            // mounting the slot is still null.
            if (ruedas_montadas[i] != null) Destroy(ruedas_montadas[i]);
            var punto = array_contenedores_ruedas[i];
            ruedas_montadas[i] = plantilla_ruedas == null ? null : Instantiate(plantilla_ruedas, punto.Position, punto.Rotation, punto);
        }
        VariablesGlobalesCoches.SetRuedasMontadasCoche(script_seleccion_coche.GetIndiceCocheActual(), indice);
    }
}
