using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Level.Scenery;

namespace Tarnvelquist.Game.Level;

/// <summary>Level assembly: turns the freshly cloned template into a playable level.</summary>
public partial class LevelController
{
    /// <summary>Debug builds fill up to this many spots of the key and power-up groups.</summary>
    private const int DebugItemCount = 10;

    /// <summary>Seconds after set-up before the camera frames the level.</summary>
    private const float CameraLookDelay = 0.3f;

    /// <summary>
    /// Turns the freshly cloned template into a playable level for <paramref name="levelCfg"/>, loaded by
    /// <paramref name="host"/>: a new result record, then the assembly; the camera frames the level shortly after.
    /// </summary>
    public void InitLevel(LevelCfg levelCfg, ILevelHost host)
    {
        _host = host;
        LevelDataResultEntity = new LevelDataResultEntity();
        _banked = new BankedEarnings();
        DataManager.Instance.InitLevelData(LevelDataResultEntity);
        _levelCfg = levelCfg;
        Id = levelCfg.Id;
        IsBossLevel = host.LevelType == LevelType.Boss;
        if (InitLevel()) Invoke(nameof(CameraLookHere), CameraLookDelay);
        else Debug.LogError("关卡初始化失败");
    }

    /// <summary>The assembly proper; true when the level is playable (also stored in <see cref="isInit"/>).</summary>
    public bool InitLevel()
    {
        isInit = Assemble();
        return isInit;
    }

    private bool Assemble()
    {
        if (_levelCfg is not { } cfg) return false;
        AstarPath? pathfinder = CentreGraphs();
        transform.rotation = Quaternion.Euler(0f, cfg.angle, 0f);
        ReadScanPoints();

        Transform? slots = transform.Find("PeopleObjs");
        if (slots is null || slots.childCount == 0) return false;
        aiControllers = new List<AIContrller>();
        seekers = new List<RoleController>();
        CreateCharacters(slots);

        ThinDoors(transform.Find("DoorObjs"), cfg.DoorNum);
        // the grid is scanned once the doors that will not be used are gone, so their doorways stay walkable
        pathfinder?.Scan();

        InitLevelItemObj(ItemGroup(ItemType.Gold), cfg.GoldNum);
        if (cfg.Order >= 0) ThinScheduledItems(cfg);

        int bgGroup = IsBossLevel ? -1 : 0;
        LevelBGCfg? bg = _host?.GetRandomLevelBGCfg(bgGroup);
        if (bg is null) return false;
        if (cfg.Order >= 1) DressLevel(bg);
        Material? bgMaterial = PrefabsManager.Instance.GetLevelBGMaterial(bg.LevelM);
        PlaceFoundation(cfg.Foundation, bgMaterial);
        _host?.BgController?.Init(bgMaterial);
        RenderSettings.fogColor = ColorUtility.TryParseHtmlString("#" + bg.FogColor, out Color fog) ? fog : default;
        return true;
    }

    /// <summary>Every grid of the level is centred on the level root, wherever the level was placed.</summary>
    private AstarPath? CentreGraphs()
    {
        AstarPath? pathfinder = GetComponentInChildren<AstarPath>(includeInactive: true);
        _graphs = pathfinder?.graphs ?? [];
        Vector3 centre = transform.position;
        foreach (GridGraph graph in _graphs) graph.center = centre;
        return pathfinder;
    }

    private void ReadScanPoints()
    {
        _scanPoints = new List<Vector3>();
        Transform? points = transform.Find("ScanPoints");
        if (points is null) return;
        for (int i = 0; i < points.childCount; i++) _scanPoints.Add(points.GetChild(i).position);
    }

