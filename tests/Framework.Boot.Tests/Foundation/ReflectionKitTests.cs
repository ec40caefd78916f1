using System.Reflection;
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class ReflectionKitTests : FrameworkTest
{
    private readonly Target target = new();

    [Fact]
    public void Calls_hidden_methods_and_ignores_missing_ones()
    {
        Assert.Equal(6, ReflectionKit.Call(target, "Double", 3));
        Assert.True(ReflectionKit.Invoke(target, "Double", 3));
        Assert.Null(ReflectionKit.Call(target, "Missing"));
        Assert.False(ReflectionKit.Invoke(target, "Missing"));
    }

    [Fact]
    public void Finds_a_base_class_s_private_methods_and_prefers_the_nearest_declaration()
    {
        var derived = new Derived();

        Assert.Equal(6, ReflectionKit.Call(derived, "Double", 3));
        Assert.True(ReflectionKit.HasMethod(derived, "Fail"));
        Assert.Equal("derived", ReflectionKit.Call(derived, "Name"));
        Assert.Equal("derived", ReflectionKit.Call(derived, "Kind"));
        Assert.Equal("base", ReflectionKit.Call(new Base(), "Kind"));
    }

    [Fact]
    public void Logs_the_methods_own_failure_and_throws_the_callers()
    {
        Assert.True(ReflectionKit.Invoke(target, "Fail"));

        CapturedLog.ExpectError("FormatException: inside");
        Assert.Throws<TargetParameterCountException>(() => ReflectionKit.Invoke(target, "Double"));
        Assert.Throws<ArgumentException>(() => ReflectionKit.Call(target, "Double", "three"));
    }

    [Fact]
    public void Reaches_public_members_only_as_their_declared_type()
    {
        ReflectionKit.SetField(target, "title", "new");
        ReflectionKit.SetField(target, "title", 5);
        ReflectionKit.SetProperty(target, "Count", 2);
        ReflectionKit.SetProperty(target, "Count", 3L);

        Assert.Equal("new", ReflectionKit.GetField<object>(target, "title"));
        Assert.Equal(2, ReflectionKit.GetProperty<int>(target, "Count"));
        Assert.Null(ReflectionKit.GetProperty<string>(target, "Count"));
        Assert.Null(ReflectionKit.GetProperty<string>(target, "Secret"));

        List<string> names = [];
        ReflectionKit.ForeachField(target, field => names.Add(field.Name));
        ReflectionKit.ForeachProperty(target, property => names.Add(property.Name));
        Assert.Equal(["title", "Count"], names);
    }

    private class Base : Target
    {
        protected virtual string Kind() => "base";

        private string Name() => "base";
    }

    private sealed class Derived : Base
    {
        protected override string Kind() => "derived";

        private string Name() => "derived";
    }

    private class Target
    {
        public string title = "old";

        public int Count { get; set; }

        private string Secret => title;

        private static int Double(int value) => 2 * value;

        private void Fail() => throw new FormatException("inside");
    }
}
