using Raylib_cs;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop;

/// <summary>
/// One TrueType face rasterised at a few sizes, each with mipmaps and trilinear filtering; text picks the
/// smallest atlas at least as large as it is drawn, so glyphs are only ever scaled down a little and stay sharp.
/// Covers Latin (with Latin-1 and Extended-A), Greek and Cyrillic, and common punctuation.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public static readonly int[] AtlasSizes = { 18, 28, 44, 68, 104, 160 };

    private readonly Font[] _fonts;
    private readonly int[] _sizes;

    private FontSet(Font[] fonts, int[] sizes, string source, bool trueType)
    {
        _fonts = fonts;
        _sizes = sizes;
        Source = source;
        IsTrueType = trueType;
    }

    /// <summary>The font file used, or "raylib default".</summary>
    public string Source { get; }

    public bool IsTrueType { get; }

    public static FontSet Load(string? path)
    {
        if (path is not null)
        {
            var codepoints = Codepoints();
            // Accented capitals reach above the nominal size and raylib warns for each; that is expected.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var fonts = new List<Font>();
            var sizes = new List<int>();
            foreach (int size in AtlasSizes)
            {
                var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) continue;
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                fonts.Add(font);
                sizes.Add(size);
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (fonts.Count > 0)
            {
                LogChannel.Desktop.Info($"FontSet Load: {path} at {string.Join(", ", sizes)} px");
                return new FontSet(fonts.ToArray(), sizes.ToArray(), path, trueType: true);
            }
            LogChannel.Desktop.Warning($"FontSet Load: {path} could not be loaded; using raylib's default font");
        }
        else
        {
            LogChannel.Desktop.Warning("FontSet Load: no TrueType font found on this machine; using raylib's default font");
        }
        return new FontSet(new[] { Raylib.GetFontDefault() }, new[] { 10 }, "raylib default", trueType: false);
    }

    /// <summary>The atlas to draw text of <paramref name="fontSize"/> pixels with.</summary>
    public Font For(float fontSize)
    {
        for (int i = 0; i < _sizes.Length; i++)
            if (_sizes[i] >= fontSize * 0.92f) return _fonts[i];
        return _fonts[^1];
    }

    /// <summary>Extra space between letters: raylib's own font needs some, TrueType faces carry their own.</summary>
    public float Spacing(float fontSize) => IsTrueType ? 0f : fontSize / 10f;

    public void Dispose()
    {
        if (!IsTrueType) return;
        foreach (var font in _fonts) Raylib.UnloadFont(font);
    }

    /// <summary>Every character the atlases hold; a character outside them draws as a blank.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x370, 0x3FF);
        Range(0x400, 0x45F);
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2606 })
            list.Add(c);
        return list.ToArray();
    }
}
