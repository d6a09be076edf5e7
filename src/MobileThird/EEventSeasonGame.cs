namespace com.Orq.MobileThird;

/// <summary>The seasonal event of a date, for seasonal decorations.</summary>
public enum EEventSeasonGame
{
    None = -1,
    Noel = 0,
    Halloween = 1,
    HappyNewYear = 2,
    LunarNewYear = 3,
    MidAutumnFestival = 4,
}
