using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Tests.Support;

/// <summary>
/// A fresh world with a recording backend of a given window size, scripted input and one canvas; puts the
/// process-wide slots back when the test ends.
/// </summary>
public sealed class UIFixture : IDisposable
{
    private const float Tolerance = 1e-3f;

    public UIFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        Backend = new FakeRenderBackend { ScreenWidth = width, ScreenHeight = height };
        Graphics.Backend = Backend;
        Input.Backend = Pointer;
        Engine.ThrowOnComponentErrors = true;
        Canvas = Canvas.Create();
    }

    public HeadlessHost Host { get; }
    public FakeRenderBackend Backend { get; }
    public ScriptedInput Pointer { get; } = new();
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A centred element of the given size under <paramref name="parent"/> (the canvas by default).</summary>
    public RectTransform Element(string name, Vector2 size, RectTransform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Root);
        rt.SizeDelta = size;
        return rt;
    }

    public Image ImageElement(string name, Vector2 size, RectTransform? parent = null) =>
        Element(name, size, parent).AddComponent<Image>();

    /// <summary>Runs one frame and returns what it drew.</summary>
    public List<FakeDrawCall> Frame()
    {
        Backend.Calls.Clear();
        Host.Step();
        return Backend.Calls.ToList();
    }

    public void Click(Vector2 at)
    {
        Pointer.PressPointer(at);
        Host.Step();
        Pointer.ReleasePointer();
        Host.Step();
    }

    public static void Near(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
                    && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        Graphics.Backend = null;
        Input.Backend = new ScriptedInput();
        Engine.ThrowOnComponentErrors = false;
    }
}
