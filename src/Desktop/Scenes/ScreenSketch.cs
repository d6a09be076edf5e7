using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Desktop.Scenes;

/// <summary>
/// Stand-in interface for the test scenes: a component that draws in screen pixels over the world, through the
/// drawing backend directly. The real widgets live in the UI toolkit; these only show that text, panels and
/// buttons come out right in the window.
/// </summary>
internal abstract class ScreenSketch : Component
{
    /// <summary>Draws in screen pixels; <paramref name="scale"/> maps the 1280x720 layout onto the window.</summary>
    public abstract void DrawScreen(IRenderBackend backend, float scale);

    protected override void OnEnable() => Engine.GetModule<ScreenSketchModule>().Sketches.Add(this);

    protected override void OnDisable() => Engine.FindModule<ScreenSketchModule>()?.Sketches.Remove(this);
}

/// <summary>Draws every live <see cref="ScreenSketch"/> in the interface slot of the frame.</summary>
internal sealed class ScreenSketchModule : IEngineModule
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public List<ScreenSketch> Sketches { get; } = new();

    public int Order => Graphics.InterfaceOrder;

    public static float ScaleFor(int width, int height) => MathF.Min(width / ReferenceWidth, height / ReferenceHeight);

    public void Render()
    {
        var backend = Graphics.Backend;
        if (backend is null) return;
        float scale = ScaleFor(backend.ScreenWidth, backend.ScreenHeight);
        for (int i = 0; i < Sketches.Count; i++) Sketches[i].DrawScreen(backend, scale);
    }

    public void OnEngineReset() => Sketches.Clear();
}
