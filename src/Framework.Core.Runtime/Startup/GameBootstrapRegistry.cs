/*
 * Picks the one game bootstrap that start-up runs and keeps it in a static field. Resolve returns
 * the kept instance or passes the types of the loaded modules to SelectFrom, where Discover
 * filters them, Create makes an instance of each suitable one and SelectCandidate ranks the
 * results. A type that fails in Create is logged and left out, so one broken bootstrap does not
 * hide a sound one. An empty list or a tie at the top throws instead.
 */
using System.Reflection;
using Ambra.Hosting;
using Ambra.Logging;
using Framework.Foundation;

namespace Framework.Startup;

/// <summary>Finds the game's <see cref="IGameBootstrap"/> in the loaded modules, and selects the one of highest priority.</summary>
public static class GameBootstrapRegistry
{
    /// <summary>
    /// Null until a scan succeeds. SelectFrom throws before the assignment in Resolve, so a failed
    /// scan leaves nothing behind.
    /// </summary>
    private static IGameBootstrap? current;

    static GameBootstrapRegistry() => StaticState.OnReset(Reset);

    /// <inheritdoc cref="Resolve"/>
    public static IGameBootstrap Current => Resolve();

    /// <summary>The selected bootstrap. The first call scans the modules; a failed one scans again next time.</summary>
    /// <exception cref="InvalidOperationException">There is none, or two share the highest priority.</exception>
    public static IGameBootstrap Resolve()
    {
        if (current is not null)
            return current;

        var selected = SelectFrom(LoadedModules.All.SelectMany(LoadedModules.TypesOf));
        Log.Info(
            "[GameBootstrapRegistry] Selected:", selected.Id,
            "type:", TypeNames.Of(selected.GetType()),
            "priority:", selected.Priority);
        return current = selected;
    }

    /// <summary>Forgets the selection, so that the next resolution scans again.</summary>
    public static void Reset() => current = null;

    /// <summary>
    /// The list is filled before anything is ranked, so the constructors of losing bootstraps run
    /// too and should have no side effects.
    /// </summary>
    internal static IGameBootstrap SelectFrom(IEnumerable<Type> types) => SelectCandidate([.. Discover(types)]);

    private static IEnumerable<IGameBootstrap> Discover(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            // Create stands last, so no constructor runs for a type that is abstract, an open
            // generic or unrelated.
            if (type is { IsAbstract: false, IsInterface: false, ContainsGenericParameters: false }
                && typeof(IGameBootstrap).IsAssignableFrom(type)
                && Create(type) is { } candidate)
            {
                yield return candidate;
            }
        }
    }

    private static IGameBootstrap? Create(Type type)
    {
        var name = TypeNames.Of(type);
        if (type.GetConstructor(Type.EmptyTypes) is not { } constructor)
        {
            Log.Error("[GameBootstrapRegistry] Bootstrap requires a public parameterless constructor:", name);
            return null;
        }

        try
        {
            // DoNotWrapExceptions lets the constructor's own exception reach the catch, not a
            // TargetInvocationException around it. Id is read inside the try as well, so a getter
            // that throws rejects the candidate in the same way.
            if (constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null) is IGameBootstrap { Id: var id } candidate && !string.IsNullOrWhiteSpace(id))
                return candidate;

            Log.Error("[GameBootstrapRegistry] Bootstrap has an empty Id:", name);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Log.Error("[GameBootstrapRegistry] Failed to create bootstrap:", name);
        }

        return null;
    }

    private static IGameBootstrap SelectCandidate(List<IGameBootstrap> candidates)
    {
        if (candidates.Count == 0)
        {
            throw new InvalidOperationException(
                "No IGameBootstrap implementation is registered. Game must provide one authoritative startup composition root.");
        }

        List<IGameBootstrap> ranked =
        [
            .. candidates
                .OrderByDescending(candidate => candidate.Priority)
                .ThenBy(candidate => TypeNames.Of(candidate.GetType()), StringComparer.Ordinal),
        ];
        // Priorities 10, 5, 5 select the first, since a tie below the top does not matter; 10, 10,
        // 5 throw. The order by name does not settle a tie, it just keeps the order of the two
        // names in the message steady.
        if (ranked is [_] || ranked[0].Priority != ranked[1].Priority)
            return ranked[0];

        throw new InvalidOperationException(
            $"Multiple bootstraps share the highest priority: {TypeNames.Of(ranked[0].GetType())} and "
            + $"{TypeNames.Of(ranked[1].GetType())}. Select one authoritative Game startup.");
    }
}
