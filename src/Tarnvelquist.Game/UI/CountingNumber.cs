using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// A number label that counts up to a new value over a short time along <see cref="changeType"/>, swelling briefly
/// while it counts and when it arrives, and that jumps at once to lower values.
/// </summary>
public class CountingNumber : UIItemBase
{
    /// <summary>The punch may restart at most this often while the number changes.</summary>
    private const float PunchCoolDown = 0.1f;

    public ChangeType changeType = ChangeType.Linear;

    private Text? _mText;
    private int _startNum;
    private int _currTime;
    private int _targetNum;
    private float _duration;
    private bool _isStartChange;
    private float _time;
    private ChangeTypeBase? _changeText;
    private Tween? _punchAnim;
    private float _punchCool;
    private bool _init;

    /// <summary>The value counted to (or shown, when no count runs).</summary>
    public int TargetNum => _targetNum;

    /// <summary>A count is running.</summary>
    public bool IsCounting => _isStartChange;

    /// <summary>Length of the current (or last) count, seconds.</summary>
    public float Duration => _duration;

    protected override void Awake()
    {
        base.Awake();
        _mText = GetComponent<Text>();
        Show(_startNum);
        if (_rect is null) return;
        // made once and kept, so each swell restarts it instead of making a new one; it waits for the first count
        _punchAnim = _rect.DOPunchScale(new Vector3(1.1f, 1.1f, 1.1f), 0.2f, 1, 0f).SetAutoKill(false);
        _punchAnim.Pause();
    }

    /// <summary>Gives the counter its first value without counting; true when it already had one (nothing changes then).</summary>
    public bool Init(int targetNum)
    {
        if (_init) return true;
        _init = true;
        _targetNum = _startNum = targetNum;
        Show(targetNum);
        return false;
    }

    /// <summary>Shows a new value: counts up to a higher one, jumps to any other.</summary>
    public void ChangeTo(int targetNum)
    {
        if (!Init(targetNum)) return;
        if (targetNum <= _targetNum)
        {
            Show(targetNum);
            _startNum = _targetNum = targetNum;
            _isStartChange = false;
            _changeText = null;
            _time = 0f;
            return;
        }

        int d = targetNum - _targetNum;
        float duration = d <= 9 ? MathF.Min(0.5f, d / 10f)
            : d <= 50 ? 0.5f
            : MathF.Min(1.5f, d / 150f);
        _duration = duration;
        _time = 0f;
        _currTime = _startNum;
        _targetNum = targetNum;
        _isStartChange = true;
        _changeText = changeType switch
        {
            ChangeType.Linear => new LinearType(_startNum, targetNum, duration),
            ChangeType.Easein => new EaseinType(_startNum, targetNum, duration),
            ChangeType.Easeout => new EaseoutType(_startNum, targetNum, duration),
            _ => throw new ArgumentOutOfRangeException(null, changeType, "no counting curve of this kind"),
        };
    }

    protected override void Update() => UpdateText();

    /// <summary>One frame of a running count.</summary>
    public void UpdateText()
    {
        if (!_isStartChange) return;
        _punchCool -= Time.deltaTime;
        _time += Time.deltaTime;
        if (_time >= _duration)
        {
            Show(_targetNum);
            _changeText = null;
            _time = 0f;
            _isStartChange = false;
            _startNum = _targetNum;
            _punchAnim?.Restart();
            return;
        }
        int n = _startNum + _changeText!.ChangeText(_time);
        if (n == _currTime) return;
        _currTime = n;
        Show(n);
        if (_punchCool > 0f) return;
        _punchAnim?.Restart();
        _punchCool = PunchCoolDown;
    }

    private void Show(int value)
    {
        if (_mText is not null) _mText.text = CachedText.Number(value);
    }
}
