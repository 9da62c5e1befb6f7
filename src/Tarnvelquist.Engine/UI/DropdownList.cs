/*
 * Turns a dropdown's options and settings into a ready object tree each time the list is opened.
 * Build sets up the canvas and its scale first, since the rectangles below are placed against it,
 * then adds the blocker and the panel, and calls AddItem for each option. No state is kept here:
 * the returned root belongs to the Dropdown, which destroys it in Hide, and clicks come back
 * through owner.Hide or the choose callback.
 */
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Builds the open list of a <see cref="Dropdown"/>: a top-most canvas holding a screen-wide invisible blocker (a
/// click on it closes the list) and a clipped, scrolling panel with one button per option.
/// </summary>
internal static class DropdownList
{
    public static GameObject Build(Dropdown owner, float scale, Action<int> choose)
    {
        var root = new GameObject("Dropdown List", typeof(RectTransform));
        root.layer = owner.gameObject.layer;
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = owner.listSortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        // Uses the factor of the owner's root canvas, so heights and font sizes look the same in
        // both.
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = scale;
        canvas.Refresh();

        // Must precede the panel: later siblings take the pointer first, so entries win over the
        // blocker.
        RectTransform blocker = UIObjects.CreateChild("Blocker", root.transform);
        UIObjects.Stretch(blocker);
        blocker.gameObject.AddComponent<Image>().color = Color.clear;
        blocker.gameObject.AddComponent<Button>().onClick.AddListener(owner.Hide);

        Rect caption = RectTransformUtility.ScreenBounds(owner.rectTransform);
        int count = owner.options.Count;
        float total = count * owner.itemHeight;
        // Ten entries of 44 total 440, capped here at 320; at scale 2 that is 640 pixels. If
        // neither side has room, the list opens below.
        float height = MathF.Min(total, owner.maxListHeight);
        // below the caption when it fits on screen, else above it
        bool below = caption.yMin - height * scale >= 0f || caption.yMax + height * scale > Rendering.Screen.height;

        RectTransform panel = UIObjects.CreateChild("List", root.transform);
        panel.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(caption.width / scale, height), null);
        // Set before the position, which places the pivot: the panel's top edge meets the
        // caption's bottom, or its bottom edge the caption's top.
        panel.pivot = below ? new Vector2(0f, 1f) : Vector2.Zero;
        panel.position = new Vector3(caption.xMin, below ? caption.yMin : caption.yMax, 0f);
        panel.gameObject.AddComponent<Image>().color = owner.listColor;
        panel.gameObject.AddComponent<RectMask2D>();
        var scroll = panel.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        RectTransform content = UIObjects.CreateChild("Content", panel);
        content.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, total), Vector2.Zero);
        content.pivot = new Vector2(0.5f, 1f);
        scroll.content = content;

        int fontSize = owner.itemFontSize > 0 ? owner.itemFontSize : owner.captionText?.fontSize ?? 24;
        for (int i = 0; i < count; i++) AddItem(owner, content, i, fontSize, choose);

        // open with the chosen entry in view
        float offset = owner.value * owner.itemHeight - (height - owner.itemHeight) / 2f;
        // With total 440 and height 320, entry 5 gives 220 - 138 = 82, while entry 9 gives 258 and
        // is held to 120.
        content.anchoredPosition = new Vector2(0f, Math.Clamp(offset, 0f, MathF.Max(0f, total - height)));
        return root;
    }

    private static void AddItem(Dropdown owner, RectTransform content, int index, int fontSize, Action<int> choose)
    {
        RectTransform item = UIObjects.CreateChild("Item " + index + ": " + owner.options[index].text, content);
        item.pivot = new Vector2(0.5f, 1f);
        item.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, owner.itemHeight), new Vector2(0f, -index * owner.itemHeight));
        // Even a fully transparent image is needed, as it catches the pointer for the button.
        item.gameObject.AddComponent<Image>().color = index == owner.value ? owner.selectedItemColor : owner.itemColor;
        item.gameObject.AddComponent<Button>().onClick.AddListener(() => choose(index));

        RectTransform label = UIObjects.CreateChild("Item Label", item);
        UIObjects.Stretch(label);
        label.offsetMin = new Vector2(16f, 0f);
        label.offsetMax = new Vector2(-16f, 0f);
        var text = label.gameObject.AddComponent<Text>();
        text.text = owner.options[index].text;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = owner.itemTextColor;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
    }
}
