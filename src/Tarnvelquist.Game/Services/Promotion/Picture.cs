using System.Collections;
using Tarnvelquist.Engine.Imaging;
using Tarnvelquist.Engine.Net;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// Keeps the text client's splash picture: downloads it, stores it as a PNG file in the promotion cache and
/// reads it back. The file's path and the picture's content tag live in the key-value store.
/// </summary>
public class Picture : Behaviour
{
    /// <summary>Key under which the stored splash file's path is kept.</summary>
    public const string splash_address = "splashAddress";

    /// <summary>The sub-folder of the promotion cache for the text client's splash.</summary>
    public const string SplashFolder = "splash";

    private static Picture? _instance;

    /// <summary>Key under which the stored splash's content tag is kept.</summary>
    public string splash_md5 = "splashMd5";

    /// <summary>Path of the last stored splash file.</summary>
    public string path = "";

    /// <summary>The splash downloaded in this run, used when its file could not be saved or read.</summary>
    private Texture2D? _downloaded;

    public static Picture Instance => SingleInstance.Resolve(ref _instance, "Picture");

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Fetches the splash unless the stored one has tag <paramref name="md5"/>, stores it as PNG and asks for it to show.</summary>
    public IEnumerator UploadPNG(string url_temp, string fileName, string dic, string md5)
    {
        string stored = PlayerPrefs.GetString(splash_md5, "");
        if (stored.Length > 0 && stored == md5) yield break;
        // the name comes from the server: a name that is refused is not fetched at all
        if (!PromotionCache.IsPictureName(fileName, out string? refused))
        {
            Debug.LogError("开屏图片名不合法：" + refused);
            yield break;
        }
        WebRequest request = PromotionServer.GetPicture(url_temp, PromotionServer.FitFor(isGif: false));
        yield return request.Send();
        if (request.error is not null || request.texture is null)
        {
            Debug.LogError("File load error.\n" + request.error);
            yield break;
        }
        _downloaded = request.texture;
        byte[] png = ImageEncoder.EncodePng(request.texture);
        if (PathForFile(fileName, dic) is { } file)
        {
            Debug.Log("文件" + file);
            // the tag is kept only for a file that is really there, or a later run would trust a missing copy
            if (SaveNativeFile(png, file)) PlayerPrefs.SetString(splash_md5, md5);
        }
        GetConnection.Instance.gotoSplash();
    }

    /// <summary>
    /// Where the splash file <paramref name="filename"/> goes: the sub-folder <paramref name="dic"/> of the promotion
    /// cache (created when missing). None, logged, when either name is not a plain name or the folder cannot be used.
    /// </summary>
    public string? PathForFile(string filename, string dic)
    {
        if (!PromotionCache.IsPictureName(filename, out string? refused))
        {
            Debug.LogError("开屏图片名不合法：" + refused);
            return null;
        }
        string? folder = PromotionCache.Folder(dic);
        return folder is null ? null : Path.Combine(folder, filename);
    }

    /// <summary>Creates or replaces the file at <paramref name="path"/> (inside the promotion cache) and remembers where it is.</summary>
    public bool SaveNativeFile(byte[] bytes, string path)
    {
        if (!PromotionCache.Write(path, bytes, bytes.Length)) return false;
        this.path = path;
        PlayerPrefs.SetString(splash_address, path);
        return true;
    }

    /// <summary>The stored splash as a texture; this run's download when the file is missing; none when neither is there.</summary>
    public Texture2D? GetNativeFile()
    {
        string stored = PlayerPrefs.GetString(splash_address, "");
        if (stored.Length > 0 && PromotionCache.Holds(stored) && File.Exists(stored)
            && PromotionCache.Read(stored, ImageLimits.Download.MaxBytes) is { } bytes)
        {
            if (ImageDecoder.TryDecode(bytes, out DecodedImage? image, out string? error)) return image.frames[0];
            Debug.LogError("开屏图片无法读取：" + error);
        }
        return _downloaded;
    }

    /// <summary>All bytes of the file.</summary>
    public byte[] ReadFile(string filePath) => File.ReadAllBytes(filePath);
}
