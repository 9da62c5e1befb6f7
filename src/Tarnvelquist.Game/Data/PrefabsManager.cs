using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Data;

/// <summary>The catalogue of templates, materials and skins, and the factory of one-shot effects.</summary>
public class PrefabsManager : Behaviour
{
    public const string ConfigPath = "Config/";
    public const string peopleMaterialsPath = "Materials/people/";
    public const string floorMaterialsPath = "Materials/build/floor/";
    public const string wallMaterialsPath = "Materials/build/wall/";
    public const string doorMaterialsPath = "Materials/build/door/";
    public const string levelBGMaterialsPath = "Materials/LevelBG/";
    public const string LevelPath = "Prefabs/Level/";
    public const string PeoplePath = "Prefabs/PeopleBody/";
    public const string LevelFoundationPath = "Prefabs/LevelBG/Foundation/";

    private static PrefabsManager? _instance;

    public Prefab? scanPfb;
    public Prefab? cagePfb;
    public Material? peopleHideMaterial;
    public Prefab? peoplePointPfb;
    public Prefab? caughtItemUIPfb;
    public Prefab? boxItemUIPfb;
    public Prefab? roleItemUIPfb;
    public Prefab? nameTextUIPfb;
    /// <summary>One picture per skin, named after the skin's <c>Name</c>; the scene fills it as it starts, before the first frame.</summary>
    public SpriteAtlas? peopleAtlas;
    public Prefab? goldStar2EfPfb;
    public Prefab? goldBrickEfPfb;
    public Prefab? accEfPfb;
    public Prefab? accStarPfb;
    public Prefab? accTrailingEfPfb;
    public Prefab? victoryEfPfb;
    public Prefab? throughEfPfb;
    public Prefab? throughStarPfb;
    public Prefab? throughHaloPfb;
    public Prefab? inStarPfb;
    public Prefab? tempGameBg;

    public Material[] peopleMaterials = [];
    public Material[] floorMaterials = [];
    public Material[] wallMaterials = [];
    public Material[] doorMaterials = [];
    public Dictionary<string, Prefab> peopleBodys = new();

    public static PrefabsManager Instance => SingleInstance.Resolve(ref _instance, "GameManager");

    /// <summary>The skin table in file order.</summary>
    public List<PeopleSkinCfg> PeopleConfigEntities { get; private set; } = new();

    /// <summary>The skin table by id.</summary>
    public Dictionary<int, PeopleSkinCfg> PeopleSkinCfgs { get; private set; } = new();

    /// <summary>Loads the four material sets and the body templates.</summary>
    public void Init()
    {
        peopleMaterials = Resources.LoadAll<Material>(peopleMaterialsPath);
        floorMaterials = Resources.LoadAll<Material>(floorMaterialsPath);
        wallMaterials = Resources.LoadAll<Material>(wallMaterialsPath);
        doorMaterials = Resources.LoadAll<Material>(doorMaterialsPath);
        peopleBodys = new Dictionary<string, Prefab>();
        foreach (Prefab body in Resources.LoadAll<Prefab>(PeoplePath)) peopleBodys.Add(body.name, body);
    }

    /// <summary>Keeps the skin table; a second record with the same id is an error.</summary>
    public void SetPeopleEntity(List<PeopleSkinCfg> peopleConfigEntities)
    {
        var byId = new Dictionary<int, PeopleSkinCfg>();
        foreach (PeopleSkinCfg cfg in peopleConfigEntities) byId.Add(cfg.Id, cfg);
        PeopleConfigEntities = peopleConfigEntities;
        PeopleSkinCfgs = byId;
    }

    public Material GetRandomMaterial(MaterialType materialType)
    {
        Material[] set = materialType switch
        {
            MaterialType.People => peopleMaterials,
            MaterialType.Wall => wallMaterials,
            MaterialType.Floor => floorMaterials,
            MaterialType.Door => doorMaterials,
            _ => throw new ArgumentOutOfRangeException(nameof(materialType), materialType, "no material set of this kind"),
        };
        if (set.Length == 0) throw new InvalidOperationException($"the {materialType} material folder is empty");
        return set[Random.Range(0, set.Length)];
    }

    public Material? GetLevelBGMaterial(string name) => Resources.Load<Material>(levelBGMaterialsPath + name);

    /// <summary>The skin material of that name, else a random skin material.</summary>
    public Material GetPlayerPeopleMaterial(string skinName)
    {
        foreach (Material m in peopleMaterials)
            if (m.name == skinName) return m;
        return GetRandomMaterial(MaterialType.People);
    }

