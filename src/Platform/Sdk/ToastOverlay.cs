using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk;

/// <summary>
/// The desktop's toast: the message is logged and, when something draws, shown in a dark rounded box near the
/// bottom of the window over everything else for two seconds (short) or three and a half (long) of real time.
/// A new toast replaces the one showing.
/// </summary>
public sealed class ToastOverlay : IEngineModule, IToast
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;
    private const float FontSize = 22f;
    private const float Padding = 14f;

    private static readonly Color Panel = new(0.1f, 0.1f, 0.1f, 0.85f);

    private string _message = "";
    private float _hideAt = float.NegativeInfinity;

    public int Order => Graphics.OverlayOrder + 50;

    /// <summary>The message showing now, or "" when none is.</summary>
    public string Showing => Time.RealtimeSinceStartup < _hideAt ? _message : "";

    public void Show(string message, bool shortDuration)
    {
        LogChannel.Services.Info("Orq Toast: " + message);
        _message = message;
        _hideAt = Time.RealtimeSinceStartup + (shortDuration ? ShortSeconds : LongSeconds);
    }

    public void Render()
    {
        if (Graphics.Backend is not { } backend || Time.RealtimeSinceStartup >= _hideAt) return;
        var size = backend.MeasureText(_message, FontSize);
        var box = new Rect(
            (backend.ScreenWidth - size.X) / 2f - Padding,
            backend.ScreenHeight * 0.85f - size.Y / 2f - Padding,
            size.X + 2f * Padding,
            size.Y + 2f * Padding);
        backend.DrawRectangleRounded(box, 0.4f, Panel);
        backend.DrawText(_message, new Vector2(box.X + Padding, box.Y + Padding), FontSize, Color.White);
    }
}

/// <summary>The toast of the running world: the overlay module, made on first use.</summary>
public sealed class EngineToast : IToast
{
    public void Show(string message, bool shortDuration) => Engine.GetModule<ToastOverlay>().Show(message, shortDuration);
}
