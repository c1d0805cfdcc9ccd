/*
 * Swaps the pre-race screen from the reward offer to the granted notice. A button press is passed
 * to the AdVideo component on an object found by name, while Recompensar separately records the
 * reward in a static flag.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The pre-race screen's watch-video button and its two notices (what the reward is, and that it was granted).</summary>
public class GestionadorRecompensaVideo : Component
{
    public const string nombre_objeto = "GestionadorRecompensaVideo";

    public Image boton_ver_video;
    public string textura_activado;
    public string textura_desactivado;
    public GameObject HUD_recompensa_efectuada;
    public GameObject HUD_informacion_recompensa;
    public bool recompensa_mas_experiencia = true;

    public GameObject ad_video;

    protected override void Awake()
    {
        boton_ver_video.Sprite = textura_activado;
        ad_video = GameObject.Find(AdVideo.nombre_objeto);
        HUD_recompensa_efectuada.SetActive(false);
        HUD_informacion_recompensa.SetActive(true);
    }

    public void BotonVerVideo()
    {
        // Awake's lookup may have found nothing, or its object may since have been destroyed; if
        // this search also fails, the press does nothing.
        if (ad_video == null || ad_video.IsDestroyed) ad_video = GameObject.Find(AdVideo.nombre_objeto);
        ad_video?.GetComponent<AdVideo>()?.ShowRewardBasedVideo();
    }

    public void Recompensar()
    {
        // With this switched off, both notices and the flag stay unchanged.
        if (!recompensa_mas_experiencia) return;
        HUD_recompensa_efectuada.SetActive(true);
        HUD_informacion_recompensa.SetActive(false);
        // Being static, the flag outlives this component and its scene.
        VariablesGlobales.recompensa_tras_partida_activada = true;
    }

    public void EstablecerTexturaBotonDesactivado(bool desactivado) =>
        boton_ver_video.Sprite = desactivado ? textura_desactivado : textura_activado;
}
