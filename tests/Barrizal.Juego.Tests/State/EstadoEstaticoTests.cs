/*
 * Guards the isolation the other state tests rely on: creating an engine must undo whatever
 * earlier code did to the game's static fields. The single test dirties statics in several
 * classes, creates a second engine and compares them with their start values.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.State;

public class EstadoEstaticoTests
{
    [Fact]
    public void A_new_engine_puts_every_changed_static_back_to_its_process_start_value()
    {
        // Starts from known values, so the differences undone later are those made below.
        Fresh.Engine(out _);
        VariablesGlobales.tipo_desafio = TipoDesafio.carrera;
        VariablesGlobales.indice_modo_desafio_activo = 5;
        VariablesGlobales.indice_grupo_desafio_activo = 3;
        VariablesGlobales.indice_desafio_activo = 17;
        VariablesGlobales.rotacion_camara_menus = Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0f);
        VariablesGlobales.reproducir_musica_menus = false;
        // Writes the saved preference and the static field control_seleccionado together; the
        // field is among the zeros checked below.
        VariablesGlobales.SetControlSeleccionadoGuardado(1);
        VariablesGlobales.damage = 250;
        VariablesGlobales.posicion_player_ultima_carrera = 5;
        VariablesGlobales.abandonar_carrera = true;
        VariablesGlobales.recompensa_tras_partida_activada = true;
        VariablesGlobalesCoches.coche_seleccionado = 9;
        // Fills the shared price array for car 9 and keeps the reference, so the test can later
        // tell a new array from an old one that was merely zeroed.
        int[] costes = VariablesGlobalesCoches.GetCosteDesbloqueoCoche(9);
        // Changes an element in place, so restoring only the array reference would not bring back
        // the 40 expected below.
        ReglajesCoche.array_reglajes_suv[0] = 1;
        TextoJuego.EstablecerIdioma(1);
        Herramientas.cargando_escena = true;
        // Called for its side effect: the result also stays in color_aux.
        Herramientas.ModificarAlphaGUI(Color.Red, 0.5f);

        // This creation is the step under test; nothing else runs between the changes and the
        // asserts.
        Fresh.Engine(out _);

        Assert.Equal(TipoDesafio.libre, VariablesGlobales.tipo_desafio);
        Assert.Equal(Quaternion.Identity, VariablesGlobales.rotacion_camara_menus);
        Assert.True(VariablesGlobales.reproducir_musica_menus);
        Assert.False(VariablesGlobales.abandonar_carrera);
        Assert.False(VariablesGlobales.recompensa_tras_partida_activada);
        Assert.Equal(20, VariablesGlobales.numero_items_recompensa_modo_libre);
        // Compares eleven counters and indices with zeros in one go. Six were changed above, for
        // example damage to 250; the other five must simply be zero.
        Assert.Equal(new int[11], new[]
        {
            VariablesGlobales.indice_modo_desafio_activo, VariablesGlobales.indice_grupo_desafio_activo,
            VariablesGlobales.indice_desafio_activo, VariablesGlobales.control_seleccionado, VariablesGlobales.damage,
            VariablesGlobales.variable_contador_checkpoints, VariablesGlobales.contador_items_recogidos,
            VariablesGlobales.creditos_conseguidos_desafio, VariablesGlobales.fichas_conseguidas_desafio,
            VariablesGlobales.estrellas_conseguidas_desafio, VariablesGlobales.posicion_player_ultima_carrera,
        });
        Assert.Equal(0, VariablesGlobalesCoches.coche_seleccionado);
        Assert.Equal(new[] { 0, 0 }, VariablesGlobalesCoches.array_costes_coches);
        Assert.NotSame(costes, VariablesGlobalesCoches.array_costes_coches);
        Assert.Equal(40, ReglajesCoche.array_reglajes_suv[0]);
        Assert.Equal("Jugar", TextoJuego.boton_jugar);
        Assert.Equal("Daño", TextoJuego.mensaje_damage);
        Assert.False(Herramientas.cargando_escena);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Herramientas.color_aux);
    }
}
