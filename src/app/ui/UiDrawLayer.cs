using System;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;
using PColor = Barrizal.Platform.Color;

namespace Barrizal.App;

/// <summary>
/// Draws every active canvas of an engine's UI over the 3D world: rounded panels, procedural sprites, labels and the
/// keyboard focus ring, in the UI's draw order. Each element is drawn in its own frame (through the rlgl matrix
/// stack), so scaled and turned elements need nothing special.
/// </summary>
public sealed class UiDrawLayer : IDrawLayer, IDisposable
{
    private static readonly PColor FocusColour = UiTheme.Accent;
    private readonly Engine _engine;
    private readonly UiFonts _fonts;
    private readonly UiTextRenderer _text;
    private readonly GpuTextures _textures = new();

    /// <summary>Needs a window: it loads the fonts.</summary>
    public UiDrawLayer(Engine engine)
    {
        _engine = engine;
        _fonts = UiFonts.Load();
        _text = new UiTextRenderer(_fonts);
    }

    public int Order => 100;

    public UiTextRenderer Text => _text;

    // Pictures no longer referenced (a left menu's card pictures, an ended race's map) give their GPU copies back.
    private const int SweepEveryFrames = 600;
    private int _frames;

    public void Draw(int screenWidth, int screenHeight)
    {
        if (++_frames % SweepEveryFrames == 0) _textures.Sweep();
        var ui = _engine.GetSystem<UiSystem>();
        if (ui == null) return;
        ui.Layout(); // pick up what this frame's updates changed
        var list = ui.DrawOrder;
        if (list.Count == 0) return;

        // Shapes are drawn in either winding, and a flipped scale must not make them vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var focus = ui.Focus;
        Canvas? canvas = null;
        RectTransform? ring = null;
        for (int i = 0; i < list.Count; i++)
        {
            var rt = list[i];
            if (rt.Canvas != canvas)
            {
                // The focus ring sits on top of the canvas of the focused control.
                if (ring != null) { DrawFocusRing(ring); ring = null; }
                canvas = rt.Canvas;
            }
            if (canvas != null && canvas.Alpha <= 0.004f) continue;
            if (OffScreen(rt, screenWidth, screenHeight)) continue;
            DrawElement(rt);
            if (focus.Visible && rt.Selectable != null && rt.Selectable == focus.Current) ring = rt;
        }
        if (ring != null) DrawFocusRing(ring);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawElement(RectTransform rt)
    {
        var img = rt.Image;
        var label = rt.Label;
        bool drawImage = img != null && img.Enabled && img.Color.A * img.Tint.A > 0f;
        bool drawLabel = label != null && label.Enabled && !string.IsNullOrEmpty(label.Text);
        if (!drawImage && !drawLabel) return;

        var r = rt.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        float alpha = (InsideDisabledControl(rt) ? DisabledContentAlpha : 1f) * Math.Clamp(rt.Canvas?.Alpha ?? 1f, 0f, 1f);
        PushFrame(rt);
        if (drawImage) DrawImage(img!, r.Width, r.Height, rt, alpha);
        if (drawLabel) _text.Draw(label!, r.Width, r.Height, alpha);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// True when the element lies wholly outside the screen, with half its size to spare for text that overhangs its
    /// box: a carousel's other pages sit a screen width away and would otherwise cost their text every frame.
    /// </summary>
    private static bool OffScreen(RectTransform rt, int screenWidth, int screenHeight)
    {
        var canvas = rt.Canvas;
        if (canvas == null) return false;
        var r = rt.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        var toScreen = Matrix3x2.CreateScale(canvas.Scale, -canvas.Scale) * Matrix3x2.CreateTranslation(0f, canvas.ScreenSize.Y);
        var m = new Matrix3x2(1f, 0f, 0f, -1f, r.X, r.YMax) * rt.LocalToCanvas * toScreen;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(r.Width, 0f), m);
        var c = Vector2.Transform(new Vector2(0f, r.Height), m);
        var d = Vector2.Transform(new Vector2(r.Width, r.Height), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var spare = (max - min) * 0.5f;
        return max.X + spare.X < 0f || max.Y + spare.Y < 0f || min.X - spare.X > screenWidth || min.Y - spare.Y > screenHeight;
    }

    /// <summary>Makes the element's frame current: origin at its top left corner, y down, reference pixels.</summary>
    private static unsafe void PushFrame(RectTransform rt)
    {
        var r = rt.Rect;
        var canvas = rt.Canvas!;
        var toScreen = Matrix3x2.CreateScale(canvas.Scale, -canvas.Scale) * Matrix3x2.CreateTranslation(0f, canvas.ScreenSize.Y);
        var m = new Matrix3x2(1f, 0f, 0f, -1f, r.X, r.YMax) * rt.LocalToCanvas * toScreen;
        var m4 = new Matrix4x4(
            m.M11, m.M12, 0f, 0f,
            m.M21, m.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            m.M31, m.M32, 0f, 1f);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&m4);
    }

    /// <summary>Labels and icons inside a control that cannot be used fade with it (its own face takes the disabled tint).</summary>
    private static bool InsideDisabledControl(RectTransform rt)
    {
        for (var t = rt.Transform.Parent; t != null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s != null) return !s.IsInteractable;
        }
        return false;
    }

