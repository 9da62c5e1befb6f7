namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>The button of the text client's first GIF link.</summary>
public class GifButton : GifLinkButton
{
    protected override int Dis => 1;

    protected override string EventId => "导量GIF_1";
}
