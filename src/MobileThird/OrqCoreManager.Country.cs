using System.Collections;
using System.Text.Json;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

public sealed partial class OrqCoreManager
{
    private static readonly string[] CountryKeys = ["country", "countryCode", "city", "lat", "lon"];

    /// <summary>
    /// The country lookup: a GET of <see cref="urlIpApi"/> (with the download's time limit), polled a frame at a
    /// time. A JSON answer becomes <see cref="ipComponent"/>, with the device's id and model; an answer that is not
    /// JSON is logged and leaves the record; a failed request leaves it too. No address: nothing is sent.
    /// </summary>
    private IEnumerator IERequestToIpAPI()
    {
        if (string.IsNullOrWhiteSpace(urlIpApi))
        {
            LogChannel.Kit.Info("Orq OrqCoreManager IERequestToIpAPI: no address; the country stays " + QivIpComponent.Unknown);
            IsCountryLookupDone = true;
            yield break;
        }
        var request = TextDownload.Start(urlIpApi);
        while (!request.IsDone) yield return null;
        IsCountryLookupDone = true;
        if (!request.Succeeded)
        {
            LogChannel.Kit.Info($"Orq OrqCoreManager IERequestToIpAPI: no answer ({request.Error})");
            yield break;
        }
        try
        {
            var found = ReadCountry(request.Text);
            found.deviceUniqueIdentifier = SdkServices.Build.DeviceUniqueIdentifier;
            found.deviceModel = SdkServices.Build.DeviceModel;
            ipComponent = found;
        }
        catch (JsonException ex)
        {
            LogChannel.Kit.Error("@LOG IERequestToIpAPI error:" + ex.Message);
        }
    }

    /// <summary>The five keys of the answer; numbers (the service sends lat and lon as numbers) keep their JSON text.</summary>
    internal static QivIpComponent ReadCountry(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the answer is not a JSON object");
        var record = new QivIpComponent();
        foreach (var key in CountryKeys)
        {
            if (!document.RootElement.TryGetProperty(key, out var value)) continue;
            string? read = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Number => value.GetRawText(),
                _ => null,
            };
            if (read is null) continue;
            switch (key)
            {
                case "country": record.country = read; break;
                case "countryCode": record.countryCode = read; break;
                case "city": record.city = read; break;
                case "lat": record.lat = read; break;
                default: record.lon = read; break;
            }
        }
        return record;
    }
}
