/*
 * Plays the click sound through AudioManager whenever the Button on the same object is clicked.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>Gives a button the click sound.</summary>
public class UIButton : Behaviour
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        // Without a Button here, nothing is subscribed.
        _button?.onClick.AddListener(PlayAudio);
    }

    public void PlayAudio() => AudioManager.Instance.PlayBtn();
}
