using Stickfall.Platform.Storage;

namespace Stickfall.Gameplay.Progress;

public static partial class PersistenData
{
    private const char ItemSeparator = ':';
    private const int NoWeapon = -1;

    /// <summary>
    /// The unlocked item ids, stored joined by ":". A save that never unlocked anything holds "", which reads as
    /// one empty entry; so the first unlock stores ":Weapon3" and the next ":Weapon3:Weapon7".
    /// </summary>
    public static string[] UnlockedItemData
    {
        get => PlayerPrefs.GetString(PrefsKeys.UnlockedItemData, "").Split(ItemSeparator);
        set => PlayerPrefs.SetString(PrefsKeys.UnlockedItemData, string.Join(ItemSeparator, value));
    }

    /// <summary>The equipped weapon's id, -1 for none. Equipping a weapon that is not unlocked keeps the one equipped.</summary>
    public static int UsingWeapon
    {
        get => PlayerPrefs.GetInt(PrefsKeys.UsingWeapon, NoWeapon);
        set
        {
            int stored = value == NoWeapon || IsWeaponUnlock(PrefsKeys.ItemId(ItemKind.Weapon, value)) ? value : UsingWeapon;
            PlayerPrefs.SetInt(PrefsKeys.UsingWeapon, stored);
        }
    }

    /// <summary>True when an entry of the unlock list is exactly <paramref name="idWeapon"/> ("Weapon3").</summary>
    public static bool IsWeaponUnlock(string idWeapon) => Array.IndexOf(UnlockedItemData, idWeapon) >= 0;

    /// <summary>Adds <paramref name="idWeapon"/> to the end of the unlock list unless it is there.</summary>
    public static void UnlockWeapon(string idWeapon)
    {
        var items = UnlockedItemData;
        if (Array.IndexOf(items, idWeapon) >= 0) return;
        var grown = new string[items.Length + 1];
        items.CopyTo(grown, 0);
        grown[^1] = idWeapon;
        UnlockedItemData = grown;
    }
}
