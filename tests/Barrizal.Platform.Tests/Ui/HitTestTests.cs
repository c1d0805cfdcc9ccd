using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Ui;

public class HitTestTests
{
    // Canvas "Low" (sort 0, made last) and "High" (sort 5, made first); screen 1920 × 1080, canvas y up.
    private static void Build()
    {
        var high = UiFactory.Canvas("High", sortOrder: 5);
        UiFactory.Panel(high.Transform, "Popup", UiTheme.Panel).GetComponent<RectTransform>()!
            .Place(Anchor.BottomLeft, new Vector2(1500, 100), new Vector2(300, 300));

        var low = UiFactory.Canvas("Low");
        var back = UiFactory.Panel(low.Transform, "Back", UiTheme.Panel);
        back.GetComponent<RectTransform>()!.Place(Anchor.BottomLeft, new Vector2(100, 100), new Vector2(800, 600));
        UiFactory.Panel(back.Transform, "Child", Color.White).GetComponent<RectTransform>()!
            .Place(Anchor.BottomLeft, new Vector2(50, 50), new Vector2(200, 200));
        // A later sibling over the child's right half.
        UiFactory.Panel(back.Transform, "Later", Color.White).GetComponent<RectTransform>()!
            .Place(Anchor.BottomLeft, new Vector2(150, 50), new Vector2(200, 200));
        var ghost = UiFactory.Panel(back.Transform, "Ghost", Color.White);
        ghost.RaycastTarget = false;
        ghost.GetComponent<RectTransform>()!.Place(Anchor.BottomLeft, new Vector2(500, 300), new Vector2(200, 200));
        UiFactory.Label(back.Transform, "Caption", "Atrás", 40, Color.White).GetComponent<RectTransform>()!
            .Place(Anchor.BottomLeft, new Vector2(500, 50), new Vector2(200, 100));
        // Under the popup of the higher canvas.
        UiFactory.Panel(low.Transform, "Covered", Color.White).GetComponent<RectTransform>()!
            .Place(Anchor.BottomLeft, new Vector2(1550, 150), new Vector2(100, 100));
        // A thin bar turned upright about its centre.
        var bar = UiFactory.Panel(low.Transform, "Bar", Color.White);
        var barRt = bar.GetComponent<RectTransform>()!.Place(Anchor.BottomLeft, new Vector2(1200, 800), new Vector2(400, 40));
        barRt.Pivot = Anchor.Center;
        bar.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        var hidden = UiFactory.Panel(low.Transform, "Hidden", Color.White);
        hidden.GetComponent<RectTransform>()!.Place(Anchor.BottomLeft, new Vector2(1000, 100), new Vector2(100, 100));
        hidden.GameObject.SetActive(false);
    }

    [Theory]
    [InlineData(120, 120, "Back")]          // the panel itself
    [InlineData(170, 170, "Child")]         // a child over its parent
    [InlineData(270, 170, "Later")]         // a later sibling over an earlier one
    [InlineData(600, 400, "Back")]          // an image that lets the pointer through
    [InlineData(650, 200, "Back")]          // a label lets the pointer through
    [InlineData(1600, 200, "Popup")]        // a higher sort order wins though made first
    [InlineData(1200, 950, "Bar")]          // 150 above the bar's centre: inside once turned upright
    [InlineData(1350, 800, null)]           // 150 right of its centre: outside once turned
    [InlineData(1050, 150, null)]           // an inactive element
    [InlineData(1000, 900, null)]           // nothing there
    public void The_topmost_element_that_catches_the_pointer_is_hit(float x, float y, string? expected)
    {
        var engine = UiTestScene.Load(Build);
        var hit = engine.Ui().HitTest(new Vector2(x, 1080 - y));
        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void A_label_that_is_a_raycast_target_catches_the_pointer()
    {
        var engine = UiTestScene.Load(Build);
        GameObject.Find("Caption")!.GetComponent<Label>()!.RaycastTarget = true;
        engine.Ui().Layout();
        Assert.Equal("Caption", engine.Ui().HitTest(new Vector2(650, 1080 - 200))?.Name);
    }

    [Fact]
    public void The_centre_of_an_element_is_where_a_test_pointer_presses()
    {
        var engine = UiTestScene.Load(Build);
        var log = GameObject.Find("Child")!.AddComponent<PointerPositionLog>();
        engine.PointerDown(GameObject.Find("Child")!, 3);
        engine.RunFrames(1);
        Assert.Equal(new Vector2(250, 250), log.Last);
    }

    private sealed class PointerPositionLog : Component, IPointerDownHandler
    {
        public Vector2 Last;
        public void OnPointerDown(PointerEventData e) => Last = e.Position;
    }
}
