/*
 * Runs a real GameWindow on SDL's dummy video driver and checks what the engine makes of SDL's
 * events. The window is opened before the test host, which takes its renderer and desktop, and is
 * then connected to that host. Send pushes events into SDL's queue and runs one step; Strokes and
 * Signals then give that step's keyboard and pointer events as short texts. Other tests look at
 * the window's geometry, drawing, clipboard and text entry.
 */
using System.Numerics;
using System.Text;
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Player.Sdl;
using Ambra.Rendering;
using Ambra.Testing;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Scancode;
using static SDL.SDL3;

namespace Ambra.Player.Tests.Sdl;

/// <summary>Sends events through SDL's own queue to a window of the driver that needs no display.</summary>
public sealed unsafe class WindowTests : UiTest
{
    private readonly GameWindow window;

    /// <summary>
    /// Opens the window ahead of the base constructor, which needs its renderer and desktop for the
    /// options.
    /// </summary>
    public WindowTests()
        : this(OpenWindow())
    {
    }

    private WindowTests(GameWindow window)
        : base(options => options with { Renderer = window.Renderer, Desktop = window.Desktop })
    {
        this.window = window;
        // Needs the Host that the base constructor has made, so it cannot happen earlier. The step
        // after Show takes in the events of opening before a test sends its own.
        WindowEvents.Connect(window, Host);
        window.Show();
        Step();
    }

    /// <summary>
    /// Evaluated when enumerated, so it shows the latest step. Trim removes the blank that an empty
    /// Text leaves: "Pressed A".
    /// </summary>
    private static IEnumerable<string> Strokes =>
        Keyboard.Events.ToArray().Select(stroke => $"{stroke.Action} {stroke.Key} {stroke.Text}".Trim());

    /// <summary>
    /// The mouse appears as pointer -1 and fingers count from 0.
    /// </summary>
    private static IEnumerable<string> Signals =>
        Pointers.Signals.ToArray().Select(signal => $"{signal.Action} {signal.Pointer} {signal.Button}");

    public override void Dispose()
    {
        // The host goes first, since it still uses the window's renderer; the using disposes the
        // window even if that throws.
        using (window)
            base.Dispose();
    }

    [Theory]
    [InlineData(SDL_SCANCODE_Q, SDL_Keycode.SDLK_A, Key.A)]
    [InlineData(SDL_SCANCODE_C, (SDL_Keycode)'\u0441', Key.C)]
    [InlineData(SDL_SCANCODE_MINUS, (SDL_Keycode)'\u00DF', Key.None)]
    [InlineData(SDL_SCANCODE_BACKSLASH, SDL_Keycode.SDLK_HASH, Key.None)]
    [InlineData(SDL_SCANCODE_CAPSLOCK, SDL_Keycode.SDLK_LCTRL, Key.LeftControl)]
    [InlineData(SDL_SCANCODE_RETURN, SDL_Keycode.SDLK_RETURN, Key.Enter)]
    [InlineData(SDL_SCANCODE_F12, SDL_Keycode.SDLK_F12, Key.F12)]
    [InlineData(SDL_SCANCODE_MUTE, SDL_Keycode.SDLK_MUTE, Key.None)]
    public void Keys_go_by_the_layout_and_letters_of_other_scripts_by_their_place(
        SDL_Scancode place, SDL_Keycode label, Key key)
    {
        // Neither event is flagged as a repeat; the second press counts as one because the key is
        // already down.
        Send(Stroke(SDL_EVENT_KEY_DOWN, place, label), Stroke(SDL_EVENT_KEY_DOWN, place, label));
        Assert.Equal(key == Key.None ? [] : [$"Pressed {key}", $"Repeated {key}"], Strokes);

        // The release carries another label, as if the layout had changed while the key was held.
        // It must still release the key that was pressed, or that key would stay down.
        Send(Stroke(SDL_EVENT_KEY_UP, place, SDL_Keycode.SDLK_Z));
        Assert.Equal(key == Key.None ? [] : [$"Released {key}"], Strokes);
    }

    [Fact]
    public void Every_key_of_the_engine_can_be_pressed()
    {
        // No scancode is given, so the labels alone must reach each Key, Key.None included.
        var reached = Enum.GetValues<SDL_Keycode>().Select(label => KeyMap.KeyOf(new() { key = label }));

        Assert.Empty(Enum.GetValues<Key>().Except(reached));
    }

