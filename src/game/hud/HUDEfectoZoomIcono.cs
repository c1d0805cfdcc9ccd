/*
 * Plays a shrinking effect on a HUD icon. Awake hides the icon and records its width as the final
 * size, IniciarParametrosProgresion enlarges it, and Update shrinks it until that width is reached
 * and the sound plays. Showing the icon is left to the caller.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>An icon that shrinks from an enlarged square to its normal size, then plays an impact sound.</summary>
public class HUDEfectoZoomIcono : Component
{
    public Image icono;
    /// <summary>Shrink rate in width units per second.</summary>
    public float smooth = 600f;
    public float multiplicador_inicial = 3f;
    public AudioSource sonido_efecto_impacto;

    public float size_icono_definitiva = 0f;
    public bool iniciar_progresion = false;
    public float aux = 0f;

    private RectTransform rect_icono;

    protected override void Awake()
    {
        if (icono == null) return;
        icono.Enabled = false;
        rect_icono = icono.GetComponent<RectTransform>();
        size_icono_definitiva = rect_icono != null ? rect_icono.SizeDelta.X : 0f;
    }

    protected override void Update()
    {
        if (!iniciar_progresion || rect_icono == null) return;
        // With a final width of 100 and a multiplier of 3, it goes from 300 to 100 in about a
        // third of a second at 600 per second.
        aux -= smooth * Time.DeltaTime;
        rect_icono.SizeDelta = new Vector2(aux, aux);
        if (rect_icono.SizeDelta.X <= size_icono_definitiva)
        {
            // Snaps to the exact size, since the last step usually overshoots.
            rect_icono.SizeDelta = new Vector2(size_icono_definitiva, size_icono_definitiva);
            iniciar_progresion = false;
            aux = 0f;
            if (sonido_efecto_impacto != null) sonido_efecto_impacto.PlayOneShot(sonido_efecto_impacto.Clip, 1f);
        }
    }

    public void IniciarParametrosProgresion()
    {
        if (rect_icono == null) return;
        aux = size_icono_definitiva * multiplicador_inicial;
        rect_icono.SizeDelta = new Vector2(aux, aux);
        iniciar_progresion = true;
    }
}
