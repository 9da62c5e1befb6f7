using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// A line across the top of the screen for what the player must know about their saved progress: for the whole
/// session, that progress will not be kept (the saved data can be read but not written, or not used at all);
/// once, when saving starts to fail (another program holds the file, the disk is full), while the store keeps
/// retrying with the newest record. Texts are in Chinese and English like the rest of the game's screens.
/// </summary>
public class SaveNotice : Behaviour
{
    public const string NotKeptText = "存档无法写入，本次游戏的进度不会保存\nProgress will not be kept: the saved data cannot be written";
    public const string SaveFailedText = "保存失败，正在重试\nSaving failed, trying again";

    /// <summary>The line that shows the notice.</summary>
    public Text? line;

    /// <summary>What the line sits on; shown and hidden with it.</summary>
    public GameObject? backdrop;

    /// <summary>How long the saving-failed notice stays, in seconds.</summary>
    public float failedShowSeconds = 8f;

    private float _hideAt = float.PositiveInfinity;
    private bool _toldFailure;

    /// <summary>What the line says now, or null while it is hidden.</summary>
    public string? Shown => line.Alive() && line.gameObject.activeSelf ? line.text : null;

    protected override void OnEnable() => PlayerPrefs.SaveFailed += OnSaveFailed;

    protected override void OnDisable() => PlayerPrefs.SaveFailed -= OnSaveFailed;

    protected override void Start()
    {
        if (PlayerPrefs.Store.IsPersistent) Hide();
        else Show(NotKeptText, float.PositiveInfinity);
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= _hideAt) Hide();
    }

    private void OnSaveFailed(string reason)
    {
        // told once a session; and a session that keeps nothing has said so already
        if (_toldFailure || !PlayerPrefs.Store.IsPersistent) return;
        _toldFailure = true;
        Show(SaveFailedText, Time.unscaledTime + failedShowSeconds);
    }

    private void Show(string text, float hideAt)
    {
        _hideAt = hideAt;
        if (!line.Alive()) return;
        line.text = text;
        line.gameObject.SetActive(true);
        if (backdrop.Alive()) backdrop.SetActive(true);
    }

    private void Hide()
    {
        _hideAt = float.PositiveInfinity;
        if (line.Alive()) line.gameObject.SetActive(false);
        if (backdrop.Alive()) backdrop.SetActive(false);
    }
}
