/*
 * Lays out the shop's free page and hands its UITabShopFree back to ShopPopupBuilder. Build places
 * two reward rows and the spin countdown; Row spreads its rewards around the row's centre, and
 * Item turns one reward into a pressable card with its UIFreeRewardItem filled in. Nothing is
 * claimed or paid here: amounts, flags and overlays are only wired into the components. A reward's
 * position in DailyRow or EndlessRow becomes both its place on screen and its item's _index.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the shop's free page: the daily row (new every calendar day) and the endless row of four, each item
/// a card claimed for a rewarded advertisement, and the wait for the next free spin under them.
/// </summary>
public static class ShopFreePageBuilder
{
    public static readonly Vector2 ItemSize = new(200f, 170f);
    private const float ItemGap = 24f;

    /// <summary>A reward of a row: coins, or power-ups of a type.</summary>
    public readonly record struct FreeReward(int Amount, bool IsCoin = true, PowerUpType PowerUp = PowerUpType.Freeze);

    /// <summary>The daily row, claimed left to right once per calendar day.</summary>
    public static readonly FreeReward[] DailyRow =
    [
        new(150), new(1, false, PowerUpType.Heal), new(300), new(1, false, PowerUpType.Freeze), new(500),
    ];

    /// <summary>The endless row of four, claimed over and over.</summary>
    public static readonly FreeReward[] EndlessRow =
    [
        new(100), new(1, false, PowerUpType.Immortal), new(200), new(2, false, PowerUpType.Heal),
    ];

    public static UITabShopFree Build(RectTransform page)
    {
        var tab = page.AddComponent<UITabShopFree>();
        tab._typeTab = ETypeTab.Free;
        // The offsets are the rows' upper edges: a row is 170 + 56 = 226 high, so the first spans
        // -16 to -242 and the second, from -252, leaves a gap of 10. A taller ItemSize needs a new
        // second offset.
        Row(page, "DailyRow", "New every day", phrase: "FreeDailyRow", -16f, DailyRow, daily: true);
        Row(page, "EndlessRow", "Free rewards", phrase: "FreeEndlessRow", -252f, EndlessRow, daily: false);

        var spin = page.Child("NextSpin", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(900f, 44f));
        var caption = ThemedWidgets.Label(spin, "Caption", "Next free spin", UITheme.SmallSize, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(560f, 44f),
            TextAnchor.MiddleRight, UITheme.MutedText);
        caption.Localized("NextFreeSpin");
        var time = ThemedWidgets.Label(spin, "Time", "", UITheme.SmallSize, new Vector2(0f, 0.5f), new Vector2(700f, 0f), new Vector2(200f, 44f),
            TextAnchor.MiddleLeft, UITheme.Gold);
        // The countdown gets the SpinLastTime key and the length of the wait, which is read from
        // the settings here, at build time.
        var remain = time.AddComponent<UITimeRemainText>();
        remain._text = time;
        remain._waitingGO = caption.GameObject;
        remain._key = PrefsKeys.SpinLastTime;
        remain._secondTotal = GameSettingScriptable.Instance.TimeSecondFreeSpin;
        return tab;
    }

    private static void Row(RectTransform page, string name, string caption, string phrase, float top, FreeReward[] rewards, bool daily)
    {
        // The position is the row's centre, so half the height is taken off its upper edge: -16 -
        // 113 = -129. The extra 56 is the strip above the cards for the caption.
        var row = page.Child(name, new Vector2(0.5f, 1f), new Vector2(0f, top - (ItemSize.Y + 56f) * 0.5f), new Vector2(page.Size.X, ItemSize.Y + 56f));
        ThemedWidgets.Label(row, "Caption", caption, UITheme.BodySize, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(900f, 40f),
            color: UITheme.TitleText).Localized(phrase);
        // There is one gap fewer than cards: five cards give 1096 and centres at -448, -224, 0,
        // 224 and 448; four give 872 and centres at -336, -112, 112 and 336.
        float width = rewards.Length * ItemSize.X + (rewards.Length - 1) * ItemGap;
        for (int i = 0; i < rewards.Length; i++)
        {
            var at = new Vector2(-width * 0.5f + ItemSize.X * 0.5f + i * (ItemSize.X + ItemGap), ItemSize.Y * 0.5f);
            Item(row, i, at, rewards[i], daily);
        }
    }

    private static void Item(RectTransform row, int index, Vector2 at, FreeReward reward, bool daily)
    {
        var button = ShopPopupBuilder.Card(row, "Item" + index, new Vector2(0.5f, 0f), at, ItemSize, out _);
        var card = button.GetComponent<RectTransform>()!;
        var item = card.AddComponent<UIFreeRewardItem>();
        item._index = index;
        item._valueReward = reward.Amount;
        item._isRewardCoin = reward.IsCoin;
        // Coin rewards carry the default Freeze here, so the type has a meaning only when
        // _isRewardCoin is false.
        item._typePower = reward.PowerUp;
        item._isDailyDeal = daily;
        item._btn = button;

        // The ?? binds tighter than the ?:, so Gift stands in only for a power-up that has no
        // icon.
        string icon = reward.IsCoin ? UIIcons.Coin : UIIcons.PowerUp((int)reward.PowerUp) ?? UIIcons.Gift;
        ThemedWidgets.Icon(card, "Icon", icon, new Vector2(0.5f, 1f), new Vector2(0f, -54f), 70f);
        var value = ThemedWidgets.Label(card, "Value", "0", UITheme.HeadingSize, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(ItemSize.X - 70f, 56f),
            color: UITheme.Gold);
        value.Wrap = false;
        item._valueText = value;
        ThemedWidgets.Icon(card, "Ad", UIIcons.Ad, new Vector2(1f, 0f), new Vector2(-30f, 30f), 40f);

        // Both overlays are added after the icons and the value so that they cover them, and both
        // start hidden.
        var locked = card.Filling("Locked");
        locked.WithImage(new Color(0f, 0f, 0f, 0.6f), UITheme.ButtonCorner);
        locked.GameObject.SetActive(false);
        item._blackGO = locked.GameObject;
        var check = card.Filling("Claimed");
        check.WithImage(new Color(0.1f, 0.35f, 0.15f, 0.7f), UITheme.ButtonCorner);
        ThemedWidgets.Icon(check, "Check", UIIcons.Check, new Vector2(0.5f), Vector2.Zero, 80f);
        check.GameObject.SetActive(false);
        item._checkGO = check.GameObject;
    }
}
