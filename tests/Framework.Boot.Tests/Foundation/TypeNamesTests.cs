/*
 * Checks that TypeNames converts a type to its name and that name back to the same type. The
 * positive cases run both directions on one pair, and the negative ones fix which spellings must
 * not resolve.
 */
using Ambra.Scenes;
using Framework.Boot;
using Framework.Foundation;
using Framework.Foundation.Messaging;

namespace Framework.Tests.Foundation;

public sealed class TypeNamesTests : FrameworkTest
{
    [Theory]
    [InlineData(typeof(Bootstrap), "Bootstrap")]
    [InlineData(typeof(MonoSingleton<>), "MonoSingleton`1")]
    [InlineData(typeof(SceneObject), "Ambra.Scenes.SceneObject")]
    [InlineData(typeof(TypeNamesTests), "Framework.Tests.Foundation.TypeNamesTests")]
    [InlineData(typeof(string), "System.String")]
    public void Drops_the_namespace_of_the_framework_s_own_types_only(Type type, string name)
    {
        Assert.Equal(name, TypeNames.Of(type));
        Assert.Same(type, TypeNames.Find(name));
    }

    [Fact]
    public void Keeps_the_nesting()
    {
        var nested = TypeNames.Find("SysNotify+NotifyChannel");

        Assert.Same(typeof(SysNotify), nested?.DeclaringType);
    }

    /// <summary>
    /// The cases cover wrong case, a nested type without its declaring type, short names of types
    /// outside the framework, and a malformed assembly-qualified name, which must give null and not
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("bootstrap")]
    [InlineData("NotifyChannel")]
    [InlineData(nameof(SceneObject))]
    [InlineData(nameof(TypeNamesTests))]
    [InlineData("Bootstrap, Broken, Version=x")]
    public void Finds_nothing_by_any_other_name(string? name) => Assert.Null(TypeNames.Find(name));
}
