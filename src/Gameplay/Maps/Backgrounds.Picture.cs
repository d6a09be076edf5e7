using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Maps;

public static partial class Backgrounds
{
    /// <summary>A colour of the sky at a height of the screen (0 = top, 1 = bottom).</summary>
    public readonly record struct SkyStop(float At, Color Color);

    /// <summary>
    /// A round light in the sky (sun, moon, star, crystal): centre as a fraction of the screen, radius as a fraction
    /// of its height so it stays round on any window. A twinkle above 0 makes its brightness breathe.
    /// </summary>
    public readonly record struct Glow(Vector2 Center, float Radius, Color Color, float Twinkle = 0f, float Phase = 0f);

    /// <summary>
    /// A full-screen background: a sky gradient, lights drawn into it, and a scenery mesh (hills, skylines,
    /// rock) over them. Everything is built once; drawing only maps the prepared shapes onto the screen.
    /// </summary>
    public sealed class Picture
    {
        private readonly SkyStop[] _sky;
        private readonly Glow[] _glows;
        private readonly MeshSprite _scenery;

        public Picture(string name, SkyStop[] sky, Glow[] glows, MeshSprite scenery)
        {
            if (sky.Length == 0) throw new ArgumentException("a sky needs at least one colour", nameof(sky));
            Name = name;
            _sky = sky;
            _glows = glows;
            _scenery = scenery;
        }

        public string Name { get; }

        /// <summary>The colour at the bottom of the sky, for the camera's clear colour behind it.</summary>
        public Color Horizon => _sky[^1].Color;

        public int GlowCount => _glows.Length;

        /// <summary>Fills <paramref name="screen"/>; <paramref name="time"/> (seconds) drives the twinkling.</summary>
        public void Draw(IRenderBackend backend, Rect screen, float time)
        {
            DrawSky(backend, screen);
            float height = screen.Height;
            for (int i = 0; i < _glows.Length; i++)
            {
                var g = _glows[i];
                var color = g.Color;
                if (g.Twinkle > 0f) color = color.WithAlpha(color.A * (1f - g.Twinkle * (0.5f + 0.5f * MathF.Sin(time * 2.3f + g.Phase))));
                var center = new Vector2(screen.X + g.Center.X * screen.Width, screen.Y + g.Center.Y * height);
                backend.DrawCircle(center, MathF.Max(0.75f, g.Radius * height), color);
            }
            _scenery.Draw(backend, screen, 0f, Color.White);
        }

        // Bands between stops as gradient strokes as wide as the screen; the first and last colours fill out to the edges.
        private void DrawSky(IRenderBackend backend, Rect screen)
        {
            float x = screen.X + screen.Width * 0.5f, width = screen.Width + 2f;
            float previousY = screen.Y;
            var previous = _sky[0].Color;
            for (int i = 0; i < _sky.Length; i++)
            {
                float y = screen.Y + Math.Clamp(_sky[i].At, 0f, 1f) * screen.Height;
                if (y > previousY + 0.5f) backend.DrawLine(new Vector2(x, previousY), new Vector2(x, y), width, previous, _sky[i].Color);
                previousY = MathF.Max(previousY, y);
                previous = _sky[i].Color;
            }
            float bottom = screen.Y + screen.Height;
            if (bottom > previousY + 0.5f) backend.DrawLine(new Vector2(x, previousY), new Vector2(x, bottom), width, previous, previous);
        }
    }
}
