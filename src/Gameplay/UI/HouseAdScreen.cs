using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Draws the house network's ads in the game's own look, over everything: the full-screen ad that is up (its
/// content, a countdown, the close button once it may be closed) and the banner strip at its place. It only
/// watches the network (<see cref="SdkServices.HouseAds"/>); texts change when the ad, the whole second or the language does.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public GameObject? FullScreen;
    public Text? KindText, HeadlineText, LineText, CountdownText, FooterText;
    public GameObject? Countdown;
    public Button? CloseButton, OpenButton;
    public RectTransform? Banner;
    public Text? BannerText;

    private Canvas? _canvas;
    private HouseAd? _shown;
    private HouseBanner? _bannerShown;
    private int _secondsShown = -1;
    private bool _closableShown;
    private bool _earnedShown;

    // The builder fills the fields after the component is added, so the buttons are wired when it starts.
    protected override void Start()
    {
        _canvas = GetComponentInParent<Canvas>();
        CloseButton?.OnClick.Add(static () => SdkServices.HouseAds.Close());
        OpenButton?.OnClick.Add(static () => SdkServices.HouseAds.Click());
    }

    protected override void OnEnable() => Localization.LanguageChanged += ForgetShown;

    protected override void OnDisable() => Localization.LanguageChanged -= ForgetShown;

    // The next frame fills the ad and the banner again, in the new language.
    private void ForgetShown()
    {
        _shown = null;
        _bannerShown = null;
    }

    protected override void Update()
    {
        var network = SdkServices.HouseAds;
        ShowFullScreen(network.Showing);
        ShowBanner(network.VisibleBanner);
    }

    private void ShowFullScreen(HouseAd? ad)
    {
        if (!ReferenceEquals(ad, _shown))
        {
            _shown = ad;
            _secondsShown = -1;
            FullScreen?.SetActive(ad is not null);
            if (ad is null) return;
            Fill(HouseAdContent.For(ad.Content));
            _closableShown = !ad.CanClose;
            _earnedShown = !ad.Earned;
        }
        if (ad is null) return;
        int seconds = (int)MathF.Ceiling(ad.Remaining);
        if (seconds != _secondsShown)
        {
            _secondsShown = seconds;
            if (CountdownText is not null) CountdownText.Content = NumberTexts.Get(seconds);
            Countdown?.SetActive(seconds > 0);
        }
        if (ad.CanClose != _closableShown || ad.Earned != _earnedShown)
        {
            _closableShown = ad.CanClose;
            _earnedShown = ad.Earned;
            CloseButton?.GameObject.SetActive(ad.CanClose);
            if (FooterText is not null) FooterText.Content = Footer(ad);
        }
    }

    private static string Footer(HouseAd ad) => ad.IsRewarded
        ? ad.Earned ? Localization.GetTranslation("AdRewardEarned", "Reward earned: close to collect")
            : Localization.GetTranslation("AdWatchForReward", "Watch to the end for your reward")
        : ad.CanClose ? Localization.GetTranslation("AdThanks", "Thanks for watching")
            : Localization.GetTranslation("AdCloseSoon", "You can close this in a moment");

    private void Fill(HouseAdContent content)
    {
        if (KindText is not null) KindText.Content = content.Kind;
        if (HeadlineText is not null) HeadlineText.Content = content.Headline;
        if (LineText is not null) LineText.Content = content.Line;
    }

    private void ShowBanner(HouseBanner? banner)
    {
        if (ReferenceEquals(banner, _bannerShown) || Banner is null) return;
        _bannerShown = banner;
        Banner.GameObject.SetActive(banner is not null);
        if (banner is null) return;
        bool top = banner.Position is HouseBannerPosition.Top or HouseBannerPosition.TopLeft or HouseBannerPosition.TopRight;
        float x = banner.Position switch
        {
            HouseBannerPosition.TopLeft or HouseBannerPosition.BottomLeft => 0f,
            HouseBannerPosition.TopRight or HouseBannerPosition.BottomRight => 1f,
            _ => 0.5f,
        };
        float y = banner.Position == HouseBannerPosition.Center ? 0.5f : top ? 1f : 0f;
        // The banner's size is in screen pixels; the layer lays out in reference pixels.
        float scale = _canvas.IsAlive() && _canvas.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
        Banner.SetAnchor(new Vector2(x, y));
        Banner.Pivot = new Vector2(x, y);
        if (banner.Width <= 0)
        {
            Banner.AnchorMin = new Vector2(0f, y);
            Banner.AnchorMax = new Vector2(1f, y);
        }
        Banner.SizeDelta = new Vector2(banner.Width <= 0 ? 0f : banner.Width / scale, banner.Height / scale);
        Banner.AnchoredPosition = Vector2.Zero;
        if (BannerText is not null)
        {
            var content = HouseAdContent.For(banner.Content);
            BannerText.Content = "<color=#FFE08AFF>STICKFALL</color>   " + Localization.GetTranslation("AdBanner", "{0}: {1}", content.Kind, content.Headline);
        }
    }
}
