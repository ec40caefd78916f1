using System.Runtime.Versioning;
using System.Security.AccessControl;
using System.Security.Cryptography;
using System.Security.Principal;
using System.Text;
using Ambra.Assets;
using Framework.Resources.Releases;

namespace Ambra.Publisher;

/// <summary>The private key that signs releases. Only its public half ever leaves this class.</summary>
public sealed class SigningKey : IDisposable
{
    private const int Bits = UpdateSecurity.SignatureBytes * 8;

    private readonly RSA key;

    private SigningKey(RSA key) => this.key = key;

    /// <summary>Writes a new key as PKCS#8 PEM, readable by its owner only.</summary>
    /// <exception cref="PublishException">The file exists.</exception>
    public static void Generate(string path)
    {
        if (Path.Exists(path))
            throw new PublishException(path, "This exists already, and a key is never overwritten.");

        using var key = RSA.Create(Bits);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = new StreamWriter(CreateForOwner(path));
        file.Write(key.ExportPkcs8PrivateKeyPem() + "\n");
    }

    /// <exception cref="PublishException">The file holds no key that clients would accept.</exception>
    public static SigningKey Load(string path)
    {
        var pem = File.ReadAllText(path);
        var key = RSA.Create();
        if (TryImport(key, pem))
            return new(key);

        key.Dispose();
        throw new PublishException(path, "Expected an unencrypted RSA-3072 private key in PEM, with exponent 65537.");
    }

    /// <summary>The trust setting under which this key's releases verify.</summary>
    public UpdateTrustSetting CreateTrust(string product, string channel, string platform, string keyId)
    {
        var publicKey = key.ExportParameters(includePrivateParameters: false);
        return new()
        {
            product = product,
            channel = channel,
            platform = platform,
            keyId = keyId,
            modulus = Convert.ToBase64String(publicKey.Modulus!),
            exponent = Convert.ToBase64String(publicKey.Exponent!),
        };
    }

    /// <summary>The envelope of a release. The same release always gives the same text.</summary>
    /// <exception cref="InvalidDataException">The release or the key id is not valid.</exception>
    public string Sign(UpdateRelease release, string keyId)
    {
        var payload = UpdateSecurity.EncodePayload(release);
        var signature = key.SignData(
            UpdateSecurity.GetSigningBytes(payload), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return UpdateSecurity.CreateEnvelope(payload, signature, keyId);
    }

    /// <summary>
    /// Goes by content and not by path, and so finds a copy of the key, or a link to it, as well: in PEM, and in the
    /// binary encodings that PEM wraps.
    /// </summary>
    /// <exception cref="PublishException">One of the files holds the key.</exception>
    internal void RequireAbsentFrom(IEnumerable<AssetFile> handedOut)
    {
        // The last full line of either form of PEM is private. Where the lines are longer, one half of it stays whole.
        string[] forms = [key.ExportPkcs8PrivateKeyPem(), key.ExportRSAPrivateKeyPem()];
        List<byte[]> telltales =
        [
            .. forms.SelectMany(pem => Encoding.ASCII.GetBytes(pem.Split('\n')[^3]).Chunk(32)),
            key.ExportPkcs8PrivateKey(),
            key.ExportRSAPrivateKey(),
        ];
        if (handedOut.FirstOrDefault(file => HoldsTelltale(file.Read())) is { } leak)
            throw new PublishException(leak.Path, "This holds the private key, and would be handed out to everyone.");

        bool HoldsTelltale(byte[] content) => telltales.Exists(piece => content.IndexOf(piece) >= 0);
    }

    public void Dispose() => key.Dispose();

    private static bool TryImport(RSA key, string pem)
    {
        try
        {
            key.ImportFromPem(pem);
            return key.KeySize == Bits && key.ExportParameters(includePrivateParameters: true).Exponent is [1, 0, 1];
        }
        catch (Exception fault) when (fault is ArgumentException or CryptographicException)
        {
            return false;
        }
    }

    // The rights are set as the file is made, so that there is no moment in which someone else could open it.
    private static FileStream CreateForOwner(string path) => OperatingSystem.IsWindows()
        ? CreateForWindowsOwner(path)
        : new(path, new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
        });

    [SupportedOSPlatform("windows")]
    private static FileStream CreateForWindowsOwner(string path)
    {
        using var owner = WindowsIdentity.GetCurrent();
        var rights = new FileSecurity();
        rights.SetAccessRuleProtection(isProtected: true, preserveInheritance: false);
        rights.AddAccessRule(new(owner.User!, FileSystemRights.FullControl, AccessControlType.Allow));
        return new FileInfo(path).Create(
            FileMode.CreateNew, FileSystemRights.Write, FileShare.None, bufferSize: 4096, FileOptions.None, rights);
    }
}
