/*
 * Keeps a rewarded advert ready across scene changes and links it to the pre-race screen. Start
 * requests the first advert, and closing one requests the next, so a single field holds the
 * current advert throughout. Each load of the pre-race scene looks up that screen's reward
 * component again, and the advert's handlers pass load and reward events to it while it exists.
 */
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Owns the rewarded video for the whole run on the object "AdVideo": keeps one loading or loaded, shows it from the
/// pre-race screen's button and hands an earned reward to that screen.
/// </summary>
public class AdVideo : Component
{
    public const string nombre_objeto = "AdVideo";

    public RewardedAd rewardedAd;
    public GestionadorRecompensaVideo gestionador_recompensa_video;

    private static AdVideo instancia;
    /// <summary>
    /// Set in Awake on a second copy; the other lifecycle methods test it, so that copy neither
    /// subscribes nor requests an advert.
    /// </summary>
    private bool duplicada;
    // The engine whose scene loads this object listens to; a later engine must not be asked to unsubscribe it.
    private Engine motor;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        // The IsDestroyed test lets a new object take over when the static field still holds one
        // from an earlier run.
        if (instancia != null && !instancia.GameObject.IsDestroyed)
        {
            duplicada = true;
            Destroy(GameObject);
            return;
        }
        instancia = this;
    }

    protected override void OnEnable()
    {
        if (duplicada) return;
        motor = Engine.Current!;
        motor.SceneLoadedEvent += EscenaCargada;
    }

    protected override void OnDisable()
    {
        if (duplicada || motor == null) return;
        motor.SceneLoadedEvent -= EscenaCargada;
    }

    protected override void Start()
    {
        if (duplicada) return;
        AnunciosJuego.Configurar(AdService.Current);
        CreateAndLoadRewardedAd();
    }

    private void EscenaCargada(string escena)
    {
        // Other scene loads leave the old reference in place, possibly to a destroyed object,
        // which is why GestionadorPresente checks it before use.
        if (escena != EscenaPreviaPartida.nombre) return;
        var go = GameObject.Find(GestionadorRecompensaVideo.nombre_objeto);
        gestionador_recompensa_video = go?.GetComponent<GestionadorRecompensaVideo>();
    }

    private bool GestionadorPresente => gestionador_recompensa_video != null && !gestionador_recompensa_video.GameObject.IsDestroyed;

    public void ShowRewardBasedVideo()
    {
        if (rewardedAd != null && rewardedAd.IsAdLoaded()) rewardedAd.Show();
    }

    public void CreateAndLoadRewardedAd()
    {
        // Releases the previous advert, if there is one, before its reference is overwritten.
        rewardedAd?.Destroy();
        rewardedAd = AdService.Current.CreateRewarded(IdentificadoresAnuncios.id_video_recompensa);
        // Handlers are attached before LoadAd so that even an immediate result reaches them.
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(AdRequest.Default());
    }

    public void HandleRewardedAdLoaded()
    {
        Log.Info("HandleRewardedAdLoaded event received");
        if (GestionadorPresente) gestionador_recompensa_video.EstablecerTexturaBotonDesactivado(true);
    }

    public void HandleUserEarnedReward(double cantidad, string tipo)
    {
        Log.Info("HandleRewardedAdRewarded event received for " + cantidad + " " + tipo);
        if (GestionadorPresente) gestionador_recompensa_video.Recompensar();
    }

    public void HandleRewardedAdClosed()
    {
        Log.Info("HandleRewardedAdClosed event received");
        CreateAndLoadRewardedAd();
    }
}
