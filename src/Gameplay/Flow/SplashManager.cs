using System.Collections;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The splash screen: shows a game tip, loads the scene "gameplay" in the background, fills the loading bar
/// and the percent label with the share of <see cref="GameSettingScriptable.TimeLoading"/> passed, and lets
/// the new scene in once that time is up, whatever the real loading does.
/// </summary>
public sealed class SplashManager : Component
{
    /// <summary>Share of the loading time after which an app-open advertisement may be shown.</summary>
    public const float AppOpenShare = 0.95f;

    internal LocalizedText? _loadingText;
    internal LocalizedText? _tipText;
    internal Image? _progressLoadingBar;
    internal float _countTime;
    internal bool _isShowAppOpen;

    private int _shownPercent = int.MinValue;

    /// <summary>The running loading routine.</summary>
    public Routine? Loading { get; private set; }

    protected override void Start()
    {
        _tipText?.SetPhrase(DontDestroyManager.GetNameGameTip());
        _isShowAppOpen = false;
        // The label's own text is the format "{0}%": fill it before anything else can go wrong.
        ShowPercent(0);
        Loading = StartRoutine(IEStart());
    }

    private IEnumerator IEStart()
    {
        _countTime = 0f;
        var gameplay = BeginLoading(DontDestroyManager.GamePlayScene);
        int loadTime = GameSettingScriptable.Instance.TimeLoading;
        while (true)
        {
            if (_countTime >= loadTime)
            {
                if (gameplay is not null) gameplay.AllowSceneActivation = true;
                yield break;
            }

            // The frame is counted before the share is taken, so the last frame may show a little over 100 %.
            _countTime += Time.DeltaTime;
            float progress = _countTime / loadTime;
            ShowPercent((int)(progress * 100f));
            if (_progressLoadingBar is not null) _progressLoadingBar.FillAmount = progress;

            // A popup asked for on the command line is what the session is for: no ad covers it.
            if (_countTime > AppOpenShare * loadTime && !_isShowAppOpen && !PopupRequest.IsPending && IsAppOpenAdsReady())
            {
                _isShowAppOpen = true;
                ShowAppOpenAds();
            }
            yield return null;
        }
    }

    private static SceneLoadOperation? BeginLoading(string sceneName)
    {
        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Error($"SplashManager IEStart: no scene named '{sceneName}' is registered; staying on the splash");
            return null;
        }
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        return operation;
    }

    // The label is formatted only when the whole percent changes, not every frame.
    private void ShowPercent(int percent)
    {
        if (percent == _shownPercent || _loadingText is null) return;
        _shownPercent = percent;
        _loadingText.UpdateLocalizationFormat(percent);
    }

    // The ad policy lives with the persistent manager; before it exists no app-open ad is ready.
    private static bool IsAppOpenAdsReady() => GOAD.Instance?.IsAppOpenAdsReady() ?? false;

    private static void ShowAppOpenAds() => GOAD.Instance?.ShowAppOpenAds();
}
