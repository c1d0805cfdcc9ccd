using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// A one-shot wait of game seconds for events during play, in place of a timed sequence started for each (which
/// allocates): polled after the frame's updates, it comes due where a sequence waiting as long would resume, on the
/// first frame after the one it was set in once game time has reached its end.
/// </summary>
public struct EsperaJuego
{
    // As a timed sequence's wait: in exact game time (a float is a frame off after an hour), due within this much.
    private const double tolerancia = 1e-6;
    private double fin;
    private long marco;

    public bool Activa { get; private set; }

    public void Iniciar(float segundos)
    {
        fin = Time.GameTimeExact + segundos;
        marco = Time.FrameCount;
        Activa = true;
    }

    public void Cancelar() => Activa = false;

    /// <summary>True once, on the first call when the wait is over; it is then no longer active.</summary>
    public bool Cumplida()
    {
        if (!Activa || Time.FrameCount <= marco || Time.GameTimeExact + tolerancia < fin) return false;
        Activa = false;
        return true;
    }
}
