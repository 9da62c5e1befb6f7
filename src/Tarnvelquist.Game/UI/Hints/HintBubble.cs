using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI.Hints;

/// <summary>
/// One hint on screen: a card with a picture and a line of text that fades in, stays a few seconds and fades out. It
/// never takes the pointer or the keys, so play goes on under it. It runs on game time: a paused match keeps it where
/// it is. Pinned to a character, it floats above it on screen.
/// </summary>
public sealed class HintBubble : Behaviour
{
    private const float FadeSeconds = 0.3f;

    /// <summary>Canvas units above a pinned character's feet.</summary>
    private const float PinHeight = 120f;

    public Text? label;
    public Image? icon;
    public CanvasGroup? group;

    private float _left;
    private float _shown;
    private Transform? _pin;
    private RectTransform? _rect;
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>True from <see cref="Play"/> until it has faded out.</summary>
    public bool IsPlaying => gameObject.activeSelf;

    /// <summary>The text on screen now.</summary>
    public string Text => label?.text ?? "";

    protected override void Awake() => _rect = transform as RectTransform;

    /// <summary>Shows <paramref name="text"/> with <paramref name="picture"/> for <paramref name="seconds"/>, above <paramref name="pin"/> when given.</summary>
    public void Play(string text, Sprite? picture, float seconds, Transform? pin = null)
    {
        if (label is not null) label.text = text;
        if (icon is not null) icon.sprite = picture;
        _left = seconds;
        _shown = 0f;
        _pin = pin;
        if (group is not null) group.alpha = 0f;
        gameObject.SetActive(true);
        Follow();
    }

    public void Stop() => gameObject.SetActive(false);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _shown += dt;
        _left -= dt;
        if (_left <= 0f)
        {
            Stop();
            return;
        }
        if (group is not null) group.alpha = MathF.Min(1f, MathF.Min(_shown, _left) / FadeSeconds);
    }

    protected override void LateUpdate() => Follow();

    /// <summary>A pinned bubble stands above its character, kept inside the screen.</summary>
    private void Follow()
    {
        if (_pin is null || _rect is null) return;
        if (!_pin.Alive() || Camera.main is not { } cam)
        {
            _pin = null;
            return;
        }
        Vector3 p = cam.WorldToScreenPoint(_pin.position);
        float scale = _rect.lossyScale.X;
        _rect.GetWorldCorners(_corners);
        float halfWidth = (_corners[2].X - _corners[0].X) * 0.5f, height = _corners[2].Y - _corners[0].Y;
        float x = Math.Clamp(p.X, halfWidth, MathF.Max(halfWidth, Screen.width - halfWidth));
        float y = Math.Clamp(p.Y + PinHeight * scale, 0f, MathF.Max(0f, Screen.height - height));
        _rect.position = new Vector3(x, y, 0f);
    }
}
