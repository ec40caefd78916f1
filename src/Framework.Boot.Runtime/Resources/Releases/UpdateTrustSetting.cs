using Ambra.Assets;

namespace Framework.Resources.Releases;

/// <summary>Whose releases this application accepts. It ships in the package, so no update can change it.</summary>
public sealed class UpdateTrustSetting : SettingsAsset
{
    public const string ResourceName = "UpdateTrustSetting";

    public string product = "";
    public string channel = "";
    public string platform = "";
    public string keyId = "";

    /// <summary>Base64 of the 384 big-endian bytes of the RSA modulus.</summary>
    public string modulus = "";

    /// <summary>Base64 of the public exponent, which must be 65537.</summary>
    public string exponent = "";

    /// <summary>Releases with a lower sequence are refused.</summary>
    public long minimumSequence = 1;

    /// <exception cref="InvalidOperationException">The package has no trust setting.</exception>
    public static UpdateTrustSetting LoadRequired() =>
        BuiltInResources.Load<UpdateTrustSetting>(ResourceName) ?? throw new InvalidOperationException(
            "Resources/UpdateTrustSetting.asset is required to verify update releases.");
}
