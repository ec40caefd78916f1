using Ambra.Player.Sdl;

namespace Ambra.Player.Tests.Sdl;

public sealed class DriverMemoryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ambra-driver-").FullName;

    private string FilePath => Path.Join(folder, DriverMemory.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The driver is OpenGL but where SDL's own renderer draws, which never smooths; a card without samples refuses them.
    [Theory]
    [InlineData(nameof(DriverKind.Unknown), "card", 1, true)]
    [InlineData(nameof(DriverKind.Card), "card", 1, true)]
    [InlineData(nameof(DriverKind.Software), "card", 2, true)]
    [InlineData(nameof(DriverKind.Unknown), "llvmpipe", 2, false)]
    [InlineData(nameof(DriverKind.Card), "llvmpipe", 2, false)]
    [InlineData(nameof(DriverKind.Software), "llvmpipe", 1, false)]
    [InlineData(nameof(DriverKind.Unknown), "sdl software", 1, false)]
    [InlineData(nameof(DriverKind.Card), "sdl software", 1, false)]
    [InlineData(nameof(DriverKind.Software), "sdl software", 1, false)]
    [InlineData(nameof(DriverKind.Unknown), "card without samples", 1, false)]
    [InlineData(nameof(DriverKind.Card), "card without samples", 1, false)]
    [InlineData(nameof(DriverKind.Software), "card without samples", 2, false)]
    public void A_window_is_made_again_only_where_its_first_renderer_chose_the_samples_wrongly(
        string remembered, string driver, int windows, bool samples)
    {
        var last = Enum.Parse<DriverKind>(remembered);
        // Counted up inside Make, so it tells how many windows a start has cost.
        var made = 0;
        (bool Smooths, bool InSoftware) Make(bool mayMultisample)
        {
            made++;
            // What each driver gives for a request: the first two grant samples as asked, the
            // other two refuse them, and the second value tells whether drawing is in software.
            return driver switch
            {
                "card" => (mayMultisample, false),
                "llvmpipe" => (mayMultisample, true),
                "card without samples" => (false, false),
                _ => (false, true),
            };
        }

        var asked = DriverMemory.AsksForSamples(last);
        var first = Make(asked);
        // The second attempt turns the request round and is final. With Card remembered on
        // llvmpipe, the first window smooths in software, so a second is made without samples: two
        // windows, no smoothing.
        var result = DriverMemory.MakesAgain(asked, first.Smooths, first.InSoftware) ? Make(!asked) : first;

        Assert.Equal((windows, samples), (made, result.Smooths));
        var kind = driver.StartsWith("card", StringComparison.Ordinal) ? DriverKind.Card : DriverKind.Software;
        // The kind to remember comes from the window that was kept, not from the first attempt.
        Assert.Equal(kind, DriverMemory.KindOf(result.InSoftware));
    }

    [Fact]
    public void The_kind_is_written_when_it_changes_read_back_and_unknown_where_the_file_is_missing_or_garbage()
    {
        Assert.Equal(DriverKind.Unknown, DriverMemory.Read(folder));

        DriverMemory.Remember(folder, DriverKind.Software);
        Assert.Equal(DriverKind.Software, DriverMemory.Read(folder));
        // Remembering must not leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        // The same kind again leaves the file as it was.
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // A date far back makes a rewrite visible however coarse the file system's clock is.
        File.SetLastWriteTimeUtc(FilePath, longAgo);
        DriverMemory.Remember(folder, DriverKind.Software);
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(FilePath));

        DriverMemory.Remember(folder, DriverKind.Card);
        Assert.Equal(DriverKind.Card, DriverMemory.Read(folder));

        // Trimmed, this would be a valid word; its length of over a million characters must rule
        // it out.
        var huge = "card" + new string(' ', 1 << 20);
        // Several are near misses: "0" and "Unknown" are texts that enum parsing would take, and
        // "softwares" starts with a valid word.
        foreach (var garbage in new[] { "", "gpu", "0", "\0\u00FF\u00FE software", "Unknown", "softwares", huge })
        {
            File.WriteAllText(FilePath, garbage);
            Assert.Equal(DriverKind.Unknown, DriverMemory.Read(folder));
        }

        File.Delete(FilePath);
        // A folder in the file's place cannot be opened as a file, and that too must read as
        // unknown instead of throwing.
        Directory.CreateDirectory(FilePath);
        Assert.Equal(DriverKind.Unknown, DriverMemory.Read(folder));
    }
}
