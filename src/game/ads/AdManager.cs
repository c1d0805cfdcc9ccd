using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Owns the interstitial for the whole run: asks for a new one at every main-menu visit and shows it, when it has
/// loaded, in the intermediate scene after a race.
/// </summary>
public class AdManager : Component
{
    public InterstitialAd interstitial;

    private static AdManager instancia;
    private bool duplicada;
    // The engine whose scene loads this object listens to; a later engine must not be asked to unsubscribe it.
    private Engine motor;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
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
        MobileAds.Initialize(() => { });
    }

    private void EscenaCargada(string escena)
    {
        // The language may have changed since the last advert was set up.
        AnunciosJuego.Configurar(AdService.Current);
        if (escena == EscenaMenuPrincipal.nombre) RequestInterstitial();
        else if (escena == EscenaIntermedia.nombre) ShowInterstitial();
    }

    public void RequestInterstitial()
    {
        // The advert of an earlier visit that was never shown is released before it is replaced.
        interstitial?.Destroy();
        interstitial = AdService.Current.CreateInterstitial(IdentificadoresAnuncios.id_intersticial);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.LoadAd(AdRequest.Default());
    }

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsAdLoaded()) interstitial.Show();
    }

    public void HandleInterstitialLoaded() { }

    public void HandleInterstitialFailedToLoad(string motivo) { }

    public void HandleInterstitialOpened() { }

    public void HandleInterstitialClosed() => interstitial?.Destroy();

    public void HandleInterstitialLeftApplication() { }
}
