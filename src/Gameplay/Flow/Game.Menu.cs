using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The controller and the menus: it hands itself to the menu, level list, weapon choice and tip as their
/// <see cref="IMatchFlow"/>, shows the menu and its backdrop fight in the menu state, and runs the screens between
/// set-up and play (how-to-play page, weapon choice, the first match's tip). A match asked for on the command line
/// skips those screens and starts at once.
/// </summary>
public sealed partial class Game : IMatchFlow
{
    /// <summary>The menu backdrop: demo fighters behind the menu, shown in the menu state only.</summary>
    public MenuVisualEffectController? visualEffect;

    // A match from the command line starts without the screens before play.
    private bool _skipScreensOnce;

    /// <summary>Every match starts without the how-to-play page, weapon choice and tip (headless runs).</summary>
    public bool SkipScreensBeforePlay { get; set; }

    private bool SkipScreens => SkipScreensBeforePlay || _skipScreensOnce;

    private static DontDestroyManager? Screens => DontDestroyManager.Instance;

    IMatch IMatchFlow.Match => this;

    void IMatchFlow.LoadGameplay(bool endless, int chapter, int level) =>
        LoadGameplay(endless ? GameplayMode.ENDLESS : GameplayMode.ADVENTURE, endless ? -1 : chapter, endless ? -1 : level);

    void IMatchFlow.GivePlayerWeapon(int weaponID)
    {
        if (players[0] is { } player && player.IsAlive()) SpawnWeapon(weaponID, player, System.Numerics.Vector3.Zero, forcePick: true);
    }

    private void BindMenus()
    {
        if (Screens is not { } screens) return;
        if (screens.MenuPopup.IsAlive()) screens.MenuPopup.Flow = this;
        if (screens.LevelPopup.IsAlive()) screens.LevelPopup.Flow = this;
        if (screens.SelectWeaponPopup.IsAlive()) screens.SelectWeaponPopup.Flow = this;
    }

    private void EnterMenuScreens(bool start)
    {
        visualEffect?.Show(start);
        if (Screens?.MenuPopup is { } menu && menu.IsAlive() && !menu.IsOpen) menu.Show();
    }

    private void LeaveMenuScreens() => visualEffect?.Hide();

    /// <summary>After set-up: the how-to-play page when the settings ask for it, else the weapon choice.</summary>
    private void ShowScreensBeforePlay()
    {
        // The fighters wait where they stand until play begins (AfterCount lets them go).
        if (!SkipScreens)
            foreach (var fighter in players)
                if (fighter.IsAlive()) fighter.Freeze(true);
        var tutorial = Screens?.TutorialPopup;
        if (!SkipScreens && GameSettingScriptable.Instance.IsShowHowToPlay && tutorial.IsAlive()) tutorial.Show();
        else ShowSelectWeapon();
    }

    /// <summary>Whether the weapon choice opens: some weapon is owned and the match did not come from the command line.</summary>
    private bool OffersWeaponChoice()
    {
        if (SkipScreens || Screens?.SelectWeaponPopup is not { } choice || !choice.IsAlive()) return false;
        foreach (var weapon in GameSettingScriptable.Instance.ListWeapons)
            if (PersistenData.IsWeaponUnlock(weapon.PrefKey)) return true;
        return false;
    }

    /// <summary>The first match of an install shows the tip before play, which goes on with <paramref name="then"/>; every later one starts at once.</summary>
    private bool ShowTipBeforePlay(Action then)
    {
        if (SkipScreens || PersistenData.ShowTutorialTip || Screens?.TutorialTip is not { } tip || !tip.IsAlive()) return false;
        tip.Show(null, null, then);
        return true;
    }

    private void RecordWeaponChoice()
    {
        var parameters = Screens?.ParamLevelStart;
        if (parameters is null) return;
        int weapon = PersistenData.UsingWeapon;
        parameters["weapon"] = weapon < 0 ? "none" : weapon.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
