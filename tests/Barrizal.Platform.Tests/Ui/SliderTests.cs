/*
 * Checks that a slider turns pointer positions into values within its range, that it listens to
 * the pointer that pressed it, and that setting it from code clamps and notifies correctly. Load
 * builds one slider of known size, and At maps a fraction of its length to a canvas point, which
 * the tests convert to screen pixels and feed as input. A frame must run before a pointer's effect
 * can be read, while values set from code apply at once.
 */
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Ui;

public class SliderTests
{
    /// <summary>
    /// The value starts at min, so the first press at the centre is a real change in each case.
    /// </summary>
    private static Engine Load(float min, float max, bool whole)
    {
        return UiTestScene.Load(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var s = UiFactory.Slider(canvas.Transform, "S", min, max, min, whole);
            s.GetComponent<RectTransform>()!.Place(Anchor.Center, Vector2.Zero, new Vector2(600, 48));
        });
    }

    // The slider spans canvas x 660..1260 at y 540.
    private static Vector2 At(float fraction) => new(660 + 600 * fraction, 540);

    /// <summary>
    /// The expected value is min + fraction × (max - min), clamped to the range and then rounded
    /// for whole numbers: 0.73 of 0..10 is 7.3 and gives 7, while 0.25 of -5..5 gives -2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.8f, 0.8f)]
    [InlineData(0f, 1f, false, 1.4f, 1f)]     // past the right edge
    [InlineData(0f, 1f, false, -0.3f, 0f)]    // past the left edge
    [InlineData(0f, 10f, true, 0.73f, 7f)]    // whole numbers round
    [InlineData(-5f, 5f, false, 0.25f, -2.5f)]
    public void Pressing_then_dragging_sets_the_value_under_the_pointer(float min, float max, bool whole, float dragTo, float expected)
    {
        var engine = Load(min, max, whole);
        var slider = GameObject.Find("S")!.GetComponent<Slider>()!;
        var heard = new List<float>();
        slider.OnValueChanged.Add(heard.Add);
        var rt = slider.GetComponent<RectTransform>()!;

        engine.PointerDown(slider.GameObject, 1); // at the centre
        engine.RunFrames(1);
        // The press alone already moves the value to the middle, before any drag.
        Assert.Equal(whole ? System.MathF.Round((min + max) / 2) : (min + max) / 2, slider.Value, 3);

        engine.Ui().Input.PointerMove(1, UiTestScene.ScreenOf(rt, At(dragTo)));
        engine.RunFrames(1);
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, heard[^1], 3);
        // The fill reaches the value.
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 4);
    }

    [Fact]
    public void Only_the_pointer_that_pressed_drags_and_a_released_slider_stays_put()
    {
        var engine = Load(0, 1, false);
        var slider = GameObject.Find("S")!.GetComponent<Slider>()!;
        var rt = slider.GetComponent<RectTransform>()!;
        var input = engine.Ui().Input;
        input.PointerDown(1, UiTestScene.ScreenOf(rt, At(0.2f)));
        engine.RunFrames(1);
        input.PointerDown(2, new Vector2(10, 10));      // another finger, elsewhere
        // Finger 2 went down off the slider and then slides over it. Had it been obeyed, the value
        // would be 0.9.
        input.PointerMove(2, UiTestScene.ScreenOf(rt, At(0.9f)));
        engine.RunFrames(1);
        Assert.Equal(0.2f, slider.Value, 3);

        input.PointerUp(1, UiTestScene.ScreenOf(rt, At(0.2f)));
        // Queued after the release in the same frame, so the order of the events decides: the
        // slider has already let go when this move to 0.6 arrives.
        input.PointerMove(1, UiTestScene.ScreenOf(rt, At(0.6f)));
        engine.RunFrames(1);
        Assert.Equal(0.2f, slider.Value, 3);
    }

    [Fact]
    public void Setting_the_value_from_code_clamps_and_notifies_only_on_change()
    {
        Load(0, 1, false);
        var slider = GameObject.Find("S")!.GetComponent<Slider>()!;
        int heard = 0;
        slider.OnValueChanged.Add(_ => heard++);
        // Clamps from 3 to 1 and notifies once. Setting 1 again is no change, and the last call is
        // silent, so the count stays at 1.
        slider.Value = 3f;
        slider.Value = 1f;
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(1, heard);
    }
}
