using Ambra.Assets;

namespace Framework.Resources.Assets;

/// <summary>The asynchronous opening of one bundle, shared by all the loads that wait for it.</summary>
internal sealed class LoadBundleOperation
{
    /// <summary>Null when the file was missing.</summary>
    public Loading<Bundle>? impl { get; private set; }

    public int reference { get; private set; }

    /// <summary>Whether the result has been entered among the open bundles, or discarded.</summary>
    public bool published { get; set; }

    public AssetBundleWrapper? publishedBundle { get; set; }

    /// <summary>Reading it early ends the opening at once.</summary>
    public Bundle? assetBundle => impl?.Result;

    /// <inheritdoc cref="assetBundle"/>
    public bool success => assetBundle is not null;

    public bool IsRunning => impl is { IsDone: false };

    public void InitializeWith(Loading<Bundle>? impl) => this.impl = impl;

    public int Retain() => ++reference;

    public int Release() => --reference;
}
