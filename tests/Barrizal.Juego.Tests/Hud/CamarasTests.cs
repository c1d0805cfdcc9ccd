/*
 * Checks the race cameras: which view the buttons select, where the follow camera ends up, and
 * what the player sees from there. View changes go through CambioCamara on GameLogic, which sets
 * distance, height, side angle and target on the CarSmoothFollow of CamaraExterior; the camera
 * then needs frames to reach its place, so tests of position run some seconds first. Framing is
 * tested by projecting the eight corners of the body's bounds to the viewport. The sound tests
 * follow the global listener volume that a view change turns down for a moment.
 */
using System;
using System.Numerics;
using Barrizal.Juego.Tests.Race;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hud;

public class CamarasTests
{
    /// <summary>
    /// Loads a checkpoint race and runs two frames, so that the scene's components have started
    /// before a test presses a button. The car is left in view 0.
    /// </summary>
    static CambioCamara Cargar(out Engine motor, out CarSmoothFollow camara)
    {
        motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        PistaPruebas.Recorrido(3);
        motor.RunFrames(2);
        camara = GameObject.Find("CamaraExterior")!.GetComponent<CarSmoothFollow>()!;
        return GameObject.Find("GameLogic")!.GetComponent<CambioCamara>()!;
    }

    [Fact]
    public void The_next_view_button_cycles_the_seven_chase_views()
    {
        var cambio = Cargar(out var motor, out var camara);
        Assert.Equal(0, cambio.GetEstadoCamara());
        Assert.Equal((6f, 1.5f), (camara.distancia, camara.altura));

        // The race starts in view 0, so entry i describes view i + 1. The seventh press gives 7 %
        // 7 = 0, which is why the last entry is the plain rear view again.
        var esperado = new (float distancia, float lateral)[] { (6, 30), (6, -30), (10, 70), (10, -70), (12, 150), (12, -150), (6, 0) };
        for (int i = 0; i < esperado.Length; i++)
        {
            cambio.BotonCambioCamara();
            Assert.Equal((i + 1) % 7, cambio.GetEstadoCamara());
            Assert.Equal((esperado[i].distancia, esperado[i].lateral, 1.5f), (camara.distancia, camara.angulo_lateral, camara.altura));
            Assert.Same(camara.objetivo_camara_exterior, camara.target);
        }
    }

    [Fact]
    public void The_interior_view_and_back_returns_to_the_chase_view_it_left()
    {
        var cambio = Cargar(out var motor, out var camara);
        var mallas = PistaPruebas.Coche.GetComponent<GestionadorMeshCoche>()!;
        // Two presses leave view 2, a view other than the starting one, so a return that merely
        // reset to view 0 would be caught.
        cambio.BotonCambioCamara();
        cambio.BotonCambioCamara();

        cambio.BotonCambioCamaraInterior();
        Assert.True(cambio.interior);
        Assert.Same(camara.objetivo_camara_interior, camara.target);
        // With all three offsets at zero the follow camera sits exactly on the interior target;
        // the pose check one frame later confirms it.
        Assert.Equal((0f, 0f, 0f), (camara.distancia, camara.altura, camara.angulo_lateral));
        Assert.True(mallas.interior_coche.ActiveSelf);
        Assert.False(mallas.carroceria_vehiculo.ActiveSelf);
        motor.RunFrames(1);
        var ojos = camara.objetivo_camara_interior.Transform;
        Assert.True(Vector3.Distance(ojos.Position, camara.Transform.Position) < 1e-4f);
        Assert.True(MathUtil.Angle(ojos.Rotation, camara.Transform.Rotation) < 0.01f);

        // From the interior the same button only goes back: the state is still 2, not 3, and the
        // body mesh replaces the interior mesh.
        cambio.BotonCambioCamara();
        Assert.Equal(2, cambio.GetEstadoCamara());
        Assert.False(cambio.interior);
        Assert.False(mallas.interior_coche.ActiveSelf);
        Assert.True(mallas.carroceria_vehiculo.ActiveSelf);
        Assert.Same(camara.objetivo_camara_exterior, camara.target);
    }

