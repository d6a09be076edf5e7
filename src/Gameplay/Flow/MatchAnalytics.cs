using com.Orq.MobileThird;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The game's analytics: what the match publishes becomes the analytics events ("level_start" when play begins,
/// "player_die" when the player falls in the adventure, "use_item" when the player picks a weapon up in play), and
/// the player data's user properties go to the analytics service. Every event carries the country block.
/// </summary>
public static class MatchAnalytics
{
    public const string UseItemEvent = "use_item";
    public const string PlayerDieEvent = "player_die";

    private static bool _listening;

    /// <summary>Subscribes once per process; later calls do nothing.</summary>
    public static void Listen()
    {
        if (_listening) return;
        _listening = true;
        MatchEvents.OnMatchStarted += OnMatchStarted;
        MatchEvents.OnFighterKilled += OnFighterKilled;
        MatchEvents.OnWeaponPickedUp += OnWeaponPickedUp;
        PersistenData.OnUserPropertyChange += OnUserPropertyChange;
    }

    public static void Stop()
    {
        if (!_listening) return;
        _listening = false;
        MatchEvents.OnMatchStarted -= OnMatchStarted;
        MatchEvents.OnFighterKilled -= OnFighterKilled;
        MatchEvents.OnWeaponPickedUp -= OnWeaponPickedUp;
        PersistenData.OnUserPropertyChange -= OnUserPropertyChange;
    }

    // A copy: the country block is added to the dictionary sent, and the same parameters go out again at every
    // endless wave.
    private static void OnMatchStarted(MatchStarted e)
    {
        var parameters = DontDestroyManager.Instance?.ParamLevelStart is { } collected
            ? new Dictionary<object, object>(collected)
            : new Dictionary<object, object> { ["chapter"] = e.Chapter, ["level"] = e.Level };
        EventsManager.Instance.LogEvent(DontDestroyManager.TrackLevelStart, parameters, true);
    }

    private static void OnFighterKilled(FighterKilled e)
    {
        if (Game.instance is not { } game || game.IsEndless || !ReferenceEquals(game.players[0], e.Victim)) return;
        var parameters = new Dictionary<object, object>
        {
            ["level"] = game.levelID,
            ["method"] = e.Killer is null ? "fell" : "shot",
            ["time_spent"] = Time.GameTime - game.timeStartAdventure,
        };
        EventsManager.Instance.LogEvent(PlayerDieEvent, parameters, true);
    }

    private static void OnWeaponPickedUp(WeaponPickedUp e)
    {
        if (!e.Fighter.IsPlayer || e.Fighter.Match is not { InPlay: true } || e.Weapon is not Weapon weapon) return;
        var parameters = new Dictionary<object, object>
        {
            ["name_item"] = "Gun_" + weapon.id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["method"] = "free-drop_in_game_play",
            ["placement"] = "gameplay",
        };
        EventsManager.Instance.LogEvent(UseItemEvent, parameters, true);
    }

    private static void OnUserPropertyChange(string name, string value) => FirebaseManager.Instance.SetUserProperty(name, value);
}
