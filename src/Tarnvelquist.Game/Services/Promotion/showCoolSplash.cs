using System.Collections;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// The full-screen splash of a promoted game, on the template "cool_splash_new": the splash check clones it over
/// the game and calls <see cref="Init"/>, which shows one of the downloaded splash pictures and counts 5, 4, 3,
/// 2, 1 before it closes (or closes at once when there is no picture). A tap on the picture reports it and opens
/// the game's link; the countdown runs on. Closing drops every downloaded splash picture. While it is up the game
/// under it is paused, like under any full-screen ad, so its seconds are counted on the unscaled clock.
/// </summary>
public class showCoolSplash : Behaviour, ISplashDisplay
{
    /// <summary>Seconds a splash stays up.</summary>
    public const int ShowSeconds = 5;

    private static showCoolSplash? _instance;

    /// <summary>Shows the splash picture.</summary>
    public Image? imag;

    /// <summary>Shows the seconds left.</summary>
    public Text? txtTimeShow;

    /// <summary>Seconds left.</summary>
    public int _timeCount = ShowSeconds;

    /// <summary>The promoted game shown, or none.</summary>
    public IronGifInfo? _ironGifInfo;

    /// <summary>The splash display created last, while it exists.</summary>
    public static showCoolSplash? Instance => _instance.Alive() ? _instance : null;

    protected override void Awake()
    {
        _instance = this;
        ISplashDisplay.Current = this;
        WorldPause.Hold(this);
    }

    protected override void OnDestroy() => WorldPause.Release(this);

    /// <summary>Shows a downloaded splash picture and starts the countdown; without one the splash closes.</summary>
    public void Init()
    {
        _ironGifInfo = GifNet.Instance.GetSplashInfo();
        if (_ironGifInfo is not null && imag.Alive())
        {
            Debug.Log("开屏图片：" + _ironGifInfo);
            imag.sprite = _ironGifInfo.Sprite;
            if (imag.sprite is not null)
            {
                _timeCount = ShowSeconds;
                StartCoroutine(Time());
                return;
            }
        }
        onBack();
    }

    /// <summary>The countdown: shows the seconds left, then one second later one fewer, down to 0.</summary>
    public IEnumerator Time()
    {
        while (_timeCount >= 0)
        {
            if (txtTimeShow.Alive()) txtTimeShow.text = _timeCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new WaitForSecondsRealtime(1f);
            _timeCount--;
        }
    }

    protected override void Update()
    {
        if (_timeCount <= 0) onBack();
    }

    /// <summary>Closes the splash (its close control, the countdown, the text client) and drops the splash pictures.</summary>
    public void onBack()
    {
        if (!this.Alive() || !gameObject.Alive()) return;
        GifNet.Instance.ClearSplash();
        Destroy(gameObject);
    }

    /// <summary>The picture's tap: reported and the game's link opened; the splash stays and keeps counting.</summary>
    public void onOpen()
    {
        if (_ironGifInfo is null) return;
        TdScenes.event_custom("导量开屏", "点击", "1");
        Application.OpenURL(_ironGifInfo.Url);
    }

    /// <summary>The text client asks for its splash: this display has nothing more to do for it.</summary>
    public void showSplash()
    {
    }
}
