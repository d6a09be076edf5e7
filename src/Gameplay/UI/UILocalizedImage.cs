using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>A localized image that takes its new sprite's own size each time the language changes it (sprites drawn to any size keep the layout's).</summary>
public class UILocalizedImage : LocalizedImage
{
    protected override void OnSpriteApplied(ILocalizedImageTarget image)
    {
        if (image is Image shown) shown.SetNativeSize();
    }
}
