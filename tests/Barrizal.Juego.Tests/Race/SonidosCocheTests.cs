/*
 * Checks the car's sounds: engine pitch, impacts, the truck's air brake, gravel and the choice of
 * engine clip. Most tests load the asphalt bed from BancoEfectos, call the player's sound
 * component or change what it reads, and look at the audio sources. The clip tests need no bed:
 * one compares resource paths and the other builds a bare car with its own source.
 */
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Race;

public class SonidosCocheTests
{
    static ControlSonidosPlayer Sonidos => GameObject.FindWithTag("Player")!.GetComponent<ControlSonidosPlayer>()!;

    /// <summary>
    /// The rows fit the absolute rpm divided by 6000 and held between 0.2 and 1.5: 3000 and -3000
    /// give 0.5, 800 would give 0.13 and is raised to 0.2, and 12000 would give 2 and is cut to
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(3000f, 0.5f)]
    [InlineData(-3000f, 0.5f)]
    [InlineData(800f, 0.2f)]
    [InlineData(12000f, 1.5f)]
    public void Engine_pitch_follows_the_engine_speed_within_its_range(float rpm, float pitch)
    {
        var motor = BancoEfectos.Cargar("Asfalto", "Asfalto");
        motor.RunFrames(240);
        var sonidos = Sonidos;
        // Past the gate the gauge writes rpm from the speed each frame; hold it by writing after it.
        sonidos.script_rpm.Enabled = false;
        sonidos.script_rpm.rpm = rpm;
        motor.RunFrames(1);
        Assert.Equal(pitch, sonidos.sonido_motor.Pitch, 3);
        Assert.True(sonidos.sonido_motor.IsPlaying);
    }

    /// <summary>
    /// 10 / 50 gives 0.2, while 100 / 50 would give 2 and is capped at full volume.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(10f, 0.2f)]
    public void Impacts_play_at_a_volume_of_their_speed_over_fifty(float fuerza, float volumen)
    {
        var motor = BancoEfectos.Cargar("Asfalto", "Asfalto");
        motor.RunFrames(5);
        var sonidos = Sonidos;
        sonidos.EfectoSonidoImpacto(fuerza);
        Assert.Equal(volumen, sonidos.sonido_impacto.Volume, 4);
        Assert.True(sonidos.sonido_impacto.IsPlaying);
    }

    [Fact]
    public void With_the_effects_switched_off_impacts_and_the_air_brake_are_silent()
    {
        // Car 14 is the truck, used here because the test also needs the air brake sound.
        var motor = BancoEfectos.Cargar("Asfalto", "Asfalto", 14);
        motor.RunFrames(5);
        var escena = GameObject.Find("GameLogic")!.GetComponent<GestionSonidosEscena>()!;
        var sonidos = Sonidos;
        Assert.True(escena.GetEfectosActivados());

        escena.DesactivarSonidosFX();
        sonidos.EfectoSonidoImpacto(40f);
        sonidos.ActivarEfectoAireFrenadaCamion();
        Assert.False(escena.GetEfectosActivados());
        Assert.False(sonidos.sonido_impacto.IsPlaying || sonidos.sonido_efecto_camion.IsPlaying);

        escena.ActivarSonidosFX();
        // The brake is asked for again because the request made while the effects were off was
        // dropped, not kept for later.
        sonidos.ActivarEfectoAireFrenadaCamion();
        Assert.True(sonidos.sonido_efecto_camion.IsPlaying);
        Assert.True(sonidos.sonido_motor.IsPlaying && sonidos.sonido_gravilla.IsPlaying);
    }

    [Fact]
    public void Gravel_is_muted_until_dirt_and_pitched_by_speed()
    {
        var motor = BancoEfectos.Cargar("Asfalto", "Asfalto");
        motor.RunFrames(5);
        var sonidos = Sonidos;
        var gravilla = sonidos.sonido_gravilla;
        // The gravel loop already runs while muted, so reaching dirt only has to unmute it.
        Assert.True(gravilla.Mute && gravilla.Loop && gravilla.IsPlaying);
        Assert.Equal(0.25f, gravilla.Volume);
        // With the car still held at the start, the pitch is at its standing value of 0.5.
        Assert.Equal(0.5f, gravilla.Pitch, 3);
        Assert.Equal(0.5f, sonidos.sonido_impacto.Pitch);
    }

    /// <summary>
    /// The enum value is the position in the path table, so the two must keep the same order.
    /// </summary>
    [Theory]
    [InlineData(IndiceSonido.sonido_cero, "engine_0")]
    [InlineData(IndiceSonido.sonido_uno, "engine_1")]
    [InlineData(IndiceSonido.sonido_tres, "engine_3")]
    public void The_engine_clip_is_loaded_by_its_resource_path(IndiceSonido indice, string clip)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        Assert.Same(SoundLibrary.Get(clip), Resources.Load<AudioClip>(ControlSonidosPlayer.rutas_sonidos_motor[(int)indice]));
        Assert.Equal("MotorUsadosCochesJuego/SonidoCoche_1_Amplificado", ControlSonidosPlayer.rutas_sonidos_motor[1]);
        Assert.NotNull(motor);
    }

    [Fact]
    public void Set_four_keeps_the_engine_clip_the_car_came_with()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        var propio = SoundLibrary.Engine(2);
        motor.Scenes.Add("PRUEBA_SONIDO", () =>
        {
            var coche = new GameObject("Coche");
            // The source is in place before the sound component is added, so the component can
            // find it as its engine source.
            var fuente = new GameObject("Sonido_Motor", coche.Transform).AddComponent<AudioSource>();
            // With automatic play off, any playback seen later was started by the component.
            fuente.PlayOnAwake = false;
            fuente.Clip = propio;
            coche.AddComponent<ControlSonidosPlayer>().indice_sonido_coche = IndiceSonido.sonido_cuatro;
        });
        motor.LoadScene("PRUEBA_SONIDO");
        var sonidos = motor.FindObjectOfType<ControlSonidosPlayer>()!;
        Assert.Same(propio, sonidos.sonido_motor.Clip);
        Assert.Equal(0.2f, sonidos.min_pitch);

        motor.RunFrames(1);
        // Playback is set to begin halfway through the clip, but after one frame it has not
        // started; by frame 63, just over a second, it has.
        Assert.Equal(propio.Length / 2f, sonidos.sonido_motor.Time, 2);
        Assert.False(sonidos.sonido_motor.IsPlaying);
        motor.RunFrames(62);
        Assert.True(sonidos.sonido_motor.IsPlaying);
    }
}
