using Ambra.Hosting;

namespace Framework.Online.Proto;

/// <summary>The protocol modules by route. It hands each push to its module.</summary>
public sealed partial class MgrModule
{
    private const string ClassPrefix = "Mod";

    private readonly Dictionary<string, ModBase> nameToModule = [];

    static MgrModule() => StaticState.OnReset(() => Instance = new());

    private MgrModule()
    {
    }

    public static MgrModule Instance { get; private set; } = new();

    /// <summary>The route of a module class: its name without a leading "Mod".</summary>
    public static string GetRuntimeRoute(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var name = type.Name;
        return name.Length > ClassPrefix.Length && name.StartsWith(ClassPrefix, StringComparison.Ordinal)
            ? name[ClassPrefix.Length..]
            : name;
    }

    /// <summary>Gives a module its route, for good. Throws if another has it.</summary>
    public void Register(ModBase module)
    {
        ArgumentNullException.ThrowIfNull(module);
        var route = GetRuntimeRoute(module.GetType());
        if (!nameToModule.TryAdd(route, module) && nameToModule[route] != module)
            throw new InvalidOperationException($"A different proto module is already registered: {route}");
    }

    /// <summary>Hands a packet to the module of a route. What goes wrong is logged, not thrown.</summary>
    public void HandleProto(string? moduleName, string name, byte[] packet)
    {
        if (moduleName is null || !nameToModule.TryGetValue(moduleName, out var module))
        {
            ProtoModuleRuntime.LogError($"Proto module was not found: {moduleName}");
            return;
        }

        try
        {
            module.HandleProto(name, packet);
        }
        catch (Exception failure)
        {
            ProtoModuleRuntime.LogException(failure);
        }
    }

    /// <summary>The registered modules, ordered by route.</summary>
    public ProtoModuleRegistration[] GetRegistrationSnapshot() =>
    [
        .. nameToModule.OrderBy(entry => entry.Key, StringComparer.Ordinal).Select(entry => new ProtoModuleRegistration
        {
            Route = entry.Key,
            Type = entry.Value.GetType().FullName!,
            Assembly = entry.Value.GetType().Assembly.FullName!,
        }),
    ];
}
