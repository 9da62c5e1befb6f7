using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Characters.Signs;

/// <summary>
/// The marks handed to AI seekers: an exclamation bubble over each while it is alerted, and a pin at the screen's
/// edge pointing at it while it is out of sight. One of each per seeker a level can have, boss and player included.
/// </summary>
public static class SignsLayout
{
    public const int Count = 4;

    private const float WarnSize = 56f, PinSize = 60f;

    /// <summary>The warning marks and the screen-edge pins, one of each per seeker, in seeker order.</summary>
    public static (RectTransform[] WarnSigns, RectTransform[] SeekerSigns) Build(RectTransform canvas)
    {
        RectTransform marks = UiRects.Rect(canvas, "WarnSigns");
        RectTransform pins = UiRects.Rect(canvas, "SeekerSigns");
        var warnSigns = new RectTransform[Count];
        var seekerSigns = new RectTransform[Count];
        for (int i = 0; i < Count; i++)
        {
            warnSigns[i] = WarnMark(marks, i);
            seekerSigns[i] = SeekerSign(pins, i);
        }
        return (warnSigns, seekerSigns);
    }

    /// <summary>Hidden until its seeker is alerted, which places it by its bottom tip; it pops as it shows.</summary>
    private static RectTransform WarnMark(RectTransform holder, int i)
    {
        RectTransform mark = UiKit.Icon(holder, "WarnSign" + i, SignIcons.WarnBubble, Anchor.Center, Vector2.Zero, WarnSize).rectTransform;
        mark.pivot = new Vector2(0.5f, 0f);
        mark.gameObject.AddComponent<WarnMarkPop>();
        return mark.Hidden();
    }

    /// <summary>Always active so it can follow its seeker; its pin picture shows only while the seeker is off screen.</summary>
    private static RectTransform SeekerSign(RectTransform holder, int i)
    {
        RectTransform sign = UiRects.Rect(holder, "SeekerSign" + i).At(Anchor.Center, Vector2.Zero, new Vector2(PinSize));
        sign.pivot = new Vector2(0.5f, 0.5f);
        UiKit.Icon(sign, "Pin", SignIcons.SeekerPin, Anchor.Center, Vector2.Zero, PinSize);
        sign.gameObject.AddComponent<SeekerSign>();
        return sign;
    }
}
