using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Ui;

/// <summary>A bare engine with one UI scene built by <paramref name="build"/>, loaded and run for one frame.</summary>
internal static class UiTestScene
{
    public static Engine Load(Action build, int screenWidth = 1920, int screenHeight = 1080)
    {
        var engine = TestEngine.Create(("UI", build));
        engine.Services.ScreenWidth = screenWidth;
        engine.Services.ScreenHeight = screenHeight;
        engine.LoadScene("UI");
        engine.RunFrames(1);
        return engine;
    }

    public static UiSystem Ui(this Engine engine) => UiSystem.Of(engine);

    public static RectTransform Rt(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!;

    /// <summary>Screen pixels (top left origin) of a canvas point of the element's canvas.</summary>
    public static Vector2 ScreenOf(RectTransform rt, Vector2 canvasPoint) => rt.Canvas!.CanvasToScreen(canvasPoint);
}

/// <summary>Writes every pointer event it gets, as "kind pointerId".</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public readonly List<string> Entries = new();
    public void OnPointerDown(PointerEventData e) => Entries.Add($"down {e.PointerId}");
    public void OnPointerUp(PointerEventData e) => Entries.Add($"up {e.PointerId}");
    public void OnPointerEnter(PointerEventData e) => Entries.Add($"enter {e.PointerId}");
    public void OnPointerExit(PointerEventData e) => Entries.Add($"exit {e.PointerId}");
    public void OnPointerClick(PointerEventData e) => Entries.Add($"click {e.PointerId}");
}
