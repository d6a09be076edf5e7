/*
 * Pins down the text helpers of QivMobileUtils: shortened and grouped numbers, coin texts read
 * back to ints, durations, colour markup and currency symbols. Several of them depend on the
 * current culture, so the constructor sets en-US before each test and Dispose restores the
 * previous one. Tests about other cultures override it in their own body.
 */
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.MobileThird;

public sealed class NumberFormatTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the culture as it was
    /// before en-US is set.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public NumberFormatTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    /// <summary>
    /// A band begins just above its bound: 1000 stays as it is, while 1001 gives 1.001 and shows as
    /// "1K". Rounding comes after the band is chosen, so 999,999 / 1000 = 999.999 shows as "1000K"
    /// and not "1M". Negative numbers are not shortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5000, "-5000")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1K")]
    [InlineData(1125, "1.12K")] // halves go to the even neighbour
    [InlineData(1375, "1.38K")]
    [InlineData(1500, "1.5K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1000K")]
    [InlineData(1_000_001, "1M")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(1_000_000_000, "1000M")]
    [InlineData(1_000_000_001, "1B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void Big_ints_shorten_by_band(int value, string expected) => Assert.Equal(expected, QivMobileUtils.ConvertBigNumber(value));

    /// <summary>
    /// The bands match those for ints, but values below the first bound are rounded to two decimals
    /// too: 999.999 becomes "1000" with no suffix. Billions are the last band tried, so 1e12 shows
    /// as "1000B".
    /// </summary>
    [Theory]
    [InlineData(0.125, "0.12")]
    [InlineData(999.999, "1000")]
    [InlineData(1000.0, "1000")]
    [InlineData(1000.5, "1K")]
    [InlineData(1500.0, "1.5K")]
    [InlineData(1e6, "1000K")]
    [InlineData(1_000_001.0, "1M")]
    [InlineData(1e9, "1000M")]
    [InlineData(2.5e9, "2.5B")]
    [InlineData(1e12, "1000B")]
    public void Big_doubles_shorten_above_each_bound(double value, string expected) => Assert.Equal(expected, QivMobileUtils.ConvertBigNumber(value));

    [Fact]
    public void Shortened_numbers_use_the_culture_decimal_mark()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("1,5K", QivMobileUtils.ConvertBigNumber(1500));
        Assert.Equal("2,5B", QivMobileUtils.ConvertBigNumber(2.5e9));
    }

    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", -1234, "-1,234")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    public void Formatted_numbers_group_digits_by_culture(string culture, int value, string expected)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, QivMobileUtils.FormatNumber(value));
        Assert.Equal(expected, QivMobileUtils.FormatSeparate(value));
    }

    /// <summary>
    /// Commas and points are both dropped as group marks, whatever the culture, so "1.250" is 1250
    /// and never one and a quarter. Text that is not a number, or exceeds the int range, gives 0
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1,250", 1250)]
    [InlineData("1.250", 1250)]
    [InlineData("1,234,567", 1234567)]
    [InlineData("250", 250)]
    [InlineData("-40", -40)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("12 coins", 0)]
    [InlineData("99,999,999,999", 0)] // past the int range
    public void Coin_texts_parse_without_their_separators(string? text, int expected) => Assert.Equal(expected, QivMobileUtils.ParseCoin(text));

    /// <summary>
    /// The cultures group digits differently: comma, point, a kind of space, an apostrophe, and the
    /// Indian grouping 12,34,567. ParseCoin has to undo what FormatNumber writes under each, up to
    /// the largest int.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("de-CH")]
    [InlineData("hi-IN")]
    public void A_formatted_coin_count_parses_back_under_its_culture(string culture)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        foreach (int coins in new[] { 0, 999, 12_500, 1_234_567, int.MaxValue })
            Assert.Equal(coins, QivMobileUtils.ParseCoin(QivMobileUtils.FormatNumber(coins)));
    }

    /// <summary>
    /// Hours do not wrap into days: 360000 / 3600 gives 100. For 3725, one hour leaves 125 seconds,
    /// which is two minutes and five seconds. Negative input shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(7509, "02:05:09")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-5, "00:00:00")]
    public void Seconds_show_as_hours_minutes_and_seconds(int seconds, string expected) => Assert.Equal(expected, QivMobileUtils.SecondToHour(seconds));

    [Fact]
    public void Colour_markup_and_currency_symbols()
    {
        // A channel of 0.5 gives 127.5 out of 255 and is written as 7F, which is 127, so the
        // fraction is cut off and not rounded up.
        Assert.Equal("<color=#FF7F00>hi</color>", QivMobileUtils.Color("hi", new Color(1f, 0.5f, 0f)));
        Assert.Equal("$", QivMobileUtils.GetSymbolCurrency("$4.99"));
        // The space before the digits belongs to the result, so a caller can put a new amount
        // straight after it.
        Assert.Equal("US$ ", QivMobileUtils.GetSymbolCurrency("US$ 12"));
        Assert.Equal("", QivMobileUtils.GetSymbolCurrency("1299"));
    }
}
