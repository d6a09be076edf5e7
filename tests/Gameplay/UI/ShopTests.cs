/*
 * Buys weapons, upgrades, power-ups and free coins in the shop popup, then compares the purse, the
 * stored goods and the tab on show. OpenShop prepares the save, builds the menu and opens the shop
 * on a given tab. The tests then mostly call the tabs' click handlers directly, so a handler has
 * to refuse by itself what a hidden or disabled button would stop. The wall clock is shared, so
 * the constructor fixes it and Dispose releases it.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The shop's purchases against a prepared save: what is paid, what is stored, and where a short purse leads.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// From noon, the half hour's wait for free coins ends on the same date.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0);

    public ShopTests() => WallClock.Set(Noon);

    public void Dispose() => WallClock.Release();

    /// <summary>
    /// The caller owns the returned menu and has to dispose it. The prepare action runs after the
    /// purse is set, so it can add to the save or override the coins.
    /// </summary>
    private static (MenuFixture Menu, UIShopPopup Shop) OpenShop(int coins, ETypeTab tab, Action? prepare = null)
    {
        var menu = new MenuFixture(() =>
        {
            PersistenData.Coin = coins;
            prepare?.Invoke();
        });
        var shop = menu.Manager.ShopPopup!;
        shop.Show(null, null, tab);
        menu.Host.RunSeconds(0.3f);
        return (menu, shop);
    }

    /// <summary>
    /// The tab array is indexed by the number of the enum value, so its order has to match
    /// ETypeTab, or the cast fails.
    /// </summary>
    private static UITabShopWeapon WeaponsTab(UIShopPopup shop) => (UITabShopWeapon)shop._tabs[(int)ETypeTab.Weapon]!;

    /// <summary>
    /// First throws when no item has the id, so a missing weapon fails here and not later as a
    /// null.
    /// </summary>
    private static UIWeaponItem Item(UIShopPopup shop, int id) => WeaponsTab(shop)._weaponItems.First(i => i.WeaponItem!.id == id);

    [Theory]
    [InlineData(0, ETypeTab.Coin)]
    [InlineData(1, ETypeTab.Weapon)]
    [InlineData(2, ETypeTab.Power)]
    public void The_shop_opens_on_the_tab_its_data_names_and_on_coins_without_data(int asked, ETypeTab expected)
    {
        var (menu, shop) = OpenShop(0, (ETypeTab)asked);
        using var _ = menu;
        if (asked == 0) shop.Show();
        Assert.Equal(expected, shop._typeTabSelect);
        // Checks every panel, not just the expected one, so that a second panel left active is
        // caught.
        foreach (var panel in shop._tabs) Assert.Equal(panel!.TypeTab == expected, panel.GameObject.ActiveSelf);
        Assert.Equal((int)expected, shop.TabLook!.Selected);
    }

    /// <summary>
    /// The two rows sit on either side of the price: 800 is spent down to 0, while 799 stays whole
    /// and leads to the coin tab.
    /// </summary>
    [Theory]
    [InlineData(800, true, 0, ETypeTab.Weapon)]
    [InlineData(799, false, 799, ETypeTab.Coin)]
    public void Buying_a_weapon_takes_its_price_or_with_one_coin_short_opens_the_coin_tab(int coins, bool bought, int left, ETypeTab tabAfter)
    {
        var (menu, shop) = OpenShop(coins, ETypeTab.Weapon);
        using var _ = menu;
        var tab = WeaponsTab(shop);
        tab.ShowContentDetail(Item(shop, 5));   // the shotgun: 800 coins
        Assert.True(tab._buyBtn!.GameObject.ActiveSelf);

        tab.HandleBuyBtn_Click();

        Assert.Equal(bought, PersistenData.IsWeaponUnlock("Weapon5"));
        Assert.Equal(left, PersistenData.Coin);
        Assert.Equal(tabAfter, shop._typeTabSelect);
        // Once bought, the weapon's buy button gives way to the upgrade button, and its item in
        // the list shows a level.
        if (bought)
        {
            Assert.False(tab._buyBtn.GameObject.ActiveSelf);
            Assert.True(tab._upgradeBtn!.GameObject.ActiveSelf);
            Assert.True(Item(shop, 5)._levelText!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_weapon_the_daily_reward_gives_shows_its_day_and_cannot_be_bought()
    {
        var (menu, shop) = OpenShop(100_000, ETypeTab.Weapon);
        using var _ = menu;
        // IndexOf counts from zero, so adding one gives the calendar day. A weapon missing from
        // the list gives -1 + 1 = 0, which the next line rejects.
        int day = GameSettingScriptable.Instance.ListDailyReward.IndexOf(7) + 1;
        Assert.True(day > 0, "the shipped calendar gives the bouncer on a day");
        var item = Item(shop, 7);
        Assert.True(item._unlockDayAtText!.GameObject.ActiveSelf);
        Assert.Equal(day, item._unlockDayAtText._formatValues[0]);
        var tab = WeaponsTab(shop);
        tab.ShowContentDetail(item);
        Assert.False(tab._buyBtn!.GameObject.ActiveSelf);
        // The handler is called although its button is hidden. With 100,000 coins in the purse, a
        // refusal cannot come from the price.
        tab.HandleBuyBtn_Click();
        Assert.False(PersistenData.IsWeaponUnlock("Weapon7"));
        Assert.Equal(100_000, PersistenData.Coin);
    }

    [Fact]
    public void Upgrades_go_up_to_level_ten_and_are_refused_past_it()
    {
        var (menu, shop) = OpenShop(10_000, ETypeTab.Weapon, () =>
        {
            PersistenData.UnlockWeapon("Weapon3");
            // The level is kept under the weapon's own name and counts from zero, so a stored 7 is
            // shown as 8.
            Stickfall.Platform.Storage.PlayerPrefs.SetInt("Weapon3", 7);   // shown as level 8
        });
        using var _ = menu;
        var tab = WeaponsTab(shop);
        var smg = Item(shop, 3);
        tab.ShowContentDetail(smg);
        int price = smg.WeaponItem!.priceUpgrade;

        // Two upgrades go from 7 through 8 to 9, the highest stored level, shown as 10, and each
        // takes the price once.
        tab.HandleUpgradeBtn_Click();
        tab.HandleUpgradeBtn_Click();
        Assert.Equal(Weapon.MaxLevel, smg.WeaponItem.Level);
        Assert.Equal(10_000 - 2 * price, PersistenData.Coin);
        Assert.True(tab._maximumLevelText!.ActiveSelf);
        Assert.False(tab._upgradeBtn!.GameObject.ActiveSelf);
        Assert.Equal(10, (int)tab._levelText!._formatValues[0]!);

        // A third press at the top level must neither raise the level nor charge: the purse stays
        // at 10,000 less two prices.
        tab.HandleUpgradeBtn_Click();
        Assert.Equal(Weapon.MaxLevel, smg.WeaponItem.Level);
        Assert.Equal(10_000 - 2 * price, PersistenData.Coin);
        Assert.Equal("40 <color=#00BDFFFF>+45</color>", tab._ammoText!.Content);
    }

    [Fact]
    public void An_upgrade_the_purse_cannot_pay_changes_nothing_and_opens_the_coin_tab()
    {
        // The weapon is unlocked beforehand, so the only thing in the way of the upgrade is the
        // purse of 10 coins.
        var (menu, shop) = OpenShop(10, ETypeTab.Weapon, () => PersistenData.UnlockWeapon("Weapon0"));
        using var _ = menu;
        var tab = WeaponsTab(shop);
        tab.ShowContentDetail(Item(shop, 0));
        tab.HandleUpgradeBtn_Click();
        Assert.Equal(0, Item(shop, 0).WeaponItem!.Level);
        Assert.Equal(10, PersistenData.Coin);
        Assert.Equal(ETypeTab.Coin, shop._typeTabSelect);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Buying_a_power_up_adds_one_to_its_stock(int slot, int typeIndex)
    {
        var type = (Stickfall.Gameplay.Characters.PowerUpType)typeIndex;
        var (menu, shop) = OpenShop(1000, ETypeTab.Power);
        using var _ = menu;
        var tab = (UITabShopPower)shop._tabs[(int)ETypeTab.Power]!;
        var item = tab._powerItems[slot];
        int price = item.PowerUpModel!.price;
        // The item is selected first, because the purchase applies to the selected power-up.
        item.HandleItemBtn_Click();
        int before = PowerUpStock.Owned(type);
        int healBefore = PersistenData.HealPowerUps;

        item.HandleBuyBtn_Click();

        Assert.Equal(1000 - price, PersistenData.Coin);
        Assert.Equal(before + 1, PowerUpStock.Owned(type));
        // Only slot 0 is the heal. For the other two the heal count must stand still, which
        // catches a purchase credited to the wrong stock.
        Assert.Equal(healBefore + (slot == 0 ? 1 : 0), PersistenData.HealPowerUps);
        Assert.Equal("x" + (before + 1), ((UITabShopPower)shop._tabs[(int)ETypeTab.Power]!)._amountText!.Content);
    }

    [Fact]
    public void A_power_up_the_purse_cannot_pay_adds_nothing_and_opens_the_coin_tab()
    {
        // One coin less than the heal's price of 150. No item is clicked first, so this also
        // relies on the heal being selected when the tab opens.
        var (menu, shop) = OpenShop(149, ETypeTab.Power);
        using var _ = menu;
        var tab = (UITabShopPower)shop._tabs[(int)ETypeTab.Power]!;
        int before = PersistenData.HealPowerUps;
        tab.HandleBuyBtn_Click();   // the heal, 150
        Assert.Equal(before, PersistenData.HealPowerUps);
        Assert.Equal(149, PersistenData.Coin);
        Assert.Equal(ETypeTab.Coin, shop._typeTabSelect);
    }

    [Fact]
    public void The_free_coins_come_back_after_their_wait_and_not_before()
    {
        var (menu, shop) = OpenShop(0, ETypeTab.Coin);
        using var _ = menu;
        var tab = (UITabShopCoin)shop._tabs[(int)ETypeTab.Coin]!;
        int gift = GameSettingScriptable.Instance.CoinFreeClaim;
        int wait = GameSettingScriptable.Instance.TimeSecondFreeCoinClaim;
        Assert.True(tab._freeCoinBtn!.Interactable);

        tab.HandleClaimFreeBtn_Click();
        Assert.Equal(gift, PersistenData.Coin);
        Assert.False(tab._freeCoinBtn.Interactable);
        // Thirty minutes is 1800 seconds, so a change to TimeSecondFreeCoinClaim has to be
        // followed here.
        Assert.Equal("00:30:00", tab._freeTimeLabel!._formatValues[0]);
        menu.Host.RunSeconds(3f);
        // The countdown runs with the host: three seconds of play take three off the remaining
        // wait.
        Assert.Equal(wait - 3, tab._timeRemain);

        // Stops short of the full wait, even if the three seconds already played are counted, so
        // the claim below must pay nothing.
        WallClock.Advance(TimeSpan.FromSeconds(wait - 10));
        tab.HandleClaimFreeBtn_Click();
        Assert.Equal(gift, PersistenData.Coin);

        WallClock.Advance(TimeSpan.FromSeconds(10));
        // No frame runs after the clock is moved, so showing the shop again is what makes the tab
        // work out its wait afresh and free the button.
        shop.Show(null, null, ETypeTab.Coin);
        Assert.True(tab._freeCoinBtn.Interactable);
        tab.HandleClaimFreeBtn_Click();
        Assert.Equal(2 * gift, PersistenData.Coin);
    }

    [Fact]
    public void Coins_for_a_video_are_paid_only_when_a_rewarded_ad_was_watched()
    {
        var (menu, shop) = OpenShop(0, ETypeTab.Coin);
        using var _ = menu;
        var tab = (UITabShopCoin)shop._tabs[(int)ETypeTab.Coin]!;
        // The rewarding provider is not in place yet, so this press must pay nothing.
        tab.HandleWatchAdBtn_Click();
        Assert.Equal(0, PersistenData.Coin);

        // Replaced after the shop is open: the same tab has to ask the current provider at each
        // press, not one it kept from before.
        GOAD.Instance!.Ads = new ReadyAds();
        tab.HandleWatchAdBtn_Click();
        Assert.Equal(GameSettingScriptable.Instance.CoinWatchVideo, PersistenData.Coin);
    }

    /// <summary>
    /// A provider with a rewarded advertisement ready at any time. It reports completion inside the
    /// call, so the coins can be checked on the next line without running a frame; onFailed is
    /// never called.
    /// </summary>
    private sealed class ReadyAds : com.Orq.MobileThird.IAdProvider
    {
        public bool IsInterstitialReady() => false;
        public void ShowInterstitial(Action<object?> onClosed) => onClosed(null);
        public bool IsRewardedReady(bool isRequestIfFailed) => true;
        public void ShowRewarded(Action<object?> onCompleted, Action onFailed) => onCompleted("test");
        public bool ShowBanner() => false;
        public bool HideBanner() => false;
        public bool IsAppOpenAdsReady() => false;
        public bool ShowAppOpenAds() => false;
    }
}
