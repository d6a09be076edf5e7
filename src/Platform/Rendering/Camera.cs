using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// The world camera: an orthographic side view of the play plane x = 0 centred on its object. It follows its
/// object's position and its turn about world x, so a camera body that is kicked and wobbles shows the shake.
/// With a <see cref="FitSize"/> the view is as small as it can be while that area stays visible on any window aspect.
/// </summary>
public sealed class Camera : Component
{
    public const int DefaultViewportWidth = 1280;
    public const int DefaultViewportHeight = 720;

    private int _viewportWidth = DefaultViewportWidth;
    private int _viewportHeight = DefaultViewportHeight;

    /// <summary>Half the visible height in world units, used when no <see cref="FitSize"/> is set.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>World width and height (along z and y) that must stay in view; zero to use <see cref="OrthographicSize"/>.</summary>
    public Vector2 FitSize { get; set; }

    /// <summary>What the frame is cleared to before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.53f, 0.75f, 0.92f);

    /// <summary>The main camera of the world: the first one enabled.</summary>
    public static Camera? Main => Engine.FindModule<WorldRenderer>()?.MainCamera;

    public int ViewportWidth => _viewportWidth;
    public int ViewportHeight => _viewportHeight;

    /// <summary>Sets the screen size the view maps onto; the world renderer does this every frame.</summary>
    public void SetViewport(int width, int height)
    {
        _viewportWidth = Math.Max(1, width);
        _viewportHeight = Math.Max(1, height);
    }

    /// <summary>Half the visible height for a screen of the given aspect (width / height).</summary>
    public float HalfHeightFor(float aspect) =>
        FitSize.X <= 0f && FitSize.Y <= 0f ? MathF.Max(OrthographicSize, 1e-4f) : HalfHeightToFit(FitSize, aspect);

    /// <summary>The smallest half height that shows a <paramref name="fitSize"/> area whole on a screen of that aspect.</summary>
    public static float HalfHeightToFit(Vector2 fitSize, float aspect)
    {
        float byHeight = fitSize.Y * 0.5f;
        float byWidth = aspect > 0f ? fitSize.X * 0.5f / aspect : 0f;
        return MathF.Max(MathF.Max(byHeight, byWidth), 1e-4f);
    }

    /// <summary>This frame's projection, for the current viewport and the camera's pose.</summary>
    public CameraView View
    {
        get
        {
            float aspect = (float)_viewportWidth / _viewportHeight;
            return new CameraView(Transform.Position, RollAboutX(Transform.Rotation), HalfHeightFor(aspect), _viewportWidth, _viewportHeight);
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world);

    public Vector3 ScreenToWorldPoint(Vector2 screen) => View.ScreenToWorld(screen);

    /// <summary>The twist of a rotation about world x, in degrees within (-180, 180].</summary>
    public static float RollAboutX(Quaternion rotation)
    {
        if (rotation.X == 0f && rotation.W == 0f) return 0f;
        return Rotations.Wrap180(2f * MathF.Atan2(rotation.X, rotation.W) * Rotations.Rad2Deg);
    }

    protected override void OnEnable() => Engine.GetModule<WorldRenderer>().AddCamera(this);

    protected override void OnDisable() => Engine.FindModule<WorldRenderer>()?.RemoveCamera(this);
}
