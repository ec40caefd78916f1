namespace Ambra.Scenes;

/// <summary>Names a component that is added first to an object that gets this one and lacks it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type component) : Attribute
{
    public Type Component { get; } = component;
}
