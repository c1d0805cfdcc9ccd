using System;
using System.IO;

namespace Barrizal.Platform;

/// <summary>
/// An advisory lock on the data folder, so two copies of the game never write the same saved game. The lock is
/// the open handle of a small file in the folder, taken exclusively; the system drops it when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
internal static class FolderLock
{
    public const string FileName = "barrizal.lock";

    /// <summary>
    /// Takes the lock; null when it is held by another store (<paramref name="heldElsewhere"/> true) or when the
    /// folder does not allow the lock file (then the store goes on without one).
    /// </summary>
    public static IDisposable? TryTake(string directory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            // FileShare.None is an exclusive flock on Unix: refused while another open handle holds it.
            return new FileStream(System.IO.Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException e) when (e.HResult == SharingViolation || e.Message.Contains("being used by another process", StringComparison.Ordinal))
        {
            heldElsewhere = true;
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // ERROR_SHARING_VIOLATION as an HRESULT, what .NET reports for a lock held elsewhere.
    private const int SharingViolation = unchecked((int)0x80070020);
}
