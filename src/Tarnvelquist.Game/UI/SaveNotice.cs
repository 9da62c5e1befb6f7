using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// A line across the top of the screen for what the player must know about their saved progress: for the whole
/// session, that progress will not be kept (the saved data can be read but not written, or not used at all);
/// once, when saving starts to fail (another program holds the file, the disk is full), while the store keeps
/// retrying with the newest record; for as long as another program holds the saved data and it cannot be read
/// (nothing is saved meanwhile); and once, when the record read at start had to be repaired or started anew, what
/// was kept and what was reset. Texts are in Chinese and English like the rest of the game's screens.
/// </summary>
public class SaveNotice : Behaviour
{
    public const string NotKeptText = "存档无法写入，本次游戏的进度不会保存\nProgress will not be kept: the saved data cannot be written";
    public const string SaveFailedText = "保存失败，正在重试\nSaving failed, trying again";
    public const string HeldText = "存档正在使用中，无法读取，正在重试；读取前不会保存\nThe saved data is in use by another program: trying again, nothing is saved until it reads";

    /// <summary>The line that shows the notice.</summary>
    public Text? line;

    /// <summary>What the line sits on; shown and hidden with it.</summary>
    public GameObject? backdrop;

    /// <summary>How long the saving-failed notice stays, in seconds.</summary>
    public float failedShowSeconds = 8f;

    /// <summary>How long the notice of a repaired record stays, in seconds.</summary>
    public float repairShowSeconds = 12f;

    private float _hideAt = float.PositiveInfinity;
    private bool _toldFailure;

    /// <summary>What the line says now, or null while it is hidden.</summary>
    public string? Shown => line.Alive() && line.gameObject.activeSelf ? line.text : null;

    protected override void OnEnable()
    {
        PlayerPrefs.SaveFailed += OnSaveFailed;
        PlayerPrefs.Reloaded += ShowState;
    }

    protected override void OnDisable()
    {
        PlayerPrefs.SaveFailed -= OnSaveFailed;
        PlayerPrefs.Reloaded -= ShowState;
    }

    protected override void Start() => ShowState();

    /// <summary>What the saved data's state asks to be said: held, not kept, or a repair to tell once.</summary>
    private void ShowState()
    {
        if (PlayerPrefs.WaitingForRead is not null) Show(HeldText, float.PositiveInfinity);
        else if (!PlayerPrefs.Store.IsPersistent) Show(NotKeptText, float.PositiveInfinity);
        else if (FindObjectOfType<DataManager>()?.RepairNotice is { } repaired) Show(repaired, Time.unscaledTime + repairShowSeconds);
        else Hide();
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
