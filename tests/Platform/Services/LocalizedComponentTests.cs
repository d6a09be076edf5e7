/*
 * Checks that localized texts and images follow Localization.CurrentLanguage through fake targets
 * that hold or count what is written to them. A fixture loaded for each test supplies the phrases
 * and is disposed afterwards. The tests switch the shared language, disable, destroy or rephrase
 * the component, and then read the target to see whether the component reacted.
 */
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;

namespace Stickfall.Tests.Platform.Services;

public sealed class LocalizedComponentTests : IDisposable
{
    private sealed class FakeLabel : Component, ILocalizedTextTarget
    {
        public string Content { get; set; } = "";
        public int Writes;
        /// <summary>
        /// Writes through the interface are counted, while a test that sets the public property
        /// directly leaves the count alone. This separates the component's writes from the test's
        /// own setup.
        /// </summary>
        string ILocalizedTextTarget.Content { get => Content; set { Content = value; Writes++; } }
    }

    private sealed class FakeImage : Component, ILocalizedImageTarget
    {
        public string? SpriteName { get; set; }
    }

    private sealed class SizedImage : LocalizedImage
    {
        public int Resized;
        protected override void OnSpriteApplied(ILocalizedImageTarget image) => Resized++;
    }

    private readonly LocalizationFixture _fx = new();

    public LocalizedComponentTests() => _fx.Load();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The label gets its own text first, and the object is off while LocalizedText is added. The
    /// component therefore first becomes active with its phrase set and the designer's text still
    /// in place to be kept as the fallback.
    /// </summary>
    private static (LocalizedText Text, FakeLabel Label) MakeText(string phrase, string labelText = "")
    {
        var go = new GameObject("label");
        var label = go.AddComponent<FakeLabel>();
        label.Content = labelText;
        go.SetActive(false);
        var text = go.AddComponent<LocalizedText>();
        text.Phrase = phrase;
        go.SetActive(true);
        return (text, label);
    }

    [Fact]
    public void The_language_change_notice_reaches_a_subscribed_text()
    {
        var (text, label) = MakeText("coins");
        text.UpdateLocalizationFormat(40);
        Assert.Equal("You have 40 coins", label.Content);

        Localization.CurrentLanguage = "French";
        Assert.Equal("Vous avez 40 pièces", label.Content);

        // A switched-off text keeps what it shows and stops following.
        text.Enabled = false;
        // The argument 40 from the earlier format call has to be remembered, because the language
        // switch passes no arguments.
        Localization.CurrentLanguage = "English";
        Assert.Equal("Vous avez 40 pièces", label.Content);
        text.Enabled = true;
        Assert.Equal("You have 40 coins", label.Content);

        // A destroyed text is no longer called.
        int writes = label.Writes;
        EngineObject.DestroyImmediate(text);
        Localization.CurrentLanguage = "French";
        Assert.Equal(writes, label.Writes);
    }

    [Fact]
    public void A_missing_phrase_shows_the_labels_own_text_formatted()
    {
        // French lacks this phrase, so the label's own text serves as the format: "Designer text
        // {0}" with 7 gives "Designer text 7". FallbackText must keep the raw placeholder, or the
        // next number would have nowhere to go.
        var (text, label) = MakeText("onlyEnglish", labelText: "Designer text {0}");
        Localization.CurrentLanguage = "French";
        text.UpdateLocalizationFormat(7);
        Assert.Equal("Designer text 7", label.Content);
        Assert.Equal("Designer text {0}", text.FallbackText);

        text.SetPhrase("hello");
        Assert.Equal("Bonjour", label.Content);
    }

    [Fact]
    public void A_label_added_after_the_text_is_found_on_first_use()
    {
        var go = new GameObject("late");
        var text = go.AddComponent<LocalizedText>();
        text.Phrase = "hello";
        // The text component was added to an active object before any label existed, so a lookup
        // made once at that moment would find nothing.
        var label = go.AddComponent<FakeLabel>();
        Localization.CurrentLanguage = "French";
        Assert.Equal("Bonjour", label.Content);
    }

    [Fact]
    public void An_image_takes_the_languages_sprite_and_keeps_its_own_where_none_is_named()
    {
        var go = new GameObject("flag");
        var image = go.AddComponent<FakeImage>();
        image.SpriteName = "flag_default";
        go.SetActive(false);
        var localized = go.AddComponent<SizedImage>();
        localized.Phrase = "flag";
        go.SetActive(true);
        Assert.Equal("flag_en", image.SpriteName);

        Localization.CurrentLanguage = "French";
        Assert.Equal("flag_fr", image.SpriteName);

        localized.SetPhrase("onlyInSomeLanguage");
        Assert.Equal("flag_default", image.SpriteName);
        // Three applications are expected: flag_en on activation, flag_fr on the language change,
        // and the restored flag_default, which also runs the hook.
        Assert.Equal(3, localized.Resized);
    }
}
