using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Setting;

/// <summary>
/// The settings dialog, in rows from the top: sound (toggle and volume), full screen, the joystick size with a
/// preview of the stick, then the key table (two keys per action), and a footer with "Reset keys" on the left,
/// "Tips again" (the first-match hints shown again) in the middle and OK on the right. It fits a 720×720 canvas with
/// its bottom above the banner.
/// </summary>
public static class SettingPanelLayout
{
    /// <summary>Where the left column's controls start, after the row titles.</summary>
    private const float ControlX = 256f;

    private const float RowHeight = 56f;
    private const float Row = 64f;
    private const float KeyRowHeight = 46f;
    private const float KeyTop = -236f;
    private static readonly Vector2 KeySize = new(90f, 40f);
    private static readonly Vector2 CardSize = new(660f, 582f);

    /// <summary>"Reset keys" and OK: narrow enough that the footer's focus ring stands clear of the next button.</summary>
    private static readonly Vector2 FooterButton = new(186f, 60f);

    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "SettingPanel");
        SettingPanel panel = root.gameObject.AddComponent<SettingPanel>();
        ui.SettingPanel = panel;
        RectTransform body = UiKit.Dialog(root, "Settings", CardSize, panel.Hide, UiKit.LiftOntoFloor(CardSize.Y));

        Title(body, "SoundLabel", "Sound", 0f);
        Button toggle = UiKit.RoundButton(body, "SoundBtn", UiIcons.SoundOn, UiPalette.Hider, Anchor.TopLeft, new Vector2(168f, 0f), RowHeight,
            panel.ChangeAudioStateBtnEvent);
        panel.AudioState = toggle.transform.Find("Face/Icon")!.GetComponent<Image>();
        panel.PlaySprite = UiIcons.SoundOn;
        panel.MuteSprite = UiIcons.SoundOff;
        panel.VolumeSlider = Slider(body, "VolumeSlider", new Vector2(ControlX, 0f), 348f, panel.OnVolumeChanged);

        Title(body, "FullScreenLabel", "Full screen", -Row);
        Button full = UiKit.Button(body, "FullScreenBtn", "Off", UiPalette.SwitchOff, Anchor.TopLeft, new Vector2(ControlX, -Row), new Vector2(150f, RowHeight),
            panel.SwitchFullScreen, null, 30);
        panel.FullScreenFace = (Image)full.targetGraphic!;
        panel.FullScreenText = full.GetComponentInChildren<Text>();

        Title(body, "StickLabel", "Joystick size", -2f * Row);
        panel.Slider = Slider(body, "SizeSlider", new Vector2(ControlX, -2f * Row), 236f, panel.OnJoystickChanged);
        panel.JoystickTrans = Preview(body);

        Keys(body, panel);

        UiKit.Button(body, "ResetKeys", "Reset keys", UiPalette.Seeker, Anchor.BottomLeft, Vector2.Zero, FooterButton, panel.ResetKeys,
            null, 28);
        panel.mainButtons.Add(UiKit.Button(body, "Done", "OK", UiPalette.Go, Anchor.BottomRight, Vector2.Zero, FooterButton, panel.Hide,
            UiIcons.Check, 34));
        HintsButton(body, panel);
        panel.Hidden();
    }

    /// <summary>In the footer's middle, between "Reset keys" and OK, with room for the focus ring on either side.</summary>
    private static void HintsButton(RectTransform body, SettingPanel panel) =>
        panel.hintsButton = UiKit.Button(body, "HintsBtn", "Tips again", UiPalette.Gold, Anchor.Bottom, Vector2.Zero, new Vector2(164f, 60f),
            panel.ShowHintsAgain, null, 28);

    private static void Title(RectTransform body, string name, string text, float y) =>
        UiKit.Label(body, name, text, 32, UiPalette.Ink, Anchor.TopLeft, new Vector2(0f, y), new Vector2(ControlX - 12f, RowHeight),
            TextAnchor.MiddleLeft);

    /// <summary>The key table: Up and Down, Left and Right, then Pause, each with its key and its alternative.</summary>
    private static void Keys(RectTransform body, SettingPanel panel)
    {
        UiKit.Label(body, "KeysLabel", "Keys", 32, UiPalette.Ink, Anchor.TopLeft, new Vector2(0f, -192f), new Vector2(100f, 40f),
            TextAnchor.MiddleLeft);
        panel.keyHint = "Keys by their place on the keyboard";
        panel.keyStatus = UiKit.Label(body, "KeysStatus", panel.keyHint, 22, UiPalette.Lip(UiPalette.Video), Anchor.TopLeft,
            new Vector2(104f, -192f), new Vector2(500f, 40f), TextAnchor.MiddleLeft);
        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            KeyAction action = KeyBindings.Actions[i];
            var at = new Vector2(i % 2 * 316f, KeyTop - i / 2 * KeyRowHeight);
            UiKit.Label(body, action + "Label", KeyNames.Of(action), 26, UiPalette.Ink, Anchor.TopLeft, at, new Vector2(96f, KeySize.Y),
                TextAnchor.MiddleLeft);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                Button key = UiKit.Button(body, $"{action}Key{slot}", KeyNames.Of(KeyCode.None), UiPalette.KeyCap, Anchor.TopLeft,
                    at + new Vector2(100f + slot * (KeySize.X + 8f), 0f), KeySize, () => { }, null, 26);
                KeySlotButton view = key.gameObject.AddComponent<KeySlotButton>();
                view.action = action;
                view.slot = slot;
                view.caption = key.GetComponentInChildren<Text>();
                // a low keycap: its name's box reaches a little past the face, so the name is not shrunk below the
                // size of other buttons' text (a long name still shrinks to the width)
                view.caption!.rectTransform.offsetMin = new Vector2(6f, -5f);
                view.caption.rectTransform.offsetMax = new Vector2(-6f, 5f);
                // dark on a light keycap, without the outline light captions get
                view.caption.color = UiPalette.Ink;
                if (view.caption.GetComponent<Outline>() is { } outline) outline.enabled = false;
                view.face = (Image)key.targetGraphic!;
                key.onClick.AddListener(() => panel.ListenForKey(view));
                panel.keySlots.Add(view);
            }
        }
    }

    private static Slider Slider(RectTransform body, string name, Vector2 at, float width, Action changed)
    {
        RectTransform root = UiRects.Rect(body, name).At(Anchor.TopLeft, at, new Vector2(width, RowHeight));
        Image hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        RectTransform track = UiRects.Rect(root, "Track").Span(new Vector2(0f, 0.3f), new Vector2(1f, 0.7f));
        UiKit.Panel(track, UiPalette.Hex(0xDCD3EA), 11f);
        RectTransform fillArea = UiRects.Rect(track, "FillArea");
        RectTransform fill = UiRects.Rect(fillArea, "Fill");
        UiKit.Panel(fill, UiPalette.Hider, 11f);
        RectTransform handleArea = UiRects.Rect(root, "HandleArea");
        handleArea.offsetMin = new Vector2(14f, 0f);
        handleArea.offsetMax = new Vector2(-14f, 0f);
        RectTransform handle = UiRects.Rect(handleArea, "Handle");
        handle.sizeDelta = new Vector2(52f, 0f);
        handle.offsetMin = new Vector2(-26f, 2f);
        handle.offsetMax = new Vector2(26f, -2f);
        Image lip = handle.gameObject.AddComponent<Image>();
        lip.sprite = UiSprites.Circle;
        lip.preserveAspect = true;
        lip.color = UiPalette.Lip(UiPalette.Hider);
        UiKit.Icon(handle, "Face", UiSprites.Circle, Anchor.Center, new Vector2(0f, 3f), 46f);

        Slider slider = root.gameObject.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = lip;
        slider.onValueChanged.AddListener(_ => changed());
        return slider;
    }

    /// <summary>A small joystick beside the slider; its scale shows the chosen size.</summary>
    private static RectTransform Preview(RectTransform body)
    {
        RectTransform holder = UiRects.Rect(body, "StickPreview").At(Anchor.TopRight, new Vector2(-20f, -2f * Row + 4f), new Vector2(64f, 64f));
        Image ring = holder.gameObject.AddComponent<Image>();
        ring.sprite = UiSprites.Ring;
        ring.color = UiPalette.Hex(0x8E7CC3);
        ring.raycastTarget = false;
        UiKit.Icon(holder, "Knob", UiSprites.Circle, Anchor.Center, Vector2.Zero, 28f).color = UiPalette.Hider;
        return holder;
    }
}
