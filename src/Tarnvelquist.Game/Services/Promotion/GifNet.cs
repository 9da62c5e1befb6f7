using System.Collections;
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Net;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// Downloads the promoted pictures, keeps a device copy of each in the promotion cache (with its content tag
/// under its name in the key-value store), and hands them to the promotion display through
/// <see cref="GetSplashInfo"/>, <see cref="GetGifInfo"/> and the two callback lists. A picture that does not
/// download or decode is logged and left out; the callback of its kind is then not called in this run.
/// <para>
/// Pictures come from a server the game does not control, so they are decoded off the frame (a device copy too),
/// their frames kept at the size the banners and the splash draw them at, and all of them together within
/// <see cref="PromotionServer.DecodedBudgetBytes"/>. The cache keeps only the pictures the latest answer names.
/// </para>
/// </summary>
public class GifNet : Behaviour
{
    /// <summary>Most pictures of one kind taken from an answer; each may take tens of megabytes once decoded.</summary>
    public const int MaxPicturesPerKind = 8;

    private static GifNet? _instance;

    /// <summary>Called when all splash pictures are ready.</summary>
    public Action? SplashCallBack;

    /// <summary>Called when all GIFs are ready.</summary>
    public Action? GifCallBack;

    /// <summary>Downloaded GIFs, in completion order.</summary>
    public List<IronGifInfo> _gifs = new();

    /// <summary>Downloaded splash pictures, in completion order.</summary>
    public List<IronGifInfo> _splashs = new();

    /// <summary>Splash downloads still outstanding.</summary>
    public int _splashNum;

    /// <summary>GIF downloads still outstanding.</summary>
    public int _gifNum;

    /// <summary>All GIFs are ready (or there are none, or no promotion info came); the banners wait for it.</summary>
    public bool GifLoaded { get; private set; }

    /// <summary>The download manager in the scene, else a new one on the object "IronManager", which survives scene loads.</summary>
    public static GifNet Instance
    {
        get
        {
            if (_instance.Alive()) return _instance;
            _instance = FindObjectOfType<GifNet>(includeInactive: true);
            if (_instance.Alive()) return _instance;
            GameObject holder = GameObject.Find("IronManager") ?? new GameObject("IronManager");
            DontDestroyOnLoad(holder);
            _instance = holder.AddComponent<GifNet>();
            return _instance;
        }
    }

    protected override void OnEnable() => GifCallBack += GifFinish;

    protected override void OnDisable() => GifCallBack -= GifFinish;

    /// <summary>Downloads every splash picture and GIF of <paramref name="ironGameInfo"/>; with none, reports both kinds ready.</summary>
    public void DownloadIronRes(IronGameInfo? ironGameInfo)
    {
        if (ironGameInfo is null)
        {
            SplashCallBack?.Invoke();
            GifCallBack?.Invoke();
            return;
        }
        _gifs = new List<IronGifInfo>();
        _splashs = new List<IronGifInfo>();

        // Every download is counted before any starts: a device copy can finish at once, and the count must
        // not reach zero while others are still to come.
        List<IronGifInfo> splashes = Usable(ironGameInfo.Splashgames);
        List<IronGifInfo> gifs = Usable(ironGameInfo.Recomgames);
        PromotionCache.KeepOnly(splashes.Concat(gifs).Select(g => g.Img));
        _splashNum += splashes.Count;
        _gifNum += gifs.Count;
        if (splashes.Count == 0) SplashCallBack?.Invoke();
        foreach (IronGifInfo entry in splashes) StartCoroutine(DownloadImgAndGif(entry, false));
        if (gifs.Count == 0) GifCallBack?.Invoke();
        foreach (IronGifInfo entry in gifs) StartCoroutine(DownloadImgAndGif(entry, true));
    }

