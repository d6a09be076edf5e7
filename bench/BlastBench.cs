using System.Globalization;
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>
/// Exploding crates beside a standing stickman in the lab arena: what a crate's blast allocates on its own frame
/// (the blow, the overlap query, the push and the damage) and on the frame after (the crate and its colliders
/// leaving the world), measured after a warm-up round so first calls are out of the figure.
/// </summary>
public static class BlastBench
{
    private const int Rounds = 6;
    private const int CratesPerRound = 6;
    private const float Spacing = 2.5f;
    private const int SettleFrames = 90;

    public static string Run()
    {
        Log.ClearSinks();
        var (host, _, _) = StickmanLab.Setup(seed: 1);
        var template = ProjectileBuilder.BuildCrate();
        host.Step(SettleFrames);
        long blowBytes = 0, afterBytes = 0, quietBytes = 0;
        int measured = 0, chained = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var crates = new BombCrate[CratesPerRound];
            for (int i = 0; i < CratesPerRound; i++)
            {
                var at = new Vector3(0f, 0.6f, 1.5f + i * Spacing);
                crates[i] = EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<BombCrate>()!;
            }
            host.Step(SettleFrames);
            long quiet = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long beforeBlow = GC.GetAllocatedBytesForCurrentThread();
            // The first crate sets off the rest: a chain, as on a map's crate stack.
            crates[0].Blow(null);
            long afterBlow = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long afterStep = GC.GetAllocatedBytesForCurrentThread();
            chained += crates.Count(c => !c.IsAlive());
            host.Step(SettleFrames * 4);
            if (round == 0) continue;
            quietBytes += beforeBlow - quiet;
            blowBytes += afterBlow - beforeBlow;
            afterBytes += afterStep - afterBlow;
            measured++;
        }
        double perCrateBlow = blowBytes / (double)(measured * CratesPerRound);
        double perCrateAfter = afterBytes / (double)(measured * CratesPerRound);
        double quietFrame = quietBytes / (double)measured;
        Console.Error.WriteLine($"blasts: chains of {CratesPerRound} crates ({chained} of {Rounds * CratesPerRound} went off), per crate {perCrateBlow:0} bytes in the blast and {perCrateAfter:0} bytes on the next frame (a quiet frame {quietFrame:0} bytes)");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"blasts\", \"crates\": {CratesPerRound}, \"wentOff\": {chained}, \"bytesPerCrateBlast\": {perCrateBlow:0}, \"bytesPerCrateNextFrame\": {perCrateAfter:0}, \"bytesQuietFrame\": {quietFrame:0}}}");
    }
}
