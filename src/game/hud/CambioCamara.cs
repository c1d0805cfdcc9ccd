/*
 * Drives the CarSmoothFollow on the exterior camera and shows or hides the car's interior and
 * bodywork to match. The interior view uses the same camera with another target, so estado_camara
 * keeps the last chase view meanwhile. Awake finds the camera, then Start finds its script and the
 * player's mesh manager; whichever is missing is skipped.
 */
using System.Collections;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Switches the camera between seven chase views and the interior view.</summary>
public class CambioCamara : Component
{
    public int estado_camara = 0;
    public CarSmoothFollow script_camara_exterior;
    public GameObject camara_exterior;
    public GestionadorMeshCoche script_gestionador_mesh_coche;
    public bool interior = false;

    // Distance and side angle of each chase view; every view is 1.5 m high.
    private static readonly float[] distancias = { 6f, 6f, 6f, 10f, 10f, 12f, 12f };
    /// <summary>
    /// Paired by index with the distances: view 3 is 10 m away at 70 degrees. Both tables need
    /// numero_vistas entries, as estado_camara indexes them unchecked.
    /// </summary>
    private static readonly float[] angulos_laterales = { 0f, 30f, -30f, 70f, -70f, 150f, -150f };
    public const int numero_vistas = 7;
    // Set during the short silence of a view change; a scene left inside it must not stay silent.
    private bool silenciado;

    protected override void Awake()
    {
        // The search includes inactive objects because the camera may be off until Start activates
        // it.
        camara_exterior = GameObject.FindIncludingInactive("CamaraExterior");
    }

    protected override void Start()
    {
        camara_exterior?.SetActive(true);
        script_camara_exterior = camara_exterior?.GetComponent<CarSmoothFollow>();
        estado_camara = 0;
        if (script_camara_exterior != null)
        {
            script_camara_exterior.SetAltura(1.5f);
            script_camara_exterior.SetDistancia(6f);
        }
        script_gestionador_mesh_coche = GameObject.FindWithTag("Player")?.GetComponent<GestionadorMeshCoche>();
    }

    protected override void OnDestroy()
    {
        // The volume is static and outlives this component. It is restored only while a silence is
        // pending, so a mute set elsewhere is left alone.
        if (silenciado) AudioListener.Volume = 1f;
    }

    public void BotonCambioCamara() => CambiarSiguienteVistaCamara();

    public void BotonCambioCamaraInterior()
    {
        if (script_camara_exterior != null)
        {
            // While the interior target is set, CarSmoothFollow copies that target's pose and does
            // not read these three values; the next chase view writes them all again.
            script_camara_exterior.SetAltura(0f);
            script_camara_exterior.SetDistancia(0f);
            script_camara_exterior.SetAnguloLateral(0f);
            script_camara_exterior.ActivarObjetivoCamaraInterior();
        }
        camara_exterior?.SetActive(true);
        script_gestionador_mesh_coche?.ActivarInterior(true);
        script_gestionador_mesh_coche?.ActivarCarroceria(false);
        interior = true;
    }

    public void CambiarSiguienteVistaCamara()
    {
        DesactivarActivarAudioJuego();
        // Leaving the interior returns to the chase view it was entered from.
        if (!interior)
        {
            // Wraps from 6 to 0. Entered from view 3, the interior returns to 3, and the next
            // press gives 4.
            estado_camara++;
            if (estado_camara == numero_vistas) estado_camara = 0;
        }
        interior = false;
        if (script_camara_exterior != null)
        {
            script_camara_exterior.SetAltura(1.5f);
            script_camara_exterior.SetDistancia(distancias[estado_camara]);
            script_camara_exterior.SetAnguloLateral(angulos_laterales[estado_camara]);
        }
        camara_exterior?.SetActive(true);
        script_camara_exterior?.ActivarObjetivoCamaraExterior();
        script_gestionador_mesh_coche?.ActivarInterior(false);
        script_gestionador_mesh_coche?.ActivarCarroceria(true);
    }

    public void DesactivarActivarAudioJuego()
    {
        AudioListener.Volume = 0f;
        silenciado = true;
        StartCoroutine(Esperar());
    }

    public int GetEstadoCamara() => estado_camara;

    private IEnumerator Esperar()
    {
        yield return WaitForSeconds.Of(0.3f);
        AudioListener.Volume = 1f;
        silenciado = false;
    }
}
