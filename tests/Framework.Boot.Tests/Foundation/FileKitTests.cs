using System.Collections;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class FileKitTests : FileTest
{
    [Fact]
    public void Writes_into_new_folders_and_reads_missing_files_quietly()
    {
        Assert.True(FileKit.WriteAllText(At("a/b/text"), "é"));

        Assert.Equal([0xC3, 0xA9], FileKit.ReadAllBytes(At("a/b/text")));
        Assert.Equal("é", FileKit.ReadAllText(At("a/b/text")));
        Assert.True(FileKit.Delete(At("a/b/text")));
        Assert.False(FileKit.Delete(At("a/b/text")));
        Assert.Equal(("", null), (FileKit.ReadAllText(At("a/b/text")), FileKit.ReadAllBytes(At("a/b/text"))));
        Assert.Empty(CapturedLog.Entries);
    }

    [Fact]
    public void Hashes_text_bytes_and_files()
    {
        const string Md5 = "900150983cd24fb0d6963f7d28e17f72";
        var file = Write("abc", "abc");

        Assert.Equal(Md5, "abc".ComputeHash("x2"));
        Assert.Equal(Md5, FileKit.ComputeHash("abc"u8.ToArray(), "x2"));
        Assert.Equal(Md5, FileKit.ComputeHash(file, "x2"));
        Assert.StartsWith("ba7816bf8f01cfea", AotToolKit.ComputeFileSha256(file, "x2"));
        Assert.Equal("", AotToolKit.ComputeFileSha256(At("missing"), "x2"));
        Assert.Contains("missing", Assert.Single(CapturedLog.Messages(LogType.Info)));
    }

    [Fact]
    public void Copies_and_moves_over_a_target_but_not_from_a_missing_source()
    {
        Assert.True(FileKit.Copy(Write("source", "new"), Write("copy", "old")));
        Assert.True(FileKit.Move(At("source"), Write("moved", "old")));
        Assert.False(FileKit.Copy(At("source"), At("copy")));
        Assert.False(FileKit.Move(At("source"), At("moved")));

        Assert.Equal(("new", "new"), (Read("copy"), Read("moved")));
    }

    [Theory]
    [InlineData("folder/file", "folder/file")]
    [InlineData("folder/file", "folder/../folder/./file")]
    [InlineData("folder/file", "linked-folder/file")]
    [InlineData("linked-file", "folder/file")]
    public void Leaves_a_file_alone_that_is_its_own_target(string from, string to)
    {
        File.CreateSymbolicLink(At("linked-file"), Write("folder/file", "precious"));
        Directory.CreateSymbolicLink(At("linked-folder"), "folder");

        Assert.False(FileKit.Copy(At(from), At(to)));
        Assert.False(FileKit.Move(At(from), At(to)));
        Assert.Equal("precious", Read("folder/file"));
    }

    [Fact]
    public void Keeps_the_target_when_the_source_cannot_be_read()
    {
        var source = Write("source", "new");
        using (Lock("source"))
            Assert.False(FileKit.Copy(source, Write("target", "old")));

        Assert.Equal("old", Read("target"));
        CapturedLog.ExpectError("IOException");
    }

    [Theory]
    [InlineData("")]
    [InlineData("round and round and round")]
    public void Unpacks_what_it_has_packed_with_gzip(string text)
    {
        Assert.True(FileKit.Compress(Write("plain", text), At("packed")));
        var packed = File.ReadAllBytes(At("packed"));

        Assert.Equal([0x1F, 0x8B], packed[..2]);
        Assert.True(FileKit.Uncompress(At("packed"), At("from-file")));
        Assert.True(FileKit.Uncompress(At("from-bytes"), packed));
        Assert.Equal((text, text), (Read("from-file"), Read("from-bytes")));
    }

    [Fact]
    public void Reports_gzip_data_wherever_it_breaks_off()
    {
        FileKit.Compress(Write("plain", string.Join(' ', Enumerable.Range(0, 20))), At("packed"));
        var packed = File.ReadAllBytes(At("packed"));

        Assert.All(Enumerable.Range(0, packed.Length), length =>
        {
            Assert.False(FileKit.Uncompress(At("output"), packed[..length]));
            CapturedLog.ExpectError("InvalidDataException");
        });
    }

    [Fact]
    public void A_routine_waits_for_background_work_and_reads_its_error()
    {
        List<string> errors = [];
        var blocked = Write("file", "") + "/text";
        new SceneObject("Worker").AddComponent<Worker>().StartRoutine(Work());

        PumpUntil(() => errors.Count == 3);

        Assert.Equal(["", "Could not write text " + blocked, "Could not uncompress lzma" + At("output")], errors);
        Assert.Equal("saved", Read("text"));
        Array.ForEach(["Could not write text", "Could not uncompress", "Exception"], e => CapturedLog.ExpectError(e));

        IEnumerator Work()
        {
            yield return Await(FileKit.WriteTextAsync(At("text"), "saved"));
            yield return Await(FileKit.WriteTextAsync(blocked, "lost"));
            yield return Await(FileKit.UncompressLZMAAsync(At("missing"), At("output")));
        }

        IEnumerator Await(WaitRunOnThread work)
        {
            yield return work;
            errors.Add(work.keepWaiting ? "resumed too early" : work.error);
        }
    }

    private sealed class Worker : Script;
}
