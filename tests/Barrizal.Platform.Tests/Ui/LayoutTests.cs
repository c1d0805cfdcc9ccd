/*
 * Checks the UI layout by building small canvases, letting the engine lay them out and comparing
 * the resulting rectangles with numbers worked out by hand. UiTestScene.Load runs one frame after
 * loading, so the rectangles are ready as soon as it returns. A change made after that shows only
 * once another frame has run or Layout has been called, which is why the tests do one or the other
 * before asserting. Rectangles are in canvas units with y up from the bottom left, while screen
 * points have y down from the top left.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at its own fraction of that
    /// span, moved by anchoredPosition. For "stretched across the top" the span is 1920 × 0, so the
    /// size is 1820 × 120; the pivot lands at (960, 1070), which puts the left edge at 960 - 910 =
    /// 50 and the bottom at 1070 - 120 = 950.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // case, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected canvas rect (1920 × 1080, y up)
        { "fixed at the centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new Rect(860, 490, 200, 100) },
        { "top left corner, moved in", new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(300, 80), new Rect(20, 970, 300, 80) },
        { "bottom right pivot", new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new Rect(1810, 10, 100, 50) },
        { "pivot at a corner of a centred anchor", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(100, 100), new Rect(960, 540, 100, 100) },
        { "stretched with an inset", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -60), new Rect(20, 30, 1880, 1020) },
        { "stretched across the top", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(-100, 120), new Rect(50, 950, 1820, 120) },
        { "stretched down the left half", new(0, 0), new(0.5f, 1), new(0, 0.5f), new(15, 0), new(0, 0), new Rect(15, 0, 960, 1080) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_an_element_in_its_parent(string _, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        UiTestScene.Load(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var rt = UiFactory.Element(canvas.Transform, "E");
            rt.AnchorMin = aMin;
            rt.AnchorMax = aMax;
            rt.Pivot = pivot;
            rt.AnchoredPosition = pos;
            rt.SizeDelta = size;
        });
        AssertRect(expected, UiTestScene.Rt("E").CanvasRect);
    }

    [Theory]
    [InlineData("placement")]
    [InlineData("pose")]
    [InlineData("scale")]
    [InlineData("visibility")]
    [InlineData("enabled flag")]
    [InlineData("parent")]
    [InlineData("new element")]
    [InlineData("canvas order")]
    [InlineData("screen size")]
    [InlineData("input")]
    public void The_ui_lays_out_again_after_each_kind_of_change_and_not_otherwise(string change)
    {
        var engine = UiTestScene.Load(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var boxPanel = UiFactory.Panel(canvas.Transform, "Box", Color.White);
            boxPanel.GetComponent<RectTransform>()!.Place(Anchor.BottomLeft, new Vector2(100, 100), new Vector2(200, 100));
            // Stretched to the box, so its rectangle depends on the box and shows whether a pass
            // also reached the children.
            UiFactory.Element(boxPanel.Transform, "Inner").Stretch(10, 10, 10, 10);
            UiFactory.Element(canvas.Transform, "Holder").Place(Anchor.BottomLeft, new Vector2(1000, 500), new Vector2(100, 100));
        });
        var ui = engine.Ui();
        // Lets the scene settle, so that the count read next is a baseline; the three idle frames
        // after it must add no pass.
        engine.RunFrames(2);
        int passes = ui.LayoutPasses;
        engine.RunFrames(3);
        Assert.Equal(passes, ui.LayoutPasses);

        var box = UiTestScene.Rt("Box");
        var before = box.CanvasRect;
        switch (change)
        {
            case "placement": box.AnchoredPosition += new Vector2(50, 0); break;
            case "pose": box.Transform.LocalRotation = MathUtil.Euler(0, 0, 90); break;
            case "scale": box.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "visibility": box.GameObject.SetActive(false); break;
            case "enabled flag": box.Image!.Enabled = false; break;
            // The box keeps its offset of (100, 100), now measured from the holder's corner at
            // (1000, 500), so its rectangle has to move.
            case "parent": box.Transform.SetParent(UiTestScene.Rt("Holder").Transform, worldPositionStays: false); break;
            case "new element": UiFactory.Element(box.Transform, "Late"); break;
            case "canvas order": box.Canvas!.SortOrder = 3; break;
            // Still 16:9, so the canvas stays 1920 × 1080 and only its scale changes; the box's
            // rectangle is therefore not expected to differ.
            case "screen size": engine.Services.ScreenWidth = 1280; engine.Services.ScreenHeight = 720; break;
            case "input": ui.Input.KeyPressed(UiKey.Down); break;
        }
        engine.RunFrames(1);
        // Exactly one more: zero would mean the change went unnoticed, two that it was handled
        // twice.
        Assert.Equal(passes + 1, ui.LayoutPasses);
        if (change is "placement" or "pose" or "scale" or "parent") Assert.NotEqual(before, box.CanvasRect);
        if (change == "visibility") Assert.DoesNotContain(box, ui.DrawOrder);
        if (change == "new element") Assert.Contains(GameObject.Find("Late")!.GetComponent<RectTransform>()!, ui.DrawOrder);
        // The change must be used up by that one pass and not keep the layout running on later
        // frames.
        engine.RunFrames(3);
        Assert.Equal(passes + 1, ui.LayoutPasses);
        // What the pass left is what a whole layout gives, children of a moved element included.
        var inner = GameObject.FindIncludingInactive("Inner")!.GetComponent<RectTransform>()!;
        // Read before the forced Layout below, which works the rectangles out again.
        var (boxRect, innerRect) = (box.CanvasRect, inner.CanvasRect);
        ui.Layout();
        AssertRect(boxRect, box.CanvasRect);
        AssertRect(innerRect, inner.CanvasRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_which_scales_them_about_its_pivot()
    {
        UiTestScene.Load(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var panel = UiFactory.Element(canvas.Transform, "Panel").Place(Anchor.TopLeft, new Vector2(100, -100), new Vector2(400, 300));
            // The insets run left, bottom, right, top: in the 400 × 300 panel they leave 400 - 10
            // - 30 = 360 by 300 - 20 - 40 = 240.
            UiFactory.Element(panel.Transform, "Inset").Stretch(10, 20, 30, 40);
            UiFactory.Element(panel.Transform, "Corner").Place(Anchor.BottomRight, Vector2.Zero, new Vector2(50, 50));
        });
        AssertRect(new Rect(100, 680, 400, 300), UiTestScene.Rt("Panel").CanvasRect);
        AssertRect(new Rect(110, 700, 360, 240), UiTestScene.Rt("Inset").CanvasRect);
        AssertRect(new Rect(450, 680, 50, 50), UiTestScene.Rt("Corner").CanvasRect);

        // The panel's pivot is its top left corner (100, 980): doubling it doubles the children away from there.
        UiTestScene.Rt("Panel").Transform.LocalScale = new Vector3(2, 2, 1);
        // No frame runs after the scale is written, so the layout has to be asked for.
        UiSystem.Current!.Layout();
        AssertRect(new Rect(100, 380, 800, 600), UiTestScene.Rt("Panel").CanvasRect);
        // Distances from the pivot double: the left edge goes from 350 to 700 right of 100, giving
        // 800, and the bottom from 300 to 600 below 980, giving 380.
        AssertRect(new Rect(800, 380, 100, 100), UiTestScene.Rt("Corner").CanvasRect);
    }

    [Fact]
    public void The_transform_mirrors_the_pivot_and_writing_it_moves_the_element()
    {
        var engine = UiTestScene.Load(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Element(canvas.Transform, "E").Place(Anchor.TopLeft, new Vector2(100, -50), new Vector2(80, 40));
        });
        var rt = UiTestScene.Rt("E");
        // Relative to the canvas centre (its pivot); the world position is the pivot in canvas space.
        Assert.Equal(new Vector2(100 - 960, 1030 - 540), rt.LocalPosition);
        Assert.Equal(new Vector3(100, 1030, 0), rt.Transform.Position);

        rt.Transform.LocalPosition = new Vector3(0, 0, 0); // e.g. a marker placed relative to the canvas centre
        // The written position reaches CanvasRect and AnchoredPosition through this frame's
        // layout.
        engine.RunFrames(1);
        // The pivot, the element's top left corner, is now at the canvas centre (960, 540), so the
        // bottom is 540 - 40 = 500. Measured from the top left anchor at (0, 1080), that is the
        // (960, -540) checked next.
        AssertRect(new Rect(960, 500, 80, 40), rt.CanvasRect);
        Assert.Equal(new Vector2(960, -540), rt.AnchoredPosition);
    }

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas is the screen
    /// divided by it. For 1024 × 768 the ratios are 0.533 and 0.711; the first wins, and 768 /
    /// 0.533 gives a height of 1440.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // screen width, height → scale, canvas width, canvas height
        { 1280, 720, 2f / 3f, 1920, 1080 },
        { 1920, 1080, 1f, 1920, 1080 },
        { 2340, 1080, 1f, 2340, 1080 },
        { 1024, 768, 1024f / 1920f, 1920, 1440 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_canvas_keeps_the_whole_reference_area_on_screen_and_grows_on_the_long_axis(int w, int h, float scale, float cw, float ch)
    {
        UiTestScene.Load(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Element(canvas.Transform, "RightEdge").Place(Anchor.TopRight, new Vector2(-20, -20), new Vector2(200, 100));
        }, w, h);
        var canvas = GameObject.Find("Canvas")!.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.Scale, 4);
        AssertRect(new Rect(0, 0, cw, ch), canvas.RectTransform.CanvasRect);
        // An element pinned to the top right stays there whatever the aspect.
        var rt = UiTestScene.Rt("RightEdge");
        // The conversion turns y over, so 20 units below the canvas top becomes 20 × scale pixels
        // from the top of the screen.
        var topRight = rt.Canvas!.CanvasToScreen(rt.CanvasRect.Max);
        Assert.Equal(w - 20 * scale, topRight.X, 2);
        Assert.Equal(20 * scale, topRight.Y, 2);
    }

    [Fact]
    public void Matching_width_and_height_halfway_blends_the_two_ratios()
    {
        TestEngine.Create();
        var canvas = new GameObject("C").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.Match = 0.5f;
        // The ratios 1.21875 and 1 are blended as a geometric mean, about 1.1040; a plain average
        // would give 1.1094 and fail at four decimals.
        Assert.Equal(System.MathF.Sqrt(2340f / 1920f), canvas.ScaleFor(2340, 1080), 4);
        Assert.Equal(2f / 3f, canvas.ScaleFor(1280, 720), 4);
    }

    /// <summary>
    /// Compares within 0.01 of a canvas unit, since scales such as 1024 / 1920 leave rounding
    /// errors that exact equality would reject.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            System.MathF.Abs(expected.X - actual.X) < 0.01f && System.MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            System.MathF.Abs(expected.Width - actual.Width) < 0.01f && System.MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
