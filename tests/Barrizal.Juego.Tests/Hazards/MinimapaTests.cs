/*
 * Tests the race map: opening and closing it, its size on screen, the car and checkpoint icons,
 * and the picture behind them. Icons and picture share one rule, with world x to the right, world
 * z up and the origin at the centre, scaled by factor_pixel_terrain. The tests place objects at
 * known world positions, run a frame or more and compare the icons with those positions times the
 * factor. The last test reads the picture's pixels through the same rule, so icons and ground
 * cannot drift apart unnoticed.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hazards;

public class MinimapaTests
{
    /// <summary>
    /// Looks the map up by name in the loaded scene, so a PistaRiesgos must have been built first.
    /// </summary>
    static Minimapa Mapa() => GameObject.Find("CanvasMinimapa")!.GetComponent<Minimapa>()!;

    [Fact]
    public void The_map_button_swaps_the_race_hud_for_the_map_and_the_close_button_swaps_back()
    {
        var p = new PistaRiesgos();
        var mapa = Mapa();
        p.Motor.Tap(GameObject.Find("BotonMinimapa")!);
        Assert.True(mapa.minimapa.ActiveSelf);
        Assert.False(mapa.grupo_hud.ActiveSelf);
        p.Motor.Tap(GameObject.Find("BotonCerrarMinimapa")!);
        Assert.False(mapa.minimapa.ActiveSelf);
        Assert.True(mapa.grupo_hud.ActiveSelf);
    }

    [Fact]
    public void The_map_is_a_square_of_nine_tenths_of_the_screen_height_with_the_close_button_beside_its_top_right_corner()
    {
        new PistaRiesgos();
        var mapa = Mapa();
        float lado = 0.9f * 1080f;
        Assert.Equal(new Vector2(lado, lado), mapa.rect_panel_minimapa.SizeDelta);
        // A side of 972 pixels shows 1000 m, which makes 0.972 pixels per metre.
        Assert.Equal(lado / 1000f, mapa.factor_pixel_terrain, 5);
        var b = mapa.boton_cerrar_minimapa.SizeDelta;
        mapa.BotonMinimapa();
        Engine.Current!.RunFrames(2);
        // Positions count from the centre of the map, so its corner is at (486, 486). Half the
        // button's width is added and half its height taken off, which puts the button outside the
        // right edge with its top level with the map's.
        Assert.Equal(new Vector2(lado / 2f + b.X / 2f, lado / 2f - b.Y / 2f), mapa.boton_cerrar_minimapa.LocalPosition);
    }

    [Theory]
    [InlineData(0f, -380f, 0f, 0f, 1f)]       // heading north: the icon points up the map
    [InlineData(60f, -200f, 90f, 1f, 0f)]     // heading east: right
    [InlineData(-68f, -150f, 180f, 0f, -1f)]  // south: down
    [InlineData(20f, 100f, 270f, -1f, 0f)]    // west: left
    public void The_car_icon_sits_at_the_cars_world_position_scaled_and_points_its_way(float x, float z, float rumbo, float ux, float uy)
    {
        var p = new PistaRiesgos();
        var mapa = Mapa();
        p.Cuerpo.Teleport(new Vector3(x, 0.6f, z), MathUtil.Euler(0f, rumbo, 0f));
        p.Motor.Tap(GameObject.Find("BotonMinimapa")!);
        p.Motor.RunFrames(1);

        // The expected place is read from the car after the frames have run, not from x and z,
        // because the car may have moved a little since the teleport.
        var pos = p.Coche.Transform.Position;
        float f = mapa.factor_pixel_terrain;
        var icono = mapa.icon_player_minimapa;
        Assert.InRange(Vector2.Distance(icono.LocalPosition, new Vector2(pos.X * f, pos.Z * f)), 0f, 0.01f);
        // Turns the icon's own up axis by its rotation, so the check is on the direction seen on
        // screen: heading 90 must give (1, 0), a clockwise turn.
        var arriba = Vector3.Transform(Vector3.UnitY, icono.Transform.LocalRotation);
        Assert.InRange(Vector2.Distance(new Vector2(arriba.X, arriba.Y), new Vector2(ux, uy)), 0f, 0.05f);
    }

    [Fact]
    public void The_checkpoint_icon_follows_the_active_checkpoint_and_stays_at_the_last_one_when_none_is_active()
    {
        var p = new PistaRiesgos();
        var mapa = Mapa();
        var recorrido = new GameObject("GestionCheckPointsRecorrido").AddComponent<GestionCheckPoints>();
        recorrido.array_check_points = new GameObject[3];
        // Only checkpoint 1 is active. It stands at x = -100 + 120 = 20 and z = 50, hence the
        // (20f, 50f) expected below.
        for (int i = 0; i < 3; i++)
        {
            var c = new GameObject("CheckPoint_" + i);
            c.Transform.Position = new Vector3(-100f + 120f * i, 0f, 50f * i);
            c.SetActive(i == 1);
            recorrido.array_check_points[i] = c;
        }
        mapa.script_gestion_checkpoint = recorrido;
        mapa.BotonMinimapa();
        p.Motor.RunFrames(1);
        float f = mapa.factor_pixel_terrain;
        Assert.Equal(new Vector2(20f * f, 50f * f), mapa.icono_checkpoint_minimapa.LocalPosition);

        recorrido.array_check_points[1].SetActive(false);
        p.Motor.RunFrames(3);
        // The map must keep its reference to the last checkpoint even though that object is now
        // inactive.
        Assert.Same(recorrido.array_check_points[1], mapa.checkpoint_activo);
        Assert.Equal(new Vector2(20f * f, 50f * f), mapa.icono_checkpoint_minimapa.LocalPosition);
    }

    [Fact]
    public void In_free_roaming_there_is_no_checkpoint_icon()
    {
        new PistaRiesgos(TipoDesafio.libre);
        Assert.False(Mapa().icono_checkpoint_minimapa.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("ESCENA_JUEGO_1", 1)]
    [InlineData("ESCENA_JUEGO_0", 0)]
    [InlineData("ESCENA_JUEGO_2", -1)]   // no picture for that number: the image keeps its own
    [InlineData("ESCENA_PRUEBAS", -1)]
    public void The_picture_is_the_one_of_the_scene_number(string escena, int indice)
    {
        new PistaRiesgos();
        var mapa = Mapa();
        var imagen = mapa.rect_panel_minimapa.GetComponent<Image>()!;
        // Kept before the array is swapped, as the cases with index -1 expect this same texture to
        // remain.
        var propia = imagen.Texture;
        // With two pictures, scene number 2 falls just past the end of the array.
        mapa.array_texturas_minimapa = new[] { new Texture2D(4, 4, "Mapa0"), new Texture2D(4, 4, "Mapa1") };
        mapa.escena = escena;
        mapa.EstablecerTexturaMinimapa();
        Assert.Same(indice < 0 ? propia : mapa.array_texturas_minimapa[indice], imagen.Texture);
    }

    [Fact]
    public void The_painted_picture_puts_each_ground_where_the_icons_would_put_it()
    {
        new PistaRiesgos();
        var textura = Mapa().rect_panel_minimapa.GetComponent<Image>()!.Texture!;
        // The icons' rule: world x to the right, world z up, the origin at the centre, 1000 m across.
        Color Pixel(float x, float z) => textura.GetPixel(
            (int)((x / 1000f + 0.5f) * textura.Width), (int)((0.5f - z / 1000f) * textura.Height));

        // With z = -300 the row is 0.5 + 0.3 = 0.8 of the height, so the sample lies in the lower
        // part of the picture, to the south.
        var asfalto = Pixel(0f, -300f);
        var fango = Pixel(-68f, -150f);
        var tierra = Pixel(75f, -250f);
        var fuera = Pixel(400f, 400f);
        // Asphalt is recognised as grey, with red and blue nearly equal, while earth must be
        // clearly redder than blue and brighter than mud.
        Assert.InRange(asfalto.R - asfalto.B, -0.06f, 0.06f);
        Assert.True(tierra.R > tierra.B + 0.15f, $"earth {tierra}");
        Assert.True(tierra.R > fango.R + 0.1f, $"earth {tierra} mud {fango}");
        Assert.NotEqual(asfalto, fuera);
        Assert.NotEqual(fango, fuera);
    }
}
