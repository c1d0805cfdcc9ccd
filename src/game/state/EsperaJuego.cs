using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// A one-shot wait of game seconds for events during play, in place of a timed sequence started for each (which
/// allocates): polled after the frame's updates, it comes due where a sequence waiting as long would resume, on the
/// first frame after the one it was set in once game time has reached its end.
/// </summary>
public struct EsperaJuego
{
    // A timed sequence's wait counts as due within this much of its end (frame lengths summed as floats drift).
    private const float tolerancia = 1e-4f;
    private float fin;
    private long marco;

    public bool Activa { get; private set; }

    public void Iniciar(float segundos)
    {
        fin = Time.GameTime + segundos;
        marco = Time.FrameCount;
        Activa = true;
    }

    public void Cancelar() => Activa = false;

    /// <summary>True once, on the first call when the wait is over; it is then no longer active.</summary>
    public bool Cumplida()
    {
        if (!Activa || Time.FrameCount <= marco || Time.GameTime + tolerancia < fin) return false;
        Activa = false;
        return true;
    }
}
