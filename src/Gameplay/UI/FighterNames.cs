using System.Globalization;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>The names over the fighters: "You" for the player's slot, "Enemy N" for the others, in the current language.</summary>
public static class FighterNames
{
    public const string PlayerPhrase = "youhere", EnemyPhrase = "EnemySlot";
    public const string PlayerFallback = "You", EnemyFallback = "Enemy {0}";

    /// <summary>The name of slot <paramref name="slot"/> in the current language.</summary>
    public static string Current(int slot) => slot == 0
        ? Localization.GetTranslation(PlayerPhrase, PlayerFallback)
        : Localization.GetTranslation(EnemyPhrase, EnemyFallback, slot.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows the slot's name on <paramref name="label"/> and keeps it in the current language.</summary>
    public static void Show(Text label, int slot)
    {
        if (slot == 0) label.ShowPhrase(PlayerPhrase, PlayerFallback);
        else label.ShowPhrase(EnemyPhrase, EnemyFallback, slot);
    }
}