    /// <summary>
    /// A controller on every slot: the player on the slot named "Player" (else a random one), on a boss level
    /// the boss on the first other slot, AI characters on the rest, named after their slot index.
    /// </summary>
    private void CreateCharacters(Transform slots)
    {
        int count = slots.childCount;
        Transform? named = slots.Find("Player");
        int playerSlot = named is not null ? named.GetSiblingIndex() : Random.Range(0, count);
        int skinCount = PrefabsManager.Instance.PeopleSkinCfgs.Count;
        bossCtrl = null;
        PlayerContrller = null;
        for (int i = 0; i < count; i++)
        {
            GameObject slot = slots.GetChild(i).gameObject;
            RoleController role;
            if (i == playerSlot)
            {
                PlayerContrller player = slot.AddComponent<PlayerContrller>();
                slot.name = "Player";
                PlayerContrller = player;
                player.UpdateSkin(DataManager.Instance.PlayerData.skinId);
                role = player;
            }
            else
            {
                AIContrller ai = slot.AddComponent<AIContrller>();
                if (IsBossLevel && bossCtrl is null)
                {
                    ai.Init(RolePlayType.Boos);
                    slot.name = "Boss";
                    bossCtrl = ai;
                }
                else
                {
                    slot.name = "AI" + i;
                    aiControllers.Add(ai);
                }
                ai.UpdateSkin(Random.Range(0, skinCount));
                role = ai;
            }
            role.levelController = this;
        }
    }

    /// <summary>Keeps <paramref name="doorNum"/> random doors; all stay when there are not more than that.</summary>
    private static void ThinDoors(Transform? doors, int doorNum)
    {
        if (doors is null || doorNum >= doors.childCount) return;
        int[] kept = MarkTools.RandomCountNumber(doors.childCount, Math.Max(0, doorNum));
        for (int i = 0; i < doors.childCount; i++)
            if (Array.IndexOf(kept, i) < 0) doors.GetChild(i).gameObject.SetActive(false);
    }

    /// <summary>The group of an item kind under the level root, when the level has one.</summary>
    private Transform? ItemGroup(ItemType type) => ItemCatalogue.Of(type).Group is { } name ? transform.Find(name) : null;

    /// <summary>
    /// Gold bricks, the key and one special item, by the level's place in the schedules and by what the player
    /// already took in earlier attempts at this level.
    /// </summary>
    private void ThinScheduledItems(LevelCfg cfg)
    {
        InitLevelItemObj(ItemGroup(ItemType.GoldBrick), cfg.GoldBrickNum);
        DataManager data = DataManager.Instance;
        List<int> used = data.GetLevelItemInfo();
        bool debug = _host?.IsDebug ?? false;

        int keyCount = ScheduleDigit(data.KeyLevelOrder, cfg.Order) == 1 && !used.Contains((int)ItemType.Key) ? 1 : 0;
        if (debug) keyCount = DebugItemCount;
        InitLevelItemObj(ItemGroup(ItemType.Key), keyCount);

        ItemType special = ItemType.None;
        if (ScheduleDigit(data.SpecialItemOrder, cfg.Order) == 1) special = DrawSpecialItem(used);
        foreach (ItemKind kind in ItemCatalogue.All)
            if (kind.Special) InitLevelItemObj(ItemGroup(kind.Type), debug ? DebugItemCount : kind.Type == special ? 1 : 0);
    }

    /// <summary>
    /// A special item the player has not taken here yet, the pick-ups first in catalogue order: the power-ups, then
    /// the kinds that stay (teleports), which are always on offer.
    /// </summary>
    private static ItemType DrawSpecialItem(List<int> used)
    {
        var candidates = new List<ItemType>(4);
        foreach (ItemKind kind in ItemCatalogue.All)
            if (kind is { Special: true, PickUp: true } && !used.Contains((int)kind.Type)) candidates.Add(kind.Type);
        foreach (ItemKind kind in ItemCatalogue.All)
            if (kind is { Special: true, PickUp: false }) candidates.Add(kind.Type);
        return candidates[Random.Range(0, candidates.Count)];
    }