    [Fact]
    public void Changing_view_silences_the_game_for_three_tenths_of_a_second()
    {
        var cambio = Cargar(out var motor, out _);
        cambio.CambiarSiguienteVistaCamara();
        Assert.Equal(0f, AudioListener.Volume);
        // At 60 frames a second, 16 frames are 0.27 s and the three more below make 0.32 s, one on
        // each side of the 0.3 s limit.
        motor.RunFrames(16);
        Assert.Equal(0f, AudioListener.Volume);
        motor.RunFrames(3);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void A_scene_left_inside_the_view_change_silence_starts_with_the_sound_on()
    {
        var cambio = Cargar(out var motor, out _);
        cambio.CambiarSiguienteVistaCamara();
        // Five frames are about 0.08 s, so the scene is replaced while the silence is still
        // pending. The listener's volume is static and does not belong to the scene, so it has to
        // be put back explicitly.
        motor.RunFrames(5);
        SceneManager.LoadScene(PistaPruebas.Escena);
        motor.RunFrames(1);
        Assert.Equal(1f, AudioListener.Volume);
        // Half a second more goes past the moment the old silence would have ended, to show that
        // nothing left over changes the volume later.
        motor.RunFrames(30);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void The_chase_camera_rises_from_the_ground_and_backs_away_then_settles_behind_the_car()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        PistaPruebas.Recorrido(3);
        motor.RunFrames(1);
        var camara = GameObject.Find("CamaraExterior")!.GetComponent<CarSmoothFollow>()!;
        // The distance in use starts near zero and grows towards the view's 6 m, which is the
        // backing away that the test name describes.
        Assert.InRange(camara.distancia_modificable_por_velocidad, 0f, 1f);
        float altura_inicial = camara.Transform.Position.Y;

        motor.RunSeconds(6f);
        var coche = PistaPruebas.Coche.Transform;
        var objetivo = camara.objetivo_camara_exterior.Transform.Position;
        var hacia_camara = camara.Transform.Position - objetivo;
        Assert.True(camara.Transform.Position.Y > altura_inicial + 0.5f);
        // View 0 asks for 6 m behind and 1.5 m above the target; the ranges allow 0.5 m and 0.3 m
        // for the smoothing that remains after six seconds.
        Assert.InRange(new Vector2(hacia_camara.X, hacia_camara.Z).Length(), 5.5f, 6.5f);
        Assert.InRange(hacia_camara.Y, 1.2f, 1.8f);
        // Behind the car, looking at the target.
        Assert.True(Vector3.Dot(Vector3.Normalize(hacia_camara), coche.Forward) < -0.9f);
        // A dot product above 0.999 means the lens points within about 2.6 degrees of the target.
        Assert.True(Vector3.Dot(camara.Transform.Forward, Vector3.Normalize(-hacia_camara)) > 0.999f);
    }

    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(1, 3, 17)]
    [InlineData(0, 0, 0)]
    public void The_chase_camera_rises_from_the_ground_under_the_car_and_never_goes_into_it(int modo, int grupo, int desafio)
    {
        // The alpine pass starts about 57 m up: a rise from height 0 put the camera inside the mountain.
        var motor = Barrizal.Juego.Tests.Course.Carreras.Cargar(modo, grupo, desafio, 0);
        motor.RunFrames(1);
        var camara = GameObject.Find("CamaraExterior")!.GetComponent<CarSmoothFollow>()!;
        // Suelo returns null where it finds no ground, so Value makes the test fail at once if the
        // car starts over a hole.
        float suelo_coche = CarSmoothFollow.Suelo(PistaPruebas.Coche.Transform.Position)!.Value;
        Assert.InRange(camara.Transform.Position.Y, suelo_coche, suelo_coche + 3f);
        for (int i = 0; i < 240; i++)
        {
            motor.RunFrames(1);
            var p = camara.Transform.Position;
            // The ground is sampled under the camera itself, not under the car, because on a slope
            // the two differ. The clearance has to hold in each of the 240 frames, with 1 mm
            // allowed for rounding.
            Assert.True(p.Y >= CarSmoothFollow.Suelo(p)!.Value + CarSmoothFollow.HolguraSuelo - 1e-3f, $"frame {i}: camera at {p.Y:0.00} under ground {CarSmoothFollow.Suelo(p):0.00}");
        }
        var hacia_camara = camara.Transform.Position - camara.objetivo_camara_exterior.Transform.Position;
        Assert.InRange(hacia_camara.Y, 1.2f, 1.8f);
    }

