using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// A caption showing the chosen option; a click opens the list of <see cref="options"/> under it (above it when
/// there is no room below), a click on an entry chooses it and closes the list, a click elsewhere just closes it.
/// The open list is its own top-most canvas with a scrolling, clipped panel, so long lists work.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>One entry of the list.</summary>
    public sealed class OptionData
    {
        public OptionData() { }

        public OptionData(string text) => this.text = text;

        public OptionData(string text, Sprite? image)
        {
            this.text = text;
            this.image = image;
        }

        public string text { get; set; } = "";
        public Sprite? image { get; set; }
    }

    private int _value;
    private GameObject? _list;

    public List<OptionData> options { get; set; } = new();

    /// <summary>The label that shows the chosen option's text.</summary>
    public Text? captionText { get; set; }

    /// <summary>The image that shows the chosen option's picture, if any.</summary>
    public Image? captionImage { get; set; }

    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>Height of one list entry, canvas units.</summary>
    public float itemHeight { get; set; } = 44f;

    /// <summary>The list scrolls beyond this height, canvas units.</summary>
    public float maxListHeight { get; set; } = 320f;

    /// <summary>Font size of the entries; 0 takes the caption's.</summary>
    public int itemFontSize { get; set; }

    public Color listColor { get; set; } = new(1f, 1f, 1f, 0.98f);
    public Color itemColor { get; set; } = new(1f, 1f, 1f, 0f);
    public Color selectedItemColor { get; set; } = new(1f, 0.85f, 0.45f, 0.6f);
    public Color itemTextColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    /// <summary>Draw order of the open list among root canvases.</summary>
    public int listSortingOrder { get; set; } = 30000;

    /// <summary>The chosen option's index; setting it updates the caption and tells the listeners when it changed.</summary>
    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public bool IsExpanded => _list.Alive();

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void AddOptions(List<string> texts)
    {
        foreach (string t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> data)
    {
        options.AddRange(data);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption (empty when there are no options).</summary>
    public void RefreshShownValue()
    {
        OptionData? o = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText is not null) captionText.text = o?.text ?? "";
        if (captionImage is not null)
        {
            captionImage.sprite = o?.image;
            captionImage.enabled = o?.image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) Show();
    }

    /// <summary>From the keyboard: opens the list, or closes an open one.</summary>
    public void OnSubmit()
    {
        if (IsExpanded) Hide();
        else if (IsInteractable()) Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActive() || options.Count == 0) return;
        Canvas? mine = GetComponentInParent<Canvas>();
        if (mine is null) return;
        _list = DropdownList.Build(this, mine.rootCanvas.scaleFactor, Choose);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list is null) return;
        if (!_list.IsDestroyed)
        {
            _list.SetActive(false);
            Destroy(_list);
        }
        _list = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Choose(int index)
    {
        Hide();
        value = index;
    }

    private void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }
}
