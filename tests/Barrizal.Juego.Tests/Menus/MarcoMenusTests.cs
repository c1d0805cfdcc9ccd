/*
 * Checks what the menu scenes have in common: background music that outlives scene loads, side
 * panels that spread on wide screens, a camera that keeps its turn, and the group and environment
 * lists. The music and the camera are followed across several loads on one engine.
 * VariablesGlobales carries state between scenes, such as the camera's rotation, the music switch
 * and the chosen mode and group.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Juego.Tests.Menus.Motores;

namespace Barrizal.Juego.Tests.Menus;

public class MarcoMenusTests
{
    [Fact]
    public void the_menu_music_survives_scene_loads_as_one_object_without_restarting()
    {
        var motor = EnEscena("ESCENA_PRESENTACION");
        var musica = motor.FindObjectOfType<MusicaFondo>()!;
        // Gives the music a clear head start, so that a restart shows up as a smaller playback
        // time below.
        motor.RunSeconds(1f);
        Assert.True(musica.sound_source.IsPlaying);
        float posicion = musica.sound_source.Time;

        motor.LoadScene("MENU_PRINCIPAL");
        motor.RunFrames(3);
        motor.LoadScene("ESCENA_SELECCION_DESAFIOS");
        motor.RunFrames(3);

        // A scene that added its own music object on loading would make this find two.
        Assert.Single(GameObject.FindGameObjectsWithTag("ObjetoMusicaFondo"));
        Assert.Same(musica, motor.FindObjectOfType<MusicaFondo>());
        // Only six frames have run since the position was read, so music that had started again
        // could not have passed it.
        Assert.True(musica.sound_source.Time > posicion);
        Assert.Equal(0.05f, musica.sound_source.Volume, 4);
        Assert.Equal(0.8f, musica.sound_source.Pitch, 4);
    }

    [Fact]
    public void the_music_stops_while_the_menus_forbid_it_and_plays_again_after()
    {
        var motor = EnEscena("MENU_PRINCIPAL");
        var fuente = motor.FindObjectOfType<MusicaFondo>()!.sound_source;

        VariablesGlobales.reproducir_musica_menus = false;
        // The music object reads the switch as frames run, so a change takes effect on the next
        // one.
        motor.RunFrames(1);
        Assert.True(fuente.Mute);
        Assert.False(fuente.IsPlaying);

        VariablesGlobales.reproducir_musica_menus = true;
        motor.RunFrames(1);
        Assert.False(fuente.Mute);
        Assert.True(fuente.IsPlaying);
    }

    /// <summary>
    /// The ratios are about 1.78, 1.78 and 2.17, so only the last screen is more than twice as wide
    /// as high.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, false)]
    [InlineData(2340, 1080, true)]
    public void side_panels_move_apart_only_on_screens_twice_as_wide_as_high(int ancho, int alto, bool se_mueven)
    {
        var motor = Nuevo(new MemoryPreferences());
        // The screen size has to be in place before the scene is loaded and its panels are laid
        // out.
        motor.Services.ScreenWidth = ancho;
        motor.Services.ScreenHeight = alto;
        motor.LoadScene("MENU_PRINCIPAL");
        var izquierdo = Objeto("PanelModosDesafios").GetComponent<RectTransform>()!;
        var derecho = Objeto("PanelModosLibres").GetComponent<RectTransform>()!;
        // Read before any frame runs, because the panels are moved once frames start.
        float x_izq = izquierdo.AnchoredPosition.X, x_der = derecho.AnchoredPosition.X;

        motor.RunFrames(2);

        // Both panels move by 40% of the left one's distance from its anchor: an offset of 500
        // would move each of them 200 outwards.
        float d = se_mueven ? MathF.Abs(x_izq) * 0.4f : 0f;
        Assert.Equal(x_izq - d, izquierdo.AnchoredPosition.X, 3);
        Assert.Equal(x_der + d, derecho.AnchoredPosition.X, 3);
    }

    [Fact]
    public void the_menu_camera_carries_its_turn_into_the_next_menu_scene()
    {
        var motor = EnEscena("MENU_PRINCIPAL");
        motor.RunSeconds(2f);
        var giro = Objeto("CamaraMenus").Transform.Rotation;
        // A dot product near 1 or -1 means the same orientation, since q and -q are one rotation;
        // hence the absolute value. Falling below the limit proves that the camera has turned.
        Assert.True(MathF.Abs(Quaternion.Dot(giro, Quaternion.Identity)) < 0.9999f);
        Assert.Equal(giro, VariablesGlobales.rotacion_camara_menus);

        motor.LoadScene("ESCENA_SELECCION_ESCENARIO_VERSUS");
        motor.RunFrames(1);

        // One frame's turn on from where the previous scene left it.
        Assert.True(MathF.Abs(Quaternion.Dot(giro, Objeto("CamaraMenus").Transform.Rotation)) > 0.99999f);
    }

    [Theory]
    [InlineData("ESCENA_SELECCION_GRUPO_DESAFIOS", 0, 4, "Desafíos Standard - Escenario 4")]
    [InlineData("ESCENA_SELECCION_GRUPO_DESAFIOS_CAMIONES", 2, 2, "Desafíos de camiones - Escenario 2")]
    [InlineData("ESCENA_SELECCION_GRUPO_DESAFIOS_MUDDING", 3, 1, "Zonas pantanosas - Escenario 1")]
    public void a_group_screen_names_its_groups_and_shows_their_stars(string escena, int modo, int grupos, string ultimo)
    {
        var prefs = new MemoryPreferences();
        // Both keys belong to the last group, whose label must read 3 + 2 = 5.
        prefs.SetInt($"EstrellasConseguidasModo_{modo}_Grupo_{grupos - 1}_Desafio_2", 3);
        prefs.SetInt($"EstrellasConseguidasModo_{modo}_Grupo_{grupos - 1}_Desafio_7", 2);
        var motor = Nuevo(prefs);
        // The main menu button normally sets the mode; this test loads the group screen directly
        // and has to do it itself.
        VariablesGlobales.indice_modo_desafio_activo = modo;
        motor.LoadScene(escena);
        motor.RunFrames(2);

        var textos = motor.FindObjectOfType<TextoEscenaGrupoDesafios>()!.array_textos_escenario;
        var estrellas = motor.FindObjectOfType<LogicaEscenaGruposDesafios>()!.array_text_estrellas_clases;
        Assert.Equal(grupos, textos.Length);
        Assert.Equal(ultimo, textos[grupos - 1].Text);
        Assert.Equal("5", estrellas[grupos - 1].Text);

        Pulsar(motor, "BotonGrupo_" + (grupos - 1));
        Assert.Equal("ESCENA_SELECCION_DESAFIOS", motor.ActiveSceneName);
        Assert.Equal(grupos - 1, VariablesGlobales.indice_grupo_desafio_activo);
    }

    [Theory]
    [InlineData("ESCENA_SELECCION_ESCENARIO_LIBRE", 5, 3, "Escenario 4")]
    [InlineData("ESCENA_SELECCION_ESCENARIO_VERSUS", 2, 1, "Modo carrera 2")]
    public void an_environment_list_names_its_environments_and_opens_the_car_choice(string escena, int cuantos, int elegido, string texto)
    {
        var motor = EnEscena(escena);

        // Two buttons on the screen are not environments and are taken off the count.
        Assert.Equal(cuantos, GameObject.FindObjectsOfType<Button>().Length - 2);
        // Names count from 1 and buttons from 0, so button 3 reads "Escenario 4".
        Assert.Equal(texto, Objeto("BotonEscenario_" + elegido).Transform.Find("TextoEscenario")!.GameObject.GetComponent<Label>()!.Text);
        Pulsar(motor, "BotonEscenario_" + elegido);

        Assert.Equal("ESCENA_SELECCION_COCHE", motor.ActiveSceneName);
        // Environment lists store the choice in the same global as the challenge groups.
        Assert.Equal(elegido, VariablesGlobales.indice_grupo_desafio_activo);
    }
}
