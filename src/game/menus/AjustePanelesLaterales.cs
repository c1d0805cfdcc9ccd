/*
 * Shifts a set of panels sideways once, by one distance shared by them all. Awake turns the
 * screen's shape into a factor, and Start, which runs after it, turns that factor and the
 * reference panel's position into the distance.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>On very wide screens (twice as wide as high or more) moves the side panels apart, towards the edges.</summary>
public class AjustePanelesLaterales : Component
{
    public RectTransform panel_referencia;
    public RectTransform[] array_paneles_ajuste = Array.Empty<RectTransform>();

    public float aspect_ratio_pantalla;
    public float factor_desplazamiento_hacia_centro;
    public float desplazamiento_hacia_centro_pixeles;

    protected override void Awake()
    {
        // Whole-number division on purpose: 2340 × 1080 gives 2, 1920 × 1080 gives 1.
        aspect_ratio_pantalla = Application.ScreenHeight > 0 ? Application.ScreenWidth / Application.ScreenHeight : 0;
        // A ratio of 2 gives 1.4, and 3 gives 1.6.
        factor_desplazamiento_hacia_centro = aspect_ratio_pantalla * 0.2f + 1f;
    }

    protected override void Start()
    {
        // Read before the ratio is tested, so the reference panel must be set on narrow screens
        // too.
        float x = panel_referencia.AnchoredPosition.X;
        // With x = -500 and a factor of 1.4 this is |-500 + 700| = 200.
        desplazamiento_hacia_centro_pixeles = MathF.Abs(x - x * factor_desplazamiento_hacia_centro);
        if (aspect_ratio_pantalla < 2f) return;
        for (int i = 0; i < array_paneles_ajuste.Length; i++)
        {
            var panel = array_paneles_ajuste[i];
            // The sign of X picks the direction: with a distance of 200, -300 becomes -500 and 300
            // becomes 500. Exactly 0 moves right.
            float d = panel.AnchoredPosition.X < 0f ? -desplazamiento_hacia_centro_pixeles : desplazamiento_hacia_centro_pixeles;
            panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X + d, panel.AnchoredPosition.Y);
        }
    }
}
