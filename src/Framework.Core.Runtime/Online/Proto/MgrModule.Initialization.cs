/*
 * Turns the module classes found in a set of assemblies into registered modules. InitializeModules
 * lists all types through Scan, filters them, checks their routes against each other and against
 * nameToModule, and only then starts the modules one by one. Each success is kept in
 * initializedTypes, so a later call over the same assemblies starts only what is new. Scan also
 * reports its progress and its limits to the scan diagnostics.
 */
using System.Reflection;

namespace Framework.Online.Proto;

// Finding the module classes in loaded code, and bringing each up once.
public sealed partial class MgrModule
{
    /// <summary>
    /// Counts distinct assemblies, whereas the next limit counts entries, nulls and repeats
    /// included, so even an endless sequence is cut off.
    /// </summary>
    public const int MaxAssembliesPerInitialization = 512;
    public const int MaxAssemblyEntriesPerInitialization = 4096;

    private readonly HashSet<Type> initializedTypes = [];

    /// <summary>
    /// Initialises the module classes of this code that are not initialised yet, in the order of their full names. A
    /// clash of routes throws before any of them is touched.
    /// </summary>
    public void InitializeModules(IEnumerable<Assembly?> assemblies) =>
        InitializeModules(assemblies, static assembly => assembly.GetTypes());

    internal void InitializeModules(IEnumerable<Assembly?> assemblies, Func<Assembly, Type?[]?> getTypes)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        ArgumentNullException.ThrowIfNull(getTypes);

        // Scan finishes before the filtering, so a failed listing stops the call with nothing
        // started. Nulls are types that could not be loaded, and abstract or open generic classes
        // can have no instance. Ordinal sorting keeps the start order independent of the order of
        // the assemblies.
        var candidates = Scan(assemblies, getTypes)
            .OfType<Type>()
            .Where(type => type is { IsAbstract: false, ContainsGenericParameters: false })
            .Where(type => type.IsSubclassOf(typeof(ModBase)))
            .Distinct()
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .ToList();
        RequireDistinctRoutes(candidates);
        candidates.ForEach(RequireFreeRoute);
        foreach (var candidate in candidates.Where(type => !initializedTypes.Contains(type)))
            Initialize(candidate);
    }

    private static void RequireDistinctRoutes(List<Type> candidates)
    {
        // Routes ignore namespaces, so A.ModShop and B.ModShop clash, and so do ModShop and Shop,
        // which both give "Shop". Only the first clash is reported.
        if (candidates.GroupBy(GetRuntimeRoute).FirstOrDefault(group => group.Count() > 1) is not { } clash)
            return;

        var rivals = string.Join(", ", clash.Select(type => type.AssemblyQualifiedName));
        throw new InvalidOperationException($"Duplicate Module route before initialization: {clash.Key} ({rivals}).");
    }

    // Class by class, because a search of the whole hierarchy throws when one Instance hides another.
    private static MethodInfo? FindInstanceGetter(Type candidate) => ProtoModuleHandlerContract.Lineage(candidate)
        .Select(type => type.GetProperty(
            nameof(Instance), BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        .FirstOrDefault(property => property is not null)?.GetMethod;

    private List<Type?> Scan(IEnumerable<Assembly?> assemblies, Func<Assembly, Type?[]?> getTypes)
    {
        var batch = BeginAssemblyScanBatch();
        HashSet<Assembly> scanned = [];
        List<Type?> types = [];
        foreach (var (index, assembly) in assemblies.Index())
        {
            var isFull = scanned.Count == MaxAssembliesPerInitialization;
            // The 513th distinct assembly stops the scan, while nulls and repeats still pass after
            // the 512th. The index starts at 0, so the entry limit stops the 4097th entry.
            var isOneTooMany = isFull && assembly is not null && !scanned.Contains(assembly);
            if (isOneTooMany || index == MaxAssemblyEntriesPerInitialization)
            {
                CompleteAssemblyScanBatch(batch, scanned.Count, truncated: true);
                throw new InvalidOperationException(
                    "Proto module assembly scan exceeded its bounded input limit; "
                    + "no modules were registered or initialized for this batch.");
            }

            if (assembly is not null && scanned.Add(assembly))
                types.AddRange(GetLoadableTypes(assembly, getTypes, batch));
        }

        CompleteAssemblyScanBatch(batch, scanned.Count, truncated: false);
        return types;
    }

    private void RequireFreeRoute(Type candidate)
    {
        var route = GetRuntimeRoute(candidate);
        // A holder of the candidate's own class is no clash, because repeated calls meet classes
        // that are already registered.
        if (nameToModule.TryGetValue(route, out var holder) && holder.GetType() != candidate)
            throw new InvalidOperationException($"Module route already belongs to another loaded type: {route}");
    }

    private void Initialize(Type candidate)
    {
        var name = candidate.FullName;
        if (FindInstanceGetter(candidate) is not { } getter || !getter.ReturnType.IsAssignableTo(typeof(ModBase)))
        {
            // Logged, not thrown, so the other modules still start. The class is not marked as
            // initialised, and a later call tries it again.
            ProtoModuleRuntime.LogError($"Proto module does not expose a public static Instance property: {name}");
            return;
        }

        // An inherited Instance can return a base class's object: if ModB inherits the property
        // from ModA and gets a ModA, this throws.
        if (getter.CreateDelegate<Func<ModBase?>>()() is not { } module || module.GetType() != candidate)
            throw new InvalidOperationException($"Module Instance returned the wrong type: {name}");

        module.OnInitialize();
        // If an override leaves out the base call, the route is still empty, the lookup gives null
        // and the start fails here.
        if (nameToModule.GetValueOrDefault(GetRuntimeRoute(candidate)) != module)
        {
            throw new InvalidOperationException(
                $"Module OnInitialize did not register itself. Call base.OnInitialize(): {name}");
        }

        // Marked only after every check has passed, so a class whose start threw is tried again by
        // the next call. Modules started before it stay registered.
        initializedTypes.Add(candidate);
    }
}
