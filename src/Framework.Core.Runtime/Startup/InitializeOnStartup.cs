namespace Framework.Startup;

/// <summary>Marks a static void method without parameters that start-up calls once, before the game starts.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InitializeOnStartup : Attribute;
