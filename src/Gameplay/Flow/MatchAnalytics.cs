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

    [ThreadStatic] private static Dictionary<object, object>? _pickupParameters;
    private static readonly Dictionary<int, string> ItemNames = new();

    private static Dictionary<object, object> PickupParameters =>
        _pickupParameters ??= new Dictionary<object, object>(3 + EventsManager.CountryBlockKeys.Length);

    /// <summary>Item names made when the analytics start listening: the ten weapons' ids and room for more.</summary>
    private const int PreparedItemNames = 16;

    /// <summary>"Gun_" and the weapon's id, made once per id.</summary>
    internal static string ItemName(int weaponId)
    {
        lock (ItemNames)
        {
            if (!ItemNames.TryGetValue(weaponId, out var name))
                ItemNames.Add(weaponId, name = "Gun_" + weaponId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return name;
        }
    }

    /// <summary>Subscribes once per process; later calls do nothing.</summary>
    public static void Listen()
    {
        if (_listening) return;
        _listening = true;
        // A pickup comes inside a physics step: the names are made here, not at each weapon's first pickup.
        for (int id = 0; id < PreparedItemNames; id++) ItemName(id);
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
        // One set of parameters, filled again for each pickup: the services copy what they keep, and the country
        // block is added after the three entries, so it has room for nine from the start.
        var parameters = PickupParameters;
        parameters.Clear();
        parameters.Add("name_item", ItemName(weapon.id));
        parameters.Add("method", "free-drop_in_game_play");
        parameters.Add("placement", "gameplay");
        EventsManager.Instance.LogEvent(UseItemEvent, parameters, true);
    }

    private static void OnUserPropertyChange(string name, string value) => FirebaseManager.Instance.SetUserProperty(name, value);
}
