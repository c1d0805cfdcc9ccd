/*
 * Checks two small components, the loading label and the scenery that faces the player, each in a
 * tiny scene registered with the engine and then loaded by name. One frame is run before the
 * result is read.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hud;

public class PequenosHudTests
{
    [Theory]
    [InlineData(0, "Cargando...")]
    [InlineData(1, "Loading...")]
    public void The_loading_label_shows_the_localised_text(int idioma, string texto)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        TextoJuego.EstablecerIdioma(idioma);
        motor.Scenes.Add("PRUEBA_CARGANDO", () =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            // The label is created empty, so the text found later can only come from the
            // component.
            UiFactory.Label(canvas.Transform, "TextoCargando", "", 40f, Color.White).GameObject.AddComponent<GUILoading>();
        });
        motor.LoadScene("PRUEBA_CARGANDO");
        motor.RunFrames(1);
        Assert.Equal(texto, GameObject.Find("TextoCargando")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Scenery_turns_only_about_the_vertical_to_face_the_player()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.ThrowOnComponentErrors = true;
        motor.Scenes.Add("PRUEBA_MIRAR", () =>
        {
            // From the origin, 10 along X and 10 along Z give a yaw of 45 degrees. Looking
            // straight at a height of 5 would add about 19 degrees of pitch, so the zero below
            // shows that height is ignored.
            new GameObject("Coche") { Tag = "Player" }.Transform.Position = new Vector3(10f, 5f, 10f);
            new GameObject("Cartel").AddComponent<MirarPlayer>();
        });
        motor.LoadScene("PRUEBA_MIRAR");
        motor.RunFrames(1);
        var cartel = GameObject.Find("Cartel")!.Transform;
        var euler = MathUtil.ToEuler(cartel.Rotation);
        Assert.Equal(45f, euler.Y, 1);
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
    }
}
