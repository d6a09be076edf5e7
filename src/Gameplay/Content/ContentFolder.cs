using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// A folder of content files known by id (weapons, maps): each file loads on its own, in name order; one that
/// fails, or whose id is already taken, is logged naming the file and left out, so the others keep their ids.
/// </summary>
internal static class ContentFolder
{
    public static SortedDictionary<int, T> LoadById<T>(string folder, string caller, Func<string, T> load, Func<T, int> idOf) where T : class
    {
        var byId = new SortedDictionary<int, T>();
        if (!Directory.Exists(folder))
        {
            Log.Error($"{caller}: no folder {folder}");
            return byId;
        }
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            T item;
            try
            {
                item = load(file);
            }
            catch (JsonContentException ex)
            {
                Log.Error($"{caller}: {ex.Message}; left out");
                continue;
            }
            if (!byId.TryAdd(idOf(item), item)) Log.Error($"{caller}: {file}: field '$.id': {idOf(item)} is already used; left out");
        }
        return byId;
    }
}
