/*
 * Checks keyboard and gamepad focus on a small grid of buttons: which button an arrow reaches,
 * what a submit key presses, who hears a back request and when a slider keeps the arrows for
 * itself. Each test loads a scene whose build callback runs Grid, feeds keys to the UI input, runs
 * a frame so that they take effect, then reads the focus or the click list. Clicks is static and
 * shared by the tests, so Grid must empty it before adding buttons.
 */
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Ui;

public class FocusTests
{
    // A 3 × 2 grid: row 0 at y +150, row 1 at y −150, columns at x −500, 0, +500 from the centre.
    // "B10" sits a little low so that Right from B00 must still pick it over B11, which is nearer on the diagonal.
    private static readonly List<string> Clicks = new();

    /// <summary>
    /// Builds buttons named column first, then row: "B21" is column 2, row 1, centred at (500,
    /// -150). Runs as the scene's build callback, so buttons and an empty click list come together.
    /// </summary>
    private static void Grid()
    {
        Clicks.Clear();
        var canvas = UiFactory.Canvas("Canvas");
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                // Declared inside the inner loop, so each click handler below captures its own
                // name. A variable shared by the iterations would make all the buttons report the
                // last one.
                string name = $"B{col}{row}";
                var b = UiFactory.Button(canvas.Transform, name, name);
                float y = row == 0 ? 150 : -150;
                if (name == "B10") y = 100;
                b.GetComponent<RectTransform>()!.Place(Anchor.Center, new Vector2(-500 + 500 * col, y), new Vector2(300, 100));
                b.OnClick.Add(() => Clicks.Add(name));
            }
    }

    /// <summary>
    /// Sets the starting focus directly, without a key press. The scene must already be loaded,
    /// since the button is looked up by name.
    /// </summary>
    private static UiFocus Focus(Engine engine, string name)
    {
        var f = engine.Ui().Focus;
        f.Select(GameObject.Find(name)!.GetComponent<Button>());
        return f;
    }

    [Theory]
    [InlineData("B00", UiKey.Right, "B10")]
    [InlineData("B10", UiKey.Right, "B20")]
    [InlineData("B00", UiKey.Down, "B01")]
    [InlineData("B21", UiKey.Up, "B20")]
    [InlineData("B21", UiKey.Left, "B11")]
    [InlineData("B20", UiKey.Right, "B20")] // nothing further: the focus stays
    public void Arrows_move_the_focus_to_the_nearest_button_that_way(string from, UiKey key, string expected)
    {
        var engine = UiTestScene.Load(Grid);
        var focus = Focus(engine, from);
        engine.Ui().Input.KeyPressed(key);
        engine.RunFrames(1);
        Assert.Equal(expected, focus.Current?.Name);
        Assert.True(focus.Visible);
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_or_are_covered_are_skipped()
    {
        var engine = UiTestScene.Load(Grid);
        GameObject.Find("B10")!.GetComponent<Button>()!.Interactable = false;
        // A panel of a higher canvas over B20.
        var top = UiFactory.Canvas("Top", 1);
        // The cover spans x 300..700 and y 50..250 from the centre, which hides the whole of B20
        // (350..650, 100..200) and leaves B21 free. With B10 disabled too, Right from B00 has to
        // settle for the diagonal B11.
        UiFactory.Panel(top.Transform, "Cover", UiTheme.Panel).GetComponent<RectTransform>()!
            .Place(Anchor.Center, new Vector2(500, 150), new Vector2(400, 200));
        var focus = Focus(engine, "B00");
        engine.Ui().Input.KeyPressed(UiKey.Right);
        engine.RunFrames(1);
        Assert.Equal("B11", focus.Current?.Name);
    }

    [Fact]
    public void The_first_arrow_focuses_the_button_nearest_the_centre()
    {
        var engine = UiTestScene.Load(Grid);
        engine.Ui().Input.KeyPressed(UiKey.Down);
        engine.RunFrames(1);
        // Nothing was focused, so Down picks a starting button and does not step from one. B10 is
        // 100 from the centre and B11 is 150, so B10 wins.
        Assert.Equal("B10", engine.Ui().Focus.Current?.Name);
    }

    [Theory]
    [InlineData(UiKey.Enter, PointerIds.FocusEnter)]
    [InlineData(UiKey.Space, PointerIds.FocusSpace)]
    [InlineData(UiKey.GamepadA, PointerIds.FocusGamepadA)]
    public void A_submit_key_holds_the_focused_button_as_its_own_pointer_and_clicks_on_release(UiKey key, int pointerId)
    {
        var engine = UiTestScene.Load(Grid);
        Focus(engine, "B01");
        var button = GameObject.Find("B01")!.GetComponent<Button>()!;
        var input = engine.Ui().Input;
        input.KeyPressed(key);
        engine.RunFrames(1);
        Assert.True(button.IsHeldBy(pointerId));
        Assert.Empty(Clicks);
        // The focus moving while the key is down does not move the press.
        input.KeyPressed(UiKey.Right);
        // Released in the same frame as the Right press. If the press followed the focus, the
        // click would land on B11, the neighbour of B01, and not on B01.
        input.KeyReleased(key);
        engine.RunFrames(1);
        Assert.Equal(new[] { "B01" }, Clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Escape_goes_to_the_newest_live_subscriber_only()
    {
        var engine = UiTestScene.Load(Grid);
        // The counters are components on scene objects, so a subscriber's life can be ended by
        // deactivating its object. The screen subscribes first, which makes the dialog the newest.
        var screen = GameObject.Find("B00")!.AddComponent<BackCounter>();
        var dialog = GameObject.Find("B10")!.AddComponent<BackCounter>();
        var focus = engine.Ui().Focus;
        focus.BackRequested += screen.OnBack;
        focus.BackRequested += dialog.OnBack;
        engine.Ui().Input.KeyPressed(UiKey.Escape);
        engine.RunFrames(1);
        Assert.Equal((0, 1), (screen.Count, dialog.Count));

        // The dialog stays subscribed; being inactive is enough for the next back request to pass
        // it over and reach the screen. That request comes from the gamepad, so both back keys are
        // covered.
        dialog.GameObject.SetActive(false); // the dialog closes
        engine.Ui().Input.KeyPressed(UiKey.GamepadB);
        engine.RunFrames(1);
        Assert.Equal((1, 1), (screen.Count, dialog.Count));
    }

    [Fact]
    public void With_focus_navigation_off_the_arrows_and_enter_do_nothing_and_a_scene_load_turns_it_back_on()
    {
        var engine = UiTestScene.Load(Grid);
        var focus = Focus(engine, "B00");
        focus.Enabled = false;
        engine.Ui().Input.KeyPressed(UiKey.Right);
        engine.Ui().Input.KeyPressed(UiKey.Enter);
        // A full press and release, which would add a click if navigation were still on. An empty
        // list therefore shows that Enter was ignored, and not merely that it was still held.
        engine.Ui().Input.KeyReleased(UiKey.Enter);
        engine.RunFrames(1);
        Assert.Equal("B00", focus.Current?.Name);
        Assert.Empty(Clicks);

        // The focus object fetched before the load is checked again after it: the same instance
        // survives, with navigation back on and its selection dropped.
        engine.LoadScene("UI");
        Assert.True(focus.Enabled);
        Assert.Null(focus.Current);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_for_its_value_and_lets_up_and_down_move_on()
    {
        var engine = UiTestScene.Load(() =>
        {
            Grid();
            var s = UiFactory.Slider(GameObject.Find("Canvas")!.Transform, "S", 0, 10, 5, wholeNumbers: true);
            // Placed straight below B11, which is at (0, -150), so that Up has an obvious target
            // once the slider lets the key through.
            s.GetComponent<RectTransform>()!.Place(Anchor.Center, new Vector2(0, -400), new Vector2(600, 48));
        });
        var slider = GameObject.Find("S")!.GetComponent<Slider>()!;
        var focus = engine.Ui().Focus;
        focus.Select(slider);
        var input = engine.Ui().Input;
        input.KeyPressed(UiKey.Right);
        input.KeyPressed(UiKey.Right);
        // Three presses in one frame, with no releases between them, each move the whole-number
        // slider by 1: 5, 6, 7, then back to 6.
        input.KeyPressed(UiKey.Left);
        engine.RunFrames(1);
        Assert.Equal(6f, slider.Value);
        input.KeyPressed(UiKey.Up);
        engine.RunFrames(1);
        Assert.Equal("B11", focus.Current?.Name);
    }

    [Fact]
    public void The_window_input_source_is_read_in_the_same_frame_s_input_phase()
    {
        var engine = UiTestScene.Load(Grid);
        var source = new ScriptedSource();
        engine.Ui().InputSource = source;
        Focus(engine, "B01");
        // Set after the scene's first frame, so the single frame below must both poll the source
        // and act on the key. Polling after the focus handling would leave the button unheld at
        // the assertion.
        source.Next = UiKey.Enter;
        engine.RunFrames(1);
        Assert.True(GameObject.Find("B01")!.GetComponent<Button>()!.IsHeldBy(PointerIds.FocusEnter));
    }

    /// <summary>
    /// Hands over one key press at the next poll and then clears it, so later frames do not repeat
    /// it. It sends no release, which is why the button is still held when the test looks.
    /// </summary>
    private sealed class ScriptedSource : IUiInputSource
    {
        public UiKey? Next;

        public void Poll(UiInput input)
        {
            if (Next is { } key) input.KeyPressed(key);
            Next = null;
        }
    }

    /// <summary>
    /// Derives from Component so that its handler belongs to a GameObject whose active state the
    /// focus can check.
    /// </summary>
    private sealed class BackCounter : Component
    {
        public int Count;
        public void OnBack() => Count++;
    }
}
