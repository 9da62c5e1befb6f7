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

    /// <summary>Canvas units a pinned card keeps from the window's edges and from another card.</summary>
    public const float Margin = 16f;

    /// <summary>Canvas units kept free at the bottom: the banner's 94 and the margin.</summary>
    public const float BottomRoom = 94f + Margin;

    /// <summary>The card a pinned one keeps clear of while that one shows (the card under the timer).</summary>
    public HintBubble? keepClearOf;

    public Text? label;
    public Image? icon;
    public CanvasGroup? group;

    private float _left;
    private float _shown;
    private Transform? _pin;
    private RectTransform? _rect;
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Vector3[] _other = new Vector3[4];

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

    /// <summary>
    /// A pinned bubble stands above its character, inside the window by a margin, above the banner's strip, and
    /// clear of the other card: when it would lie on it, it goes below it, else above it, else beside it.
    /// </summary>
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
        float margin = Margin * scale;
        float left = halfWidth + margin, right = MathF.Max(left, Screen.width - halfWidth - margin);
        float bottom = BottomRoom * scale, top = MathF.Max(bottom, Screen.height - margin - height);
        float x = Math.Clamp(p.X, left, right);
        float y = Math.Clamp(p.Y + PinHeight * scale, bottom, top);
        if (keepClearOf is { IsPlaying: true, _rect: { } other })
        {
            other.GetWorldCorners(_other);
            float x0 = _other[0].X - margin, x1 = _other[2].X + margin, y0 = _other[0].Y - margin, y1 = _other[2].Y + margin;
            bool onIt = x - halfWidth < x1 && x + halfWidth > x0 && y < y1 && y + height > y0;
            if (onIt)
            {
                if (y0 - height >= bottom) y = y0 - height;
                else if (y1 <= top) y = y1;
                else x = x0 - halfWidth >= left ? x0 - halfWidth : MathF.Min(right, MathF.Max(left, x1 + halfWidth));
            }
        }
        _rect.position = new Vector3(x, y, 0f);
    }
}
