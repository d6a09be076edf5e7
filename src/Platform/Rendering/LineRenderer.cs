using System.Numerics;
using Stickfall.Platform.Backends;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// A polyline through its points, drawn with round joints and a colour that runs from
/// <see cref="StartColor"/> to <see cref="EndColor"/> along its length. Points are world positions, or
/// positions in the object's space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer, IColorTarget
{
    private Vector3[] _points = new Vector3[2];
    private int _count;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Line thickness in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Closes the line back to its first point.</summary>
    public bool Loop { get; set; }

    /// <summary>Round caps at the ends and round joints between segments (what stick limbs want).</summary>
    public bool RoundJoints { get; set; } = true;

    /// <summary>Both ends' colour; reading gives the start colour.</summary>
    public Color Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value; }
    }

    public int PositionCount
    {
        get => _count;
        set
        {
            int count = Math.Max(0, value);
            if (count > _points.Length) Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
            for (int i = _count; i < count; i++) _points[i] = Vector3.Zero;
            _count = count;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} points");
        _points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} points");
        return _points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    protected internal override void Draw(IRenderBackend backend, in CameraView view)
    {
        int segments = Loop && _count > 2 ? _count : _count - 1;
        if (segments < 1) return;
        float thickness = MathF.Max(1f, view.ToPixels(Width));
        bool gradient = StartColor != EndColor;
        float total = gradient ? ScreenLength(view, segments) : 0f;

        var from = Project(0, view);
        float walked = 0f;
        var fromColor = StartColor;
        if (RoundJoints) backend.DrawCircle(from, thickness * 0.5f, fromColor);
        for (int i = 1; i <= segments; i++)
        {
            var to = Project(i % _count, view);
            var toColor = fromColor;
            if (gradient)
            {
                walked += Vector2.Distance(from, to);
                toColor = Color.Lerp(StartColor, EndColor, total > 0f ? walked / total : (float)i / segments);
            }
            backend.DrawLine(from, to, thickness, fromColor, toColor);
            if (RoundJoints) backend.DrawCircle(to, thickness * 0.5f, toColor);
            from = to;
            fromColor = toColor;
        }
    }

    private Vector2 Project(int index, in CameraView view) =>
        view.WorldToScreen(UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]));

    private float ScreenLength(in CameraView view, int segments)
    {
        float length = 0f;
        var from = Project(0, view);
        for (int i = 1; i <= segments; i++)
        {
            var to = Project(i % _count, view);
            length += Vector2.Distance(from, to);
            from = to;
        }
        return length;
    }
}
