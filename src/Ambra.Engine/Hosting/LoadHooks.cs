using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using Ambra.Logging;
using Ambra.Modules;

namespace Ambra.Hosting;

internal static class LoadHooks
{
    private const BindingFlags Static =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> Cache = new();

    public static void Run(IEnumerable<Assembly> modules)
    {
        var hooks = modules
            .SelectMany(module => Cache.GetOrAdd(module, Discover))
            .OrderBy(hook => hook.GetCustomAttribute<LoadHookAttribute>()!.Phase);

        foreach (var hook in hooks)
            Guarded.Call(static hook => MethodInvoker.Create(hook).Invoke(null), hook);
    }

    // Reflecting over every method of every type takes a good part of a start. The module's file names the few
    // methods that carry an attribute of that name, in the order of their declaration; reflection then has the last
    // word on each. A module loaded from bytes, or whose file has changed since, is searched the long way.
    private static MethodInfo[] Discover(Assembly module) =>
    [
        .. (MarkedInFileOf(module) ?? EveryStaticMethodOf(module))
            .Where(method => method.IsStatic && method.IsDefined(typeof(LoadHookAttribute))),
    ];

    private static IEnumerable<MethodInfo> EveryStaticMethodOf(Assembly module) =>
        ModuleList.TypesOf(module).SelectMany(type => type.GetMethods(Static));

    private static List<MethodInfo>? MarkedInFileOf(Assembly module) => ModuleFile.Read(module, metadata =>
    {
        List<MethodInfo> marked = [];
        foreach (var handle in metadata.CustomAttributes)
        {
            var attribute = metadata.GetCustomAttribute(handle);
            if (attribute.Parent.Kind == HandleKind.MethodDefinition
                && NamesLoadHook(metadata, attribute.Constructor)
                && MethodOrNull(module, MetadataTokens.GetToken(attribute.Parent)) is { } method)
            {
                marked.Add(method);
            }
        }

        return marked;
    });

    private static bool NamesLoadHook(MetadataReader metadata, EntityHandle constructor)
    {
        var (name, space) = constructor.Kind switch
        {
            HandleKind.MethodDefinition => NameOf(
                metadata, metadata.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType()),
            HandleKind.MemberReference => NameOf(
                metadata, metadata.GetMemberReference((MemberReferenceHandle)constructor).Parent),
            _ => (default, default),
        };
        return !name.IsNil
            && metadata.StringComparer.Equals(name, nameof(LoadHookAttribute))
            && metadata.StringComparer.Equals(space, typeof(LoadHookAttribute).Namespace!);
    }

    private static (StringHandle Name, StringHandle Namespace) NameOf(MetadataReader metadata, EntityHandle type)
    {
        if (type.Kind == HandleKind.TypeDefinition)
        {
            var definition = metadata.GetTypeDefinition((TypeDefinitionHandle)type);
            return (definition.Name, definition.Namespace);
        }

        if (type.Kind == HandleKind.TypeReference)
        {
            var reference = metadata.GetTypeReference((TypeReferenceHandle)type);
            return (reference.Name, reference.Namespace);
        }

        return default;
    }

    // A type that does not load is skipped, as it is when all types are listed.
    private static MethodInfo? MethodOrNull(Assembly module, int token)
    {
        try
        {
            return module.ManifestModule.ResolveMethod(token) as MethodInfo;
        }
        catch (Exception missing) when (missing is TypeLoadException or FileNotFoundException
                                            or BadImageFormatException or ArgumentException)
        {
            return null;
        }
    }
}
