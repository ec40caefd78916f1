/*
 * Supplies a configuration and a direction that RtlLocaleContext.Resolve finds on the parents of a
 * component. It applies nothing to labels itself, but announces its changes so that subscribers
 * resolve again.
 */
using Ambra.Json;
using Ambra.Scenes;

namespace Framework.UI.Rtl;

/// <summary>Overrides the right-to-left settings, or the direction, for everything below its object.</summary>
[OnePerObject]
public sealed class RtlScope : Script
{
    [Authored] private RtlLanguageConfig? configuration;
    [Authored] private LocalizedDirection direction;

    public RtlLanguageConfig? Configuration
    {
        get => configuration;
        set
        {
            configuration = value;
            RtlLocaleContext.NotifyConfigurationChanged();
        }
    }

    public LocalizedDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            RtlLocaleContext.NotifyConfigurationChanged();
        }
    }

    /// <summary>
    /// FromScopes passes over a scope that is not active and enabled.
    /// </summary>
    protected override void OnEnable() => RtlLocaleContext.NotifyConfigurationChanged();

    protected override void OnDisable() => RtlLocaleContext.NotifyConfigurationChanged();
}
