/*
 * Tests bundles through real files in the test's folder: writing and opening them, loading at once
 * or over frames, references between them, unloading, and the manifest of their dependencies. Many
 * tests use the three small files below, of which the sign refers to the note, and compare
 * instances to see what is shared, kept or destroyed. A damaged bundle is expected to open as
 * null, while the writer throws on bad input.
 */
using System.Runtime.CompilerServices;
using Ambra.Assets;
using Ambra.Scenes;
using Ambra.Testing;
using static Ambra.Testing.TestContent;

namespace Ambra.Tests.Assets;

public class BundleTests : ContentTest
{
    /// <summary>
    /// The byte order mark takes three bytes in UTF-8 and "hello" five, so Bytes has 8, while Text
    /// leaves the mark out.
    /// </summary>
    private static readonly AssetFile Note = TextFile("Assets/Note.txt", "\uFEFFhello");
    private static readonly AssetFile Other = TextFile("Assets/Other.json.bytes", "{}");

    /// <summary>
    /// The reference differs in case from Assets/Note.txt, so loading the sign also relies on a
    /// lookup that ignores case.
    /// </summary>
    private static readonly AssetFile Sign =
        TextFile("Assets/Sign.prefab", """{ "components": { "Signpost": { "note": "assets/note.txt" } } }""");

    [Fact]
    public void Opens_at_an_offset_and_gives_one_instance_under_every_spelling()
    {
        var path = Folder.WriteBundle("a.ab", [Note, Other], offset: 64);
        // The bundle starts 64 bytes into the file, so none is found at the default offset.
        Assert.Null(Bundle.Open(path));

        var bundle = Bundle.Open(path, 64)!;
        var note = bundle.Load<TextAsset>("Assets/Note.txt")!;

        Assert.Equal(("Note", "hello", 8), (note.Name, note.Text, note.Bytes.Length));
        Assert.Same(note, bundle.Load<EngineObject>(@"ASSETS\note.TXT"));
        Assert.Same(note, bundle.Load<Asset>("Assets/Note"));
        Assert.Equal("{}", bundle.Load<TextAsset>(Other.Path)!.Text);
        Assert.Null(bundle.Load<SceneObject>("Assets/Note.txt"));
        Assert.Null(bundle.Load<TextAsset>("Assets/Absent.txt"));
    }

    /// <summary>
    /// The same files in reverse must give an identical bundle, so the writer cannot simply keep
    /// the order it is given.
    /// </summary>
    [Fact]
    public void The_same_files_give_the_same_bytes() => Assert.Equal(
        File.ReadAllBytes(Folder.WriteBundle("a.ab", [Note, Sign, Other])),
        File.ReadAllBytes(Folder.WriteBundle("b.ab", [Other, Sign, Note])));

    [Theory]
    [InlineData("assets/note.txt", "differs only in case")]
    [InlineData("Assets/../a.txt", "row of names")]
    [InlineData("Level.scene", "cannot hold assets")]
    public void The_writer_refuses_what_could_not_be_loaded(string path, string reason) => Assert.Contains(
        reason,
        Assert.Throws<AssetException>(() => BundleWriter.Write(Stream.Null, Note, TextFile(path, ""))).Message);

