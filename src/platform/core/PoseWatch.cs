using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>
/// The transforms whose world pose may have changed since the last <see cref="Clear"/>, among those that have a
/// watched transform at or below them (see <see cref="Transform.SetWatched"/>). The watched poses that moved are the
/// watched transforms in the queued ones' subtrees.
/// </summary>
internal sealed class PoseWatch
{
    private readonly List<Transform> _queued = new();

    public int Count => _queued.Count;

    public Transform this[int index] => _queued[index];

    public void Queue(Transform t)
    {
        if (t.MoveQueued) return;
        t.MoveQueued = true;
        _queued.Add(t);
    }

    public void Clear()
    {
        for (int i = 0; i < _queued.Count; i++) _queued[i].MoveQueued = false;
        _queued.Clear();
    }
}
