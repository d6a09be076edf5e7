using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the effect layer: its own canvas over the popups, the <see cref="UIEffectPopup"/>, a default coin
/// counter place at the top right, and the two pools with their templates (a coin; a damage label and a
/// larger, hotter head-shot label), warmed with enough copies for a busy fight. Coins fly over every popup;
/// damage numbers rise from the fighters on a canvas of their own beneath the popups, so a pause covers them.
/// </summary>
public static class EffectLayerBuilder
{
    public const int SortOrder = GameInterface.PopupSortOrder + 10;
    public const int DamageSortOrder = GameInterface.PopupSortOrder - 1;
    public const int WarmCoins = 2 * UIEffectPopup.MaxCoinSprites;
    public const int WarmDamageNumbers = 24;
    public const int WarmHeadshotNumbers = 8;
    public static readonly Vector2 DamageLabelSize = new(320f, 110f);

    public static UIEffectPopup Build(Transform parent)
    {
        UIIcons.EnsureRegistered();
        var canvas = new GameObject("Effects", parent).AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var layer = canvas.RectTransform.Filling("EffectLayer");
        var effects = layer.AddComponent<UIEffectPopup>();
        effects._coinBarRect = layer.Child("CoinBar", Vector2.One, new Vector2(-200f, -70f), new Vector2(260f, 80f));

        var coins = Pool(layer, UIEffectPopup.CoinPoolName, CoinTemplate());
        coins.Prewarm(WarmCoins);
        var damageCanvas = new GameObject("DamageNumbers", parent).AddComponent<Canvas>();
        damageCanvas.SortOrder = DamageSortOrder;
        var numbers = Pool(damageCanvas.RectTransform.Filling("DamageLayer"), UIEffectPopup.DamageShowPoolName,
            DamageTemplate("Damage", UITheme.DamageSize, UITheme.DamageText),
            DamageTemplate("DamageHeadshot", UITheme.HeadshotSize, UITheme.HeadshotText));
        numbers.Prewarm(WarmDamageNumbers, 0);
        numbers.Prewarm(WarmHeadshotNumbers, 1);
        return effects;
    }

    // A pool on an element covering the layer, so its copies are placed from the layer's centre.
    private static ObjectPool Pool(RectTransform layer, string name, params GameObject[] templates)
    {
        var area = layer.Filling("Pool " + name);
        area.GameObject.SetActive(false);
        var pool = area.AddComponent<ObjectPool>();
        pool.PoolName = name;
        pool.Templates.AddRange(templates);
        area.GameObject.SetActive(true);
        return pool;
    }

    private static GameObject CoinTemplate()
    {
        var coin = GameObject.CreateTemplate("Coin");
        var rt = coin.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(UITheme.CoinSize);
        var image = coin.AddComponent<Image>();
        image.SpriteName = UIIcons.Coin;
        image.RaycastTarget = false;
        coin.AddComponent<CoinFlight>();
        return coin;
    }

    // The number over a dark copy of itself a little lower right, so it reads on sky and ground alike.
    private static GameObject DamageTemplate(string name, float fontSize, Platform.Rendering.Color color)
    {
        var label = GameObject.CreateTemplate(name);
        var rt = label.AddComponent<RectTransform>();
        rt.SizeDelta = DamageLabelSize;
        var number = label.AddComponent<DamageNumber>();
        number.Shadow = NumberText(rt, "Shadow", fontSize, UITheme.PanelBorder.WithAlpha(0.85f));
        number.Shadow.RectTransform.AnchoredPosition = new Vector2(fontSize * 0.06f, -fontSize * 0.06f);
        number.Label = NumberText(rt, "Label", fontSize, color);
        return label;
    }

    private static Text NumberText(RectTransform parent, string name, float fontSize, Platform.Rendering.Color color)
    {
        var text = parent.Filling(name).WithText("", fontSize, color);
        text.Wrap = false;
        return text;
    }
}
