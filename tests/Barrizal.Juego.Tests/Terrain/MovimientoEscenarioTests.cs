/*
 * Covers small scene components: a swing and a scrolling texture that follow game time, and two
 * that assign layers to child objects. The timed tests run a set number of fixed steps and compare
 * the result with a value worked out from the elapsed time. The layer test runs a single frame and
 * looks at children that should and should not be changed.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit;

namespace Barrizal.Juego.Tests.Terrain;

public class MovimientoEscenarioTests
{
    /// <summary>
    /// The angles fit 30 * sin(π/2 * t) with 50 steps to a second: 30 at 1 s, 0 at 2 s and -30 at 3
    /// s.
    /// </summary>
    [Theory]
    [InlineData(50, 30f)]
    [InlineData(100, 0f)]
    [InlineData(150, -30f)]
    public void A_periodic_swing_follows_game_time(int pasos, float grados)
    {
        var motor = Escena.Cargar(() =>
        {
            var g = new GameObject("Columpio").AddComponent<GiroPeriodico>();
            g.angulo_maximo = 30f;
            g.velocidad_rotacion = MathF.PI / 2f;
        });
        motor.RunFrames(pasos, Clock.FixedStep);
        var giro = GameObject.Find("Columpio")!.Transform.LocalRotation;
        var esperado = Quaternion.CreateFromAxisAngle(Vector3.UnitY, grados * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows an error of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(giro, esperado)) > 0.99999f, $"{giro} vs {esperado}");
    }

    [Fact]
    public void A_scrolling_texture_offset_grows_with_game_time()
    {
        var mat = new Material("cascada");
        var motor = Escena.Cargar(() => new GameObject("Cascada").AddComponent<MoverTexturaMaterial>().mat = mat);
        motor.RunFrames(500, Clock.FixedStep);
        var m = GameObject.Find("Cascada")!.GetComponent<MoverTexturaMaterial>()!;
        Assert.Equal(Time.GameTime * 0.05f, m.offset, 5);
        Assert.Equal(new Vector2(m.offset, 0f), mat.GetTextureOffset("_MainTex"));
        // Guards against a clock that stands still, when both sides above would be zero; 0.45
        // takes 9 s of game time.
        Assert.True(m.offset > 0.45f);
    }

    [Fact]
    public void Layer_set_up_reaches_direct_children_only_and_matches_materials_by_name()
    {
        var sombra = new Material("Sombra");
        var motor = Escena.Cargar(() =>
        {
            var padre = new GameObject("Arboles");
            padre.AddComponent<EstablecerLayer>();
            var hijo = new GameObject("Arbol", padre.Transform);
            new GameObject("Hoja", hijo.Transform).Layer = 3;

            var grupo = new GameObject("Rocas");
            grupo.AddComponent<EstablecerLayerSegunMaterial>().array_materiales_para_sombra_projector = new[] { sombra };
            // A separate material that shares just its name with the listed one, so a comparison
            // by reference would miss it.
            MeshRenderer.Create("Igual", ProceduralMesh.Box(Vector3.One, Color.White), new Material("Sombra"), grupo.Transform);
            MeshRenderer.Create("Otra", ProceduralMesh.Box(Vector3.One, Color.White), new Material("Roca"), grupo.Transform);
            // A child without a renderer must be passed over and keep layer 0.
            new GameObject("Vacio", grupo.Transform);
        });
        motor.RunFrames(1);
        Assert.Equal((8, 3), (GameObject.Find("Arbol")!.Layer, GameObject.Find("Hoja")!.Layer));
        Assert.Equal((11, 0, 0), (GameObject.Find("Igual")!.Layer, GameObject.Find("Otra")!.Layer, GameObject.Find("Vacio")!.Layer));
        Assert.Equal("Sombra (Instance)", GameObject.Find("Igual")!.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.Equal("Sombra", sombra.Name);
    }
}
