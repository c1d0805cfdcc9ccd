using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Dirties the car while it moves through mud and cleans it, never below 0.3, while it moves elsewhere, through the
/// body materials' "_DecAmt"; the mounted tyres follow the first body material.
/// </summary>
public class EfectosFangoCoche : Component
{
    private const float velocidad_minima = 1f;   // m/s: slower counts as standing still
    private const float ritmo = 0.05f;            // "_DecAmt" per second, up in mud and down elsewhere
    private const float limpieza_minima = 0.3f;

    public Material[] materiales_carroceria = System.Array.Empty<Material>();
    public Material material_neumaticos;
    public bool carroceria_manchada_totalmente = false;
    public EfectosCoche script_efectos_coche;
    public ControlCochePlayer script_control_coche_player;

    public void SetMaterialNeumaticos(Material material) => material_neumaticos = material;

    protected override void Update()
    {
        bool moviendose = script_control_coche_player.velocidad_rigidbody > velocidad_minima;
        if (!moviendose) return;
        float paso = ritmo * Time.DeltaTime;
        if (script_efectos_coche.GetSuperficie() == TipoSuperficie.fango)
        {
            if (carroceria_manchada_totalmente) return;
            for (int i = 0; i < materiales_carroceria.Length; i++)
            {
                var m = materiales_carroceria[i];
                float d = m.GetFloat(Material.DirtAmountName);
                if (d < 1f)
                {
                    m.SetFloat(Material.DirtAmountName, d + paso);
                    CopiarANeumaticos();
                }
                else carroceria_manchada_totalmente = true;
            }
        }
        else
        {
            for (int i = 0; i < materiales_carroceria.Length; i++)
            {
                var m = materiales_carroceria[i];
                float d = m.GetFloat(Material.DirtAmountName);
                if (d <= limpieza_minima) continue;
                m.SetFloat(Material.DirtAmountName, d - paso);
                carroceria_manchada_totalmente = false;
                CopiarANeumaticos();
            }
        }
    }

    private void CopiarANeumaticos()
    {
        if (material_neumaticos == null || materiales_carroceria.Length == 0) return;
        material_neumaticos.SetFloat(Material.DirtAmountName, materiales_carroceria[0].GetFloat(Material.DirtAmountName));
    }
}
