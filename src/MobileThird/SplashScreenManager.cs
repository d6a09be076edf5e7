using System.Collections;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>A plain splash: loads <see cref="nameSceneNext"/> in the background and lets it in after <see cref="timeWait"/> seconds.</summary>
public sealed class SplashScreenManager : Component
{
    public string nameSceneNext = "";
    public float timeWait = 1f;

    protected override void Start() => StartRoutine(IEWaitAndSwitch());

    private IEnumerator IEWaitAndSwitch()
    {
        if (!SceneManager.IsRegistered(nameSceneNext))
        {
            LogChannel.Kit.Error($"Orq SplashScreenManager Start: no scene named '{nameSceneNext}' is registered");
            yield break;
        }
        var next = SceneManager.LoadSceneAsync(nameSceneNext);
        next.AllowSceneActivation = false;
        yield return Wait.Seconds(timeWait);
        next.AllowSceneActivation = true;
    }
}
