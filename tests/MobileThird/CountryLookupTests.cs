/*
 * Checks the country lookup that the core runs at its start and the record it leaves in
 * ipComponent. The tests script the address, start the core, step frames until
 * IsCountryLookupDone, and compare the record. The flag turns true on success, on failure and when
 * the lookup is switched off, so it says that the lookup ended and not that a place was found.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class CountryLookupTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void An_answer_fills_the_record_with_numbers_as_text_and_the_device_facts()
    {
        _kit.Server.Answer("/json", "{\"status\":\"success\",\"country\":\"Iceland\",\"countryCode\":\"IS\",\"city\":\"Reykjavik\",\"lat\":64.1355,\"lon\":-21.8954}");
        var core = _kit.StartCore(urlIpApi: _kit.Server.Url("/json"));

        Assert.True(_kit.RunUntil(() => core.IsCountryLookupDone));

        var place = core.ipComponent;
        // The coordinates arrive as JSON numbers but are held as text, with the decimal point and
        // the minus sign kept.
        Assert.Equal(("Iceland", "IS", "Reykjavik", "64.1355", "-21.8954"), (place.country, place.countryCode, place.city, place.lat, place.lon));
        Assert.Equal(("device-1", "Test Rig"), (place.deviceUniqueIdentifier, place.deviceModel));
    }

    [Fact]
    public void An_answer_that_is_not_json_is_logged_and_leaves_every_value_none()
    {
        _kit.Server.Answer("/json", "<html>rate limited</html>");
        var core = _kit.StartCore(urlIpApi: _kit.Server.Url("/json"));

        Assert.True(_kit.RunUntil(() => core.IsCountryLookupDone));
        // One more frame runs before the count, so an error logged a second time would show.
        _kit.Host.Step();

        Assert.Equal(1, _kit.Log.Count(LogLevel.Error, "@LOG IERequestToIpAPI error:"));

        AssertUnknown(core.ipComponent);
    }

    [Theory]
    [InlineData("")]
    [InlineData("error")]
    public void Switched_off_or_failed_the_lookup_leaves_none_without_an_error(string answer)
    {
        // An empty address is how the lookup is switched off.
        string url = "";
        if (answer == "error")
        {
            _kit.Server.Answer("/json", 503, []);
            url = _kit.Server.Url("/json");
        }
        var core = _kit.StartCore(urlIpApi: url);

        Assert.True(_kit.RunUntil(() => core.IsCountryLookupDone));

        AssertUnknown(core.ipComponent);
        // A refused request counts as an ordinary outcome here, unlike an answer that arrives but
        // cannot be parsed, which logs one error.
        Assert.Equal(0, _kit.Log.Count(LogLevel.Error, "IERequestToIpAPI"));
    }

    private static void AssertUnknown(QivIpComponent place)
    {
        // The device facts are known locally, yet they also stay Unknown: they are filled in only
        // along with an answer.
        foreach (var value in new[] { place.country, place.countryCode, place.city, place.lat, place.lon, place.deviceModel, place.deviceUniqueIdentifier })
            Assert.Equal(QivIpComponent.Unknown, value);
    }
}
