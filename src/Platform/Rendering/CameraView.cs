using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// One frame's orthographic projection of the play plane x = 0 onto the screen: screen right is world -z,
/// screen up is world +y, turned by the camera's roll. Screen pixels have their origin top-left, y down.
/// </summary>
public readonly struct CameraView
{
    private readonly Vector2 _cameraPlane;   // camera position as (right, up) = (-z, y)
    private readonly float _cos;
    private readonly float _sin;

    public CameraView(Vector3 cameraPosition, float rollDegrees, float halfHeight, int screenWidth, int screenHeight)
    {
        _cameraPlane = new Vector2(-cameraPosition.Z, cameraPosition.Y);
        RollDegrees = rollDegrees;
        float radians = rollDegrees * Rotations.Deg2Rad;
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
        HalfHeight = halfHeight;
        ScreenSize = new Vector2(screenWidth, screenHeight);
        PixelsPerUnit = screenHeight / (2f * halfHeight);
    }

    /// <summary>Half the visible world height, in world units.</summary>
    public float HalfHeight { get; }
    public float PixelsPerUnit { get; }
    public Vector2 ScreenSize { get; }

    /// <summary>The camera's turn about world x in degrees; the world shows turned the other way.</summary>
    public float RollDegrees { get; }

    public Vector2 ScreenCenter => ScreenSize * 0.5f;

    /// <summary>Screen pixel of a world point; its x (depth) does not matter.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        float right = -world.Z - _cameraPlane.X;
        float up = world.Y - _cameraPlane.Y;
        float r = right * _cos + up * _sin;
        float u = -right * _sin + up * _cos;
        return new Vector2(ScreenSize.X * 0.5f + r * PixelsPerUnit, ScreenSize.Y * 0.5f - u * PixelsPerUnit);
    }

    /// <summary>The point of the play plane (x = 0) under a screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        float r = (screen.X - ScreenSize.X * 0.5f) / PixelsPerUnit;
        float u = (ScreenSize.Y * 0.5f - screen.Y) / PixelsPerUnit;
        float right = r * _cos - u * _sin;
        float up = r * _sin + u * _cos;
        return new Vector3(0f, up + _cameraPlane.Y, -(right + _cameraPlane.X));
    }

    /// <summary>A world length as screen pixels.</summary>
    public float ToPixels(float worldLength) => worldLength * PixelsPerUnit;

    /// <summary>Screen angle (degrees, counter-clockwise) of an object turned by <paramref name="rollDegrees"/> about world x.</summary>
    public float ToScreenAngle(float rollDegrees) => rollDegrees - RollDegrees;
}
