using Stickfall.Gameplay.UI;

namespace Stickfall.Desktop;

/// <summary>
/// The settings screen's display settings on the desktop: each change is applied to the window through the host's
/// hooks and written to "display.json" at once. The fullscreen key (F11) reports its change back here, so the
/// screen and the file follow it.
/// </summary>
internal sealed class DesktopDisplaySettings : IDisplaySettings
{
    private readonly string _dataFolder;
    private readonly Action<bool> _applyFullscreen;
    private readonly Action<bool> _applyVSync;
    private readonly Action<int> _applyScale;
    private DisplayPreferences _current;

    public DesktopDisplaySettings(string dataFolder, DisplayPreferences start, Action<bool> applyFullscreen, Action<bool> applyVSync, Action<int> applyScale)
    {
        _dataFolder = dataFolder;
        _current = start;
        _applyFullscreen = applyFullscreen;
        _applyVSync = applyVSync;
        _applyScale = applyScale;
    }

    public DisplayPreferences Current => _current;

    public bool Fullscreen
    {
        get => _current.Fullscreen;
        set
        {
            if (value == _current.Fullscreen) return;
            _applyFullscreen(value);
            Store(_current with { Fullscreen = value });
        }
    }

    public bool VSync
    {
        get => _current.VSync;
        set
        {
            if (value == _current.VSync) return;
            _applyVSync(value);
            Store(_current with { VSync = value });
        }
    }

    public int ResolutionScale
    {
        get => _current.ResolutionScale;
        set
        {
            int scale = Math.Clamp(value, DisplayPreferences.MinScale, DisplayPreferences.MaxScale);
            if (scale == _current.ResolutionScale) return;
            _applyScale(scale);
            Store(_current with { ResolutionScale = scale });
        }
    }

    /// <summary>The window went fullscreen or back by another way (the F11 key): remember it.</summary>
    public void FullscreenChanged(bool fullscreen)
    {
        if (fullscreen != _current.Fullscreen) Store(_current with { Fullscreen = fullscreen });
    }

    private void Store(DisplayPreferences next)
    {
        _current = next;
        next.Save(_dataFolder);
    }
}
