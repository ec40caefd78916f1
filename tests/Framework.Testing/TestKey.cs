using System.Security.Cryptography;
using Framework.Resources.Releases;

namespace Framework.Testing;

/// <summary>The key that the tests sign with. Making one takes up to a second, so a run has only this one.</summary>
public static class TestKey
{
    public static RSA Key { get; } = RSA.Create(3072);

    public static string Modulus { get; } = Convert.ToBase64String(Key.ExportParameters(false).Modulus!);

    public static byte[] Sign(byte[] payload) =>
        Key.SignData(UpdateSecurity.GetSigningBytes(payload), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
}
