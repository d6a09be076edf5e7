/*
 * Checks how one LogEvent call on EventsManager spreads to the analytics service, the app events
 * service and the attribution service, and how values are converted on the way. The fixture's
 * Services object records what each service received, so the tests send events and then compare
 * those lists. Sending needs no frames; only the country lookup and the start of the analytics
 * component do. A flag on LogEvent appends the country block, which is built from the record the
 * lookup fills.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class EventsFanOutTests : IDisposable
{
    /// <summary>
    /// The name differs from the number, so the text "Endless" shows that an enum is sent by name
    /// and not as 1.
    /// </summary>
    private enum Mode { Endless = 1 }

    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    private static EventsManager Events => EventsManager.Instance;

    private static string[] Keys(List<KeyValuePair<string, string>> parameters) => parameters.Select(p => p.Key).ToArray();

    [Fact]
    public void The_country_block_follows_the_callers_parameters_in_its_order_with_none_before_the_lookup()
    {
        // No core has been started, so no lookup has run and its record still holds None.
        Events.LogEvent("level_start", new Dictionary<object, object> { ["chapter"] = 1, ["level"] = 2 }, true);

        var (name, parameters) = Assert.Single(_kit.Services.Events);
        Assert.Equal("level_start", name);
        Assert.Equal(["chapter", "level", "country", "city", "deviceModel", "countryCode", "os", "version"], Keys(parameters));
        // The operating system and the version do not depend on the lookup, so they are filled
        // even here; the other four values of the block are None.
        Assert.Equal(["1", "2", "None", "None", "None", "None", "TestOS", "9.8.7"], parameters.Select(p => p.Value).ToArray());
        Assert.Equal(Keys(parameters), _kit.Services.AppEvents[0].Parameters.Keys.ToArray());
    }

    [Fact]
    public void After_the_lookup_the_block_carries_the_place_found()
    {
        _kit.Server.Answer("/json", "{\"country\":\"Chile\",\"countryCode\":\"CL\",\"city\":\"Valparaiso\",\"lat\":-33.04,\"lon\":-71.62}");
        var core = _kit.StartCore(urlIpApi: _kit.Server.Url("/json"));
        Assert.True(_kit.RunUntil(() => core.IsCountryLookupDone));

        Events.LogEvent("daily_reward", "day", "3", true);

        var parameters = _kit.Services.Events.Single(e => e.Name == "daily_reward").Parameters;
        // The device model changes from None to "Test Rig" together with the place. The
        // coordinates from the answer are not part of the block.
        Assert.Equal(["3", "Chile", "Valparaiso", "Test Rig", "CL", "TestOS", "9.8.7"], parameters.Select(p => p.Value).ToArray());
    }

    [Fact]
    public void Each_overload_converts_its_values_as_the_services_expect()
    {
        var typed = new Dictionary<object, object> { ["count"] = 3, ["won"] = true, ["seconds"] = 1.5f, ["mode"] = Mode.Endless, [7] = "seven" };
        Events.LogEvent("typed", typed, false, 2.5f);
        Events.LogEvent("texts", new Dictionary<string, object> { ["count"] = 3, ["won"] = false }, false);
        Events.LogEvent("bare", false);
        Events.LogEvent("pair", "screen_name", "gameplay", false);

        // ToDictionary throws on a repeated key, so this also proves that no event reached the
        // analytics service twice.
        var analytics = _kit.Services.Events.ToDictionary(e => e.Name, e => e.Parameters);
        Assert.Equal(["3", "True", "1.5", "Endless", "seven"], analytics["typed"].Select(p => p.Value).ToArray());
        // Keys may be objects other than strings: the int 7 arrives as the text "7", in the
        // position the caller gave it.
        Assert.Equal("7", analytics["typed"][4].Key);
        Assert.Equal(["3", "False"], analytics["texts"].Select(p => p.Value).ToArray());
        Assert.Empty(analytics["bare"]);
        Assert.Equal([new KeyValuePair<string, string>("screen_name", "gameplay")], analytics["pair"]);

        var appEvents = _kit.Services.AppEvents.ToDictionary(e => e.Name);
        Assert.Equal(2.5f, appEvents["typed"].ValueToSum);
        // The app events service gets raw values from a Dictionary<object, object>, here the int 3
        // and the enum itself. From a Dictionary<string, object> it gets texts, so the same count
        // arrives as "3". The analytics service gets texts in both cases.
        Assert.Equal(3, appEvents["typed"].Parameters["count"]);
        Assert.Equal(Mode.Endless, appEvents["typed"].Parameters["mode"]);
        Assert.Equal("3", appEvents["texts"].Parameters["count"]);
        // Without an amount the sum stays null, which differs from a sum of zero.
        Assert.Null(appEvents["bare"].ValueToSum);
    }

    [Fact]
    public void Fractions_keep_a_point_under_a_comma_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes 12,75, so a conversion that followed the current culture would fail the
        // assertion below. The finally block puts the culture back even when the send throws.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Events.LogEvent("player_die", new Dictionary<object, object> { ["time_spent"] = 12.75f }, false);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal("12.75", _kit.Services.Events[0].Parameters[0].Value);
    }

    [Fact]
    public void A_dictionary_sent_twice_with_the_block_fails_the_second_send_before_any_service()
    {
        var parameters = new Dictionary<object, object> { ["placement"] = "win_popup" };
        Events.LogEvent("show_rewarded_ads", parameters, true);
        // The same dictionary instance goes out again and this send fails, so a caller needs a new
        // dictionary for each event that carries the block. The failure is logged and not thrown,
        // and the "after" event shows that later sends still work.
        Events.LogEvent("show_rewarded_ads", parameters, true);
        Events.LogEvent("after", true);

        Assert.Equal(["show_rewarded_ads", "after"], _kit.Services.Events.Select(e => e.Name).ToArray());
        Assert.Equal(2, _kit.Services.AppEvents.Count);
        Assert.Equal(1, _kit.Log.Count(LogLevel.Error, "Orq EventsManager LogEvent ex:"));
    }

    [Fact]
    public void A_missing_value_fails_the_event_at_the_first_service_and_none_gets_it()
    {
        // Both dictionary overloads are tried, since they convert values differently. The null
        // stops the event before any service has it, so the services cannot end up with different
        // sets of events.
        Events.LogEvent("broken", new Dictionary<object, object> { ["name"] = null! }, false);
        Events.LogEvent("broken", new Dictionary<string, object> { ["name"] = null! }, false);

        Assert.Empty(_kit.Services.Events);
        Assert.Empty(_kit.Services.AppEvents);
        Assert.Equal(2, _kit.Log.Count(LogLevel.Error, "Orq EventsManager LogEvent ex:"));
    }

    [Fact]
    public void Only_events_the_attribution_record_maps_reach_it_and_the_others_still_reach_the_rest()
    {
        var adjust = AdjustManager.Instance;
        // The entry maps an event name to an attribution token. An event without an entry, such as
        // ui_appear, yields an empty token and is not sent to attribution, while the other two
        // services still get it.
        adjust._adjustComponentAndroid.ListParamaters.Add(new OrqParamaterComponent { Key = "level_start", Value = "tok123" });

        Events.LogEvent("level_start", false);
        Events.LogEvent("ui_appear", false);

        Assert.Equal(["tok123"], _kit.Services.Tokens);
        Assert.Equal(2, _kit.Services.Events.Count);
        Assert.Equal(2, _kit.Services.AppEvents.Count);
        Assert.Equal("", adjust.GetEventToken("ui_appear"));
    }

    [Fact]
    public void Ad_revenue_reaches_attribution_as_the_networks_report_it()
    {
        var adjust = AdjustManager.Instance;
        // The amount is in millionths of the currency unit: 12,345 / 1,000,000 = 0.012345.
        adjust.TrackAdRevenue(new AdmobAdValue(12_345, "USD"), EAdNetwork.AdMob, EAdType.None);
        // The missing revenue is reported as 0 and not skipped. This data carries no currency, so
        // the "USD" in the expected record is filled in by the manager.
        adjust.TrackAdRevenue(new IronSourceImpressionData(null, "ironSource", "rewarded_video", "win_popup"), EAdNetwork.IronSource, EAdType.Rewarded);
        // The value's type does not match the network named, so nothing is recorded; the null on
        // the next line is ignored in the same way. That leaves two records from four calls.
        adjust.TrackAdRevenue(new AdmobAdValue(1, "USD"), EAdNetwork.IronSource, EAdType.None);
        adjust.TrackAdRevenue(null, EAdNetwork.AdMob, EAdType.None);

        Assert.Equal(
            [
                new Stickfall.Platform.Sdk.AdRevenueRecord("admob_sdk", 0.012345, "USD", "None", "", ""),
                new Stickfall.Platform.Sdk.AdRevenueRecord("ironsource_sdk", 0, "USD", "ironSource", "rewarded_video", "win_popup"),
            ],
            _kit.Services.Revenues);
    }

    [Fact]
    public void The_user_id_and_properties_go_to_the_analytics_service_and_its_start_logs_in()
    {
        var service = new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        // The component starts in this frame, which sends the user id, sign_up_method and the
        // login event. The property set afterwards therefore comes second in the expected list.
        _kit.Host.Step();
        service.SetUserProperty("last_placement", "win_popup");

        Assert.Equal(["device-1"], _kit.Services.UserIds);
        Assert.Equal([("sign_up_method", "Google"), ("last_placement", "win_popup")], _kit.Services.UserProperties);
        Assert.Equal("login", Assert.Single(_kit.Services.Events).Name);
    }
}
