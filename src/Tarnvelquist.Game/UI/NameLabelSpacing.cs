using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// Keeps the floating name labels readable: after every character has put its label over its head, labels that
/// would cover one another are stacked upwards, and none rises into the top strip (the match clock, the hiders'
/// row, the gold), where it is stacked downwards instead. Each label keeps the place its character gave it as its
/// anchor, so a frame without a physics step (when the characters place nothing) spaces the same anchors again
/// rather than pushing the labels further. Labels keep off the first-move guide's words too. Allocates nothing once it has seen the level's labels.
/// </summary>
public sealed class NameLabelSpacing : Behaviour
{
    /// <summary>Canvas units kept free at the top of the screen: the clock and the row of hiders under it.</summary>
    public float topRoom = 196f;

    /// <summary>A label's height as it reads (its text, not its box), and the gap between stacked labels, in canvas units.</summary>
    public float labelHeight = 30f;

    public float gap = 4f;

    /// <summary>Words the labels keep off while they show (the first-move guide's), read where their text is.</summary>
    public readonly List<Text> keepOff = new();

    private readonly Vector3[] _corners = new Vector3[4];

    private Entry[] _entries = new Entry[16];
    private int[] _order = new int[16];
    private Canvas? _canvas;

    private struct Entry
    {
        public RectTransform? Rect;
        public Text? Text;
        public string? Measured;
        public float Width;
        public Vector2 Anchor;
        public Vector3 Placed;
    }

    protected override void LateUpdate()
    {
        _canvas ??= GetComponentInParent<Canvas>();
        float scale = _canvas?.scaleFactor ?? 1f;
        int count = Gather(scale);
        // lowest anchors first: each label rises above those already placed that it would cover
        for (int i = 1; i < count; i++)
        {
            int k = _order[i], j = i - 1;
            while (j >= 0 && _entries[_order[j]].Anchor.Y > _entries[k].Anchor.Y)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = k;
        }
        float step = (labelHeight + gap) * scale;
        float ceiling = Screen.height - topRoom * scale - labelHeight * scale * 0.5f;
        for (int i = 0; i < count; i++)
        {
            ref Entry e = ref _entries[_order[i]];
            Vector2 at = e.Anchor;
            // a character at the window's bottom edge keeps its whole name on screen
            at.Y = MathF.Max(at.Y, labelHeight * scale * 0.5f);
            at.Y = Clear(at, e.Width, i, step, up: true);
            // lifted off the guide's words, a name may land on one placed before: it rises above that one in turn
            for (int pass = 0; pass <= keepOff.Count; pass++)
            {
                float off = OffWords(at, e.Width, scale, ceiling);
                if (off == at.Y) break;
                at.Y = Clear(new Vector2(at.X, off), e.Width, i, step, up: off > at.Y);
            }
            if (at.Y > ceiling) at.Y = Clear(new Vector2(at.X, ceiling), e.Width, i, step, up: false);
            e.Placed = new Vector3(at.X, at.Y, 0f);
            e.Rect!.position = e.Placed;
        }
    }

    /// <summary>The shown labels under this object; a label moved since it was last placed has a new anchor.</summary>
    private int Gather(float scale)
    {
        int count = 0;
        for (int c = 0; c < transform.childCount; c++)
        {
            if (transform.GetChild(c) is not RectTransform rect || !rect.gameObject.activeSelf) continue;
            if (count == _entries.Length)
            {
                Array.Resize(ref _entries, count * 2);
                Array.Resize(ref _order, count * 2);
            }
            ref Entry e = ref _entries[count];
            if (!ReferenceEquals(e.Rect, rect))
            {
                e = new Entry { Rect = rect, Text = rect.GetComponentInChildren<Text>(), Anchor = new Vector2(rect.position.X, rect.position.Y) };
                e.Placed = rect.position;
            }
            else if (rect.position != e.Placed) e.Anchor = new Vector2(rect.position.X, rect.position.Y);
            if (e.Text is not null && !ReferenceEquals(e.Text.text, e.Measured))
            {
                // names change only when a level hands its labels out again
                e.Measured = e.Text.text;
                e.Width = e.Text.preferredWidth * e.Text.transform.lossyScale.X / MathF.Max(scale, 1e-4f) + 10f;
            }
            _order[count] = count;
            count++;
        }
        return count;
    }

    /// <summary>A label on one of <see cref="keepOff"/>'s shown words rises just above them (goes below, if that reaches the top strip).</summary>
    private float OffWords(Vector2 at, float width, float scale, float ceiling)
    {
        float half = labelHeight * scale * 0.5f, room = gap * scale;
        foreach (Text words in keepOff)
        {
            if (!words.isActiveAndEnabled) continue;
            words.rectTransform.GetWorldCorners(_corners);
            float middle = (_corners[0].X + _corners[2].X) * 0.5f, wide = words.preferredWidth * words.transform.lossyScale.X;
            if (MathF.Abs(middle - at.X) * 2f >= wide + width * scale) continue;
            if (at.Y - half >= _corners[2].Y + room || at.Y + half <= _corners[0].Y - room) continue;
            float above = _corners[2].Y + room + half;
            at.Y = above <= ceiling ? above : _corners[0].Y - room - half;
        }
        return at.Y;
    }

    /// <summary>The height nearest <paramref name="at"/> (going up or down) where a label covers none of the first <paramref name="placed"/> in order.</summary>
    private float Clear(Vector2 at, float width, int placed, float step, bool up)
    {
        float scale = _canvas?.scaleFactor ?? 1f;
        for (int pass = 0; pass <= placed; pass++)
        {
            bool moved = false;
            for (int i = 0; i < placed; i++)
            {
                ref Entry o = ref _entries[_order[i]];
                if (MathF.Abs(o.Placed.X - at.X) * 2f >= (o.Width + width) * scale || MathF.Abs(o.Placed.Y - at.Y) >= step - 0.01f) continue;
                at.Y = up ? o.Placed.Y + step : o.Placed.Y - step;
                moved = true;
            }
            if (!moved) break;
        }
        return at.Y;
    }
}
