/*
 * Follows a hit through CharacterHealth.TakeDamage: whether it is accepted, how much it takes,
 * whom it credits and what it raises. Two fighters stand ten units apart, so nothing but the calls
 * made here hurts them, and the recorders collect the hit and death events in order. Time matters
 * in several tests, because the gap since the last hit, the last respawn or the last enemy's blow
 * changes the outcome; the host is run for exact spans between calls. Full health is 100 unless a
 * respawn sets another maximum.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Timing;
using static Stickfall.Tests.Support.MatchFixture;

namespace Stickfall.Tests.Gameplay.Characters;

public sealed class HealthTests
{
    private static readonly float[] TwoApart = [0f, 10f];

    /// <summary>Every hit the health reports, in order.</summary>
    private static List<(CharacterInformation? Attacker, float Damage)> RecordHits(CharacterHealth health)
    {
        var hits = new List<(CharacterInformation?, float)>();
        health.OnStickmanTakeDamage += (attacker, damage) => hits.Add((attacker, damage));
        return hits;
    }

    /// <summary>
    /// Subscribe before the blow being tested, since deaths raised earlier are not replayed. The
    /// list also shows whether a death was raised twice.
    /// </summary>
    private static List<(CharacterInformation Victim, CharacterInformation? Killer)> RecordDeaths(CharacterHealth health)
    {
        var deaths = new List<(CharacterInformation, CharacterInformation?)>();
        health.OnStickmanDie += (victim, killer) => deaths.Add((victim, killer));
        return deaths;
    }

    /// <summary>
    /// With a gap of 0.05 s the second 10 is dropped and health stays at 90. At 0.15 s both count,
    /// leaving 80, and the blow of 1000 passes even at 0.05 s, leaving -910: health is not held at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10f, 1)]   // a second bullet within a tenth of a second is lost
    [InlineData(0.15f, 10f, 2)]
    [InlineData(0.05f, 1000f, 2)] // a deadly border ignores the limit
    public void Hits_closer_than_a_tenth_of_a_second_count_once_unless_overwhelming(float gap, float second, int counted)
    {
        using var m = new MatchFixture(TwoApart);
        var health = HealthOf(m.Enemy);
        var hits = RecordHits(health);

        health.TakeDamage(10f, m.Player, false);
        m.Host.RunSeconds(gap);
        health.TakeDamage(second, m.Player, false);

        Assert.Equal(counted, hits.Count);
        Assert.Equal(counted == 1 ? 90f : 100f - 10f - second, health.currentHealth, 3);
    }

    [Fact]
    public void A_head_shot_on_the_player_is_multiplied_then_reduced_and_reported_before_the_reduction()
    {
        using var m = new MatchFixture(TwoApart);
        // The multiplier set below takes effect for the fighter that is the player, so the victim
        // has to be made the player first.
        m.MakePlayer(m.Player);
        var health = HealthOf(m.Player);
        health.damageReduceMultiplier = 0.75f;
        var bar = new Stickfall.Platform.Core.GameObject("bar").AddComponent<Stickfall.Platform.UI.Image>();
        health.sprHealthBar = bar;
        var hits = RecordHits(health);

        // 10 times 1.8 for the head is 18, which is what listeners hear. The multiplier of 0.75
        // then leaves 13.5 to subtract, so health ends at 86.5 and the bar at 0.865.
        health.TakeDamage(10f, m.Enemy, isHeadShot: true);

        Assert.Equal(100f - 13.5f, health.currentHealth, 3);
        Assert.Equal(0.865f, bar.FillAmount, 3);
        Assert.Equal((m.Enemy, 18f), Assert.Single(hits));
        Assert.Equal(1, m.Enemy.headShots);
        Assert.Equal(m.Enemy, health.lastEnemyAttack);
        // Only the player's own hits count toward the score.
        Assert.Equal(0f, m.Game.TotalScoreCollectInLevel);
    }

    [Fact]
    public void The_players_hits_add_their_raw_damage_to_the_score()
    {
        using var m = new MatchFixture(TwoApart);
        m.MakePlayer(m.Player);

        HealthOf(m.Enemy).TakeDamage(10f, m.Player, isHeadShot: true);

        // The score takes the 10 that was passed in, while the head shot costs the enemy 18 and
        // leaves 82.
        Assert.Equal(10f, m.Game.TotalScoreCollectInLevel);
        Assert.Equal(82f, HealthOf(m.Enemy).currentHealth, 3);
    }

    /// <summary>Ways a hit is refused; each must leave no trace at all.</summary>
    public static TheoryData<string, Action<MatchFixture>> Refusals => new()
    {
        { "0.4 s after a respawn", m => { HealthOf(m.Enemy).Respawn(-1f); m.Host.RunSeconds(0.4f); } },
        { "match not in play", m => m.Game.inGameplay = false },
        { "no match at all", m => Stickfall.Platform.Core.EngineObject.DestroyImmediate(m.Game.GameObject) },
        { "immortal", m => HealthOf(m.Enemy).CanTakeDamage = false },
        { "match ending", m => HealthOf(m.Enemy).EndingGame = true },
        { "already dead", m => m.Enemy.isAlive = false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_hit_does_nothing_not_even_the_flash_or_the_sound(string _, Action<MatchFixture> refuse)
    {
        using var m = new MatchFixture(TwoApart);
        var health = HealthOf(m.Enemy);
        var hits = RecordHits(health);
        var deaths = RecordDeaths(health);
        m.Host.RunSeconds(0.5f); // the hurt-sound of nothing earlier is long over
        refuse(m);
        // Read after the refusal is set up, because a respawn changes these values itself.
        float before = health.currentHealth, sinceDamage = health.sinceDamage;

        // A head shot of 1000 would kill, score and trip every check below if it got through, and
        // it is too big for the limit on close hits to be what stops it.
        health.TakeDamage(1000f, m.Player, true);

        Assert.Equal(before, health.currentHealth);
        Assert.Equal(sinceDamage, health.sinceDamage);
        Assert.Empty(hits);
        Assert.Empty(deaths);
        Assert.Null(health.lastEnemyAttack);
        Assert.Equal(0, m.Player.headShots);
        Assert.Equal(0f, m.Enemy.characterRenderer!.lerping);
        Assert.False(m.Enemy.source!.IsPlayingOneShots);
        Assert.False(health._effectsGO!.ActiveSelf);
    }

    /// <summary>
    /// The other side of the 0.4 s refusal above: at half a second after the respawn the protection
    /// is over. Together the two place its end between those times.
    /// </summary>
    [Fact]
    public void A_hit_half_a_second_after_a_respawn_counts_and_shows_the_hurt_mark()
    {
        using var m = new MatchFixture(TwoApart);
        var health = HealthOf(m.Enemy);
        health.Respawn(-1f);
        m.Host.RunSeconds(0.5f);

        health.TakeDamage(10f, m.Player, false);

        Assert.Equal(90f, health.currentHealth, 3);
        Assert.True(m.Enemy.characterRenderer!.lerping > 0f);
        Assert.True(m.Enemy.source!.IsPlayingOneShots);
        Assert.True(health._effectsGO!.ActiveSelf);
    }

    /// <summary>
    /// A blow from the border has no attacker, so the kill goes to the last enemy who hit, provided
    /// that was recent. Three seconds still counts and six does not.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, false)]
    public void Falling_out_soon_after_an_enemys_hit_is_that_enemys_kill(float secondsLater, bool credited)
    {
        using var m = new MatchFixture(TwoApart);
        var health = HealthOf(m.Player);
        var deaths = RecordDeaths(health);
        health.TakeDamage(10f, m.Enemy, false);
        m.Host.RunSeconds(secondsLater);

        health.TakeDamage(1000f, null, false); // a deadly border

        Assert.False(m.Player.isAlive);
        // The event carries the credited enemy as killer, not the null passed to TakeDamage, and
        // the enemy's kill count must agree with it.
        Assert.Equal((m.Player, credited ? m.Enemy : null), Assert.Single(deaths));
        Assert.Equal(credited ? 1 : 0, m.Enemy.kills);
        Assert.False(health._effectsGO!.ActiveSelf);
    }

    [Fact]
    public void A_killing_blow_credits_and_logs_the_attacker_and_the_death_is_raised_once()
    {
        using var m = new MatchFixture(TwoApart);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var health = HealthOf(m.Enemy);
            var deaths = RecordDeaths(health);

            health.TakeDamage(150f, m.Player, false);
            // The blow of 150 has already killed, so this call must change nothing: one death in
            // the list and one kill for the player.
            health.Die(m.Player); // a stray second death call

            Assert.Equal((m.Enemy, m.Player), Assert.Single(deaths));
            Assert.Equal(1, m.Player.kills);
            Assert.True(log.Contains("Die attacker:Player"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The head shot turns 30 into 54 for listeners, but nothing is subtracted. Code that relies on
    /// hit events therefore also hears hits that cost no health.
    /// </summary>
    [Fact]
    public void A_demo_stickman_keeps_its_health_but_flashes_sounds_and_reports_the_hit()
    {
        using var m = new MatchFixture(TwoApart);
        m.Enemy.isDemo = true;
        var health = HealthOf(m.Enemy);
        var hits = RecordHits(health);

        health.TakeDamage(30f, m.Player, true);

        Assert.Equal(100f, health.currentHealth);
        Assert.True(m.Enemy.characterRenderer!.lerping > 0f);
        Assert.True(m.Enemy.source!.IsPlayingOneShots);
        Assert.Equal((m.Player, 54f), Assert.Single(hits));
        Assert.True(m.Enemy.isAlive);
    }

    [Fact]
    public void Respawn_brings_the_dead_back_at_full_health_and_keeps_or_sets_the_maximum()
    {
        using var m = new MatchFixture(TwoApart);
        var health = HealthOf(m.Enemy);
        health.TakeDamage(10f, m.Player, false);
        // Comes right after the first hit and still counts, because a blow this large is exempt
        // from the limit on close hits.
        health.TakeDamage(1000f, null, false);
        Assert.False(m.Enemy.isAlive);
        // isFallen turns negative when the dead stickman is updated, so a step is needed before
        // the respawn can be seen to clear it.
        m.Host.Step();
        Assert.True(m.Enemy.isFallen < 0f);

        // A negative argument keeps the current maximum of 100, while 250 further down replaces it
        // and fills health to match. Clearing lastEnemyAttack keeps a fall in the new life from
        // being credited to an enemy of the old one.
        health.Respawn(-1f);
        Assert.True(m.Enemy.isAlive);
        Assert.Equal(100f, health.currentHealth);
        Assert.Equal(0f, m.Enemy.isFallen);
        Assert.Null(health.lastEnemyAttack);

        health.Respawn(250f);
        Assert.Equal(250f, health.maxHealth);
        Assert.Equal(250f, health.currentHealth);
    }

    [Fact]
    public void Heal_fills_the_health_and_its_bar()
    {
        using var m = new MatchFixture(TwoApart);
        var health = HealthOf(m.Enemy);
        var bar = new Stickfall.Platform.Core.GameObject("bar").AddComponent<Stickfall.Platform.UI.Image>();
        health.sprHealthBar = bar;
        health.TakeDamage(60f, m.Player, false);
        // 60 off 100 leaves the bar at 0.4. This shows that damage moves the bar, so the 1 after
        // Heal is a real change and not the starting value.
        Assert.Equal(0.4f, bar.FillAmount, 3);

        m.Enemy.Heal();

        Assert.Equal(100f, health.currentHealth);
        Assert.Equal(1f, bar.FillAmount);
    }
}
