/*
 * Checks components whose look depends on the current language, a stored index or the date. They
 * are mostly added to an inactive object and given their fields first, so that what they read on
 * waking is already in place. The language and the clock are static state shared by the process,
 * so Dispose releases the clock and disposes the language fixture after each test.
 */
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The localized text over a plain and a rich label, the game's own language packs, and the seasonal title.</summary>
public sealed class LocalizedComponentsTests : IDisposable
{
    private readonly LocalizationFixture _packs = new();

    public void Dispose()
    {
        WallClock.Release();
        _packs.Dispose();
    }

    [Fact]
    public void Both_labels_show_the_formatted_phrase_and_the_rich_label_text_is_the_fallback()
    {
        _packs.Load("fr-FR");
        var go = new GameObject("Coins");
        // Stays inactive until both labels hold their text, because one of those texts has to
        // serve as the fallback later.
        go.SetActive(false);
        var plain = go.AddComponent<Text>();
        plain.RichText = false;
        plain.Content = "plain";
        var rich = go.AddComponent<Text>();
        rich.RichText = true;
        rich.Content = "<color=#FF0000>rich</color>";
        var localized = go.AddComponent<UILocalizedText>();
        localized.Phrase = "coins";
        go.SetActive(true);

        localized.UpdateLocalizationFormat(12);
        Assert.Equal("Vous avez 12 pièces", localized._localizeText!.Content);
        Assert.Equal("Vous avez 12 pièces", localized._localizeTextMesh!.Content);

        localized.SetPhrase("onlyEnglish");   // French lacks it: the fallback, the rich label's text
        // The label was overwritten with the coins phrase above, so the fallback must come from
        // the text it held at first, not from what it shows now.
        Assert.Equal("<color=#FF0000>rich</color>", localized._localizeText.Content);
    }

    [Fact]
    public void A_localized_image_takes_the_size_its_new_sprite_was_designed_at_and_keeps_the_layout_for_others()
    {
        // Sprites of this test's own names: the library is process-wide.
        string designed = "test-art-designed";
        Assert.True(SpriteIconLoader.TryParse("""{ "size": [60, 40], "shapes": [{ "color": "#FFFFFF", "polygon": [[0, 0], [60, 0], [60, 40]] }] }""", "test", ref designed));
        // Registered with a drawing callback and no size, so an image showing it has nothing to
        // adopt and keeps its 100 by 100.
        SpriteLibrary.Register("test-art-free", static (_, _, _, _) => { });
        // The en-US culture selects the pack that lists "en", so the image starts on the sprite
        // without a size.
        Localization.Use(
        [
            JsonContent.Parse<Language>("""{ "name": "One", "cultures": ["en"], "order": 0, "phrases": { "art": "test-art-free" } }""", "one"),
            JsonContent.Parse<Language>("""{ "name": "Two", "cultures": ["fr"], "order": 1, "phrases": { "art": "test-art-designed" } }""", "two"),
        ], CultureInfo.GetCultureInfo("en-US"));
        var go = new GameObject("Art");
        go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(100f, 100f);
        var image = go.AddComponent<Image>();
        go.AddComponent<UILocalizedImage>().Phrase = "art";
        go.SetActive(true);
        Assert.Equal("test-art-free", image.SpriteName);
        Assert.Equal(new System.Numerics.Vector2(100f, 100f), rect.SizeDelta);

        // Nothing is re-enabled or stepped after this: the image has to follow the language change
        // at once, going from 100 by 100 to 60 by 40.
        Localization.CurrentLanguage = "Two";
        Assert.Equal("test-art-designed", image.SpriteName);
        Assert.Equal(new System.Numerics.Vector2(60f, 40f), rect.SizeDelta);
    }

    [Fact]
    public void The_game_packs_follow_the_stored_language_index()
    {
        var go = new GameObject("Languages");
        var packs = go.AddComponent<GameLanguguage>();
        // The first pack nests its entries under "phrases" and the second is a flat table; both
        // shapes must be read. The third is not JSON at all.
        packs.languagePacks = ["{\"phrases\":{\"mission0\":\"Kill {0} enemies\"}}", "{\"mission0\":\"Tuez {0} ennemis\"}", "not json"];
        _packs.Host.Step();
        Assert.Equal("Kill {0} enemies", packs.GetPhrase("mission0"));
        // The stored index takes effect on the next GetPhrase, with no host step in between.
        PersistenData.Language = 1;
        Assert.Equal("Tuez {0} ennemis", packs.GetPhrase("mission0"));
        PersistenData.Language = 2;
        Assert.Null(packs.UsingPack);
        Assert.Equal("?", packs.GetPhrase("mission0", "?"));
        // The broken pack was asked for twice, by UsingPack and by GetPhrase, yet the error may be
        // logged only once.
        Assert.Equal(1, _packs.Log.Count(LogLevel.Error, "language pack 2 does not parse"));
    }

    [Theory]
    [InlineData(12, 25, true, false)]
    [InlineData(10, 31, false, true)]
    [InlineData(6, 15, false, false)]
    public void The_title_shows_the_variant_of_the_season_only(int month, int day, bool noel, bool halloween)
    {
        // Set before the title wakes, since the variant is chosen from this date.
        WallClock.Set(new DateTime(2026, month, day, 12, 0, 0));
        using var kit = new KitFixture();
        kit.StartCore();
        var title = new GameObject("Title");
        title.SetActive(false);
        var logo = title.AddComponent<UILogoName>();
        logo._noelGO = new GameObject("Noel", title.Transform);
        logo._halloweenGO = new GameObject("Halloween", title.Transform);
        title.SetActive(true);
        kit.Host.Step();
        Assert.Equal(noel, logo._noelGO.ActiveSelf);
        Assert.Equal(halloween, logo._halloweenGO.ActiveSelf);
    }
}
