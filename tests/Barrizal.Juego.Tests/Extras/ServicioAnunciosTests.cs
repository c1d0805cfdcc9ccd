/*
 * Exercises a rewarded advert directly against AdService, without any game scene. Video creates
 * the engine, service and advert and records the advert's notifications as text in one list, so
 * the tests can check both their content and their order. Frames must be run between a call and
 * its notification, because the service delivers them later and not inside LoadAd or Show.
 */
using System.Collections.Generic;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Extras;

/// <summary>The built-in advertising provider on the headless engine: what it reports, and when.</summary>
public class ServicioAnunciosTests
{
    private static (Engine motor, AdService servicio, List<string> avisos, RewardedAd video) Video(bool fallar = false)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.MakeCurrent();
        var servicio = AdService.For(motor);
        servicio.Settings.FailEveryLoad = fallar;
        var avisos = new List<string>();
        // The advert is created but not loaded; each test calls LoadAd itself, after the handlers
        // below are attached.
        var video = servicio.CreateRewarded(IdentificadoresAnuncios.id_video_recompensa);
        video.OnAdLoaded += () => avisos.Add("loaded");
        video.OnAdFailedToLoad += _ => avisos.Add("failed");
        video.OnAdOpening += () => avisos.Add("opening");
        video.OnUserEarnedReward += (cantidad, tipo) => avisos.Add("reward " + cantidad + " " + tipo);
        video.OnAdClosed += () => avisos.Add("closed");
        return (motor, servicio, avisos, video);
    }

    [Fact]
    public void notifications_arrive_on_the_next_frame_never_inside_the_call()
    {
        var (motor, servicio, avisos, video) = Video();
        video.LoadAd(AdRequest.Default());
        Assert.Empty(avisos);
        motor.RunFrames(1);
        Assert.Equal(new[] { "loaded" }, avisos);

        video.Show();
        Assert.Equal(new[] { "loaded" }, avisos);
        Assert.False(video.IsAdLoaded()); // one showing per load
        motor.RunFrames(1);
        Assert.Equal("opening", avisos[^1]);

        // Stops 0.1 s before the end of the video, then runs 0.2 s to pass it. The reward must
        // arrive only then, and before the closing notice.
        motor.RunSeconds(servicio.Settings.RewardedSeconds - 0.1f);
        Assert.DoesNotContain(avisos, a => a.StartsWith("reward"));
        motor.RunSeconds(0.2f);
        Assert.Equal(new[] { "loaded", "opening", "reward 1 bonus", "closed" }, avisos);
        Assert.Null(servicio.Showing);
    }

    [Fact]
    public void a_failing_provider_reports_the_failure_and_showing_then_does_nothing()
    {
        var (motor, servicio, avisos, video) = Video(fallar: true);
        video.LoadAd(AdRequest.Default());
        motor.RunFrames(2);
        Assert.Equal(new[] { "failed" }, avisos);
        // Showing without a loaded advert adds no opening or closing notice, even after 6 s.
        video.Show();
        motor.RunSeconds(6f);
        Assert.Null(servicio.Showing);
        Assert.Equal(new[] { "failed" }, avisos);
    }

    [Fact]
    public void a_destroyed_advert_reports_nothing_more_and_leaves_the_screen()
    {
        var (motor, servicio, avisos, video) = Video();
        video.LoadAd(AdRequest.Default());
        motor.RunFrames(1);
        video.Show();
        // Destroyed in the same frame as Show, so the opening notice still waiting for the next
        // frame must be dropped too.
        video.Destroy();
        motor.RunSeconds(6f);
        Assert.Equal(new[] { "loaded" }, avisos);
        Assert.Null(servicio.Showing);
        // An overlay that was never created counts as switched off.
        Assert.False(GameObject.Find("AdvertOverlay")?.ActiveSelf ?? false);
    }
}
