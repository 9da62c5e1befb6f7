using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// Shrinks a full-screen ad's card to fit a window narrower or lower than the card (a portrait window), so its
/// close button and its "AD" tag stay on screen; it is never grown beyond its own size. The card's shadow shrinks
/// with it, or it would stand out round the card as a dark band across the window.
/// </summary>
internal sealed class AdCardFit : Behaviour
{
    /// <summary>Canvas units kept free round the card.</summary>
    public const float Margin = 16f;

    public RectTransform? card;

    public RectTransform? shadow;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (card is null || transform is not RectTransform screen) return;
        Vector2 room = screen.rect.size - new Vector2(2f * Margin);
        Vector2 size = card.sizeDelta;
        float s = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        if (s <= 0f || card.localScale.X == s) return;
        card.localScale = new Vector3(s, s, 1f);
        if (shadow is not null) shadow.localScale = card.localScale;
    }
}
