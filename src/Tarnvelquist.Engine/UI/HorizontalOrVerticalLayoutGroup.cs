namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Lines the active children up along one axis with <see cref="spacing"/> between them, the block placed by the
/// alignment. Children keep their own sizes, except: with <c>childControl</c> on the cross axis they are stretched
/// across the group; with <c>childControl</c> and <c>childForceExpand</c> on the main axis they share its length equally.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private protected abstract int mainAxis { get; }

    public float spacing { get; set; }
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }

    /// <summary>Lay the children out from the last to the first.</summary>
    public bool reverseArrangement { get; set; }

    private protected override void ArrangeChildren()
    {
        int main = mainAxis, cross = 1 - main;
        int n = rectChildren.Count;
        Vector2 inner = rectTransform.rect.size - new Vector2(padding.horizontal, padding.vertical);
        bool controlMain = main == 0 ? childControlWidth : childControlHeight;
        bool expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool controlCross = cross == 0 ? childControlWidth : childControlHeight;
        float shared = controlMain && expandMain ? MathF.Max(0f, (inner[main] - spacing * (n - 1)) / n) : -1f;

        float total = 0f;
        for (int i = 0; i < n; i++) total += shared >= 0f ? shared : rectChildren[i].rect.size[main];
        total += spacing * (n - 1);

        float along = StartOffset(main, total);
        for (int k = 0; k < n; k++)
        {
            RectTransform child = rectChildren[reverseArrangement ? n - 1 - k : k];
            Vector2 size = child.rect.size;
            if (shared >= 0f) size[main] = shared;
            if (controlCross) size[cross] = MathF.Max(0f, inner[cross]);
            float across = StartOffset(cross, size[cross]);
            if (main == 0) Place(child, along, across, size);
            else Place(child, across, along, size);
            along += size[main] + spacing;
        }
    }
}
