/*
 * Spins the wheel in the spin popup and checks the prize, the cool-down, the logged event, the
 * mission count and the angle it stops at. A test opens the popup with Open, sets the
 * advertisement flags, picks the piece with SpinOnto and lets RunTurn carry the host past the
 * payment. SpinOnto works by seeding the shared random generator, so nothing may draw from it
 * between the seeding and the press. Mission progress arrives through a static event, which the
 * constructor joins and Dispose leaves.
 */
using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The lucky wheel from the menu: the free spin and its cool-down, spins for advertisements, prizes and the turn.</summary>
public sealed class SpinTests : IDisposable
{
    private readonly List<MissionType> _missions = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added; a new lambda would
    /// not match and would stay subscribed.
    /// </summary>
    private readonly Action<MissionType, float> _countMission;

    public SpinTests()
    {
        _countMission = (type, _) => _missions.Add(type);
        MissionProgress.OnProgress += _countMission;
    }

    public void Dispose() => MissionProgress.OnProgress -= _countMission;

    // A save whose daily reward was claimed today, so the wheel opens on a bare menu.
    private static RewardsFixture Open(Action? prepare = null)
    {
        var f = new RewardsFixture(() =>
        {
            PersistenData.LastDayReward = 1;
            // An empty purse lets the tests compare coins with the bare prize. The prepare action
            // runs afterwards and can override these values.
            PersistenData.Coin = 0;
            prepare?.Invoke();
        });
        f.Manager.SpinPopup!.Show();
        f.Run(0.3f);
        return f;
    }

    // Seeds the shared generator so that the next draw lands on <paramref name="piece"/>, then runs <paramref name="press"/>.
    private static void SpinOnto(int piece, Action press)
    {
        // Tries seeds from 1 upward until one gives the wanted piece on its first draw. First
        // throws if none of the 10,000 does.
        int seed = Enumerable.Range(1, 10_000).First(s => SpinWheel.Draw(new Rng(s)) == piece);
        Rng.SeedShared(seed);
        press();
    }

    /// <summary>
    /// The length of the turn depends on the piece, so it has to be the one that was drawn. The
    /// payment follows after its delay, and 0.3 s is left as a margin.
    /// </summary>
    private static void RunTurn(RewardsFixture f, int piece) => f.Run(SpinWheel.TurnSeconds(piece) + UISpinPopup.PayDelaySeconds + 0.3f);

