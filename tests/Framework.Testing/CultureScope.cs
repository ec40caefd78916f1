using System.Globalization;

namespace Framework.Testing;

/// <summary>Sets the thread's culture for the length of a <c>using</c> block.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo former = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = former;
}
