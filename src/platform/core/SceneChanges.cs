namespace Barrizal.Platform;

/// <summary>
/// A count that moves whenever something a derived view of the scene depends on changes: an object's activity,
/// parent or components, a component's enabled flag, an object's destruction. A view (the UI layout) compares it with the count it last worked from
/// instead of recomputing every frame. Shared by every engine of the process: another engine's change costs a view
/// one needless pass at most.
/// </summary>
internal static class SceneChanges
{
    public static int Count;

    public static void Mark() => Count++;
}
