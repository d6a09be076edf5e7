using Stickfall.Gameplay.Content;

namespace Stickfall.Gameplay.UI;

/// <summary>Weapons the daily reward gives: such a weapon is never sold, only won on its day.</summary>
public static class WeaponDays
{
    /// <summary>The daily-reward day (counted from 1) that first gives weapon <paramref name="idWeapon"/>, or -1 when no day does.</summary>
    public static int DayUnlockWeapon(int idWeapon)
    {
        int index = GameSettingScriptable.Instance.ListDailyReward.IndexOf(idWeapon);
        return index < 0 ? -1 : index + 1;
    }
}
