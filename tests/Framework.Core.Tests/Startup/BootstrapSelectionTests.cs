using Ambra.Testing;
using Framework.Startup;

namespace Framework.Tests.Startup;

public sealed class BootstrapSelectionTests() : FrameworkTest
{
    [Theory]
    [InlineData(new[] { typeof(Bootstraps<int>.Zero) }, typeof(Bootstraps<int>.Zero))]
    [InlineData(new[] { typeof(Bootstraps<int>.Three), typeof(Bootstraps<int>.Five) }, typeof(Bootstraps<int>.Five))]
    [InlineData(
        new[] { typeof(Bootstraps<int>.Abstract), typeof(Bootstraps<>.Open<>), typeof(Bootstraps<int>.Zero) },
        typeof(Bootstraps<int>.Zero))]
    public void Selects_the_candidate_of_the_highest_priority(Type[] types, Type selected)
    {
        Assert.IsType(selected, GameBootstrapRegistry.SelectFrom(types));
    }

    [Fact]
    public void Two_at_the_highest_priority_are_named_in_the_order_of_their_full_names()
    {
        var tie = Assert.Throws<InvalidOperationException>(() => GameBootstrapRegistry.SelectFrom(
            [typeof(Bootstraps<int>.Three), typeof(Bootstraps<int>.Five), typeof(Bootstraps<int>.AlsoFive)]));

        Assert.Equal(
            $"Multiple bootstraps share the highest priority: {typeof(Bootstraps<int>.AlsoFive).FullName} and "
            + $"{typeof(Bootstraps<int>.Five).FullName}. Select one authoritative Game startup.",
            tie.Message);
    }

    [Fact]
    public void Drops_the_candidates_that_cannot_be_made_or_have_no_id_and_says_why()
    {
        var none = Assert.Throws<InvalidOperationException>(() => GameBootstrapRegistry.SelectFrom(
            [typeof(Bootstraps<int>.Blank), typeof(Bootstraps<int>.WithArguments), typeof(Bootstraps<int>.Throwing)]));

        Assert.Equal(
            "No IGameBootstrap implementation is registered. Game must provide one authoritative startup composition root.",
            none.Message);
        CapturedLog.ExpectError($"[GameBootstrapRegistry] Bootstrap has an empty Id: {typeof(Bootstraps<int>.Blank).FullName}");
        CapturedLog.ExpectError(
            $"[GameBootstrapRegistry] Bootstrap requires a public parameterless constructor: {typeof(Bootstraps<int>.WithArguments).FullName}");
        CapturedLog.ExpectError("The seeds are wet.");
        CapturedLog.ExpectError($"[GameBootstrapRegistry] Failed to create bootstrap: {typeof(Bootstraps<int>.Throwing).FullName}");
    }

    [Fact]
    public void Scans_the_loaded_modules_once_until_it_is_reset()
    {
        var first = GameBootstrapRegistry.Resolve();

        Assert.Same(first, GameBootstrapRegistry.Current);
        Assert.IsType<TestBootstrap>(first);

        GameBootstrapRegistry.Reset();
        Assert.NotSame(first, GameBootstrapRegistry.Resolve());
    }

    // Nested in a generic class, so that the scans of the modules pass them by.
    public static class Bootstraps<T>
    {
        public class Candidate(string id, int priority) : IGameBootstrap
        {
            public string Id => id;

            public int Priority => priority;

            public string StarterPrefabPath => "";

            public void Configure(GameBootstrapContext context)
            {
            }

            public void Start(GameBootstrapContext context)
            {
            }
        }

        private static string Refuse() => throw new InvalidOperationException("The seeds are wet.");

        public sealed class Zero() : Candidate("zero", 0);

        public sealed class Three() : Candidate("three", 3);

        public sealed class Five() : Candidate("five", 5);

        public sealed class AlsoFive() : Candidate("also five", 5);

        public sealed class Blank() : Candidate("  ", 9);

        public sealed class WithArguments(int priority) : Candidate("with arguments", priority);

        public sealed class Throwing() : Candidate(Refuse(), 9);

        public abstract class Abstract() : Candidate("abstract", 9);

        public sealed class Open<U>() : Candidate("open", 9);
    }
}
