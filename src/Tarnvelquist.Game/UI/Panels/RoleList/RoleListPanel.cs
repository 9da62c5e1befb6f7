using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.RoleList;

/// <summary>
/// The skin shop: every skin of the catalogue, in catalogue order, three to a row in a scrolling grid. The list is
/// built anew each time the shop opens. The shop's gold readout follows the saved gold, which is what buying spends.
/// </summary>
public class RoleListPanel : UIItemBase
{
    /// <summary>Entries per row of the grid.</summary>
    public const int Columns = 3;

    /// <summary>The scrolling content holding the entries; its grid layout places them.</summary>
    public RectTransform? itemGroup;

    /// <summary>The gold the player can spend, shown in the shop.</summary>
    public Text? goldLab;

    private int _shownGold = -1;

    public override void Show()
    {
        base.Show();
        if (itemGroup is null) return;
        MarkTools.RemoveChild(itemGroup, false);
        PlayerDataEntity record = DataManager.Instance.PlayerData;
        List<int> owned = record.skins ?? new List<int>();
        int worn = record.skinId;
        PrefabsManager catalogue = PrefabsManager.Instance;
        if (catalogue.roleItemUIPfb is not { } template)
        {
            Debug.LogError("皮肤条目预制体缺失");
            return;
        }
        List<PeopleSkinCfg> skins = catalogue.PeopleConfigEntities;
        foreach (PeopleSkinCfg cfg in skins)
        {
            GameObject entry = Instantiate(template, itemGroup, false);
            entry.GetComponent<RoleBuyItem>()?.Init(owned.Contains(cfg.Id), cfg, cfg.Id == worn);
        }
        Vector2 step = itemGroup.GetComponent<GridLayoutGroup>() is { } grid ? grid.cellSize + grid.spacing : Vector2.Zero;
        int rows = (skins.Count + Columns - 1) / Columns;
        itemGroup.sizeDelta = new Vector2(itemGroup.sizeDelta.X, step.Y * rows);
        RefreshGold();
    }

    protected override void Update() => RefreshGold();

    private void RefreshGold()
    {
        int gold = DataManager.Instance.PlayerData.gold;
        if (goldLab is null || gold == _shownGold) return;
        _shownGold = gold;
        goldLab.text = CachedText.Number(gold);
    }
}