    /// <summary>The digit of a schedule for the level at <paramref name="order"/>; the schedule repeats. −1 when there is none.</summary>
    internal static int ScheduleDigit(string schedule, int order)
    {
        if (string.IsNullOrEmpty(schedule)) return -1;
        char c = schedule[order % schedule.Length];
        return c is >= '0' and <= '9' ? c - '0' : -1;
    }

    /// <summary>
    /// Keeps <paramref name="num"/> random children of an item group (all when there are not more): kept items
    /// are set up, kept plain objects shown, the rest hidden.
    /// </summary>
    public void InitLevelItemObj(Transform? group, int num)
    {
        if (group is null) return;
        int count = group.childCount;
        int[] chosen = num <= 0 ? [] : num < count ? MarkTools.RandomCountNumber(count, num) : AllIndices(count);
        for (int i = 0; i < count; i++)
        {
            GameObject child = group.GetChild(i).gameObject;
            if (Array.IndexOf(chosen, i) < 0)
            {
                child.SetActive(false);
                continue;
            }
            ItemObj? item = child.GetComponent<ItemObj>();
            if (item is not null) item.Init();
            else child.SetActive(true);
        }
    }

    private static int[] AllIndices(int count)
    {
        var all = new int[count];
        for (int i = 0; i < count; i++) all[i] = i;
        return all;
    }

    /// <summary>Walls, floors and doors in the materials the background theme names, or random ones of the right kind.</summary>
    private void DressLevel(LevelBGCfg bg)
    {
        string[] parts = bg.WallM?.Split(',') ?? [];
        bool named = parts.Length == 3;
        Material wall = LoadBuildMaterial(named ? parts[0] : "", "Materials/build/wall/") ?? RandomMaterial(MaterialType.Wall);
        Material floor = LoadBuildMaterial(named ? parts[1] : "", "Materials/build/floor/") ?? RandomMaterial(MaterialType.Floor);
        Material door = LoadBuildMaterial(named ? parts[2] : "", "Materials/build/door/") ?? RandomMaterial(MaterialType.Door);

        PaintAll(transform.Find("DoorObjs"), door);
        PaintWalls(transform.Find("WallObjs"), wall);
        PaintAll(transform.Find("FloorObjs"), floor);
    }

    private static Material? LoadBuildMaterial(string name, string folder) =>
        string.IsNullOrEmpty(name) ? null : Resources.Load<Material>(folder + name);

    private static Material RandomMaterial(MaterialType type) => PrefabsManager.Instance.GetRandomMaterial(type);

    private static void PaintAll(Transform? root, Material? material)
    {
        if (root is null || material is null) return;
        foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.sharedMaterial = material;
    }

    /// <summary>
    /// Slopes are drawn before the walls around them (queue 1900), in their own copy of the wall material; a
    /// slope's second material is drawn that early too, in a copy so the template's material stays as it was.
    /// </summary>
    private static void PaintWalls(Transform? walls, Material wall)
    {
        if (walls is null) return;
        var slope = new Material(wall) { renderQueue = GameRenderQueue.Default };
        foreach (MeshRenderer renderer in walls.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.GetComponent<LevelSlope>() is null)
            {
                renderer.sharedMaterial = wall;
                continue;
            }
            Material?[] slots = renderer.sharedMaterials;
            if (slots.Length == 0) slots = new Material?[1];
            slots[0] = slope;
            if (slots.Length >= 2 && slots[1] is { } second) slots[1] = new Material(second) { renderQueue = GameRenderQueue.Default };
            renderer.sharedMaterials = slots;
        }
    }

    /// <summary>The foundation under the level, in the background's material.</summary>
    private void PlaceFoundation(string foundationName, Material? bgMaterial)
    {
        Transform? foundation = PrefabsManager.Instance.CreateLevelFoundation(foundationName);
        if (foundation is null) return;
        foundation.SetParent(transform, false);
        foundation.localPosition = Vector3.Zero;
        foundation.localRotation = Quaternion.Identity;
        PaintAll(foundation, bgMaterial);
    }
}
