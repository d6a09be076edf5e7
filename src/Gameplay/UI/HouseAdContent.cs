/*
 * Turns an ad's content number into three translated texts, drawing on the game's own settings.
 * For picks the kind of ad from the remainder by three and the item from the quotient, so a number
 * keeps its ad while the lists are unchanged. The texts are fixed once made, so HouseAdScreen
 * calls For again after a language change.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Services;

namespace Stickfall.Gameplay.UI;

/// <summary>What a house ad advertises, in the current language: one of the game's weapons, its endless mode or a chapter, by the network's number.</summary>
public readonly record struct HouseAdContent(string Kind, string Headline, string Line)
{
    public static HouseAdContent For(int content)
    {
        var settings = GameSettingScriptable.Instance;
        int pick = Math.Abs(content);
        // Remainder 0 is a weapon, 2 a chapter and 1 the endless mode, which also stands in when
        // the needed list is empty. With five weapons, 6 gives 6 % 3 = 0 and 6 / 3 = 2: the weapon
        // at index 2.
        switch (pick % 3)
        {
            case 0 when settings.ListWeapons.Count > 0:
                var weapon = settings.ListWeapons[pick / 3 % settings.ListWeapons.Count];
                string name = weapon.itemName.Length > 0
                    ? Localization.GetTranslation(ItemNames.WeaponPhrase(weapon.id), weapon.itemName)
                    : Localization.GetTranslation("AdWeaponHeadline", "A new weapon");
                return new(Localization.GetTranslation("AdWeaponKind", "NEW WEAPON"), name,
                    weapon.priceCoin > 0
                        ? Localization.GetTranslation("AdWeaponPrice", "Unlock it in the shop for {0} coins", weapon.priceCoin)
                        : Localization.GetTranslation("AdWeaponFree", "Free in the shop today"));
            case 2 when settings.DataAdventures.Count > 0:
                int chapter = pick / 3 % settings.DataAdventures.Count;
                // The phrase counts chapters from 0 but the fallback from 1: index 0 is "chapter0"
                // or "Chapter 1".
                return new(Localization.GetTranslation("AdAdventureKind", "ADVENTURE"),
                    Localization.GetTranslation("chapter" + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture), $"Chapter {chapter + 1}"),
                    Localization.GetTranslation("AdAdventureLine", "{0} levels, three stars each", settings.DataAdventures[chapter].connectedPrefabID.Length));
            default:
                return new(Localization.GetTranslation("AdEndlessKind", "ENDLESS MODE"),
                    Localization.GetTranslation("AdEndlessHeadline", "How many waves can you last?"),
                    Localization.GetTranslation("AdEndlessLine", "Kills, head shots and waves: beat your best score"));
        }
    }
}
