using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>A vehicle's winch: the point on its front bumper, its pulling force and speed limit, and its cable.</summary>
public class WinchVehiculo : Component
{
    /// <summary>Newtons.</summary>
    public int winchForce = 5000;
    /// <summary>The winch pulls only while the vehicle is slower than this, m/s.</summary>
    public float velocidad_maxima_winch = 1f;
    public LineRenderer cable;
    public Transform punto_situacion_cabrestante;

    public int GetFuerzaCabrestante() => winchForce;
    public float GetVelocidadMaximaWinch() => velocidad_maxima_winch;
    public LineRenderer GetCable() => cable;
    public Transform GetPuntoSituacionCabrestante() => punto_situacion_cabrestante;
}
