/*
 * Checks how fingers and the mouse turn into enter, down, up, click and exit events, and how a
 * button's held and visual state follows them. Each test loads the two buttons, calls Wire on
 * those it watches, feeds pointer input by object or by screen position, and runs a frame before
 * reading the results. Wire has to come after the load, because it attaches to live objects. The
 * log records raw events while the click list records the button's own decision to click, so the
 * two can be compared.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Ui;

public class PointerTests
{
    /// <summary>
    /// Each button is 420 wide and centred 300 to one side, so A covers canvas x 450..870 and B
    /// covers 1050..1470. The gap keeps a pointer at one centre well clear of the other button.
    /// </summary>
    private static void TwoButtons()
    {
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Button(canvas.Transform, "A", "Jugar", UiSprites.Play).GetComponent<RectTransform>()!
            .Place(Anchor.Center, new Vector2(-300, 0), new Vector2(420, 110));
        UiFactory.Button(canvas.Transform, "B", "Atrás", UiSprites.Back).GetComponent<RectTransform>()!
            .Place(Anchor.Center, new Vector2(300, 0), new Vector2(420, 110));
    }

    /// <summary>
    /// Puts the log on the same object as the button, so both receive the same events. The click
    /// list belongs to this call, which lets a test keep the clicks of A and B apart.
    /// </summary>
    private static (Button button, PointerLog log, System.Collections.Generic.List<string> clicks) Wire(string name)
    {
        var obj = GameObject.Find(name)!;
        var log = obj.AddComponent<PointerLog>();
        var button = obj.GetComponent<Button>()!;
        var clicks = new System.Collections.Generic.List<string>();
        button.OnClick.Add(() => clicks.Add(name));
        return (button, log, clicks);
    }

    [Fact]
    public void A_press_and_release_over_a_button_enter_press_release_click_and_leave_in_order()
    {
        var engine = UiTestScene.Load(TwoButtons);
        var (button, log, clicks) = Wire("A");
        engine.PointerDown(button.GameObject, 1);
        engine.RunFrames(1);
        // One frame delivers both events: a finger has no hover beforehand, so entering comes with
        // the press.
        Assert.Equal(new[] { "enter 1", "down 1" }, log.Entries);
        Assert.True(button.IsPressed);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Empty(clicks);

        engine.PointerUp(button.GameObject, 1);
        engine.RunFrames(1);
        // The exit follows the click because a lifted finger is no longer over anything. That is
        // also why the button returns to Normal and not to Highlighted.
        Assert.Equal(new[] { "enter 1", "down 1", "up 1", "click 1", "exit 1" }, log.Entries);
        Assert.Equal(new[] { "A" }, clicks);
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void Each_pointer_holds_and_releases_on_its_own()
    {
        var engine = UiTestScene.Load(TwoButtons);
        var (a, _, clicksA) = Wire("A");
        var (b, _, clicksB) = Wire("B");
        engine.PointerDown(a.GameObject, 1);
        engine.PointerDown(b.GameObject, 2);
        engine.PointerDown(a.GameObject, 3);
        engine.RunFrames(1);
        engine.PointerUp(b.GameObject, 2);
        engine.RunFrames(1);
        Assert.Equal(new[] { "B" }, clicksB);
        // Lifting finger 2 clicks B and leaves the two fingers on A untouched, so holds are kept
        // per pointer and not as one flag per button.
        Assert.True(a.IsHeldBy(1) && a.IsHeldBy(3) && !b.IsPressed);

        engine.PointerUp(a.GameObject, 3);
        engine.RunFrames(1);
        Assert.True(a.IsPressed, "a second finger lifting does not release the first");
        engine.PointerUp(a.GameObject, 1);
        engine.RunFrames(1);
        Assert.False(a.IsPressed);
        // Each finger that goes down and up on A makes its own click: finger 3 clicks while finger
        // 1 still holds, then finger 1 clicks as it lifts.
        Assert.Equal(new[] { "A", "A" }, clicksA);
    }

    [Fact]
    public void Releasing_over_another_button_clicks_neither()
    {
        var engine = UiTestScene.Load(TwoButtons);
        var (a, _, clicksA) = Wire("A");
        var (b, _, clicksB) = Wire("B");
        engine.PointerDown(a.GameObject, 1);
        engine.RunFrames(1);
        // The same pointer id goes up over the other button. A click needs press and release on
        // one button, yet A must still drop its hold even though the release happened elsewhere.
        engine.PointerUp(b.GameObject, 1);
        engine.RunFrames(1);
        Assert.Empty(clicksA);
        Assert.Empty(clicksB);
        Assert.False(a.IsPressed);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("made not interactable while held")]
    public void A_button_that_cannot_be_used_does_not_click(string how)
    {
        var engine = UiTestScene.Load(TwoButtons);
        var (a, _, clicks) = Wire("A");
        if (how == "not interactable") a.Interactable = false;
        if (how == "component disabled") a.Enabled = false;
        engine.PointerDown(a.GameObject, 1);
        engine.RunFrames(1);
        // Set after the frame that delivered the press, so the button is already held. The other
        // two cases are set before the press and test a button that was unusable from the start.
        if (how == "made not interactable while held") a.Interactable = false;
        engine.PointerUp(a.GameObject, 1);
        engine.RunFrames(1);
        Assert.Empty(clicks);
        // The state is left unchecked for a disabled component; the two cases that clear
        // Interactable must show Disabled.
        if (how != "component disabled") Assert.Equal(SelectionState.Disabled, a.State);
    }

    [Fact]
    public void The_mouse_hovering_lights_a_button_but_presses_nothing_until_its_button_goes_down()
    {
        var engine = UiTestScene.Load(TwoButtons);
        var (a, log, clicks) = Wire("A");
        var input = engine.Ui().Input;
        // Over the icon, a child of the button.
        var icon = GameObject.Find("A")!.Transform.Find("Icon")!.GameObject.GetComponent<RectTransform>()!;
        var iconScreen = UiTestScene.ScreenOf(icon, icon.CanvasCenter);
        // The icon is passed here just for its canvas, which it shares with the button; the point
        // itself is the centre of A.
        var labelScreen = UiTestScene.ScreenOf(icon, UiTestScene.Rt("A").CanvasCenter);
        input.SetMouse(iconScreen, false);
        engine.RunFrames(1);
        // Hovering changes the button's look without sending enter to the handlers. The enter
        // event arrives later, together with the press.
        Assert.Empty(log.Entries);
        Assert.Equal(SelectionState.Highlighted, a.State);

        input.SetMouse(iconScreen, true);
        engine.RunFrames(1);
        input.SetMouse(labelScreen, true); // slides within the button: no leave
        engine.RunFrames(1);
        input.SetMouse(labelScreen, false);
        engine.RunFrames(1);
        // The mouse reports as pointer 0. There is a single enter and a single exit although it
        // moved from the child icon to another part of the button, and the press on the icon
        // reached the button above it.
        Assert.Equal(new[] { "enter 0", "down 0", "up 0", "click 0", "exit 0" }, log.Entries);
        Assert.Equal(new[] { "A" }, clicks);
        // The exit event ends the press, but the mouse still rests on the button, so it stays lit
        // until the pointer moves to the empty corner below.
        Assert.Equal(SelectionState.Highlighted, a.State);

        input.SetMouse(new Vector2(5, 5), false);
        engine.RunFrames(1);
        Assert.Equal(SelectionState.Normal, a.State);
    }

    [Fact]
    public void A_held_finger_sliding_from_one_button_to_the_other_leaves_the_first_and_enters_the_second()
    {
        var engine = UiTestScene.Load(TwoButtons);
        var (a, logA, _) = Wire("A");
        var (b, logB, _) = Wire("B");
        var input = engine.Ui().Input;
        input.PointerDown(7, UiTestScene.ScreenOf(UiTestScene.Rt("A"), UiTestScene.Rt("A").CanvasCenter));
        engine.RunFrames(1);
        input.PointerMove(7, UiTestScene.ScreenOf(UiTestScene.Rt("B"), UiTestScene.Rt("B").CanvasCenter));
        engine.RunFrames(1);
        // A gets an exit but no up, since the finger is still down. B gets an enter but no down:
        // sliding onto a button lights it without pressing it.
        Assert.Equal(new[] { "enter 7", "down 7", "exit 7" }, logA.Entries);
        Assert.Equal(new[] { "enter 7" }, logB.Entries);
        Assert.True(a.IsHeldBy(7), "the press stays with what it went down on");
        Assert.Equal(SelectionState.Highlighted, b.State);
    }
}
