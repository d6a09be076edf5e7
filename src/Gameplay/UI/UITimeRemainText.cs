using System.Collections;
using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// A label showing the time left on a stored cool-down (a time stamp under <see cref="Key"/> and a length of
/// <see cref="SecondTotal"/> seconds) as "hh:mm:ss", and nothing once it has run out. It reads the stamp when it
/// becomes visible and then every second on real time.
/// </summary>
public sealed class UITimeRemainText : Component
{
    private static readonly WaitRealtime OneSecond = Wait.Realtime(1f);

    public string _key = "key";
    public int _secondTotal = 7200;
    public int _remainTime;
    public Text? _text;

    /// <summary>Shown only while there is time left (a caption beside the label); optional.</summary>
    public GameObject? _waitingGO;

    public string Key
    {
        get => _key;
        set
        {
            if (_key == value) return;
            _key = value;
            Refresh();
        }
    }

    public int SecondTotal
    {
        get => _secondTotal;
        set
        {
            if (_secondTotal == value) return;
            _secondTotal = value;
            Refresh();
        }
    }

    protected override void Awake() => _text ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        Refresh();
        RunRoutine(IERefresh());
    }

    public void Refresh()
    {
        _remainTime = QivMobileUtils.TimeWaiting(_key, _secondTotal);
        if (_text.IsAlive()) _text.Content = _remainTime <= 0 ? "" : QivMobileUtils.SecondToHour(_remainTime);
        _waitingGO?.SetActive(_remainTime > 0);
    }

    private IEnumerator IERefresh()
    {
        while (true)
        {
            yield return OneSecond;
            Refresh();
        }
    }
}