    /// <summary>
    /// The setting that holds the template of an effect kind, to read or to fill. A kind the catalogue makes nothing
    /// for (GoldStar, the pooled FootPrint, a number of no kind) gets a spare slot that is empty at every call.
    /// </summary>
    public ref Prefab? EffectTemplate(EffectType effectType)
    {
        switch (effectType)
        {
            case EffectType.GoldStar2: return ref goldStar2EfPfb;
            case EffectType.GoldBrickRoll: return ref goldBrickEfPfb;
            case EffectType.Acc: return ref accEfPfb;
            case EffectType.AccUseStar: return ref accStarPfb;
            case EffectType.Victory: return ref victoryEfPfb;
            case EffectType.Through: return ref throughEfPfb;
            case EffectType.ThroughUseStar: return ref throughStarPfb;
            case EffectType.AccTrailing: return ref accTrailingEfPfb;
            case EffectType.Cage: return ref cagePfb;
            case EffectType.InUseStar: return ref inStarPfb;
        }
        _noEffect = null;
        return ref _noEffect;
    }

    private Prefab? _noEffect;

    /// <summary>
    /// Clones the template of a one-shot effect at a world position; destroyed after the delay unless it is negative.
    /// The sparkle of a coin or key taken, made many times a match, comes from the pool and goes back to it.
    /// </summary>
    public GameObject? CreateEffect(EffectType effectType, Vector3 pos, float destoryTime, Transform? parent)
    {
        Prefab? template = EffectTemplate(effectType);
        if (template is null) return null;
        if (effectType == EffectType.GoldStar2 && destoryTime >= 0f && parent is null) return Sparkle(template, pos, destoryTime);
        GameObject effect = Instantiate(template);
        if (effectType == EffectType.Cage) effect.name = "Cage";
        effect.transform.position = pos;
        if (destoryTime >= 0f) Destroy(effect, destoryTime);
        if (parent is not null) effect.transform.SetParent(parent, true);
        return effect;
    }

    // the name the sparkle's clones carry, and the pool keeps them under
    private string? _sparkleKey;

    private GameObject Sparkle(Prefab template, Vector3 pos, float seconds)
    {
        GameObject? effect = _sparkleKey is null ? null : GameObjectPool.TakeIdle(_sparkleKey);
        if (effect is null)
        {
            effect = Instantiate(template);
            effect.AddComponent<PooledEffect>();
            _sparkleKey = effect.name;
            GameObjectPool.MakeRoom(_sparkleKey);
        }
        effect.transform.position = pos;
        effect.GetComponent<PooledEffect>()!.ReleaseAfter(seconds);
        return effect;
    }

    /// <summary>A pooled footprint trail.</summary>
    public GameObject? GetEffect(EffectType effectType, Vector3 pos, float destoryTime, Transform? parent)
    {
        if (effectType != EffectType.FootPrint) return null;
        GameObject? effect = GameObjectPool.Get(effectType);
        if (effect is null) return null;
        if (destoryTime >= 0f) Destroy(effect, destoryTime);
        if (parent is not null) effect.transform.SetParent(parent, true);
        effect.transform.position = pos;
        effect.transform.localRotation = Quaternion.Identity;
        return effect;
    }

    /// <summary>A fresh foundation, or none (logged) when there is no such template.</summary>
    public Transform? CreateLevelFoundation(string foundation)
    {
        Prefab? template = Resources.Load<Prefab>(LevelFoundationPath + foundation);
        if (template is null)
        {
            Debug.LogError("场景底座：" + foundation + " 不存在");
            return null;
        }
        return Instantiate(template).transform;
    }

    public Prefab GetPeopleBodyPfb(string bodyName) => peopleBodys[bodyName];

    /// <summary>
    /// The picture of a good skin the player lacks, opening the skin award for it (<paramref name="showAward"/>).
    /// When every good skin is owned there is nothing to award: no panel opens and no picture is returned.
    /// </summary>
    public Sprite? GetNoHaveGoodSkinSprite(Action<int> showAward)
    {
        int skinId = DataManager.Instance.GetNoHaveGoodSkinId();
        if (skinId < 0 || !PeopleSkinCfgs.TryGetValue(skinId, out PeopleSkinCfg? cfg)) return null;
        showAward(skinId);
        return peopleAtlas?.GetSprite(cfg.Name);
    }
}
