using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Ambra.Modules;

/// <summary>What a module's bytes say about it, learnt without loading it.</summary>
public sealed record ModuleImage(string Name, IReadOnlyList<string> References)
{
    /// <summary>Reads the simple names of a module and of those it refers to; null if this is not a module.</summary>
    public static ModuleImage? Read(Stream image)
    {
        try
        {
            using var file = new PEReader(image, PEStreamOptions.LeaveOpen);
            if (!file.HasMetadata || file.GetMetadataReader() is not { IsAssembly: true } metadata)
                return null;

            var references = metadata.AssemblyReferences.Select(handle => metadata.GetAssemblyReference(handle).Name);
            return new(
                metadata.GetString(metadata.GetAssemblyDefinition().Name),
                [.. references.Select(metadata.GetString)]);
        }
        catch (Exception garbage) when (garbage is BadImageFormatException or OverflowException)
        {
            return null;
        }
    }
}
