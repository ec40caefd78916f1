using System.Net;
using System.Text;

namespace Ambra.Net;

/// <summary>Text fields to post, in the order in which they were added.</summary>
public sealed class HttpForm
{
    internal const string ContentType = "application/x-www-form-urlencoded";

    private readonly List<string> fields = [];

    /// <summary>Appends a field and returns this form.</summary>
    public HttpForm Add(string name, string value)
    {
        fields.Add($"{WebUtility.UrlEncode(name)}={WebUtility.UrlEncode(value)}");
        return this;
    }

    internal byte[] Encode() => Encoding.ASCII.GetBytes(string.Join('&', fields));
}
