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
    }

    /// <summary>True once something asked the program to end in this world.</summary>
    public static bool QuitRequested => Engine.FindModule<QuitRequest>()?.Requested ?? false;

    public static void Quit()
    {
        Log.Info("Application Quit");
        Engine.GetModule<QuitRequest>().Requested = true;
    }
}
