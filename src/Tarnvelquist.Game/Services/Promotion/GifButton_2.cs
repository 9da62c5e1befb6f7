namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>The button of the text client's second GIF link.</summary>
public class GifButton_2 : GifLinkButton
{
    protected override int Dis => 2;

    protected override string EventId => "导量GIF_2";
}