    /// <summary>Fetches one picture: the device copy when its tag still matches, else from the server.</summary>
    public IEnumerator DownloadImgAndGif(IronGifInfo iron, bool isGif)
    {
        if (!PromotionCache.IsPictureName(iron.Img, out string? refused))
        {
            Debug.LogError("推广图片名不合法，已忽略：" + refused);
            yield break;
        }
        string name = iron.Img;
        string? folder = PromotionCache.Folder();
        string? file = folder is null ? null : Path.Combine(folder, name);
        string local = file is null ? "" : new Uri(file).AbsoluteUri;

        byte[]? bytes = file is not null && CopyMatches(file, iron) ? ReadCopy(file, name) : null;
        PictureFit fit = PromotionServer.FitFor(isGif);
        DecodedImage? picture = null;
        if (bytes is not null && isGif && !GifDecoder.IsGif(bytes))
        {
            Debug.LogError("本地图片无法使用，重新下载：" + name + " the picture is not a GIF87a or GIF89a file");
        }
        else if (bytes is not null)
        {
            // decoded on a worker like a download: a large copy must not hold the frame either
            PictureDecoding decoding = ImageDecoder.DecodeLater(bytes, ImageLimits.Download, fit);
            yield return decoding;
            picture = decoding.image;
            if (picture is null) Debug.LogError("本地图片无法使用，重新下载：" + name + " " + decoding.error);
        }
        bool downloaded = picture is null;
        if (picture is null || bytes is null)
        {
            Debug.Log("网络" + name);
            WebRequest request = PromotionServer.GetPicture(IronManager.IronGameUrl + Uri.EscapeDataString(name), fit);
            yield return request.Send();
            string? error = request.error ?? (isGif && !GifDecoder.IsGif(request.bytes) ? "the picture is not a GIF87a or GIF89a file" : null);
            if (error is not null || request.bytes is null || request.image is null)
            {
                request.image?.Release();
                Debug.LogError("File load error.\n" + error);
                yield break;
            }
            bytes = request.bytes;
            picture = request.image;
        }

        // A copy that could not be saved is used from memory; its old tag stays, so the next run fetches it again.
        if (!downloaded || (folder is not null && CreateModelFile(folder, name, bytes, bytes.Length)))
        {
            PlayerPrefs.SetString(name, iron.Md5 ?? "");
            Debug.Log("下载存放路径：" + local);
        }

        if (isGif)
        {
            iron.GifImg = bytes;
            iron.GifFrames = picture;
            Debug.Log("Gif下载完成，图片信息：" + iron);
            _gifs.Add(iron);
            if (--_gifNum == 0) GifCallBack?.Invoke();
        }
        else
        {
            Texture2D image = picture.frames[0];
            iron.Picture = picture;
            iron.Sprite = Sprite.Create(image, new Rect(0, 0, image.width, image.height), Vector2.Zero, name);
            _splashs.Add(iron);
            Debug.Log("图片下载完成，图片信息：" + iron);
            if (--_splashNum == 0) SplashCallBack?.Invoke();
        }
    }

    /// <summary>
    /// Writes the device copy <paramref name="name"/> into <paramref name="path"/> (the promotion cache), replacing
    /// an older copy. False, logged, when the name or the folder is refused or the disk says no.
    /// </summary>
    public bool CreateModelFile(string path, string name, byte[] info, int length)
    {
        if (!PromotionCache.IsPictureName(name, out string? refused))
        {
            Debug.LogError("推广图片名不合法，不保存：" + refused);
            return false;
        }
        return PromotionCache.Write(Path.Combine(path, name), info, length);
    }

    /// <summary>One of the downloaded splash pictures, chosen at random; none when there is none.</summary>
    public IronGifInfo? GetSplashInfo() => _splashs.Count == 0 ? null : _splashs[SideRandom.Promotion.Range(0, _splashs.Count)];

    /// <summary>Drops every downloaded splash picture (the splash has closed).</summary>
    public void ClearSplash()
    {
        foreach (IronGifInfo splash in _splashs)
        {
            splash.Sprite = null;
            splash.Picture?.Release();
            splash.Picture = null;
        }
        _splashs.Clear();
    }

    /// <summary>The GIF at <paramref name="id"/>; the first one for an id out of range; none when there is none.</summary>
    public IronGifInfo? GetGifInfo(int id)
    {
        if (_gifs.Count == 0) return null;
        return id >= 0 && id < _gifs.Count ? _gifs[id] : _gifs[0];
    }

    public void GifFinish() => GifLoaded = true;

    /// <summary>The entries worth fetching: refused names are logged and left out, and only the first few are kept.</summary>
    private static List<IronGifInfo> Usable(List<IronGifInfo>? entries)
    {
        var usable = new List<IronGifInfo>();
        foreach (IronGifInfo entry in entries ?? new List<IronGifInfo>())
        {
            if (entry is null) continue;
            if (!PromotionCache.IsPictureName(entry.Img, out string? refused))
            {
                Debug.LogError("推广图片名不合法，已忽略：" + refused);
                continue;
            }
            if (usable.Count == MaxPicturesPerKind)
            {
                Debug.LogError($"推广图片过多，只取前{MaxPicturesPerKind}张");
                break;
            }
            usable.Add(entry);
        }
        return usable;
    }

    /// <summary>The device copy may stand in for the server's picture: it exists and was saved for this very tag.</summary>
    private static bool CopyMatches(string file, IronGifInfo iron) =>
        File.Exists(file) && PlayerPrefs.HasKey(iron.Img) && PlayerPrefs.GetString(iron.Img, "\0") == (iron.Md5 ?? "");

    /// <summary>The bytes of the device copy, or null (logged) when it cannot be read, so it is fetched again.</summary>
    private static byte[]? ReadCopy(string file, string name)
    {
        Debug.Log("本地" + name);
        return PromotionCache.Read(file, ImageLimits.Download.MaxBytes);
    }
}
