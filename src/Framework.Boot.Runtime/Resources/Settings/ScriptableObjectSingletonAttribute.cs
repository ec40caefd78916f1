namespace Framework.Resources.Settings;

/// <summary>Says where the asset of a <see cref="ScriptableObjectSingleton{T}"/> lies.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ScriptableObjectSingletonAttribute : Attribute
{
    public string path = "";
}
