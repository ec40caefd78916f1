using Ambra.Hosting;
using Ambra.Scenes;

namespace Framework.UI.Rtl;

/// <summary>Answers, for one component, how text is shown in the current language, and tells of every change.</summary>
public static class RtlLocaleContext
{
    // The scopes above a component, found anew at each layout of its label: kept empty between look-ups.
    private static readonly List<RtlScope> Scopes = [];

    private static Localization.OnLocalize? configurationChanged;

    static RtlLocaleContext() => StaticState.OnReset(() => (DefaultConfiguration, configurationChanged) = (null, null));

    /// <summary>The settings for components that neither have their own nor sit under a scope that has some.</summary>
    public static RtlLanguageConfig? DefaultConfiguration
    {
        get;
        set
        {
            field = value;
            NotifyConfigurationChanged();
        }
    }

    /// <summary>Raised at every change of language and of settings.</summary>
    public static event Localization.OnLocalize Changed
    {
        add
        {
            Localization.onLocalize += value;
            ConfigurationChanged += value;
        }
        remove
        {
            Localization.onLocalize -= value;
            ConfigurationChanged -= value;
        }
    }

    // Changed by compare-and-exchange, as a handler may come or go while it is being raised.
    private static event Localization.OnLocalize ConfigurationChanged
    {
        add => AtomicHandlers.Add(ref configurationChanged, value);
        remove => AtomicHandlers.Remove(ref configurationChanged, value);
    }

    /// <summary>Tells every subscriber of <see cref="Changed"/> that settings have changed.</summary>
    public static void NotifyConfigurationChanged() => configurationChanged?.Invoke();

    /// <summary>The settings for a component: its own, else its nearest scope's, else the default.</summary>
    /// <exception cref="InvalidOperationException">The settings that apply hold invalid profiles.</exception>
    public static RtlResolvedLocale Resolve(
        Component? owner, RtlLanguageConfig? localConfiguration, LocalizedDirection localDirection)
    {
        var (scopeConfiguration, scopeDirection) = owner.IsAlive() ? FromScopes(owner) : (null, default);
        var configuration = localConfiguration.IsAlive() ? localConfiguration
            : scopeConfiguration.IsAlive() ? scopeConfiguration
            : DefaultConfiguration;

        var code = Localization.LanguageCode;
        var locale = configuration.IsAlive() ? configuration.Resolve(code) : RtlResolvedLocale.ByLanguage(code);
        return (localDirection != LocalizedDirection.Inherit ? localDirection : scopeDirection) switch
        {
            LocalizedDirection.RightToLeft => locale with { IsRightToLeft = true },
            LocalizedDirection.LeftToRight => locale with { IsRightToLeft = false },
            _ => locale,
        };
    }

    // The configuration and the direction may come from different scopes: each from the nearest that sets it.
    private static (RtlLanguageConfig?, LocalizedDirection) FromScopes(Component owner)
    {
        RtlLanguageConfig? configuration = null;
        var direction = LocalizedDirection.Inherit;
        owner.SceneObject.GetComponentsInParents(includeInactive: true, Scopes);
        foreach (var scope in Scopes)
        {
            if (!scope.IsActiveAndEnabled)
                continue;
            if (configuration is null && scope.Configuration.IsAlive())
                configuration = scope.Configuration;
            if (direction == LocalizedDirection.Inherit)
                direction = scope.Direction;
        }

        Scopes.Clear();
        return (configuration, direction);
    }
}
