/*
 * Builds a small checkpoint scene in code and checks how its gates are placed, counted, revealed
 * and finished. Cargar starts a headless engine, registers the scene, loads it and returns the
 * GestionCheckPoints that holds the gates. Soltar then drops a tagged box through a gate and runs
 * the engine, so that physics contact, not a direct call, triggers the count. Cargar has to come
 * first, because Soltar steps Engine.Current. The results are read from the returned object, from
 * the gates' active state and from the static counter in VariablesGlobales.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Course;

/// <summary>A flat slab with a course of gates 40 m apart along +z, and bodies dropped through them.</summary>
public class CheckPointTests
{
    // The challenge set-up picks the challenge list by scene name: the bed stands in for the valley.
    const string Escena = Entornos.Valle;

    /// <summary>
    /// The challenge type and index are set before LoadScene, since the objects built by the
    /// scene's callback read them as they start. The callback runs during the load, so the gates
    /// can be looked up by name only afterwards.
    /// </summary>
    static GestionCheckPoints Cargar(int puntos, string tag_coche = "Player", TipoDesafio tipo = TipoDesafio.checkpoint)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobales.indice_desafio_activo = 3;
        motor.Scenes.Add(Escena, () =>
        {
            var suelo = new GameObject("Suelo") { Tag = "Tierra" };
            // A box 1 m thick centred at y = -0.5 has its top at y = 0, the height the gates are
            // expected to land on.
            suelo.Transform.Position = new Vector3(0f, -0.5f, 0f);
            suelo.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 400f);
            PiezasEscenaCarrera.CrearCamaraExterior();
            var gl = new GameObject("GameLogic");
            SuperposicionControles.Construir(gl);
            PiezasEscenaCarrera.CompletarGameLogic(gl);
            PiezasEscenario.ObjetosComunes();
            PiezasAyudasCarrera.CrearIndicadoresCheckpoints();
            var desafio = new GameObject("Desafio");
            var puntosCurso = new Vector2[puntos];
            for (int j = 0; j < puntos; j++) puntosCurso[j] = new Vector2(0f, 40f * (j + 1));
            // The height function answers 3 m everywhere while the slab lies at 0, so a gate found
            // at height 0 was really dropped onto the ground.
            var recorrido = PiezasEscenario.Recorrido(desafio.Transform, new CursoDesafio("Prueba", false, puntosCurso, System.Array.Empty<Obstaculo>()),
                Vector2.Zero, (x, z) => 3f);
            // For another tag, the template wraps the normal checkpoint and changes its tag_coche
            // on each new copy, leaving the shared template as it is.
            recorrido.prefab_checkpoint = tag_coche == "Player" ? PiezasEscenario.PlantillaCheckpoint : new Template("Otro", () =>
            {
                var o = GameObject.Instantiate(PiezasEscenario.PlantillaCheckpoint);
                o.GetComponent<CheckPoint>()!.tag_coche = tag_coche;
                return o;
            });
            desafio.SetActive(false);
            var gestor = new GameObject("GestionadorDesafios").AddComponent<GestionadorDesafios>();
            gestor.array_desafios_escenario_0 = new GameObject[4];
            // Slot 3 must match indice_desafio_activo, set to 3 above; the other slots stay null.
            gestor.array_desafios_escenario_0[3] = desafio;
        });
        motor.LoadScene(Escena);
        return GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!;
    }

    /// <summary>A box with the given tag dropped from 6 m above the checkpoint's ground point into its volume.</summary>
    static void Soltar(GameObject checkpoint, string tag)
    {
        var caja = new GameObject("Caja") { Tag = tag };
        caja.Transform.Position = checkpoint.Transform.Position + new Vector3(0f, 6f, 0f);
        caja.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 3f);
        caja.AddComponent<Rigidbody>().Mass = 1200f;
        // 60 frames of 0.02 s make 1.2 s. Free fall at 9.81 m/s² covers about 7 m in that time,
        // enough for the 6 m drop to carry the box into the gate's volume.
        Engine.Current!.RunFrames(60, 0.02f);
    }

    [Fact]
    public void The_course_drops_its_points_onto_the_ground_and_shows_only_the_first_gate_with_the_last_labelled_finish()
    {
        var g = Cargar(3);
        var puntos = g.GetCheckPoints();
        Assert.Equal(3, g.GetNumeroCheckPoints());
        Assert.Equal(new[] { true, false, false }, new[] { puntos[0].ActiveSelf, puntos[1].ActiveSelf, puntos[2].ActiveSelf });
        Assert.All(puntos, p => Assert.Equal(0f, p.Transform.Position.Y, 3));
        Assert.All(puntos, p => Assert.Same(g.Transform, p.Transform.Parent));
        Assert.Equal("FINISH", puntos[2].GetComponent<HUDCheckpoint>()!.texto_a_mostrar);
        Assert.Equal("CHECKPOINT", puntos[1].GetComponent<HUDCheckpoint>()!.texto_a_mostrar);
    }

    [Fact]
    public void Passing_each_gate_counts_once_and_brings_up_the_next()
    {
        var g = Cargar(3);
        var puntos = g.GetCheckPoints();
        Soltar(puntos[0], "Player");
        Assert.Equal(1, VariablesGlobales.variable_contador_checkpoints);
        Assert.Equal(1, g.contador);
        Assert.False(puntos[0].ActiveSelf);
        Assert.True(puntos[1].ActiveSelf);
        // A second body at the passed gate finds nothing there.
        Soltar(puntos[0], "Player");
        Assert.Equal(1, VariablesGlobales.variable_contador_checkpoints);
    }

    /// <summary>
    /// With a single gate, the first is also the last. GameObject.Find passes over inactive
    /// objects, so the null result afterwards shows that the indicators were switched off.
    /// </summary>
    [Fact]
    public void A_one_checkpoint_course_is_finish_from_the_start_and_passing_it_hides_the_indicators_and_ends_the_race()
    {
        var g = Cargar(1);
        var unico = g.GetCheckPoints()[0];
        Assert.True(unico.ActiveSelf);
        Assert.Equal("FINISH", unico.GetComponent<HUDCheckpoint>()!.texto_a_mostrar);
        Assert.True(GameObject.Find("IndicadoresCheckpoints")!.ActiveSelf);

        Soltar(unico, "Player");

        Assert.Equal(1, VariablesGlobales.variable_contador_checkpoints);
        Assert.Null(GameObject.Find("IndicadoresCheckpoints"));
        Assert.True(GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!.GetFinalCarrera());
    }

    /// <summary>
    /// In the first three rows the gate expects the player and another body falls in. In the last
    /// two the gate's tag_coche equals the body's tag and still nothing may count, so a matching
    /// tag alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("Player", "PlayerIA")]
    [InlineData("Player", "Untagged")]
    [InlineData("Player", "Carga")]
    [InlineData("PlayerIA", "PlayerIA")]
    [InlineData("Carga", "Carga")]
    public void Only_the_player_counts_a_checkpoint(string tag_coche, string tag_cuerpo)
    {
        var g = Cargar(3, tag_coche);
        var primero = g.GetCheckPoints()[0];
        Soltar(primero, tag_cuerpo);
        Assert.Equal(0, VariablesGlobales.variable_contador_checkpoints);
        Assert.Equal(0, g.contador);
        Assert.True(primero.ActiveSelf);
    }
}
