using System.Globalization;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

public sealed partial class FirebaseManager
{
    public void SetUserId(string userId)
    {
        LogChannel.Kit.Info("Orq FirebaseManager SetUserId userId: " + userId);
        SdkServices.Analytics.SetUserId(userId);
    }

    public void SetUserProperty(string propertyName, string property)
    {
        LogChannel.Kit.Info("Orq FirebaseManager SetUserProperty propertyName: " + propertyName + ", property:" + property);
        SdkServices.Analytics.SetUserProperty(propertyName, property);
    }

    /// <summary>
    /// Sends the event with every entry as a text parameter (key's text, value's text). A missing key or value
    /// fails the whole event.
    /// </summary>
    public void LogEvent(string nameEvent, Dictionary<object, object> values)
    {
        // Lent to the service for the call (it copies what it keeps), so an event makes no list of its own.
        var parameters = _parameters ??= new List<KeyValuePair<string, string>>(16);
        parameters.Clear();
        foreach (var (key, value) in values)
        {
            if (key is null || value is null) throw new ArgumentException($"the event '{nameEvent}' has a parameter without a key or a value");
            parameters.Add(new(TextOf(key), TextOf(value)));
        }
        try
        {
            SdkServices.Analytics.LogEvent(nameEvent, parameters);
        }
        finally
        {
            parameters.Clear();
        }
    }

    [ThreadStatic] private static List<KeyValuePair<string, string>>? _parameters;

    /// <summary>
    /// A parameter's text: whole numbers in decimal, "True"/"False", enumeration values by name, fractions with a
    /// point whatever the player's culture, so one event reads the same from every machine.
    /// </summary>
    internal static string TextOf(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
