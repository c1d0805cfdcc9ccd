/*
 * Tests how StoreWatch turns the state of the preferences store into notices on the overlay. One
 * test makes writes fail and then work again by renaming the table through a second SQLite
 * connection, while the other opens the same folder twice. The watch acts when it is built and on
 * each Update, so the tests step it by hand.
 */
using System;
using System.IO;
using Barrizal.App;
using Barrizal.Juego;
using Barrizal.Platform;
using Microsoft.Data.Sqlite;

namespace Barrizal.App.Tests;

public class StoreWatchTests
{
    [Fact]
    public void Refused_writes_are_told_in_the_window_and_retried_until_saved_without_another_change()
    {
        var dir = Path.Combine(Path.GetTempPath(), "barrizal-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            var opened = PreferencesStore.OpenIn(dir);
            var store = (SqlitePreferences)opened.Preferences;
            var notices = new NoticeOverlay();
            var watch = new StoreWatch(opened, notices);
            Assert.Equal(0, notices.Count); // a fresh store is nothing to tell

            // Without pooling, disposing the connection really closes the file before the folder
            // is deleted.
            using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.Path, Pooling = false }.ToString());
            other.Open();
            // With the table under another name the store's writes have nowhere to go, though the
            // database itself still opens.
            Exec(other, "ALTER TABLE preferencias RENAME TO apartada");
            store.SetString("AvisoCookiesAceptado", "true");
            watch.Update(0.016f);
            Assert.True(notices.IsShown(TextosEscritorio.aviso_guardado_falla));

            Exec(other, "ALTER TABLE apartada RENAME TO preferencias");
            // Up to 300 updates of 1/60 s, five seconds of watch time. No value is set in the
            // loop, so only a retry of the pending write can clear the failure.
            for (int frame = 0; frame < 60 * 5 && store.SavingFails; frame++) watch.Update(1f / 60f);
            Assert.False(store.SavingFails);
            Assert.False(notices.IsShown(TextosEscritorio.aviso_guardado_falla));
            Assert.True(notices.IsShown(TextosEscritorio.aviso_guardado_vuelve));

            // On disk already, before the game closes.
            using var check = other.CreateCommand();
            check.CommandText = "SELECT valor FROM preferencias WHERE clave = 'AvisoCookiesAceptado'";
            Assert.Equal("true", check.ExecuteScalar());
            opened.Dispose();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_second_copy_is_told_it_saves_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "barrizal-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first store stays open while the second opens; that overlap is what makes the
            // second one a copy that cannot save.
            using var first = PreferencesStore.OpenIn(dir);
            using var second = PreferencesStore.OpenIn(dir);
            var notices = new NoticeOverlay();
            // No Update follows, so the notice has to come from the constructor.
            _ = new StoreWatch(second, notices);
            Assert.True(notices.IsShown(TextosEscritorio.aviso_otra_copia));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
