using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>One point of an opponents' course, naming the point that follows it.</summary>
public class Waypoint : Component
{
    public Waypoint next;

    protected override void Awake()
    {
        if (next == null) Log.Info("This waypoint is not connected, you need to set the next waypoint! (" + GameObject.Name + ")");
    }

    public Waypoint GetNext() => next;

    public Waypoint CalcularSiguienteWaypoint() => next;
}
