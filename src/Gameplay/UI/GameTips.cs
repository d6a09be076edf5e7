using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.UI;

/// <summary>The game tips a lost level shows: phrase names "GameTip1" .. "GameTip2".</summary>
public static class GameTips
{
    public const string Prefix = "GameTip";
    public const int Count = 2;

    /// <summary>A tip's phrase name drawn uniformly.</summary>
    public static string Draw() => Prefix + Rng.Shared.Range(1, Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The tip's text in the current language, with an English fallback.</summary>
    public static string Text(string phrase) => Platform.Services.Localization.GetTranslation(phrase, phrase switch
    {
        "GameTip1" => "Tip: pick up a weapon as soon as one falls. Fists are slow.",
        _ => "Tip: save a freeze for when all three come at you.",
    });
}
