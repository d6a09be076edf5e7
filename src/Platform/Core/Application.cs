using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Core;

/// <summary>
/// The running program as the game sees it: a screen asks to quit, and the host ends the run when it sees the
/// request (after the frame that asked). The request belongs to the running world, so a reset world starts
/// without one.
/// </summary>
public static class Application
{
    private sealed class QuitRequest : IEngineModule
    {
        public bool Requested;
        public Func<bool>? CloseHandler;
    }

    /// <summary>True once something asked the program to end in this world.</summary>
    public static bool QuitRequested => Engine.FindModule<QuitRequest>()?.Requested ?? false;

    /// <summary>Whether the program's window has the player's attention (true until the host reports otherwise).</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) focus; a match pauses when it loses it.</summary>
    public static event Action<bool> FocusChanged = static _ => { };

    /// <summary>The host tells the window's focus once a frame; listeners hear only the changes.</summary>
    public static void ReportFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        FocusChanged(focused);
    }

    /// <summary>
    /// What answers the window's close button in this world: it returns true when it takes the question over (the
    /// game asks the player first), false to let the program quit. None: the program quits.
    /// </summary>
    public static void SetCloseHandler(Func<bool>? handler) => Engine.GetModule<QuitRequest>().CloseHandler = handler;

    /// <summary>The player asked the window to close: the close handler answers, else the program quits.</summary>
    public static void RequestClose()
    {
        if (Engine.FindModule<QuitRequest>()?.CloseHandler is { } handler && handler()) return;
        Quit();
    }

    public static void Quit()
    {
        Log.Info("Application Quit");
        Engine.GetModule<QuitRequest>().Requested = true;
    }
}
