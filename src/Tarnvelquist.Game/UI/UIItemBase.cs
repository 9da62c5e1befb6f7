namespace Tarnvelquist.Game.UI;

/// <summary>The base of every panel and list entry: shown and hidden by activating its object.</summary>
public class UIItemBase : Behaviour
{
    public virtual void Show() => gameObject.SetActive(true);

    public virtual void Hide() => gameObject.SetActive(false);

    public void Toggle()
    {
        if (gameObject.activeSelf) Hide();
        else Show();
    }
}
