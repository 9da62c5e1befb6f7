using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Promotion;

namespace Tarnvelquist.HostilePromo;

/// <summary>
/// The splash the splash check clones, standing in for the display: it takes a downloaded splash picture, taps it
/// at once (opening its link, as a player's tap would) and closes, dropping the splash pictures.
/// </summary>
internal sealed class HarnessSplash : Behaviour, ISplashDisplay
{
    public static Prefab Template() => new("cool_splash_new", () =>
    {
        var root = new GameObject("cool_splash_new", typeof(RectTransform));
        root.AddComponent<HarnessSplash>();
        return root;
    });

    protected override void Awake() => ISplashDisplay.Current = this;

    public void Init()
    {
        IronGifInfo? shown = GifNet.Instance.GetSplashInfo();
        if (shown?.Sprite is not null) Application.OpenURL(shown.Url);
        onBack();
    }

    public void showSplash()
    {
    }

    public void onBack()
    {
        if (IsDestroyed) return;
        GifNet.Instance.ClearSplash();
        Destroy(gameObject);
    }
}
