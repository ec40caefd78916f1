namespace Framework.Boot;

/// <summary>Whether the user is told of an optional application update.</summary>
public enum AppUpdatePromptMode
{
    Silent = 0,
    Prompt = 1,
}
