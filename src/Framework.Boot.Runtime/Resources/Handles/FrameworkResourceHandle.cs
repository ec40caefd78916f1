using Ambra.Scenes;

namespace Framework.Resources.Handles;

/// <summary>A counted reference to an asset, which stays loaded until its last handle is released.</summary>
public sealed class FrameworkResourceHandle<T> : IDisposable
    where T : EngineObject
{
    private T? asset;

    internal FrameworkResourceHandle(long token, string path, T asset) =>
        (Token, Path, this.asset, InstanceId, ownsReference) = (token, path, asset, asset.InstanceId, true);

    /// <summary>0 once the handle is released.</summary>
    public long Token { get; private set; }

    /// <summary>The resolved path by which the asset was first loaded.</summary>
    public string Path { get; }

    public int InstanceId { get; private set; }

    /// <summary>Null once this handle, or everything, is released.</summary>
    public T? Asset => ownsReference && FrameworkResourceManager.IsTokenAlive(Token) ? asset : null;

    public bool IsValid => Asset.IsAlive();

    internal bool ownsReference { get; private set; }

    public static implicit operator T?(FrameworkResourceHandle<T>? handle) => handle?.Asset;

    /// <summary>Gives the reference back. Further calls do nothing.</summary>
    public void Release() => FrameworkResourceManager.Release(this);

    /// <inheritdoc cref="Release"/>
    public void Dispose() => Release();

    /// <summary>Forgets the asset without giving the reference back: only its token can do that now.</summary>
    public void Clear() => (ownsReference, Token, asset, InstanceId) = (false, 0, null, 0);

    public override string ToString() =>
        $"{Path} ({(IsValid ? "Loaded" : "Null")}) token={Token} instanceId={InstanceId}";
}
