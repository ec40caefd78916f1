using Ambra.Json;
using Ambra.Scenes;

namespace Framework.UI.Rtl;

/// <summary>Mirrors its elements as the component's locale settings, its scopes and the language decide.</summary>
[OnePerObject]
public sealed class RtlLayout : LayoutMirror
{
    [Authored] private RtlLanguageConfig? configuration;

    /// <summary>Settings of its own, ahead of those of scopes and the default.</summary>
    public RtlLanguageConfig? Configuration
    {
        get => configuration;
        set
        {
            configuration = value;
            Rebuild();
        }
    }

    public override void Refresh()
    {
        if (IsActiveAndEnabled)
            ApplyDirection(RtlLocaleContext.Resolve(this, configuration, Direction).IsRightToLeft);
    }

    private protected override void Subscribe() => RtlLocaleContext.Changed += Refresh;

    private protected override void Unsubscribe() => RtlLocaleContext.Changed -= Refresh;
}
