using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// "cool_splash_new", the promotion splash the splash check clones over the topmost canvas: the game dimmed
/// behind, the splash picture over the whole screen (a tap on it opens the promoted game), and in the top right
/// corner the seconds left and a close button.
/// </summary>
public static class SplashTemplate
{
    public const string ResourcePath = "cool_splash_new";

    public static void Register() => Resources.Register(ResourcePath, new Prefab(ResourcePath, Build));

    public static GameObject Build()
    {
        var go = new GameObject(ResourcePath, typeof(RectTransform));
        var root = ((RectTransform)go.transform).Stretch();
        showCoolSplash splash = go.AddComponent<showCoolSplash>();

        // the dimmed game behind also keeps taps from reaching it while the splash is up
        Image backdrop = go.AddComponent<Image>();
        backdrop.sprite = UiSprites.White;
        backdrop.color = UiPalette.Hex(0x120E22, 0.9f);

        Image picture = UiRects.Rect(root, "Picture").gameObject.AddComponent<Image>();
        picture.preserveAspect = true;
        Button open = picture.gameObject.AddComponent<Button>();
        open.targetGraphic = picture;
        open.transition = Selectable.Transition.None;
        open.onClick.AddListener(splash.onOpen);
        splash.imag = picture;

        RectTransform count = UiRects.Rect(root, "Countdown").At(Anchor.TopRight, new Vector2(-104f, -24f), new Vector2(66f, 66f));
        Image disc = count.gameObject.AddComponent<Image>();
        disc.sprite = UiSprites.Circle;
        disc.color = UiPalette.Hud;
        disc.raycastTarget = false;
        splash.txtTimeShow = UiKit.Label(count, ShowSecondsText, 34, Color.white);

        UiKit.RoundButton(root, "Close", UiIcons.Close, UiPalette.Danger, Anchor.TopRight, new Vector2(-24f, -24f), 66f, splash.onBack);
        return go;
    }

    private static string ShowSecondsText => showCoolSplash.ShowSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
