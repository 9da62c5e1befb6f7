using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// A plain button for one of the text client's two GIF links: when first active it takes its own button's click,
/// which reports the tap and asks the text client to open the link (it opens one only once its launch threshold
/// is met).
/// </summary>
public abstract class GifLinkButton : Behaviour
{
    /// <summary>Which of the text client's GIF links: 1 or 2.</summary>
    protected abstract int Dis { get; }

    /// <summary>The analytics event the tap sends.</summary>
    protected abstract string EventId { get; }

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        TdScenes.event_custom(EventId, "点击", "1");
        GetConnection.Instance.open_gif_url(Dis);
    }
}
