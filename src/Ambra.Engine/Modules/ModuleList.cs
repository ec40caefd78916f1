using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.Loader;
using System.Security;
using System.Text;

namespace Ambra.Modules;

/// <summary>The code modules of a host or a tool, in the order in which they were loaded.</summary>
public sealed class ModuleList
{
    private static readonly ConcurrentDictionary<Assembly, ILookup<string, Type>> TypesByShortName = new();
    private static readonly ConcurrentDictionary<Assembly, ILookup<string, int>?> TypeTokensByShortName = new();
    private static readonly SearchValues<char> NameSyntax = SearchValues.Create(",+&*[]\\");

    private readonly List<string> metadataModules = [];
    private AssemblyLoadContext? context;

    /// <summary>Begins a list with the engine and the modules that ship with the application.</summary>
    public ModuleList(params IEnumerable<Assembly> packageModules) =>
        All = [.. packageModules.Prepend(typeof(ModuleList).Assembly).Distinct()];

    /// <summary>The modules as they are now; a later load leaves the returned list as it is.</summary>
    public IReadOnlyList<Assembly> All { get; private set; }

    /// <summary>The simple names of the registered metadata modules.</summary>
    public IReadOnlyList<string> MetadataModules => metadataModules;

    /// <summary>The types of a module, without those that cannot be loaded.</summary>
    public static IEnumerable<Type> TypesOf(Assembly module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }

    /// <summary>
    /// The simple names that a module can depend on: this list's, and those of the runtime and the application's
    /// libraries, which count as loaded even before their first use.
    /// </summary>
    public HashSet<string> LoadedNames()
    {
        var libraries = AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") as string ?? "";
        return
        [
            .. All.Select(NameOf),
            .. libraries.Split(Path.PathSeparator).Select(path => Path.GetFileNameWithoutExtension(path)),
        ];
    }

    /// <summary>
    /// Loads a module from bytes that the caller has verified. Its dependencies resolve to the modules loaded before
    /// it, then to the application's and the runtime's.
    /// </summary>
    /// <exception cref="BadImageFormatException">The bytes are not a module.</exception>
    /// <exception cref="InvalidOperationException">The list already has a module of that name.</exception>
    public Assembly Load(byte[] image)
    {
        var name = ModuleImage.Read(new MemoryStream(image))?.Name
            ?? throw new BadImageFormatException("The bytes are not a code module.");

        // The runtime would take it, and later modules would then see two of each type.
        if (All.Select(NameOf).Contains(name, StringComparer.OrdinalIgnoreCase))
            throw new InvalidOperationException($"A module named {name} is already loaded.");

        var module = LoadIntoContext(image);
        All = [.. All, module];
        return module;
    }

    /// <summary>Checks that the bytes are a module and records its name. None of its code ever runs.</summary>
    public MetadataResult RegisterMetadata(byte[] image)
    {
        if (ModuleImage.Read(new MemoryStream(image)) is not { Name: var name })
            return MetadataResult.BadImage;
        if (metadataModules.Contains(name))
            return MetadataResult.AlreadyRegistered;

        metadataModules.Add(name);
        return MetadataResult.Ok;
    }

    /// <summary>
    /// The subclass of <typeparamref name="TBase"/> with that full or short name, or null. The earliest module that
    /// has one decides, so that loading a module never changes what a name means.
    /// </summary>
    /// <exception cref="AmbiguousMatchException">That module has several of this short name.</exception>
    public Type? FindType<TBase>(string name) => All
        .Select(module => FindType(module, name, typeof(TBase)))
        .FirstOrDefault(type => type is not null);

    private static string NameOf(Assembly module) => module.GetName().Name!;

    private static Type? FindType(Assembly module, string name, Type baseType)
    {
        var namesakes = NamesakesIn(module, name[(name.LastIndexOfAny(['.', '+']) + 1)..])
            .Where(baseType.IsAssignableFrom)
            .ToList();
        return namesakes.Find(type => type.FullName == name) ?? namesakes.FindAll(type => type.Name == name) switch
        {
            [] => null,
            [var only] => only,
            var several => throw new AmbiguousMatchException($"{name} may mean {string.Join(" or ", several)}."),
        };
    }

    // Listing every type of a module loads them all, which takes a good part of a start. The module's file names its
    // types, so that only those of the wanted short name are loaded, each by its row and not by a name that would be
    // parsed again. A module loaded from bytes is listed whole.
    private static IEnumerable<Type> NamesakesIn(Assembly module, string shortName) =>
        TypeTokensByShortName.GetOrAdd(module, static module => ModuleFile.Read(module, IndexOf)) is { } tokens
            ? tokens[shortName].Select(token => LoadedOrNull(module, token)).OfType<Type>()
            : TypesByShortName.GetOrAdd(module, static module => TypesOf(module).ToLookup(type => type.Name))[shortName];

    // The first row is the module's own pseudo-type, which reflection does not list.
    private static ILookup<string, int> IndexOf(MetadataReader metadata) => metadata.TypeDefinitions
        .Skip(1)
        .ToLookup(
            handle => ReflectionNameOf(metadata.GetString(metadata.GetTypeDefinition(handle).Name)),
            handle => MetadataTokens.GetToken(handle));

    // Reflection escapes the characters that mean something in a type's name, as some generated types have them.
    private static string ReflectionNameOf(string name)
    {
        if (name.AsSpan().IndexOfAny(NameSyntax) < 0)
            return name;

        var escaped = new StringBuilder(name.Length + 4);
        foreach (var letter in name)
            (NameSyntax.Contains(letter) ? escaped.Append('\\') : escaped).Append(letter);
        return escaped.ToString();
    }

    // A type that does not load is left out, as it is when all types are listed.
    private static Type? LoadedOrNull(Assembly module, int token)
    {
        try
        {
            return module.ManifestModule.ResolveType(token);
        }
        catch (Exception missing) when (missing is TypeLoadException or FileNotFoundException
                                            or BadImageFormatException or ArgumentException)
        {
            return null;
        }
    }

    private Assembly LoadIntoContext(byte[] image)
    {
        context ??= new AssemblyLoadContext("Modules");
        try
        {
            return context.LoadFromStream(new MemoryStream(image));
        }
        catch (Exception refusal) when (refusal is FileLoadException or SecurityException)
        {
            throw new BadImageFormatException($"The runtime refuses the module: {refusal.Message}", refusal);
        }
    }
}
