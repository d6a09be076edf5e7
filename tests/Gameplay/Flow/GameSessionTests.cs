/*
 * Checks the queue of map numbers that decides which map a match gets. ResetSessionData adds the
 * given numbers to what is already queued and sets the count to zero, while NextSession moves on
 * to another map and raises the count.
 */
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Flow;

public sealed class GameSessionTests
{
    [Fact]
    public void The_rotation_grows_with_every_match_and_cycles_its_first_entry()
    {
        var session = new GameSession();
        session.ResetSessionData([0, 1, 2, 3], new Rng(5));
        Assert.Equal(4, session.availableMapIDs.Count);
        Assert.Equal([0, 1, 2, 3], session.availableMapIDs.Order());
        // The map taken went to the back of the queue.
        Assert.Equal(session.currentMapID, session.availableMapIDs[^1]);

        session.NextSession();
        Assert.Equal(1, session.sessionCount);
        session.ResetSessionData([0, 1, 2, 3], new Rng(6));
        Assert.Equal(0, session.sessionCount);
        // The second reset appends four more to the first four, so each number is now there twice.
        Assert.Equal(8, session.availableMapIDs.Count);
        Assert.All(new[] { 0, 1, 2, 3 }, id => Assert.Equal(2, session.availableMapIDs.Count(x => x == id)));
    }

    [Fact]
    public void Duplicates_in_the_queue_can_give_the_same_map_twice_in_a_row()
    {
        bool twice = false;
        // Two resets queue 0 and 1 twice each, but only some orders put equal numbers side by
        // side, so seeds are tried until one does.
        for (int seed = 0; seed < 200 && !twice; seed++)
        {
            var session = new GameSession();
            session.ResetSessionData([0, 1], new Rng(seed));
            session.ResetSessionData([0, 1], new Rng(seed + 1000));
            int first = session.currentMapID;
            session.NextSession();
            twice = first == session.currentMapID;
        }
        Assert.True(twice);
    }
}
