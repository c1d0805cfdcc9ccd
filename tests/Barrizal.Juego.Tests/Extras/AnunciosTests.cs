/*
 * Follows adverts through the real scenes: the main menu requests an interstitial, the
 * intermediate scene shows it, and the pre-race screen offers a rewarded video whose bonus raises
 * the credits on the results screen. Motor creates the engine and decides whether advert loads
 * fail; PantallaPrevia walks through the menu to the pre-race screen. The bonus travels between
 * scenes in the static VariablesGlobales.recompensa_tras_partida_activada, which the next main
 * menu visit clears.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Extras;

/// <summary>The interstitial after a race and the rewarded video of the pre-race screen, with the built-in provider.</summary>
public class AnunciosTests
{
    /// <summary>
    /// The failure switch is set before any scene loads, so even the first advert request meets it.
    /// </summary>
    private static Engine Motor(bool fallar = false)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        AdService.For(motor).Settings.FailEveryLoad = fallar;
        return motor;
    }

    [Fact]
    public void one_ad_manager_and_one_ad_video_serve_the_whole_run()
    {
        var motor = Motor();
        // The menu and the pre-race screen appear twice, so a second manager created on a return
        // visit would make Assert.Single fail.
        foreach (var escena in new[] { EscenaMenuPrincipal.nombre, EscenaPreviaPartida.nombre, EscenaIntermedia.nombre, EscenaMenuPrincipal.nombre,
                     EscenaPreviaPartida.nombre })
        {
            motor.LoadScene(escena);
            motor.RunFrames(3);
            Assert.Single(GameObject.FindObjectsOfType<AdManager>());
            Assert.Single(GameObject.FindObjectsOfType<AdVideo>());
        }
    }

    [Fact]
    public void each_main_menu_visit_requests_a_new_interstitial_and_the_unshown_one_is_released()
    {
        var motor = Motor();
        motor.LoadScene(EscenaMenuPrincipal.nombre);
        motor.RunFrames(2);
        var gestor = motor.FindObjectOfType<AdManager>()!;
        // The old advert is kept in a local because the reload replaces the manager's field, and
        // its release can only be checked through this reference.
        var primero = gestor.interstitial;
        Assert.True(primero.IsAdLoaded());

        motor.LoadScene(EscenaMenuPrincipal.nombre);
        motor.RunFrames(2);
        Assert.NotSame(primero, gestor.interstitial);
        Assert.True(primero.IsDestroyed);
        Assert.True(gestor.interstitial.IsAdLoaded());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_intermediate_scene_reaches_the_results_after_five_seconds_with_or_without_an_advert(bool fallar)
    {
        var motor = Motor(fallar);
        motor.LoadScene(EscenaMenuPrincipal.nombre);
        motor.RunFrames(2);
        var gestor = motor.FindObjectOfType<AdManager>()!;
        Assert.Equal(!fallar, gestor.interstitial.IsAdLoaded());

        motor.LoadScene(EscenaIntermedia.nombre);
        motor.RunFrames(2);
        var servicio = AdService.For(motor);
        // The type test is also false for null, so the failing row passes when nothing is on
        // screen.
        Assert.Equal(!fallar, servicio.Showing is InterstitialAd);

        // Brackets the five-second wait: at about 4.8 s the scene is still there, at about 5.1 s
        // the results have replaced it. Both rows must keep the same timing, so a missing advert
        // neither shortens nor blocks the way.
        motor.RunSeconds(4.8f);
        Assert.Equal(EscenaIntermedia.nombre, motor.ActiveSceneName);
        motor.RunSeconds(0.3f);
        Assert.Equal(EscenaResultadoPartida.nombre, motor.ActiveSceneName);
        // Shown once, closed by itself, then released: nothing is left to show at the next race end.
        Assert.Null(servicio.Showing);
        Assert.False(gestor.interstitial.IsAdLoaded());
    }

    /// <summary>
    /// Passes through the main menu first, which also clears any earlier bonus. The type is set
    /// before the pre-race screen loads; callers that need another type must change it afterwards.
    /// </summary>
    private static GestionadorRecompensaVideo PantallaPrevia(Engine motor)
    {
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        motor.LoadScene(EscenaMenuPrincipal.nombre);
        motor.RunFrames(2);
        motor.LoadScene(EscenaPreviaPartida.nombre);
        motor.RunFrames(2);
        return motor.FindObjectOfType<GestionadorRecompensaVideo>()!;
    }

    [Fact]
    public void a_watched_video_sets_the_bonus_and_the_main_menu_clears_it()
    {
        var motor = Motor();
        var gestor = PantallaPrevia(motor);
        Assert.False(gestor.HUD_recompensa_efectuada.ActiveSelf);

        motor.Tap(GameObject.Find("BotonVerVideo")!);
        motor.RunFrames(2);
        Assert.IsType<RewardedAd>(AdService.For(motor).Showing);
        // The reward comes at the end of the video: not yet granted after about 4.5 s, granted by
        // about 5.5 s.
        motor.RunSeconds(4.5f);
        Assert.False(VariablesGlobales.recompensa_tras_partida_activada);
        motor.RunSeconds(1f);
        Assert.True(VariablesGlobales.recompensa_tras_partida_activada);
        Assert.True(gestor.HUD_recompensa_efectuada.ActiveSelf);
        Assert.False(gestor.HUD_informacion_recompensa.ActiveSelf);
        // A fresh video loads for the next request.
        Assert.True(motor.FindObjectOfType<AdVideo>()!.rewardedAd.IsAdLoaded());

        motor.LoadScene(EscenaMenuPrincipal.nombre);
        motor.RunFrames(1);
        Assert.False(VariablesGlobales.recompensa_tras_partida_activada);
    }

    [Fact]
    public void a_video_closed_before_its_end_grants_nothing_and_a_failed_load_leaves_the_button_doing_nothing()
    {
        var motor = Motor();
        PantallaPrevia(motor);
        motor.Tap(GameObject.Find("BotonVerVideo")!);
        motor.RunSeconds(2f);
        AdService.For(motor).CloseShowing();
        // Runs for longer than the whole video would have lasted, so a reward arriving late
        // despite the early close would be caught.
        motor.RunSeconds(6f);
        Assert.False(VariablesGlobales.recompensa_tras_partida_activada);
        Assert.Null(AdService.For(motor).Showing);

        var sin_red = Motor(fallar: true);
        var gestor = PantallaPrevia(sin_red);
        // The button still carries its activated picture after a failed load; only the tap has no
        // effect.
        Assert.Equal(gestor.textura_activado, gestor.boton_ver_video.Sprite);
        sin_red.Tap(GameObject.Find("BotonVerVideo")!);
        sin_red.RunSeconds(6f);
        Assert.Null(AdService.For(sin_red).Showing);
        Assert.False(VariablesGlobales.recompensa_tras_partida_activada);
    }

    /// <summary>
    /// The bonus is a fifth of the race credits: 10000 + 10000 / 5 = 12000. Without the video the
    /// amount stays at 10000.
    /// </summary>
    [Theory]
    [InlineData(false, 10000)]
    [InlineData(true, 12000)]
    public void an_earned_video_adds_a_fifth_to_the_race_credits(bool video, int esperados)
    {
        var motor = Motor();
        PantallaPrevia(motor);
        if (video)
        {
            motor.Tap(GameObject.Find("BotonVerVideo")!);
            motor.RunSeconds(6f);
        }
        // Must follow PantallaPrevia, which sets the type to checkpoint.
        VariablesGlobales.tipo_desafio = TipoDesafio.libre;
        VariablesGlobales.creditos_conseguidos_desafio = 10000;
        VariablesGlobales.fichas_conseguidas_desafio = 0;
        motor.LoadScene(EscenaResultadoPartida.nombre);
        motor.RunSeconds(2f);
        Assert.Equal(esperados, VariablesGlobales.creditos_conseguidos_desafio);
    }
}