    [Fact]
    public void A_missing_or_truncated_bundle_is_null()
    {
        Assert.Null(Bundle.Open(Folder.PathOf("absent.ab")));
        // This path is a folder, not a file.
        Assert.Null(Bundle.Open(Folder.FullPath));

        var path = Folder.WriteBundle("a.ab", [Note, Other], offset: 64);
        var whole = File.ReadAllBytes(path);
        // Tries every cut, from an empty file to one that lacks its last byte. Missing contents
        // must therefore be noticed on opening, not at the first load.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);
            Assert.Null(Bundle.Open(path, 64));
        }
    }

    [Fact]
    public void No_number_in_the_index_is_taken_on_trust()
    {
        var path = Folder.WriteBundle("a.ab", [Note, Other]);
        var whole = File.ReadAllBytes(path);
        // Taking off the 8 and 2 bytes of contents leaves the index. This holds only while
        // contents are stored at their own length.
        var indexLength = whole.Length - Note.Read().Length - Other.Read().Length;
        // Moves by one byte, not four, so that the test need not know where the numbers lie.
        for (var at = 0; at + sizeof(int) <= indexLength; at++)
        {
            byte[] damaged = [.. whole];
            BitConverter.TryWriteBytes(damaged.AsSpan(at), int.MaxValue);
            File.WriteAllBytes(path, damaged);
            // A length that now reads 2,147,483,647 has to be refused before memory is allocated
            // for it, hence the limit beside the null.
            Assert.InRange(AllocatedBy(() => Assert.Null(Bundle.Open(path))), 0, 200_000);
        }
    }

    [Fact]
    public void Opening_does_not_read_the_contents()
    {
        var path = Folder.WriteBundle("a.ab", [new("big.bytes", () => new byte[4 << 20])]);
        // The one asset has 4,194,304 bytes, so the limit of 50,000 is broken as soon as opening
        // reads it.
        Assert.InRange(AllocatedBy(() => Bundle.Open(path)!.Unload()), 0, 50_000);
    }

    [Fact]
    public void Asynchronous_loads_end_in_a_frame_or_when_their_result_is_read()
    {
        var opening = Bundle.OpenAsync(Folder.WriteBundle("a.ab", [Note, Sign]));
        Assert.False(opening.IsDone);
        PumpUntil(() => opening.IsDone);

        var forced = opening.Result!.LoadAsync<Signpost>(Sign.Path);
        var patient = opening.Result.LoadAsync<Asset>(Note.Path);
        var completions = 0;
        forced.Completed += () => completions++;
        // Reading Result finishes this load without a frame and raises Completed once, while the
        // other load stays pending.
        var note = forced.Result!.note;
        Assert.Equal((true, 1, false), (forced.IsDone, completions, patient.IsDone));

        PumpUntil(() => patient.IsDone);
        // The sign's load has already made the note, so the later one must return that instance.
        Assert.Same(note, patient.Result);
        Assert.Equal(1, completions);
        Assert.Null(Bundle.OpenAsync(Folder.PathOf("absent.ab")).Result);
    }

    [Fact]
    public void References_resolve_once_the_dependency_is_open()
    {
        var signs = Open(Sign);
        Assert.Null(signs.Load<Signpost>(Sign.Path));
        CapturedLog.ExpectError("There is no TextAsset at \"assets/note.txt\"");

        var notes = Open(Note);
        // The same call failed above, so a failure must not be remembered.
        var note = signs.Load<Signpost>(Sign.Path)!.note;
        Assert.Same(notes.Load<TextAsset>(Note.Path), note);
        // References resolve across open bundles, but Load on one bundle finds only its own files.
        Assert.Null(signs.Load<TextAsset>(Note.Path));

        signs.Unload();
        Assert.True(note.IsAlive());
    }

    [Fact]
    public void Unloading_destroys_the_assets_but_not_their_clones()
    {
        var bundle = Open(Note, Sign, Other);
        var template = bundle.Load<Signpost>(Sign.Path)!;
        var clone = template.Clone();
        var pending = bundle.LoadAsync<TextAsset>(Other.Path);

        bundle.Unload();
        // Unloading twice must be harmless.
        bundle.Unload();

        // The clone lives on but shares the note with its template, so its field now holds a
        // destroyed asset.
        Assert.Equal((false, false, true), (template.IsAlive(), clone.note.IsAlive(), clone.IsAlive()));
        // This load was still waiting when its bundle went, and must end with null.
        Assert.Null(pending.Result);
        Assert.Null(bundle.Load<TextAsset>(Note.Path));
    }

    [Fact]
    public void An_unloaded_asset_is_read_anew_unless_a_template_needs_it()
    {
        var bundle = Open(Note, Sign, Other);
        var (needed, loose) = (bundle.Load<Signpost>(Sign.Path)!.note!, bundle.Load<TextAsset>(Other.Path)!);

        // The sign's template still refers to the note, so this call has to leave it alive.
        // Nothing refers to the other asset, which is destroyed.
        needed.Unload();
        loose.Unload();

        Assert.Equal((true, false), (needed.IsAlive(), loose.IsAlive()));
        Assert.True(bundle.Load<TextAsset>(Other.Path).IsAlive());
    }

    [Fact]
    public void A_sweep_frees_only_what_nothing_holds()
    {
        var bundle = Open(Note, Sign, Other, TextFile("Kept.txt", ""));
        var clone = bundle.Load<Signpost>(Sign.Path)!.Clone();
        var (unused, unsaved) = (Touch(Other.Path, HideFlags.None), Touch("Kept.txt", HideFlags.Unsaved));
        GC.Collect();
        // A garbage collection alone must not free a loaded asset; that takes the sweep below.
        Assert.True(unused.IsAlive);

        var sweep = Asset.UnloadUnreferenced();
        Step();

        // Both assets lack references, but the Unsaved flag exempts the second from the sweep.
        Assert.Equal((true, false, true), (sweep.IsDone, unused.IsAlive, unsaved.IsAlive));
        Assert.Same(clone.note, bundle.Load<TextAsset>(Note.Path));
        Assert.Equal("{}", bundle.Load<TextAsset>(Other.Path)!.Text);

        // Must not be inlined: a strong reference left in the test's own stack frame could keep
        // the asset alive and spoil the result.
        [MethodImpl(MethodImplOptions.NoInlining)]
        WeakReference Touch(string path, HideFlags flags)
        {
            var asset = bundle.Load<TextAsset>(path)!;
            asset.HideFlags = flags;
            return new(asset);
        }
    }

    [Fact]
    public void One_file_gives_an_asset_for_each_importer_of_its_extension()
    {
        // Asks for its own file as another type. That is no cycle, because the file and the type
        // together decide which asset is made.
        Importer cover = new(
            typeof(Cover), import => new Cover(import.Resolve(import.File.Path, typeof(TextAsset))), ".txt");
        var shelf = new AssetShelf([Note], Host.Modules) { Importers = [.. Importer.All, cover] };

        var made = Assert.IsType<Cover>(shelf.Load([Note], typeof(Cover)));

        Assert.Same(made.Content, Assert.IsType<TextAsset>(shelf.Load([Note], typeof(EngineObject))));
        Assert.Same(made, shelf.Load([Note], typeof(Cover)));
    }

    [Fact]
    public void The_manifest_lists_bundles_and_all_that_each_needs()
    {
        // ui.ab and art.ab need each other, so the walk has to end on a cycle and leave the bundle
        // itself out of its list.
        var file = BundleManifest.CreateFile(new Dictionary<string, string[]>
        {
            ["ui.ab"] = ["font.ab", "art.ab"],
            ["art.ab"] = ["font.ab", "ui.ab"],
            ["font.ab"] = [],
        });
        var manifest = Open(file).Load<BundleManifest>("AssetBundleManifest")!;

        Assert.Equal(["art.ab", "font.ab", "ui.ab"], manifest.BundleNames);
        Assert.Equal(["font.ab", "art.ab"], manifest.AllDependenciesOf("ui.ab"));
        Assert.Empty(manifest.AllDependenciesOf("unknown.ab"));
    }

    /// <summary>
    /// In turn: no list, no dependencies, no name, a null dependency, and a name given twice.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("""[{ "name": "a.ab" }]""")]
    [InlineData("""[{ "dependencies": [] }]""")]
    [InlineData("""[{ "name": "a.ab", "dependencies": [null] }]""")]
    [InlineData("""[{ "name": "a.ab", "dependencies": [] }, { "name": "a.ab", "dependencies": [] }]""")]
    public void A_manifest_with_gaps_or_repeats_does_not_load(string bundles)
    {
        var bundle = Open(TextFile("a.asset", $$"""{ "$type": "BundleManifest", "bundles": {{bundles}} }"""));

        Assert.Null(bundle.Load<BundleManifest>("a"));
        CapturedLog.ExpectError("a.asset: bundles: ");
    }

    private sealed class Cover(EngineObject? content) : Asset
    {
        public EngineObject? Content => content;
    }
}
