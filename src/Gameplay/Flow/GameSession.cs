using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>The match record: the map to play, the waves cleared, and the shuffled map rotation.</summary>
public sealed class GameSession
{
    public int currentMapID;
    public int sessionCount;
    public List<int> availableMapIDs = new();

    /// <summary>
    /// Appends every map id of <paramref name="mapIds"/> to the rotation (it is not emptied first, so after n
    /// matches each id is in it n times), shuffles the whole queue, takes the first map and starts at wave 0.
    /// </summary>
    public void ResetSessionData(IEnumerable<int> mapIds, Rng rng)
    {
        availableMapIDs.AddRange(mapIds);
        for (int k = availableMapIDs.Count; k >= 2; k--)
        {
            int j = rng.Range(0, k);
            (availableMapIDs[k - 1], availableMapIDs[j]) = (availableMapIDs[j], availableMapIDs[k - 1]);
        }
        currentMapID = GetNextMap();
        sessionCount = 0;
    }

    /// <summary>Takes the first id of the queue and moves it to the end.</summary>
    public int GetNextMap()
    {
        if (availableMapIDs.Count == 0) return currentMapID;
        int id = availableMapIDs[0];
        availableMapIDs.RemoveAt(0);
        availableMapIDs.Add(id);
        return id;
    }

    /// <summary>One more wave cleared; the next map of the rotation.</summary>
    public void NextSession()
    {
        sessionCount++;
        currentMapID = GetNextMap();
    }
}