    private const float DisabledContentAlpha = 0.45f;

    private void DrawImage(Barrizal.Platform.Image img, float w, float h, RectTransform rt, float alpha)
    {
        var colour = UiColors.ToRaylib(img.DrawColor, alpha);
        float fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (img.Texture != null)
        {
            // The frame's y runs down from the top edge, as texture rows do: row 0 is drawn at the top.
            var tex = _textures.Prepare(img.Texture);
            Raylib.DrawTexturePro(tex, new Rectangle(0f, 0f, tex.Width, tex.Height), new Rectangle(0f, 0f, w, h), Vector2.Zero, 0f, colour);
            return;
        }
        if (!string.IsNullOrEmpty(img.Sprite))
        {
            var drawer = UiSpriteLibrary.Find(img.Sprite);
            if (drawer != null)
            {
                float side = img.PreserveAspect ? MathF.Min(w, h) : MathF.Max(w, h);
                var corner = new Vector2((w - side) * 0.5f, (h - side) * 0.5f);
                if (fill <= 0f) return;
                bool clip = fill < 1f && !UiSpriteLibrary.FillsRadially(img.Sprite);
                if (clip) BeginFillClip(rt, img.FillMethod, fill);
                drawer(corner, side, colour, fill);
                if (clip) Raylib.EndScissorMode();
                return;
            }
        }

        if (fill <= 0f) return;
        var rect = new Rectangle(0f, 0f, w, h);
        if (fill < 1f)
        {
            if (img.FillMethod == ImageFill.Horizontal) rect.Width = w * fill;
            else if (img.FillMethod == ImageFill.Vertical) { rect.Y = h * (1f - fill); rect.Height = h * fill; }
            else
            {
                var centre = new Vector2(w * 0.5f, h * 0.5f);
                Raylib.DrawCircleSector(centre, MathF.Min(w, h) * 0.5f, -90f, -90f + 360f * fill, 48, colour);
                return;
            }
        }
        float radius = MathF.Min(img.CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        float roundness = radius > 0f ? radius * 2f / MathF.Min(rect.Width, rect.Height) : 0f;
        if (roundness > 0f) Raylib.DrawRectangleRounded(rect, roundness, 10, colour);
        else Raylib.DrawRectangleRec(rect, colour);
        if (img.OutlineWidth > 0f && img.OutlineColor.A > 0f)
        {
            var oc = UiColors.ToRaylib(img.OutlineColor, img.Color.A * img.Tint.A * alpha);
            var inner = new Rectangle(rect.X + img.OutlineWidth * 0.5f, rect.Y + img.OutlineWidth * 0.5f, rect.Width - img.OutlineWidth, rect.Height - img.OutlineWidth);
            float ir = MathF.Max(0f, radius - img.OutlineWidth * 0.5f);
            float iround = ir > 0f ? ir * 2f / MathF.Min(inner.Width, inner.Height) : 0f;
            Raylib.DrawRectangleRoundedLinesEx(inner, iround, 10, img.OutlineWidth, oc);
        }
    }

    // Sprites are cut on the screen, along the element's axis-aligned bounds.
    private static void BeginFillClip(RectTransform rt, ImageFill method, float fill)
    {
        var canvas = rt.Canvas!;
        var b = rt.CanvasRect;
        var min = canvas.CanvasToScreen(new Vector2(b.XMin, b.YMax));
        float sw = b.Width * canvas.Scale, sh = b.Height * canvas.Scale;
        if (method == ImageFill.Vertical)
            Raylib.BeginScissorMode((int)min.X, (int)(min.Y + sh * (1f - fill)), (int)MathF.Ceiling(sw), (int)MathF.Ceiling(sh * fill));
        else
            Raylib.BeginScissorMode((int)min.X, (int)min.Y, (int)MathF.Ceiling(sw * fill), (int)MathF.Ceiling(sh));
    }

    private static void DrawFocusRing(RectTransform rt)
    {
        var target = rt.Selectable!.TargetGraphic;
        var frameRt = target != null ? target.GetComponent<RectTransform>() ?? rt : rt;
        var r = frameRt.Rect;
        PushFrame(frameRt);
        const float gap = 7f, thick = 5f;
        var rect = new Rectangle(-gap, -gap, r.Width + gap * 2f, r.Height + gap * 2f);
        float radius = (target?.CornerRadius ?? 0f) + gap;
        float roundness = MathF.Min(1f, radius * 2f / MathF.Min(rect.Width, rect.Height));
        // A slow pulse draws the eye without flashing.
        float pulse = 0.75f + 0.25f * MathF.Sin((float)Raylib.GetTime() * 5f);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, thick, UiColors.ToRaylib(FocusColour, pulse));
        Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
