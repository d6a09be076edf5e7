using Raylib_cs;
using Stickfall.Platform.Sdk.Social;

namespace Stickfall.Desktop;

/// <summary>The system clipboard through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}

/// <summary>
/// Saves the frame being drawn through the render backend's end-of-frame capture; the host calls
/// <see cref="FrameEnded"/> after each frame, which hands the result to whoever asked.
/// </summary>
internal sealed class RaylibScreenCapture : IScreenCapture
{
    private readonly RaylibRenderBackend _render;
    private readonly List<Action<bool>> _waiting = new();
    private readonly List<Action<bool>> _answering = new();

    public RaylibScreenCapture(RaylibRenderBackend render) => _render = render;

    public void CaptureAtEndOfFrame(string path, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _render.CaptureAtEndOfFrame(path);
        _waiting.Add(done);
    }

    public void FrameEnded()
    {
        if (_waiting.Count == 0) return;
        bool written = _render.LastCaptureSucceeded == true;
        _answering.AddRange(_waiting);
        _waiting.Clear();
        foreach (var done in _answering) done(written);
        _answering.Clear();
    }
}
