namespace Stickfall.Gameplay.Flow;

/// <summary>A popup asked for from the command line by its registry field name; the persistent manager opens it once its interface exists. Taken once.</summary>
public static class PopupRequest
{
    private static string? _pending;

    public static void Ask(string fieldName) => _pending = fieldName;

    public static string? Take()
    {
        var name = _pending;
        _pending = null;
        return name;
    }
}
