using System.Reflection;
using Ambra.Hosting;
using Ambra.Modules;

namespace Framework.Foundation;

/// <summary>
/// The full names of types, as the framework reports, sorts and looks them up. Its own types go without their
/// namespace, so that moving one to another folder changes no key and no order. All others keep theirs.
/// </summary>
public static class TypeNames
{
    /// <summary>Such as "SysWindow" or "SysWindow+Work" for the framework's types, and "Garden.WinShop".</summary>
    public static string Of(Type type)
    {
        var name = type.FullName ?? type.Name;
        var prefix = $"{type.Namespace}.";
        return IsFramework(type.Assembly) && name.StartsWith(prefix, StringComparison.Ordinal)
            ? name[prefix.Length..]
            : name;
    }

    /// <summary>The type of that name in the runtime, or else in the earliest module that has one; or null.</summary>
    public static Type? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;

        var candidates = Host.Current.Modules.All.Select(module => Ask(() => FindIn(module, name)));
        return Ask(() => Type.GetType(name)) ?? candidates.FirstOrDefault(type => type is not null);
    }

    private static bool IsFramework(Assembly module) =>
        module.GetName().Name is "Framework.Boot.Runtime" or "Framework.Core.Runtime" or "Framework.Channel.Runtime";

    private static Type? FindIn(Assembly module, string name) => module.GetType(name)
        ?? (IsFramework(module) ? ModuleList.TypesOf(module).FirstOrDefault(type => Of(type) == name) : null);

    // A malformed name, or a module with a missing dependency, must not hide the modules after it.
    private static Type? Ask(Func<Type?> source)
    {
        try
        {
            return source();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
