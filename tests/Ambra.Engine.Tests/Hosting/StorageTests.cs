/*
 * Checks how the engine keeps data on disk: the exclusive data folder, the preferences file and
 * the replacing of files. The tests work in a temporary folder and use Restart to see what a new
 * host finds there. Several put an obstacle in the way first, such as a directory where a file
 * belongs, and check both the message and the recovery.
 */
using System.Globalization;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Testing;

namespace Ambra.Tests.Hosting;

public sealed class StorageTests : HostedTest
{
    private string PreferencesFile => Folder.PathOf("data/preferences.json");

    [Fact]
    public void A_data_folder_that_is_in_use_or_cannot_be_made_is_refused_in_a_sentence()
    {
        var (inUse, blocked) = (Application.PersistentDataPath, Folder.PathOf("file/data"));
        // A plain file where a parent directory is needed makes the second path impossible to
        // create.
        File.WriteAllText(Folder.PathOf("file"), "");

        Assert.Equal($"The data folder {inUse} is in use by another copy of the game.", RefusalOf(inUse));
        Assert.Equal($"The data folder {blocked} cannot be written.", RefusalOf(blocked));

        static string RefusalOf(string path) => Assert.Throws<IOException>(() => new DataDirectory(path)).Message;
    }

    [Fact]
    public void A_data_folder_taken_before_the_host_is_the_hosts_until_it_is_disposed()
    {
        var path = Folder.PathOf("held");
        var held = new DataDirectory(path);
        // The host takes over the held folder: the path stays locked while it runs, and the next
        // restart releases it without the test disposing it.
        Restart(options => options with { DataDirectory = path, HeldDataDirectory = held });

        Assert.Equal(held.FullPath, Application.PersistentDataPath);
        Assert.Throws<IOException>(() => new DataDirectory(path));

        Restart();
        new DataDirectory(path).Dispose();
    }

    [Fact]
    public void Preferences_survive_a_restart_and_a_change_of_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 0.1 with a comma, which would not read back under another culture if the
        // file followed the current one.
        CultureInfo.CurrentCulture = new("de-DE");
        Preferences.SetFloat("x", 0.1f);
        CultureInfo.CurrentCulture = culture;
        Preferences.SetInt("console", 1);
        Preferences.SetInt("gone", 1);
        Preferences.Delete("gone");

        // Nothing called Save, so the restart itself has to write the changes.
        Restart();

        Assert.Equal((0.1f, 1), (Preferences.GetFloat("x"), Preferences.GetInt("console")));
        Assert.Equal((false, 7), (Preferences.Has("gone"), Preferences.GetInt("gone", fallback: 7)));
    }

    [Fact]
    public void Damaged_preferences_start_empty_with_a_warning()
    {
        // Written after the host has started and still noticed, so the preferences are read at
        // first use.
        File.WriteAllText(PreferencesFile, """{"console": "1", """);

        Assert.False(Preferences.Has("console"));
        Assert.Single(CapturedLog.Messages(LogType.Warning));
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_next_one_catches_up()
    {
        // A directory at the file's path makes the save fail.
        Directory.CreateDirectory(PreferencesFile);
        Preferences.SetInt("console", 1);

        Preferences.Save();
        CapturedLog.ExpectError("[Preferences] Could not save");
        Assert.False(File.Exists(PreferencesFile + ".tmp"));

        Directory.Delete(PreferencesFile);
        // No value has changed since the failure, so the failed save must have left the
        // preferences marked as unsaved.
        Preferences.Save();
        Assert.Contains("console", File.ReadAllText(PreferencesFile));
    }

    [Fact]
    public void Replacing_a_file_keeps_the_one_before_as_its_backup()
    {
        var (source, target, backup) = (Folder.PathOf("new"), Folder.PathOf("doc"), Folder.PathOf("doc.bak"));
        foreach (var content in (string[])["first", "second", "third"])
        {
            File.WriteAllText(source, content);
            AtomicFile.Replace(source, target, backup);
        }

        // The first round has no target to back up. Later rounds overwrite the backup, so it holds
        // only the content just before the last.
        Assert.Equal(("third", "second"), (File.ReadAllText(target), File.ReadAllText(backup)));
        Assert.False(File.Exists(source));
    }
}
