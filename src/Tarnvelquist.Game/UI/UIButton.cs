/*
 * On Awake, hooks PlayAudio to the click event of the object's Button; without a Button nothing is
 * hooked.
 */
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI;

/// <summary>Gives a button the click sound.</summary>
public class UIButton : Behaviour
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(PlayAudio);
    }

    public void PlayAudio() => AudioManager.Instance.PlayBtn();
}
