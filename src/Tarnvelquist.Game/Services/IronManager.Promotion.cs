using System.Collections;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Net;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Promotion;

namespace Tarnvelquist.Game.Services;

/// <summary>
/// The promotion half of the facade: it asks the promotion server what to promote, hands the answer to the
/// download manager, shows the splash once its pictures are ready, and opens the more-games and rate links.
/// </summary>
public partial class IronManager
{
    /// <summary>Key of the count of splash checks run so far.</summary>
    public const string SplashCountKey = "SplashNum";

    /// <summary>The splash template, loaded from the resource "cool_splash_new" at start-up.</summary>
    public Prefab? _splashObj;

    /// <summary>What the promotion server last sent, or none.</summary>
    public IronGameInfo? _ironGameInfo;

    /// <summary>The more-games and rate buttons registered with <see cref="SetTowButton"/>.</summary>
    public Button? btnMoreGame, btnAppraise;

    /// <summary>Where the promoted pictures are, on the promotion server (its base address is a setting).</summary>
    public static string IronGameUrl => PromotionServer.BaseAddress + "googleAd/IronGame/";

    /// <summary>The info endpoint; the game's name follows.</summary>
    public static string IronGamePHP => IronGameUrl + "IronGame.php?gamename=";

    partial void StartPromotion()
    {
        _splashObj = Resources.Load<Prefab>("cool_splash_new");
        StartCoroutine(GetWebIronInfo());
    }

    /// <summary>The fetch routine: asks for the promotion info and downloads what it names.</summary>
    public IEnumerator GetWebIronInfo()
    {
        string url = IronGamePHP + Uri.EscapeDataString(ConstApp.APP_ID);
        Debug.Log("访问请求：" + url);
        WebRequest request = PromotionServer.GetText(url);
        yield return request.Send();
        if (request.error is not null)
        {
            Debug.Log("访问失败：" + request.error);
            GifNet.Instance.DownloadIronRes(_ironGameInfo);
            yield break;
        }
        string? answer = request.text;
        if (string.IsNullOrEmpty(answer))
        {
            Debug.LogError("返回值为空");
            yield break;
        }
        // An answer that is not promotion info counts as no answer: the banners give up and no splash shows.
        if (!IronGameInfo.TryRead(answer, out IronGameInfo? info, out string? unreadable))
        {
            Debug.LogError("推广信息无法读取：" + unreadable);
            GifNet.Instance.DownloadIronRes(_ironGameInfo);
            yield break;
        }
        _ironGameInfo = info;
        GifNet.Instance.SplashCallBack += ShowCoolSplash;
        GifNet.Instance.DownloadIronRes(info);
        if (btnMoreGame.Alive()) btnMoreGame.gameObject.SetActive(moreGame_URL(false));
        if (btnAppraise.Alive()) btnAppraise.gameObject.SetActive(appraise_URL(false));
    }

    /// <summary>The splash check, run once all splash pictures are ready: counts itself and shows the splash when due.</summary>
    public void ShowCoolSplash()
    {
        Debug.Log("打开开屏");
        int checks = PlayerPrefs.GetInt(SplashCountKey, 0);
        PlayerPrefs.SetInt(SplashCountKey, checks + 1);
        if (_ironGameInfo is null || _ironGameInfo.SplashNum >= checks) return;
        Canvas? top = TopCanvas();
        if (top is null) return;
        if (!_splashObj.Alive())
        {
            Debug.LogError("开屏预制体缺失");
            return;
        }
        GameObject splash = Instantiate(_splashObj, top.transform, worldPositionStays: false);
        splash.GetComponent<ISplashDisplay>()?.Init();
    }

    /// <summary>True when the more-games link is known; opens it too when <paramref name="isOpen"/>.</summary>
    public bool moreGame_URL(bool isOpen) => Link(_ironGameInfo?.Moreurl, isOpen);

    /// <summary>True when the rate-this-game link is known; opens it too when <paramref name="isOpen"/>.</summary>
    public bool appraise_URL(bool isOpen) => Link(_ironGameInfo?.Googleurl, isOpen);

    public void MoreGameClick() => moreGame_URL(true);

    public void AppraiseClick() => appraise_URL(true);

    /// <summary>Registers the two link buttons (either may be absent) and binds their clicks.</summary>
    public void SetTowButton(Button? _btnMoreGame, Button? _btnAppraise)
    {
        if (_btnMoreGame is not null)
        {
            btnMoreGame = _btnMoreGame;
            btnMoreGame.onClick.AddListener(MoreGameClick);
        }
        if (_btnAppraise is not null)
        {
            btnAppraise = _btnAppraise;
            btnAppraise.onClick.AddListener(AppraiseClick);
        }
    }

    // Opening goes through the platform, which follows only absolute http and https links.
    private static bool Link(string? url, bool isOpen)
    {
        if (string.IsNullOrEmpty(url)) return false;
        if (isOpen) Application.OpenURL(url);
        return true;
    }

    /// <summary>
    /// The enabled canvas of the game drawn on top: the highest sorting layer, then the highest sorting order, the
    /// first found on a full tie. The house ads' layer is the ad network's, not the game's (on a phone the network
    /// draws its own views over the game): the splash never goes into it, so an ad always covers a splash; nor into
    /// the game's canvases laid on that layer to lie over the ads (the focus ring's, the "Paused" cover's).
    /// </summary>
    private static Canvas? TopCanvas()
    {
        Canvas? top = null;
        foreach (Canvas canvas in FindObjectsOfType<Canvas>())
        {
            if (!canvas.isActiveAndEnabled || canvas.sortingLayerValue >= HouseAdCanvas.SortingLayerValue) continue;
            if (top is null || canvas.sortingLayerValue > top.sortingLayerValue
                || (canvas.sortingLayerValue == top.sortingLayerValue && canvas.sortingOrder > top.sortingOrder))
                top = canvas;
        }
        return top;
    }
}
