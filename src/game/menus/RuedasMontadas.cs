using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>On the player's car in a race: fits the car's saved wheel set at its mount points.</summary>
public class RuedasMontadas : Component
{
    public Transform[] array_contenedores_ruedas = System.Array.Empty<Transform>();

    public int indice_ruedas;
    public Template plantilla_ruedas;

    /// <summary>The fitted set's tyre material, for the mud effect to dirty.</summary>
    public Material material_neumatico;

    protected override void Start()
    {
        indice_ruedas = VariablesGlobalesCoches.GetRuedasMontadasCoche(VariablesGlobalesCoches.coche_seleccionado);
        plantilla_ruedas = Resources.Load<Template>(RuedasMontadasMenu.ruta_ruedas + indice_ruedas);
        if (plantilla_ruedas == null) return;
        GameObject copia = null;
        for (int i = 0; i < array_contenedores_ruedas.Length; i++)
        {
            var punto = array_contenedores_ruedas[i];
            copia = Instantiate(plantilla_ruedas, punto.Position, punto.Rotation, punto);
        }
        material_neumatico = copia?.GetComponent<Rueda>()?.GetMaterialRueda();
        if (material_neumatico != null) GetComponent<EfectosFangoCoche>()?.SetMaterialNeumaticos(material_neumatico);
    }
}