    [Fact]
    public void A_composition_ends_before_its_text_is_typed()
    {
        // The events carry bare pointers to zero-terminated UTF-8, so the bytes stay pinned until
        // Send has run the step that reads them.
        fixed (byte* unfinished = "ni\0"u8, finished = Encoding.UTF8.GetBytes("\u4F60\0"))
        {
            Send(
                new() { edit = new() { type = SDL_EVENT_TEXT_EDITING, text = unfinished } },
                new() { text = new() { type = SDL_EVENT_TEXT_INPUT, text = finished } });
        }

        // The middle entry is an empty composition, which clears the unfinished text before the
        // finished one arrives.
        Assert.Equal(["Composed None ni", "Composed None", "Typed None \u4F60"], Strokes);
    }

    [Fact]
    public void Fingers_take_the_lowest_free_number_and_are_never_also_the_mouse()
    {
        // SDL marks a click it makes from a touch, and a touch it makes from the mouse, with
        // special ids. Both must be ignored, or one gesture would count twice.
        var madeUpClick = Button(SDL_EVENT_MOUSE_BUTTON_DOWN, SDLButton.SDL_BUTTON_LEFT);
        madeUpClick.button.which = SDL_TOUCH_MOUSEID;
        var madeUpTouch = Finger(SDL_EVENT_FINGER_DOWN, 5);
        madeUpTouch.tfinger.touchID = SDL_MOUSE_TOUCHID;

        // Finger 70 takes number 0 and 71 takes 1. When 70 lifts, 0 is free again, so 72 gets it,
        // and cancelling 71 ends number 1.
        Send(
            madeUpClick, madeUpTouch,
            Finger(SDL_EVENT_FINGER_DOWN, 70), Finger(SDL_EVENT_FINGER_DOWN, 71), Finger(SDL_EVENT_FINGER_UP, 70),
            Finger(SDL_EVENT_FINGER_DOWN, 72), Finger(SDL_EVENT_FINGER_CANCELED, 71));

        Assert.Equal(
            ["Pressed 0 Left", "Pressed 1 Left", "Released 0 Left", "Pressed 0 Left", "Cancelled 1 Left"], Signals);
        // Finger 72 is left. SDL's x = 1, y = 0 is the top right, which in a window of 400 by 300
        // counted from the bottom is the pixel (399, 299).
        Assert.Equal(new(0, new(399, 299)), Assert.Single(Pointers.Touches));
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_everything_without_a_click_and_is_no_pause()
    {
        Send(
            Stroke(SDL_EVENT_KEY_DOWN, SDL_SCANCODE_LALT, SDL_Keycode.SDLK_LALT),
            Button(SDL_EVENT_MOUSE_BUTTON_DOWN, SDLButton.SDL_BUTTON_RIGHT),
            Finger(SDL_EVENT_FINGER_DOWN, 1));

        // The releases that arrive after the loss must add nothing, since the loss has already
        // ended both pointers.
        Send(
            Plain(SDL_EVENT_WINDOW_FOCUS_LOST),
            Button(SDL_EVENT_MOUSE_BUTTON_UP, SDLButton.SDL_BUTTON_RIGHT),
            Finger(SDL_EVENT_FINGER_UP, 1));

        Assert.Equal(["Released LeftAlt"], Strokes);
        // Cancelled and not released, so that nothing under the pointers takes it for a click.
        Assert.Equal(["Cancelled -1 Right", "Cancelled 0 Left"], Signals);
        Assert.Equal((false, false), (Host.HasFocus, Host.IsPaused));
    }

    [Fact]
    public void The_system_can_pause_resume_warn_of_low_memory_and_close()
    {
        var warnings = 0;
        Application.LowMemory += () => warnings++;

        Send(Plain(SDL_EVENT_WILL_ENTER_BACKGROUND), Plain(SDL_EVENT_LOW_MEMORY));
        Assert.Equal((true, 1), (Host.IsPaused, warnings));

        Send(Plain(SDL_EVENT_DID_ENTER_FOREGROUND));
        Assert.Equal((false, false), (Host.IsPaused, Host.IsQuitting));

        Send(Plain(SDL_EVENT_WINDOW_CLOSE_REQUESTED));
        Assert.True(Host.IsQuitting);
    }

    [Fact]
    public void A_dense_window_is_measured_in_pixels_from_the_bottom_left()
    {
        // 400 by 300 points are shown on 800 by 600 pixels, and the safe area is given in points
        // from the top left.
        var shape = new WindowShape(new(400, 300), new(800, 600), new() { x = 10, y = 20, w = 385, h = 250 }, 2);

        shape.ReportToScreen();

        Assert.Equal((new Vector2(800, 600), 2f), (Screen.Size, Screen.Density));
        // The bottom edge is (300 - 20 - 250) * 2 = 60; the other values are simply doubled.
        Assert.Equal(new Rect(20, 60, 770, 500), Screen.SafeArea);
        Assert.Equal(new(20, 599), shape.PixelAt(10, 0));
        // The way back, from pixels to points: the top is (600 - 100 - 20) / 2 = 240.
        Assert.Equal(new SDL_Rect { x = 50, y = 240, w = 1, h = 10 }, shape.PointsOf(new(100, 100, 2, 20)));
    }

    [Fact]
    public void A_hidden_window_keeps_its_size_is_not_drawn_and_slows_the_loop()
    {
        var shownFrame = window.Renderer.ShortestFrame;

        SDL_HideWindow(window.Handle);
        Step();
        // Drawn directly with a texture, so an empty cache afterwards shows that the hidden window
        // skipped the frame.
        window.Renderer.Draw(FrameWithATexture());

        Assert.Equal(new(400, 300), Screen.Size);
        Assert.Equal(0, window.Renderer.Painter.Textures.Count);
        // A shown window runs at about 60 frames a second; hidden, the shortest frame must be more
        // than twice as long.
        Assert.InRange(shownFrame.TotalMilliseconds, 15, 17);
        Assert.True(window.Renderer.ShortestFrame > 2 * shownFrame);
    }

    [Fact]
    public void Textures_are_uploaded_anew_after_a_device_reset()
    {
        window.Renderer.Draw(FrameWithATexture());

        // The reset makes the device's textures useless, so the cache has to be emptied for the
        // next draw to upload them again.
        Send(Plain(SDL_EVENT_RENDER_DEVICE_RESET));
        Assert.Equal(0, window.Renderer.Painter.Textures.Count);

        window.Renderer.Draw(FrameWithATexture());
        Assert.Equal(1, window.Renderer.Painter.Textures.Count);
    }

    [Fact]
    public void The_desktop_holds_the_clipboard_and_asks_for_text_only_during_an_entry()
    {
        // Has a character outside ASCII and one that takes two UTF-16 units, which a wrong
        // conversion to or from UTF-8 would damage.
        Desktop.Current.Clipboard = "caf\u00E9 \U0001F600";
        Assert.Equal("caf\u00E9 \U0001F600", Desktop.Current.Clipboard);

        Desktop.Current.BeginTextEntry(new(10, 10, 1, 20));
        Assert.True(SDL_TextInputActive(window.Handle));
        Desktop.Current.EndTextEntry();
        Assert.False(SDL_TextInputActive(window.Handle));
    }

    [Fact]
    public void A_still_frame_allocates_nothing() => Assert.Equal(0, AllocatedBy(() => Step()));

    private static GameWindow OpenWindow()
    {
        // SDL reads the hint when video starts, so it is set before the window is made. The
        // override priority beats an environment variable that names another driver.
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "dummy", SDL_HintPriority.SDL_HINT_OVERRIDE);
        var window = new GameWindow(new(400, 300));
        window.Name("Test");
        return window;
    }

