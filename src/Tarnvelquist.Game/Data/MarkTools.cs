namespace Tarnvelquist.Game.Data;

/// <summary>Small helpers used across the game.</summary>
public static class MarkTools
{
    /// <summary>Up to <paramref name="count2"/> distinct numbers below <paramref name="count1"/>, in draw order.</summary>
    public static int[] RandomCountNumber(int count1, int count2)
    {
        if (count2 == 0) return [];
        var list = new List<int>(Math.Max(0, count1));
        for (int i = 0; i < count1; i++) list.Add(i);
        return RandomCountNumber(list, count2);
    }

    /// <summary>
    /// Draws <paramref name="count"/> elements of <paramref name="ary"/> without repetition, in draw order;
    /// the drawn elements are removed from <paramref name="ary"/>.
    /// </summary>
    public static int[] RandomCountNumber(List<int> ary, int count)
    {
        int n = Math.Max(0, Math.Min(count, ary.Count));
        var result = new int[n];
        for (int i = 0; i < n; i++)
        {
            int pick = Random.Range(0, ary.Count);
            result[i] = ary[pick];
            ary.RemoveAt(pick);
        }
        return result;
    }

    /// <summary>Destroys every active object below <paramref name="trans"/> (all depths, not itself).</summary>
    public static void RemoveChild(Transform trans, bool isImmediate)
    {
        var doomed = new List<GameObject>();
        Collect(trans, doomed);
        foreach (GameObject go in doomed)
        {
            if (isImmediate) Object.DestroyImmediate(go);
            else Object.Destroy(go);
        }
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            if (!c.gameObject.activeInHierarchy) continue;
            into.Add(c.gameObject);
            Collect(c, into);
        }
    }

    /// <summary>Calls a method of the host activity. The desktop has none: the call is logged and nothing else happens.</summary>
    public static void ExecuteJavaFunc(string funcName, params object[] args)
    {
        Debug.Log("call android " + funcName);
    }
}
