namespace Stickfall.Gameplay.Flow;

/// <summary>A popup asked for from the command line by its registry field name; the persistent manager opens it once its interface exists. Taken once.</summary>
public static class PopupRequest
{
    private static string? _pending;

    public static void Ask(string fieldName) => _pending = fieldName;

    /// <summary>A popup was asked for and the menu has not opened it yet.</summary>
    public static bool IsPending => _pending is not null;

    public static string? Take()
    {
        var name = _pending;
        _pending = null;
        return name;
    }
}
