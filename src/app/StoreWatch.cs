using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Tells the player in the window what the terminal used to be the only one to hear about the saved game: that it
/// was damaged, is read-only or cannot be written, and that saving works again. While writes are refused it retries
/// them every few seconds, so they reach the disk as soon as it has room again, not only with the next change.
/// </summary>
public sealed class StoreWatch
{
    private const float RetrySeconds = 3f;
    private readonly SqlitePreferences? _store;
    private readonly NoticeOverlay _notices;
    private bool _failing;
    private float _sinceRetry;

    public StoreWatch(StoreOpenResult opened, NoticeOverlay notices)
    {
        _store = opened.Preferences as SqlitePreferences;
        _notices = notices;
        var start = opened.Outcome switch
        {
            StoreOpenOutcome.ReplacedDamaged => TextosEscritorio.aviso_guardado_danado,
            StoreOpenOutcome.ReadOnly when opened.HeldByAnotherCopy => TextosEscritorio.aviso_otra_copia,
            StoreOpenOutcome.ReadOnly => TextosEscritorio.aviso_solo_lectura,
            StoreOpenOutcome.InMemory => TextosEscritorio.aviso_sin_guardado,
            _ => null,
        };
        if (start != null) notices.Show(start, seconds: 12f);
    }

    /// <summary>Once a frame, after the engine's frame.</summary>
    public void Update(float realSeconds)
    {
        if (_store == null) return;
        if (_store.SavingFails)
        {
            _sinceRetry += realSeconds;
            if (_sinceRetry >= RetrySeconds)
            {
                _sinceRetry = 0f;
                _store.Flush();
            }
        }
        bool failing = _store.SavingFails;
        if (failing == _failing) return;
        _failing = failing;
        if (failing)
        {
            _notices.Hide(TextosEscritorio.aviso_guardado_vuelve);
            _notices.Show(TextosEscritorio.aviso_guardado_falla, seconds: float.PositiveInfinity);
        }
        else
        {
            _notices.Hide(TextosEscritorio.aviso_guardado_falla);
            _notices.Show(TextosEscritorio.aviso_guardado_vuelve, seconds: 5f);
        }
    }
}
