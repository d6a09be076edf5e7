using com.Orq.MobileThird;
using Stickfall.Gameplay.Progress;

namespace Stickfall.Gameplay.UI;

/// <summary>Paying in the shop: a price the balance covers is taken, one it does not opens the coin tab and takes nothing.</summary>
public static class ShopPurchase
{
    public const string GetItemEvent = "get_item";

    /// <summary>Takes <paramref name="price"/> coins and answers true; with too few coins opens the coin tab and answers false.</summary>
    public static bool TryPay(int price)
    {
        if (PersistenData.Coin < price)
        {
            UIShopPopup.OpenCoinTab();
            return false;
        }
        PersistenData.Coin -= price;
        return true;
    }

    /// <summary>Reports something the player got in the shop ("get_item").</summary>
    public static void Report(string placement, string method, object price, string item, int amount)
    {
        var parameters = new Dictionary<object, object>
        {
            ["placement"] = placement,
            ["method"] = method,
            ["price"] = price,
            ["name_item"] = item,
            ["amount"] = amount,
        };
        EventsManager.Instance.LogEvent(GetItemEvent, parameters, true);
    }
}
