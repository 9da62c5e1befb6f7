using System.Collections;
using System.Globalization;
using Tarnvelquist.Engine.Net;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// The older text client of the promotion server. It reads the plain-text answer "S#G#E#M" of "game_v5.php":
/// S = splash picture-tag-link-threshold, G = first GIF name-tag-link-threshold and second GIF name-tag-link,
/// E = rate link, M = more-games link, fields split by "-". Nothing in the game calls <see cref="Init"/>;
/// the platform side of the app may, by name.
/// </summary>
public class GetConnection : Behaviour
{
    /// <summary>Key of the launches counted by the text client.</summary>
    public const string enter_num = "enterNum";

    private static GetConnection? _instance;

    /// <summary>The text client's folder on the promotion server.</summary>
    public string var_url = PromotionServer.BaseAddress + "googleAd/class/" + ConstApp.APP_ID + "/";

    public string splash_url = "";
    public int splash_num;
    public string gifImg = "", gifMD5 = "", gif_url = "";
    public string gifImg_2 = "", gifMD5_2 = "", gif_url_2 = "";
    public int gif_num;
    public string eva_url = "";
    public string more_url = "";

    public static GetConnection Instance => SingleInstance.Resolve(ref _instance, "GetConnection");

    /// <summary>Launches counted so far.</summary>
    private static int EnterCount => PlayerPrefs.GetInt(enter_num);

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Counts a launch and asks the server for the text answer.</summary>
    public void Init()
    {
        PlayerPrefs.SetInt(enter_num, EnterCount + 1);
        StartCoroutine(SendGet(var_url + "game_v5.php"));
    }

    /// <summary>Fetches and reads the text answer, then fetches the splash picture when its threshold is met.</summary>
    public IEnumerator SendGet(string url)
    {
        Debug.Log("访问请求：" + url);
        if (string.IsNullOrEmpty(url))
        {
            Debug.LogError("URL不能为空");
            yield break;
        }
        WebRequest request = PromotionServer.GetText(url);
        yield return request.Send();
        if (request.error is not null)
        {
            Debug.Log("访问失败：" + request.error);
            yield break;
        }
        string? answer = request.text;
        if (string.IsNullOrEmpty(answer))
        {
            Debug.LogError("返回值为空");
            yield break;
        }
        Debug.Log(answer);
        if (!TryRead(answer, out string splashImg, out string splashMd5, out string? bad))
        {
            Debug.LogError("返回值格式错误：" + bad);
            yield break;
        }
        if (splash_num < EnterCount)
            Picture.Instance.StartCoroutine(Picture.Instance.UploadPNG(var_url + Uri.EscapeDataString(splashImg), splashImg, Picture.SplashFolder, splashMd5));
        else
            closeSplash();
    }

    /// <summary>True when the rate link is known; opens it too when <paramref name="isOpen"/>.</summary>
    public bool onEva(bool isOpen) => Link(eva_url, isOpen);

    /// <summary>True when the more-games link is known; opens it too when <paramref name="isOpen"/>.</summary>
    public bool onMore(bool isOpen) => Link(more_url, isOpen);

    /// <summary>Opens the first (1) or second (2) GIF's link, once its launch threshold is met.</summary>
    public void open_gif_url(int dis)
    {
        if (gif_num >= EnterCount || dis is not (1 or 2)) return;
        string url = dis == 1 ? gif_url : gif_url_2;
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    /// <summary>Shows the current splash display when the splash threshold is met, else closes it.</summary>
    public void gotoSplash()
    {
        ISplashDisplay? display = ISplashDisplay.Current;
        if (splash_num < EnterCount) display?.showSplash();
        else display?.onBack();
    }

    /// <summary>Closes the current splash display and forgets the stored splash's tag.</summary>
    public void closeSplash()
    {
        ISplashDisplay.Current?.onBack();
        PlayerPrefs.DeleteKey(Picture.Instance.splash_md5);
    }

    private static bool Link(string? url, bool isOpen)
    {
        if (string.IsNullOrEmpty(url)) return false;
        if (isOpen) Application.OpenURL(url);
        return true;
    }

    /// <summary>Reads the answer into the fields; a malformed answer changes nothing and says what is wrong.</summary>
    private bool TryRead(string answer, out string splashImg, out string splashMd5, out string? bad)
    {
        splashImg = splashMd5 = "";
        string[] sections = answer.Trim().Split('#');
        if (sections.Length != 4)
        {
            bad = $"{sections.Length} sections separated by \"#\", not 4";
            return false;
        }
        string[] s = sections[0].Split('-'), g = sections[1].Split('-');
        bad = s.Length != 4 ? $"the splash section has {s.Length} fields, not 4"
            : g.Length != 7 ? $"the GIF section has {g.Length} fields, not 7"
            : null;
        if (bad is not null) return false;
        if (!int.TryParse(s[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int splashThreshold)
            || !int.TryParse(g[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int gifThreshold))
        {
            bad = $"a threshold is not a decimal number (\"{s[3]}\", \"{g[3]}\")";
            return false;
        }
        (splashImg, splashMd5, splash_url, splash_num) = (s[0], s[1], s[2], splashThreshold);
        (gifImg, gifMD5, gif_url, gif_num) = (g[0], g[1], g[2], gifThreshold);
        (gifImg_2, gifMD5_2, gif_url_2) = (g[4], g[5], g[6]);
        (eva_url, more_url) = (sections[2], sections[3]);
        return true;
    }
}