    [Fact]
    public void The_free_spin_is_there_at_first_then_waits_its_cool_down_counting_each_second()
    {
        using var f = Open();
        var spin = f.Manager.SpinPopup!;
        Assert.True(spin._freeSpinBtn!.Interactable);
        Assert.True(spin._freeSpinText!.ActiveSelf);
        Assert.False(spin._waitFreeSpinText!.GameObject.ActiveSelf);
        Assert.False(spin._watchVideoBtn!.Interactable);   // no advertisement ready

        SpinOnto(0, spin.HandleFreeSpinBtn_Click);
        // The button is blocked as soon as the turn starts, not only after the prize is paid.
        Assert.False(spin._freeSpinBtn.Interactable);
        RunTurn(f, 0);

        Assert.Equal(100, PersistenData.Coin);
        Assert.Equal(0, PersistenData.SpinCount);
        Assert.Equal("free", Assert.Single(f.EventsNamed(ShopPurchase.GetItemEvent))["method"]);
        Assert.Equal([MissionType.Spin], _missions);
        Assert.True(spin._waitFreeSpinText.GameObject.ActiveSelf);
        string shown = (string)spin._waitFreeSpinText._formatValues[0]!;
        // The label may already have counted one second down, so both readings pass. The one seen
        // is kept to compare with a later one.
        Assert.True(shown is "02:00:00" or "01:59:59", shown);
        // Just over a second, so the label has to change at least once.
        f.Run(1.05f);
        Assert.NotEqual(shown, spin._waitFreeSpinText._formatValues[0]);
        Assert.False(spin._freeSpinBtn.Interactable);

        // Called past the disabled button: during the cool-down the handler must not start a turn.
        spin.HandleFreeSpinBtn_Click();
        Assert.False(spin._isSpinning);

        spin.Hide();
        // The clock jumps while the popup is hidden, so showing it again has to work out the
        // cool-down from the stored time.
        WallClock.Advance(TimeSpan.FromSeconds(GameSettingScriptable.Instance.TimeSecondFreeSpin));
        f.Run(0.3f);
        spin.Show();
        f.Run(0.3f);
        Assert.True(spin._freeSpinBtn.Interactable);
        Assert.True(spin._freeSpinText.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]    // closed before its end
    [InlineData(false, true, false)]    // none ready
    public void An_extra_spin_comes_only_for_an_advertisement_watched_to_its_end_and_leaves_the_cool_down_alone(bool ready, bool watched, bool spins)
    {
        using var f = Open(() => PersistenData.SpinCount = 0);
        // No free spins left and a cool-down that starts now, so only an advertisement can give a
        // spin. The stored time is remembered to show that the extra spin does not move it.
        PersistenData.SetSpinLastTime();
        string coolDown = PlayerPrefs.GetString(PrefsKeys.SpinLastTime, "");
        var spin = f.Manager.SpinPopup!;
        f.Ads.RewardedReady = ready;
        f.Ads.WatchToEnd = watched;
        // The flags changed after the popup opened, so the buttons are brought up to date by hand
        // before they are read.
        spin.RunTimeFreeSpin();
        Assert.Equal(ready, spin._watchVideoBtn!.Interactable);
        Assert.False(spin._freeSpinBtn!.Interactable);

        SpinOnto(1, spin.HandleWatchVideoBtn_Click);
        // Read straight after the press: the test provider answers within the call, so the turn
        // has already begun or been refused.
        Assert.Equal(spins, spin._isSpinning);
        RunTurn(f, 1);

        // The stock starts at 3 and piece 1 adds one freeze, so 4 means the spin took place and 3
        // that it did not.
        Assert.Equal(spins ? 4 : 3, PersistenData.FreezePowerUps);
        Assert.Equal(0, PersistenData.SpinCount);
        Assert.Equal(coolDown, PlayerPrefs.GetString(PrefsKeys.SpinLastTime, ""));
        Assert.Equal(spins ? 1 : 0, _missions.Count);
    }

    [Theory]
    [InlineData(true, 3000, "ads")]
    [InlineData(false, 1500, "free")]
    public void The_top_coin_prize_doubles_for_a_watched_advertisement_and_is_paid_once_either_way(bool watch, int paid, string method)
    {
        using var f = Open();
        f.Ads.RewardedReady = true;
        var spin = f.Manager.SpinPopup!;
        SpinOnto(7, spin.HandleFreeSpinBtn_Click);
        RunTurn(f, 7);
        var offer = f.Manager.WatchVideoPopup!;
        Assert.True(offer.IsOpen);
        // The turn has ended, but the spin counts as running until the offer is answered, and
        // nothing is paid before that.
        Assert.True(spin._isSpinning);
        Assert.Equal(0, PersistenData.Coin);

        if (watch) offer.HandleWatchVideoBtn_Click();
        else
        {
            Assert.False(offer._noThankGO!.ActiveSelf);   // "No thanks" waits for the countdown
            f.Run(GameSettingScriptable.Instance.TimeCountdownWatchVideo + 0.2f);
            Assert.True(offer._noThankGO.ActiveSelf);
            f.Menu.Click(offer._closeBtn!);
            Assert.True(f.Ads.InterstitialsAsked > 0, "declining the spin's offer asks for an interstitial");
        }
        // After either answer a further close must not pay again: the purse stays at 3000 or 1500
        // and does not grow by another 1500.
        offer.HandleCloseBtn_Click();   // a second answer to the same offer

        Assert.Equal(paid, PersistenData.Coin);
        var got = Assert.Single(f.EventsNamed(ShopPurchase.GetItemEvent));
        // The event has to carry the amount really paid, so the doubled prize is logged as 3000
        // with "ads" and the plain one as 1500 with "free".
        Assert.Equal((method, paid.ToString(System.Globalization.CultureInfo.InvariantCulture), "spin_popup"), (got["method"], got["amount"], got["placement"]));
        Assert.False(spin._isSpinning);
    }

    [Fact]
    public void A_power_up_piece_pays_at_once_without_an_offer_and_closing_waits_while_the_wheel_turns()
    {
        using var f = Open();
        f.Ads.RewardedReady = true;
        var spin = f.Manager.SpinPopup!;
        int heal = PersistenData.HealPowerUps;
        SpinOnto(3, spin.HandleFreeSpinBtn_Click);

        // One second in, the wheel is still turning, so the close button, the shop button and the
        // back key must all be ignored.
        f.Run(1f);
        spin.HandleCloseBtn_Click();
        spin.HandleShopBtn_Click();
        spin.OnBackPressed();
        Assert.True(spin.IsOpen);
        Assert.False(f.Manager.ShopPopup!.IsOpen);

        RunTurn(f, 3);
        // An advertisement is ready, yet no offer opens: piece 3 pays its two heals directly, and
        // closing works again afterwards.
        Assert.False(f.Manager.WatchVideoPopup!.IsOpen);
        Assert.Equal(heal + 2, PersistenData.HealPowerUps);
        spin.HandleCloseBtn_Click();
        f.Run(0.3f);
        Assert.False(spin.IsOpen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_wheel_stops_with_the_drawn_piece_under_the_pointer_after_turning_with_an_ease(int piece)
    {
        using var f = Open(() => PersistenData.SpinCount = 5);
        var spin = f.Manager.SpinPopup!;
        var wheel = spin._wheelRect!;
        SpinOnto(piece, spin.HandleFreeSpinBtn_Click);
        float total = SpinWheel.TurnSeconds(piece);
        const float step = 0.05f;
        // Rounding down drops less than one step per quarter, so the four quarters together may
        // end up to 0.2 s before the turn does.
        int stepsPerQuarter = (int)(total / 4f / step);
        var angles = new List<float>();
        float previous = wheel.LocalRotation;
        for (int quarter = 0; quarter < 4; quarter++)
        {
            float turned = 0f;
            for (int i = 0; i < stepsPerQuarter; i++)
            {
                f.Menu.Host.RunSeconds(step);
                // The steps are short, so the wheel moves less than a full turn between two
                // readings; a longer move would be counted without its whole turns.
                turned += Travelled(previous, wheel.LocalRotation);
                previous = wheel.LocalRotation;
            }
            angles.Add(turned);
        }
        // Eased out: each quarter of the turn covers less than the one before.
        for (int i = 1; i < angles.Count; i++) Assert.True(angles[i] < angles[i - 1], string.Join(", ", angles));
        // At least close to two full turns, and at most two turns plus 45 degrees per piece and a
        // margin of 10. For piece 6 the upper end is 720 + 270 + 10 = 1000.
        Assert.InRange(angles.Sum(), 700f, 720f + 45f * piece + 10f);
        // Covers the time lost to rounding above, so the wheel is at rest before its final angle
        // is read.
        f.Run(0.3f);

        Assert.Equal(piece, SpinWheel.PieceUnderPointer(wheel.LocalRotation));
        // What the player sees: the piece's slice is centred on the pointer at the top of the wheel.
        float centre = spin._wheelPieces[piece]!.ScreenRotation + SpinWheel.PieceDegrees * 0.5f;
        // Brings the distance from 90 degrees, the top, into the range from -180 up to 180. A
        // centre at 450 gives (0 + 540) % 360 - 180 = 0, and one at 89 gives 539 % 360 - 180 = -1.
        float offTop = ((centre - 90f) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(offTop) < 0.5f, $"piece {piece} stops {offTop} degrees off the pointer");
    }

    // Degrees turned clockwise between two readings close in time (each within one turn).
    private static float Travelled(float from, float to) => ((from - to) % 360f + 360f) % 360f;
}