    [Theory]
    [InlineData(1, 30f)]
    [InlineData(4, -70f)]
    [InlineData(6, -150f)]
    public void A_side_view_sits_at_its_angle_round_the_car(int vista, float angulo)
    {
        var cambio = Cargar(out var motor, out var camara);
        // Since the race starts in view 0, the number of presses equals the view number: six
        // presses give view 6 at -150 degrees.
        for (int i = 0; i < vista; i++) cambio.BotonCambioCamara();
        Assert.Equal(angulo, camara.angulo_lateral);
        motor.RunSeconds(8f);

        var coche = PistaPruebas.Coche.Transform;
        var hacia_camara = camara.Transform.Position - camara.objetivo_camara_exterior.Transform.Position;
        float rumbo_coche = MathUtil.ToEuler(coche.Rotation).Y;
        // The camera sits behind the heading turned by the side angle.
        var esperado = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(0f, rumbo_coche + angulo, 0f));
        // Height is dropped so that only the bearing round the car is compared; 0.99 allows about
        // 8 degrees.
        var plano = Vector3.Normalize(new Vector3(hacia_camara.X, 0f, hacia_camara.Z));
        Assert.True(Vector3.Dot(plano, esperado) > 0.99f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    [InlineData(15)]
    public void The_first_chase_view_shows_the_whole_car_low_on_the_screen_and_the_way_ahead_above_it(int coche)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        // The car has to be chosen after the engine is created, which resets the game's statics,
        // and before the scene is loaded, which builds the chosen car.
        VariablesGlobalesCoches.coche_seleccionado = coche;
        motor.LoadScene(PistaPruebas.Escena);
        motor.RunSeconds(6f);

        var camara = GameObject.Find("CamaraExterior")!.GetComponent<Camera>()!;
        var jugador = PistaPruebas.Coche;
        var caja = jugador.GetComponent<GestionadorMeshCoche>()!.carroceria_vehiculo.GetComponent<MeshRenderer>()!.WorldBounds;
        float arriba = 0f, cola = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            // The low three bits of i pick the minimum or maximum of x, y and z: 0 is the
            // all-minimum corner and 5 (binary 101) is maximum x, minimum y, maximum z.
            var esquina = new Vector3((i & 1) == 0 ? caja.Min.X : caja.Max.X, (i & 2) == 0 ? caja.Min.Y : caja.Max.Y, (i & 4) == 0 ? caja.Min.Z : caja.Max.Z);
            var v = camara.WorldToViewportPoint(esquina, 16f / 9f);
            Assert.True(v.Z > 0f && v.X > 0f && v.X < 1f && v.Y > 0f, $"corner {i} at {v}");
            arriba = MathF.Max(arriba, v.Y);
            // Measured along the car's forward axis from the lens, so the smallest value belongs
            // to the rearmost corner.
            cola = MathF.Min(cola, Vector3.Dot(esquina - camara.Transform.Position, jugador.Transform.Forward));
        }
        Assert.True(arriba < 0.62f, $"the car's top at {arriba} of the height");
        Assert.True(cola > 4.5f, $"the tail {cola} m from the lens");

        // A point on the ground 30 m past the nose shows above the car, not hidden behind it.
        var delante = jugador.Transform.Position + jugador.Transform.Forward * (caja.Max.Z - jugador.Transform.Position.Z + 30f);
        var camino = camara.WorldToViewportPoint(delante, 16f / 9f);
        // The point has to clear the body by 3% of the screen height: with the car's top at 0.60
        // it must show above 0.63.
        Assert.True(camino.Y > arriba + 0.03f, $"the way ahead at {camino.Y}, the car's top at {arriba}");
    }
}

public class EncuadreVistasTests
{
    // Cars fit whole in every view; a truck's cab reaches below the frame from close, but never out at the sides.
    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(14, false)]
    [InlineData(15, false)]
    public void Every_chase_view_frames_the_whole_body(int coche, bool entero)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        VariablesGlobalesCoches.coche_seleccionado = coche;
        motor.LoadScene(PistaPruebas.Escena);
        motor.RunSeconds(4f);
        var cambio = GameObject.Find("GameLogic")!.GetComponent<CambioCamara>()!;
        var camara = GameObject.Find("CamaraExterior")!.GetComponent<Camera>()!;
        var carroceria = PistaPruebas.Coche.GetComponent<GestionadorMeshCoche>()!.carroceria_vehiculo.GetComponent<MeshRenderer>()!;
        // Each pass checks the current view and only then presses the button, so the first pass
        // sees view 0 and the last one view 6.
        for (int vista = 0; vista < 7; vista++)
        {
            // The camera glides to a new view, so six seconds pass before the bounds and the
            // projection are read.
            motor.RunSeconds(6f);
            var caja = carroceria.WorldBounds;
            for (int i = 0; i < 8; i++)
            {
                var esquina = new Vector3((i & 1) == 0 ? caja.Min.X : caja.Max.X, (i & 2) == 0 ? caja.Min.Y : caja.Max.Y, (i & 4) == 0 ? caja.Min.Z : caja.Max.Z);
                var v = camara.WorldToViewportPoint(esquina, 16f / 9f);
                // When entero is false only the lower limit is dropped; the corners must still be
                // in front of the lens, between the sides and below the top.
                Assert.True(v.Z > 0f && v.X > 0f && v.X < 1f && v.Y < 1f && (v.Y > 0f || !entero), $"view {vista}: corner {i} at {v}");
            }
            cambio.BotonCambioCamara();
        }
    }

    /// <summary>
    /// Bodies of 7.8 m and 12 m get the same 0.8 m, so the shift does not go on growing with
    /// length, while 7.0 m still gets none.
    /// </summary>
    [Theory]
    [InlineData(5.3f, 0f)]
    [InlineData(7.0f, 0f)]
    [InlineData(7.8f, 0.8f)]
    [InlineData(12f, 0.8f)]
    public void The_chase_target_moves_forward_only_for_long_bodies(float largo, float adelanto) =>
        Assert.Equal(adelanto, PiezasEscenaCarrera.AdelantoObjetivoCamara(largo), 3);
}
