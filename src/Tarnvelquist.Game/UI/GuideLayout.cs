using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The first-move guide: a hand pushing the joystick's knob round its ring, with a word on how to move. The hand
/// taps (a flip-book of two pictures) while a looping clip carries knob and hand round.
/// </summary>
public static class GuideLayout
{
    public const string ClipName = "GuideDrag";

    /// <summary>How far the knob swings from the ring's centre.</summary>
    private const float Reach = 62f;

    /// <summary>From the knob's centre to the hand picture's centre, so the fingertip sits on the knob.</summary>
    private static readonly Vector2 HandOffset = new(4f, -54f);

    public static void Build(RectTransform canvas, UIManager ui)
    {
        // low on the left where a thumb would steer, above the strip the banner takes, clear of the countdown
        RectTransform root = UiRects.Rect(canvas, "Guide").At(Anchor.BottomLeft, new Vector2(24f, 116f), new Vector2(420f, 300f));
        RectTransform stick = UiRects.Rect(root, "Stick").At(Anchor.Top, Vector2.Zero, new Vector2(200f, 200f));
        Image ring = stick.gameObject.AddComponent<Image>();
        ring.sprite = UiSprites.Ring;
        ring.color = new Color(1f, 1f, 1f, 0.8f);
        ring.raycastTarget = false;
        UiKit.Icon(stick, "Knob", UiSprites.Circle, Anchor.Center, Vector2.Zero, 84f).color = new Color(1f, 1f, 1f, 0.95f);
        Image hand = UiKit.Icon(stick, "Hand", UiIcons.Hand, Anchor.Center, HandOffset, 130f);
        UGUISpriteAnimation taps = hand.gameObject.AddComponent<UGUISpriteAnimation>();
        taps.SpriteFrames.Add(UiIcons.Hand);
        taps.SpriteFrames.Add(UiIcons.HandPress);
        taps.FPS = 3f;
        taps.Loop = true;
        taps.AutoPlay = true;

        Text drag = UiKit.Label(root, "Hint", "Drag to move", 40, Color.white, Anchor.Bottom, new Vector2(0f, 36f), new Vector2(420f, 52f),
            outline: UiPalette.TextOutline);
        Text keys = UiKit.Label(root, "Keys", "or use WASD / arrow keys", 24, Color.white, Anchor.Bottom, Vector2.Zero, new Vector2(420f, 34f),
            outline: UiPalette.TextOutline);
        keys.gameObject.AddComponent<MoveKeysLabel>();
        // the lower words first: a name lifted off them may land on the upper ones, and is lifted again
        ui.namePoolObj?.GetComponent<NameLabelSpacing>()?.keepOff.AddRange([keys, drag]);

        AnimationPlayer player = root.gameObject.AddComponent<AnimationPlayer>();
        player.clip = Clip();
        player.playAutomatically = true;
        ui.gudieObj = root.gameObject;
        ui.gudieAnim = player;
        root.Hidden();
    }

    /// <summary>Knob and hand go round the ring once every two seconds, pausing at the centre between laps.</summary>
    public static AnimationClip Clip()
    {
        var path = new[] { Vector2.Zero, new(Reach, 0f), new(0f, Reach), new(-Reach, 0f), new(0f, -Reach), new(Reach, 0f), Vector2.Zero };
        var knob = new AnimationKey[path.Length + 1];
        var hand = new AnimationKey[path.Length + 1];
        for (int i = 0; i < path.Length; i++)
        {
            float t = i == 0 ? 0f : 0.3f + (i - 1) * 0.3f;
            knob[i] = new AnimationKey(t, new Vector3(path[i], 0f));
            hand[i] = new AnimationKey(t, new Vector3(path[i] + HandOffset, 0f));
        }
        knob[^1] = new AnimationKey(2.4f, Vector3.Zero);
        hand[^1] = new AnimationKey(2.4f, new Vector3(HandOffset, 0f));
        return new AnimationClip(ClipName, loop: true)
            .SetCurve("Stick/Knob", Place, knob)
            .SetCurve("Stick/Hand", Place, hand);
    }

    private static void Place(Transform t, Vector3 v) => ((RectTransform)t).anchoredPosition = new Vector2(v.X, v.Y);
}
