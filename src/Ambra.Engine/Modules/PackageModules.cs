using System.Reflection;
using System.Runtime.Loader;

namespace Ambra.Modules;

/// <summary>Finds the modules that ship with the application.</summary>
public static class PackageModules
{
    /// <summary>
    /// Loads every assembly of a folder that builds on the engine, directly or through another, each after those it
    /// refers to. It goes by the files, because the compiler drops a reference that no code uses.
    /// </summary>
    /// <param name="folder">Where the application's assemblies are: <see cref="AppContext.BaseDirectory"/>.</param>
    /// <param name="context">Where to load them, if not into the default context.</param>
    /// <param name="pattern">Which files count, for a tool whose folder holds more than the application's code.</param>
    public static IReadOnlyList<Assembly> Discover(
        string folder, AssemblyLoadContext? context = null, string pattern = "*.dll")
    {
        var unvisited = AssembliesIn(folder, pattern);
        HashSet<string> moduleNames = [typeof(PackageModules).Assembly.GetName().Name!];
        List<Assembly> modules = [];
        foreach (var name in unvisited.Keys.Order(StringComparer.Ordinal))
            Visit(name);

        return modules;

        void Visit(string name)
        {
            if (!unvisited.Remove(name, out var file))
                return;

            foreach (var reference in file.Image.References)
                Visit(reference);

            if (file.Image.References.Any(moduleNames.Contains) && moduleNames.Add(name))
                modules.Add((context ?? AssemblyLoadContext.Default).LoadFromAssemblyPath(file.Path));
        }
    }

    private static Dictionary<string, (string Path, ModuleImage Image)> AssembliesIn(string folder, string pattern)
    {
        Dictionary<string, (string, ModuleImage)> assemblies = [];
        foreach (var path in Directory.GetFiles(Path.GetFullPath(folder), pattern).Order(StringComparer.Ordinal))
        {
            using var file = File.OpenRead(path);
            if (ModuleImage.Read(file) is { } image)
                assemblies.TryAdd(image.Name, (path, image));
        }

        return assemblies;
    }
}
