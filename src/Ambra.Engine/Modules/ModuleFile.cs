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
}
