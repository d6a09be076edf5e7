using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.UI;

/// <summary>Finds and calls pointer handlers on objects; one faulty handler is logged and cannot stop the others.</summary>
internal static class HandlerDispatch
{
    private static class Buffer<T> where T : class
    {
        public static readonly List<T> Items = new(4);
    }

    /// <summary>The nearest object, from <paramref name="from"/> up through its parents, with an enabled handler of type T.</summary>
    public static GameObject? Find<T>(GameObject from) where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
            if (HasEnabled<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call, string what) where T : class
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return;
        var items = Buffer<T>.Items;
        items.Clear();
        target.GetComponents(items);
        // Handlers may change the scene; copy-free iteration guards against a shrinking list.
        for (int i = 0; i < items.Count; i++)
        {
            var handler = items[i];
            if (handler is not Component { IsActiveAndEnabled: true }) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception ex) when (!Engine.ThrowOnComponentErrors)
            {
                LogChannel.UI.Error($"{handler.GetType().Name}.{what} on '{target.Name}'", ex);
            }
        }
        items.Clear();
    }

    private static bool HasEnabled<T>(GameObject gameObject) where T : class
    {
        var items = Buffer<T>.Items;
        items.Clear();
        gameObject.GetComponents(items);
        bool found = false;
        for (int i = 0; i < items.Count && !found; i++)
            found = items[i] is Component { IsActiveAndEnabled: true };
        items.Clear();
        return found;
    }
}
