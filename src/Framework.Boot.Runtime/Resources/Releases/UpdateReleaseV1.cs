namespace Framework.Resources.Releases;

/// <summary>A release as schema 1 signs it: without so much as the catalog's key.</summary>
public sealed class UpdateReleaseV1 : UpdateReleaseFields
{
    public static UpdateReleaseV1 From(UpdateRelease release) => release.CopyAs<UpdateReleaseV1>();

    public UpdateRelease ToCurrent() => CopyAs<UpdateRelease>();
}
