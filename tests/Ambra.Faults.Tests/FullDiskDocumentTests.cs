/*
 * Saves a value, fills a small disk, and requires the next save to throw while file and memory
 * both keep the old value. Once there is room the same save must work and outlive a restart.
 */
using Framework.Foundation.Storage;
using Framework.Testing;

namespace Ambra.Faults.Tests;

/// <summary>The document on a disk that is full by the time the game saves.</summary>
public sealed class FullDiskDocumentTests : FrameworkTest
{
    [SmallDiskFact]
    public void A_save_that_finds_no_room_fails_aloud_keeps_the_old_file_and_the_game_goes_on()
    {
        using var disk = new SmallDisk(Folder.PathOf("small disk"), 1 << 20);
        var data = Path.Join(disk.Folder, "data");
        Restart(options => options with { DataDirectory = data });
        // The setter writes the file at once, which the next line relies on.
        MgrDoc.Instance.SetString("name", "old");
        var saved = File.ReadAllBytes(Path.Join(data, "MgrDoc.json"));

        disk.Fill();
        var failure = Assert.IsType<IOException>(Record.Exception(() => MgrDoc.Instance.SetString("name", "new")));
        Step(10);

        Assert.StartsWith($"MgrDoc could not save '{data}/MgrDoc.json': IOException:", failure.Message);
        Assert.Equal(saved, File.ReadAllBytes(Path.Join(data, "MgrDoc.json")));
        Assert.Equal("old", MgrDoc.Instance.GetString("name", null));
        // The failed attempt must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(data, "MgrDoc.json.tmp-*"));

        disk.MakeRoom();
        MgrDoc.Instance.SetString("name", "new");
        // A restart makes the value come from the file and not from memory.
        Restart(options => options with { DataDirectory = data });
        Assert.Equal("new", MgrDoc.Instance.GetString("name", null));
    }
}
