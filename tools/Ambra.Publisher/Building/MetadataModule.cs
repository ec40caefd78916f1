using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Ambra.Publisher.Building;

/// <summary>
/// Boot demands a metadata module, though a player that is not compiled ahead of time has nothing to learn from it. So
/// it is an empty one, made here: a compiled one would change with each build of this tool, and be downloaded again.
/// </summary>
internal static class MetadataModule
{
    public const string Name = "Ambra.Metadata";

    public static byte[] Create()
    {
        var metadata = new MetadataBuilder();
        var name = metadata.GetOrAddString(Name);
        metadata.AddAssembly(name, new Version(1, 0, 0, 0), default, default, default, AssemblyHashAlgorithm.None);
        metadata.AddModule(generation: 0, name, default, default, default);
        metadata.AddTypeDefinition(
            attributes: default,
            @namespace: default,
            metadata.GetOrAddString("<Module>"),
            baseType: default,
            MetadataTokens.FieldDefinitionHandle(1),
            MetadataTokens.MethodDefinitionHandle(1));

        var image = new BlobBuilder();
        new ManagedPEBuilder(
            PEHeaderBuilder.CreateLibraryHeader(),
            new MetadataRootBuilder(metadata),
            ilStream: new BlobBuilder(),
            deterministicIdProvider: _ => new BlobContentId(Guid.Empty, stamp: 1)).Serialize(image);
        return image.ToArray();
    }
}
