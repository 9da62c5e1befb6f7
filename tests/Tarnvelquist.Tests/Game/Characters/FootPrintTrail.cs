using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Tests.Game.Characters;

/// <summary>The footprint trail template for tests: prints that stay put and live long enough to be counted.</summary>
internal static class FootPrintTrail
{
    /// <summary>Seconds the last prints take to fade: the print system's duration.</summary>
    public const float Fade = 1f;

    public static void Register() => Resources.Register("Prefabs/Effect/FootPrint", new Prefab("FootPrint", Build));

    private static GameObject Build()
    {
        var go = new GameObject("FootPrint");
        ParticleSystem prints = go.AddComponent<ParticleSystem>();
        prints.main.duration = Fade;
        prints.main.playOnAwake = false;
        prints.main.startSpeed = 0f;
        prints.main.startLifetime = 100f;
        prints.main.simulationSpace = ParticleSystemSimulationSpace.World;
        prints.emission.enabled = false;
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material { name = "Print" };
        go.AddComponent<AudioSource>().clip = AudioClip.Create("step", new float[44100 * 20], 44100);
        var splash = new GameObject("FootWater");
        splash.transform.SetParent(go.transform, false);
        go.AddComponent<FootPrint>().FootWater = splash.AddComponent<ParticleSystem>();
        return go;
    }

    /// <summary>A trail from the pool, started on <paramref name="walker"/> as a water spot starts one.</summary>
    public static FootPrint StartOn(Transform walker, float seconds, bool isPeople = false)
    {
        GameObject trail = GameObjectPool.Get(EffectType.FootPrint)!;
        trail.transform.SetParent(walker, true);
        trail.transform.localPosition = Vector3.Zero;
        FootPrint print = trail.GetComponent<FootPrint>()!;
        print.SetRelease(new Color(0.2f, 0.4f, 0.9f, 1f), seconds, isPeople);
        return print;
    }
}
