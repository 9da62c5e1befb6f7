using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Setting;

/// <summary>The settings dialog: the sound toggle, and the joystick size slider with a preview of the stick.</summary>
public static class SettingPanelLayout
{
    public static void Build(RectTransform canvas, UIManager ui)
    {
        RectTransform root = UiRects.Rect(canvas, "SettingPanel");
        SettingPanel panel = root.gameObject.AddComponent<SettingPanel>();
        ui.SettingPanel = panel;
        RectTransform body = UiKit.Dialog(root, "Settings", new Vector2(640f, 500f), panel.Hide);

        UiKit.Label(body, "SoundLabel", "Sound", 36, UiPalette.Ink, Anchor.TopLeft, new Vector2(10f, -16f), new Vector2(300f, 90f),
            TextAnchor.MiddleLeft);
        Button toggle = UiKit.RoundButton(body, "SoundBtn", UiIcons.SoundOn, UiPalette.Hider, Anchor.TopRight, new Vector2(-24f, -16f),
            90f, panel.ChangeAudioStateBtnEvent);
        panel.AudioState = toggle.transform.Find("Face/Icon")!.GetComponent<Image>();
        panel.PlaySprite = UiIcons.SoundOn;
        panel.MuteSprite = UiIcons.SoundOff;

        UiKit.Label(body, "StickLabel", "Joystick size", 36, UiPalette.Ink, Anchor.TopLeft, new Vector2(10f, -128f), new Vector2(300f, 60f),
            TextAnchor.MiddleLeft);
        panel.Slider = SizeSlider(body, panel);
        panel.JoystickTrans = Preview(body);

        panel.mainButtons.Add(UiKit.Button(body, "Done", "OK", UiPalette.Go, Anchor.Bottom, Vector2.Zero, new Vector2(240f, 86f), panel.Hide, UiIcons.Check, 38));
        panel.Hidden();
    }

    private static Slider SizeSlider(RectTransform body, SettingPanel panel)
    {
        RectTransform root = UiRects.Rect(body, "SizeSlider").At(Anchor.TopLeft, new Vector2(14f, -204f), new Vector2(360f, 56f));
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
        slider.onValueChanged.AddListener(_ => panel.OnJoystickChanged());
        return slider;
    }

    /// <summary>A small joystick beside the slider; its scale shows the chosen size.</summary>
    private static RectTransform Preview(RectTransform body)
    {
        RectTransform holder = UiRects.Rect(body, "StickPreview").At(Anchor.TopRight, new Vector2(-14f, -118f), new Vector2(150f, 150f));
        Image ring = holder.gameObject.AddComponent<Image>();
        ring.sprite = UiSprites.Ring;
        ring.color = UiPalette.Hex(0x8E7CC3);
        ring.raycastTarget = false;
        UiKit.Icon(holder, "Knob", UiSprites.Circle, Anchor.Center, Vector2.Zero, 64f).color = UiPalette.Hider;
        return holder;
    }
}
