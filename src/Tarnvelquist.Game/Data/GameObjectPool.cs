using Tarnvelquist.Engine.Assets;

namespace Tarnvelquist.Game.Data;

/// <summary>
/// Recycles the effects made very often: footprint trails and the sparkle of a coin taken. Idle objects come back
/// first in, first out.
/// </summary>
public static class GameObjectPool
{
    private static readonly Dictionary<string, List<GameObject>> pool = new();
    private const string FootPrintKey = "FootPrint(Clone)";
    private const int IdleRoom = 32;

    static GameObjectPool() => EngineRuntime.OnReset(pool.Clear);

    /// <summary>An idle object of the kind, else a fresh clone of its template under "Prefabs/Effect/".</summary>
    public static GameObject? Get(EffectType effectType)
    {
        string name = GetEffectNameByType(effectType);
        // trails are taken many times a match: their key is made once
        string key = effectType == EffectType.FootPrint ? FootPrintKey : name + "(Clone)";
        if (TakeIdle(key) is { } reused) return reused;
        Prefab? template = Resources.Load<Prefab>("Prefabs/Effect/" + name);
        if (template is null)
        {
            Debug.LogError("特效预制体缺失：Prefabs/Effect/" + name);
            return null;
        }
        GameObject made = Object.Instantiate(template);
        MakeRoom(made.name);
        return made;
    }

    /// <summary>
    /// Gives the kind kept under <paramref name="key"/> its idle list as its first object is made, with room for
    /// more than a match has characters: putting an object back in play then allocates nothing.
    /// </summary>
    public static void MakeRoom(string key)
    {
        if (!pool.ContainsKey(key)) pool[key] = new List<GameObject>(IdleRoom);
    }

    /// <summary>An idle object kept under <paramref name="key"/> (its name), switched on again; none when there is none.</summary>
    public static GameObject? TakeIdle(string key)
    {
        if (!pool.TryGetValue(key, out List<GameObject>? idle)) return null;
        // an idle object destroyed with a level it was wrongly left under is skipped, never handed out
        idle.RemoveAll(static go => !go.Alive());
        if (idle.Count == 0) return null;
        GameObject reused = idle[0];
        idle.RemoveAt(0);
        reused.SetActive(true);
        return reused;
    }

    /// <summary>Puts an object back: detached to the scene root, deactivated, kept under its name. Releasing an idle object again changes nothing.</summary>
    public static GameObject Release(GameObject go)
    {
        MakeRoom(go.name);
        List<GameObject> idle = pool[go.name];
        if (!idle.Contains(go)) idle.Add(go);
        go.transform.SetParent(null, true);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Destroys every idle object: a level starts with an empty pool and makes its own. A trail kept from an earlier
    /// level would run its hooks before the new level's characters (hooks run in the order objects were made),
    /// where one made in the level runs after them, and a match would not play back the same.
    /// </summary>
    public static void Empty()
    {
        foreach (List<GameObject> idle in pool.Values)
            foreach (GameObject go in idle)
                if (go.Alive()) Object.DestroyImmediate(go);
        pool.Clear();
    }

    /// <summary>True while the object waits in the pool.</summary>
    public static bool IsPooled(GameObject go) => pool.TryGetValue(go.name, out List<GameObject>? idle) && idle.Contains(go);

    public static string GetEffectNameByType(EffectType effectType) => effectType == EffectType.FootPrint ? "FootPrint" : "";
}
