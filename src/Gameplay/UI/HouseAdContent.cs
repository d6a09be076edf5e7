using Stickfall.Gameplay.Content;

namespace Stickfall.Gameplay.UI;

/// <summary>What a house ad advertises: one of the game's weapons, its endless mode or a chapter, by the network's number.</summary>
public readonly record struct HouseAdContent(string Kind, string Headline, string Line)
{
    public static HouseAdContent For(int content)
    {
        var settings = GameSettingScriptable.Instance;
        int pick = Math.Abs(content);
        switch (pick % 3)
        {
            case 0 when settings.ListWeapons.Count > 0:
                var weapon = settings.ListWeapons[pick / 3 % settings.ListWeapons.Count];
                return new("NEW WEAPON", weapon.itemName.Length > 0 ? weapon.itemName : "A new weapon",
                    weapon.priceCoin > 0 ? $"Unlock it in the shop for {weapon.priceCoin} coins" : "Free in the shop today");
            case 2 when settings.DataAdventures.Count > 0:
                int chapter = pick / 3 % settings.DataAdventures.Count;
                return new("ADVENTURE", $"Chapter {chapter + 1}", $"{settings.DataAdventures[chapter].connectedPrefabID.Length} levels, three stars each");
            default:
                return new("ENDLESS MODE", "How many waves can you last?", "Kills, head shots and waves: beat your best score");
        }
    }
}
