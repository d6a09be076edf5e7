/*
 * Checks that a coin label repeats the stored balance in the current culture's number format while
 * its object is active, and that it can write to a label on a different object. The data and UI
 * fixtures are created anew for each test, before the constructor body pins en-US, so the expected
 * separators do not depend on the machine.
 */
using System.Globalization;
using System.Numerics;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.UI;

namespace Stickfall.Tests.Gameplay.UI;

public sealed class CoinCounterTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();
    private readonly UIFixture _ui = new();

    public CoinCounterTests() => PlayerDataFixture.UseCulture("en-US");

    public void Dispose()
    {
        _ui.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void The_counter_follows_the_balance_only_while_enabled()
    {
        PersistenData.Coin = 1250;
        var element = _ui.Element("Coins", new Vector2(300, 80));
        var label = element.AddComponent<Text>();
        element.AddComponent<UICoinText>();
        Assert.Equal("1,250", label.Content);

        PersistenData.Coin = 1_234_567;
        Assert.Equal("1,234,567", label.Content);

        element.GameObject.SetActive(false);
        PersistenData.Coin = 10;
        Assert.Equal("1,234,567", label.Content);

        // Culture and balance both change while the counter is inactive, so 4.500 can only come
        // from a refresh on activation.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        PersistenData.Coin = 4500;
        element.GameObject.SetActive(true);
        Assert.Equal("4.500", label.Content);
    }

    [Fact]
    public void A_counter_given_its_label_in_the_scene_writes_there()
    {
        PersistenData.Coin = 75;
        var shown = _ui.Element("Shown", new Vector2(300, 80)).AddComponent<Text>();
        var counter = _ui.Element("Counter", new Vector2(300, 80));
        // Switched off before the component is added, so _coinText is already assigned when
        // activation enables the counter.
        counter.GameObject.SetActive(false);
        counter.AddComponent<UICoinText>()._coinText = shown;
        counter.GameObject.SetActive(true);
        Assert.Equal("75", shown.Content);
        _ui.Host.Step();
        Assert.Equal("75", shown.Content);
    }
}
