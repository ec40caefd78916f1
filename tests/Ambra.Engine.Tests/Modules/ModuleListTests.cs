/*
 * Exercises loading assemblies from bytes, finding types by name and discovering modules in a
 * folder. The shared list starts with the engine's assembly alone, while the tests of name lookup
 * build a list that starts with this test assembly, so that the nested types at the end take part.
 * Two of those are both called Twin to make a short name ambiguous, and Table makes the compiler
 * generate a type with a comma in its name.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Loader;
using Ambra.Modules;
using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Modules;

public class ModuleListTests
{
    private readonly ModuleList modules = new();

    [Fact]
    public void A_module_builds_on_earlier_ones_of_its_own_list_and_on_the_running_engine()
    {
        Assert.DoesNotContain("Fixture.Parts", modules.LoadedNames());
        var parts = modules.Load(FixtureModules.Parts);
        var game = modules.Load(FixtureModules.Game);

        Assert.Equal([typeof(Script).Assembly, parts, game], modules.All);
        Assert.Same(parts, modules.FindType<Script>("Greeter")!.BaseType!.Assembly);
        Assert.Empty(new[] { "Fixture.Game", "Ambra.Engine", "System.Net.Mail" }.Except(modules.LoadedNames()));

        // Greeter derives from a type in the parts. This list has not loaded them, so the lookup
        // gives null, although the other list has them in the same process.
        var withoutParts = new ModuleList();
        withoutParts.Load(FixtureModules.Game);
        Assert.Null(withoutParts.FindType<Script>("Greeter"));
    }

    [Fact]
    public void Refuses_garbage_and_a_second_module_of_one_name()
    {
        Assert.Throws<BadImageFormatException>(() => modules.Load([1, 2, 3]));
        // The engine is already the first entry of the list, so its own file serves as the second
        // module of that name. Neither refusal may leave anything behind in the list.
        var engine = File.ReadAllBytes(typeof(Script).Assembly.Location);
        Assert.Throws<InvalidOperationException>(() => modules.Load(engine));
        Assert.Single(modules.All);
    }

    [Fact]
    public void A_module_that_only_the_runtime_finds_fault_with_is_a_bad_image_too()
    {
        // Three bytes make no valid public key, but the image around them is well formed, so
        // reading its metadata alone would not reveal the fault.
        var name = new AssemblyName("BadKey");
        name.SetPublicKey([1, 2, 3]);
        var builder = new PersistedAssemblyBuilder(name, typeof(object).Assembly);
        builder.DefineDynamicModule("BadKey");
        var image = new MemoryStream();
        builder.Save(image);

        var fault = Assert.Throws<BadImageFormatException>(() => modules.Load(image.ToArray()));
        Assert.Contains("public key", fault.Message);
    }

    [Fact]
    public void Metadata_is_checked_and_recorded_but_not_loaded()
    {
        Assert.Equal(MetadataResult.BadImage, modules.RegisterMetadata([]));
        // The first 700 bytes are the start of a real module, cut off before its end.
        Assert.Equal(MetadataResult.BadImage, modules.RegisterMetadata(FixtureModules.Game[..700]));
        Assert.Equal(MetadataResult.Ok, modules.RegisterMetadata(FixtureModules.Game));
        Assert.Equal(MetadataResult.AlreadyRegistered, modules.RegisterMetadata(FixtureModules.Game));

        Assert.Equal(["Fixture.Game"], modules.MetadataModules);
        Assert.DoesNotContain("Fixture.Game", modules.LoadedNames());
    }

    [Fact]
    public void A_short_name_belongs_to_the_earliest_module_and_must_be_unique_there()
    {
        var list = new ModuleList(typeof(ModuleListTests).Assembly);
        list.Load(FixtureModules.Parts);
        list.Load(FixtureModules.Game);

        // Speaker exists here and in the parts, and the earlier module wins. The full name still
        // reaches the later one, and it also tells the two Twins apart.
        Assert.Equal(typeof(Left.Speaker), list.FindType<Script>("Speaker"));
        Assert.Equal("Fixture.Parts.Speaker", list.FindType<Script>("Fixture.Parts.Speaker")!.FullName);
        Assert.Equal(typeof(Right.Twin), list.FindType<Script>(typeof(Right.Twin).FullName!));
        Assert.Throws<AmbiguousMatchException>(() => list.FindType<Script>("Twin"));
        Assert.Null(list.FindType<Script>(nameof(ModuleList)));
    }

    [Fact]
    public void A_type_whose_name_reflection_escapes_is_found_by_that_name()
    {
        var list = new ModuleList(typeof(ModuleListTests).Assembly);
        // A comma separates the type from its assembly in reflection's names, so the full name has
        // it escaped and the plain name does not.
        var generated = typeof(Table).GetNestedTypes(BindingFlags.NonPublic).Single(type => type.Name.Contains(','));

        Assert.Equal(generated, list.FindType<object>(generated.FullName!));
        Assert.Equal(generated, list.FindType<object>(generated.Name));
    }

    [Fact]
    public void Discovery_loads_what_builds_on_the_engine_though_no_code_refers_to_it()
    {
        using var folder = new TemporaryFolder();
        // The game is written first and also sorts first by name, so finding the parts ahead of it
        // shows that dependencies decide the order. The text file, the copy of the engine and the
        // library that does not build on the engine must all be left out.
        File.WriteAllBytes(folder.PathOf("Fixture.Game.dll"), FixtureModules.Game);
        File.WriteAllBytes(folder.PathOf("Fixture.Parts.dll"), FixtureModules.Parts);
        File.WriteAllText(folder.PathOf("native.dll"), "not a module");
        File.Copy(typeof(Script).Assembly.Location, folder.PathOf("Ambra.Engine.dll"));
        File.Copy(typeof(Assert).Assembly.Location, folder.PathOf("library.dll"));

        var found = PackageModules.Discover(folder.FullPath, new AssemblyLoadContext("Discovery"));

        Assert.Equal(["Fixture.Parts", "Fixture.Game"], found.Select(module => module.GetName().Name));
        Assert.NotNull(new ModuleList(found).FindType<Script>("Greeter"));
    }

    private static class Left
    {
        public sealed class Twin : Script;

        public sealed class Speaker : Script;
    }

    private static class Right
    {
        public sealed class Twin : Script;
    }

    private interface ITable<TKey, TValue>
    {
        IEnumerable<TKey> Keys();
    }

    // The compiler names the iterator after the interface, type arguments and their comma included.
    private sealed class Table : ITable<string, int>
    {
        IEnumerable<string> ITable<string, int>.Keys()
        {
            yield return "key";
        }
    }
}
