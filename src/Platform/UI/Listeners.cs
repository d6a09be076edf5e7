using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.UI;

/// <summary>
/// Calls widget listener lists in order. Listeners may add or remove listeners while being called (only those
/// present at the start run); one that throws is logged and the rest still run.
/// </summary>
internal static class Listeners
{
    public static void Invoke(List<Action> listeners, Component owner)
    {
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex) when (!Engine.ThrowOnComponentErrors)
            {
                Report(owner, ex);
            }
        }
    }

    public static void Invoke<T>(List<Action<T>> listeners, T value, Component owner)
    {
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex) when (!Engine.ThrowOnComponentErrors)
            {
                Report(owner, ex);
            }
        }
    }

    private static void Report(Component owner, Exception ex) =>
        LogChannel.UI.Error($"{owner.GetType().Name} listener on '{owner.Name}'", ex);
}
