using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.UI;

/// <summary>Asks before the game quits: "Quit now" saves the store and ends the program, "Stay" closes the question.</summary>
public class UIExitPopup : UIBasicPopup
{
    /// <summary>The question, with the game's name as its one format value.</summary>
    public LocalizedText? _contentText;

    protected override void Awake()
    {
        base.Awake();
        if (_contentText.IsAlive()) _contentText.UpdateLocalizationFormat(GameName);
    }

    /// <summary>The game's name from the build's facts (the default name while no build manager is in the scene).</summary>
    private static string GameName => BuildManager.Instance is { } build ? build.GetGameName() : BuildManager.DefaultGameName;

    public void HandleQuitNowBtn_Click()
    {
        PlayClickSound();
        // The store flushes on its own within half a second; quitting writes it now so nothing waits on that.
        if (!PlayerPrefs.Save() && PlayerPrefs.Store.IsPersistent)
            Log.Warning("UIExitPopup HandleQuitNowBtn_Click: the progress could not be written before quitting");
        Application.Quit();
    }

    public void HandleNoThankBtn_Click()
    {
        PlayClickSound();
        Hide();
    }
}
