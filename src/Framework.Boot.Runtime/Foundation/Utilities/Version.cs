using System.Globalization;
using Ambra.Json;

namespace Framework.Foundation.Utilities;

/// <summary>The version of a build, with its source revision and its time.</summary>
[Authored]
public sealed class Version
{
    public int major;
    public int minor;
    public int patch;
    public int build;
    public long revision;
    public string time = "";

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"[{major}.{minor}.{patch}][{time}][r:{revision}][b:{build}]");
}
