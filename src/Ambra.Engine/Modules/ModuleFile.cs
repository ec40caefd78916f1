using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Ambra.Modules;

/// <summary>
/// The metadata of a loaded module, read from its file, which tells names and marks without loading every type.
/// </summary>
internal static class ModuleFile
{
    /// <summary>What the metadata says, or null for a module loaded from bytes, or whose file has changed since.</summary>
    public static T? Read<T>(Assembly module, Func<MetadataReader, T> read)
        where T : class
    {
        if (module.IsDynamic || module.Location == "")
            return null;

        try
        {
            using var file = new PEReader(File.OpenRead(module.Location));
            var metadata = file.GetMetadataReader();
            return metadata.GetGuid(metadata.GetModuleDefinition().Mvid) == module.ManifestModule.ModuleVersionId
                ? read(metadata)
                : null;
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException
                                               or BadImageFormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The full name that reflection gives a type of the metadata, nested types after a plus.</summary>
    public static string FullNameOf(MetadataReader metadata, TypeDefinitionHandle handle)
    {
        var type = metadata.GetTypeDefinition(handle);
        var name = metadata.GetString(type.Name);
        if (type.GetDeclaringType() is { IsNil: false } outer)
            return FullNameOf(metadata, outer) + "+" + name;

        return type.Namespace.IsNil || metadata.GetString(type.Namespace) is not { Length: > 0 } space
            ? name
            : space + "." + name;
    }
}
