/*
 * Tests the last step of boot, in which the HotfixEntry template is checked, cloned and its method
 * called. One group serves faulty templates; the other emits a small Fixture.Game with a
 * HotfixEntry of its own and takes the framework's entry out of the player. ServeOwnEntry has to
 * run before the relaunch, because Equip passes on playerModules when the host is set up.
 */
using System.Reflection;
using System.Reflection.Emit;
using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Boot;

namespace Framework.Tests.Boot.Sequence;

public sealed class HandOverTests : ServedCodeTest
{
    private const string EntryPath = "Assets/Framework/Content/Core/HotfixEntry.prefab";
    private const string Run = nameof(HotfixEntry.RunFromBootstrap);

    private IReadOnlyList<Assembly> playerModules = FrameworkModules;

    [Theory]
    [InlineData("[", "HotfixEntry.prefab load failed.")]
    [InlineData("""{ "active": false, "components": { "HotfixEntry": {} } }""", "HotfixEntry prefab root must be")]
    [InlineData("""{ "components": { "HotfixEntry": {}, "Gone": {} } }""", "HotfixEntry prefab contains a missing")]
    [InlineData("""{ "components": { "HotfixEntry": [{}, {}] } }""", "HotfixEntry prefab contains more than one")]
    [InlineData("""{ "components": { "Greeter": {} } }""", "HotfixEntry prefab does not contain its required")]
    [InlineData("""{ "components": { "HotfixEntry": { "enabled": false } } }""", "HotfixEntry component must be")]
    public void A_faulty_entry_template_starts_nothing(string template, string reason)
    {
        // The template is signed into its bundle, so the download succeeds and the fault shows
        // only at the hand-over.
        ServeSigned(EntryPath, TestContent.TextFile(EntryPath, template));

        ExpectFatalError(reason);
        Assert.Equal(0, TimesLogged("[HotfixEntry] Run begin."));
    }

    [Fact]
    public void Boot_needs_nothing_of_the_framework_above_it()
    {
        ServeOwnEntry(Run, typeof(void), code => code.Emit(OpCodes.Ret));
        Relaunch();

        ExpectHandOver();
        // The line names the assembly of the entry that ran: the game's, where an ordinary boot
        // names Framework.Core.Runtime.
        Assert.Contains(HandedOver + " Fixture.Game", LogLines);
        Assert.Empty(LoggedErrors);
    }

    [Theory]
    [InlineData("Run", typeof(void))]
    [InlineData(Run, typeof(int))]
    public void An_entry_without_the_method_is_refused(string method, Type result)
    {
        // The two cases have a wrong name and a wrong return type. The body throws, so a call made
        // by mistake would bring another error; it also needs no return value and so suits both
        // types.
        ServeOwnEntry(method, result, code => code.ThrowException(typeof(TimeoutException)));

        ExpectFatalError("Method 'HotfixEntry.public void RunFromBootstrap()' not found.");
    }

    [Fact]
    public void An_entry_that_throws_is_removed_and_the_log_tells_what_it_threw()
    {
        ServeOwnEntry(Run, typeof(void), code => code.ThrowException(typeof(TimeoutException)));
        Relaunch();
        RunUntilSettled();

        // Looked up while the box is still open, before ExpectFatalBox quits.
        Assert.Null(World.FindByName("HotfixEntry"));
        // ExpectFatalBox reads the last logged error, so the exception's own entry is dealt with
        // first. The game is already running, hence no ExpectFatalError, which would relaunch it.
        CapturedLog.ExpectError(nameof(TimeoutException));
        ExpectFatalBox("HotfixEntry.RunFromBootstrap failed.");
    }

    protected override HostOptions Equip(HostOptions options) => options with { Modules = playerModules };

    /// <summary>Leaves the framework's entry out of the player, and gives the game one with just this method.</summary>
    private void ServeOwnEntry(string method, Type result, Action<ILGenerator> writeBody)
    {
        // Leaves only the assembly of Bootstrap, so the component name HotfixEntry can only mean
        // the type emitted below.
        playerModules = [typeof(Bootstrap).Assembly];

        // Keeps the listed name, since a module with another identity is refused before its entry
        // is reached.
        var game = new PersistedAssemblyBuilder(new("Fixture.Game"), typeof(object).Assembly);
        var entry = game.DefineDynamicModule("Game").DefineType("HotfixEntry", TypeAttributes.Public, typeof(Script));
        writeBody(entry.DefineMethod(method, MethodAttributes.Public, result, []).GetILGenerator());
        // The type has to be completed before the assembly can be saved.
        entry.CreateType();

        using var image = new MemoryStream();
        game.Save(image);
        // Entry 1 is Fixture.Game, as Fixture.Parts comes first. The image replaces its module,
        // and the listing is signed again.
        ServeListed(Listing.assemblies![1]!, GamePath, image.ToArray());
    }
}