    private static DrawList FrameWithATexture()
    {
        var frame = new DrawList();
        // The three vertices stay at their default, so the triangle covers nothing, but its
        // texture still has to be uploaded.
        frame.Add(new(Texture.White, Blend.Alpha, new(0, 0, 9, 9)), new ScreenVertex[3], [0, 1, 2]);
        return frame;
    }

    private static SDL_Event Plain(SDL_EventType type) => new() { type = (uint)type };

    private static SDL_Event Stroke(SDL_EventType type, SDL_Scancode place, SDL_Keycode label) =>
        new() { key = new() { type = type, scancode = place, key = label } };

    private static SDL_Event Button(SDL_EventType type, SDLButton button) =>
        new() { button = new() { type = type, button = (byte)button } };

    /// <summary>A finger in the top right corner.</summary>
    private static SDL_Event Finger(SDL_EventType type, ulong id) =>
        new() { tfinger = new() { type = type, touchID = (SDL_TouchID)1, fingerID = (SDL_FingerID)id, x = 1 } };

    /// <summary>
    /// The events are queued together and handled in one step, so a test sees their combined
    /// result. A push that SDL turns down fails the test at once.
    /// </summary>
    private void Send(params SDL_Event[] events)
    {
        foreach (var happening in events)
            Assert.True(SDL_PushEvent(&happening));
        Step();
    }
}
