using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The frame drawn round the button Enter would press: it stands clear of the button by a margin that breathes a
/// little for a few seconds after it comes to a button, then rests (a screen left alone stands still, so a paused
/// window need not draw), in a rounded shape for wide buttons and a circle for round ones. It lives on the canvas
/// above everything, and follows its button each frame (the button may grow under the pointer or slide with its panel).
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>The two shapes; one shows at a time.</summary>
    public GameObject? roundedShape;

    public GameObject? roundShape;

    /// <summary>How far the ring stands out from its button (canvas units), and how much it breathes.</summary>
    public float margin = 10f;

    public float pulse = 3f;

    /// <summary>Seconds the ring breathes at a button before it settles.</summary>
    public float breatheSeconds = 3f;

    private readonly Vector3[] _corners = new Vector3[4];
    private Selectable? _at;
    private float _since;

    /// <summary>Puts the ring round <paramref name="target"/>, or hides it for none.</summary>
    public void Follow(Selectable? target)
    {
        if (target is null || transform is not RectTransform ring || ring.parent is not { } canvas)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        if (!ReferenceEquals(target, _at))
        {
            _at = target;
            _since = Time.unscaledTime;
        }
        ring.SetAsLastSibling();
        target.rectTransform.GetWorldCorners(_corners);
        Vector3 min = canvas.InverseTransformPoint(_corners[0]), max = canvas.InverseTransformPoint(_corners[2]);
        Vector2 size = new(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        // the breath fades out over its last second and leaves the ring at its middle width
        float breath = Mathf.Clamp01(breatheSeconds - (Time.unscaledTime - _since));
        float m = margin + pulse * (0.5f + 0.5f * breath * MathF.Sin((Time.unscaledTime - _since) * 6f));
        ring.anchorMin = ring.anchorMax = ring.pivot = new Vector2(0.5f, 0.5f);
        ring.localPosition = (min + max) * 0.5f;
        ring.sizeDelta = size + new Vector2(m * 2f);
        bool round = MathF.Abs(size.X - size.Y) < 2f;
        roundShape?.SetActive(round);
        roundedShape?.SetActive(!round);
    }
}
