/*
 * Reaches the clipboard, theme, text input and link opener of the system through SDL, with text
 * entry tied to the one window given at construction.
 */
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Mathematics;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>The services of the window system, for one window.</summary>
internal sealed unsafe class WindowDesktop(SDL_Window* window) : IDesktop
{
    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool IsDarkTheme => SDL_GetSystemTheme() == SDL_SystemTheme.SDL_SYSTEM_THEME_DARK;

    public void BeginTextEntry(Rect caret, bool isPassword)
    {
        // Comes before the check for a running entry, so that a caret that moves while the user
        // types takes the input area with it.
        if (WindowShape.Of(window)?.PointsOf(caret) is { } area)
            SDL_SetTextInputArea(window, &area, cursor: 0);
        // A running entry keeps the type it began with; another isPassword counts only after
        // EndTextEntry.
        if (SDL_TextInputActive(window))
            return;

        var wishes = SDL_CreateProperties();
        if (isPassword)
        {
            const SDL_TextInputType Password = SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT_PASSWORD_HIDDEN;
            SDL_SetNumberProperty(wishes, SDL_PROP_TEXTINPUT_TYPE_NUMBER, (long)Password);
            SDL_SetBooleanProperty(wishes, SDL_PROP_TEXTINPUT_AUTOCORRECT_BOOLEAN, false);
        }

        // The property set serves this one call, and would leak if it were not destroyed
        // afterwards.
        SDL_StartTextInputWithProperties(window, wishes);
        SDL_DestroyProperties(wishes);
    }

    public void EndTextEntry()
    {
        SDL_ClearComposition(window);
        SDL_StopTextInput(window);
    }

    public bool Open(Uri address)
    {
        if (SDL_OpenURL(address.AbsoluteUri))
            return true;

        EngineLog.Warning($"[Desktop] No program opened the {address.Scheme} address: {SDL_GetError()}");
        return false;
    }
}
