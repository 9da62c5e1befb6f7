using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Data;
using Object = Tarnvelquist.Engine.Core.Object;

namespace Tarnvelquist.Bench;

/// <summary>
/// Making the people atlas at start-up for the shipped skins, the game's share of it: without a GPU (tests, machines
/// without one) from flat pictures painted once per process and copied at every later scene start, or staged for the
/// GPU (dressing, posing and framing a figure per skin, clearing them away, bleeding the edges) with a renderer that
/// draws nothing, so the figure leaves out the GPU's own time.
/// </summary>
[MemoryDiagnoser]
public class SkinPictureBenchmarks
{
    private sealed class NoGpu : IThumbnailRenderer
    {
        public void Render(ReadOnlySpan<ThumbnailShot> shots, Texture2D target)
        {
        }
    }

    private PrefabsManager _catalogue = null!;
    private List<PeopleSkinCfg> _skins = null!;

    [Params(false, true)]
    public bool Gpu { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.Open();
        _catalogue = PrefabsManager.Instance;
        _skins = _catalogue.PeopleConfigEntities;
        Thumbnails.renderer = Gpu ? new NoGpu() : null;
    }

    [GlobalCleanup]
    public void Cleanup() => Thumbnails.renderer = null;

    [Benchmark]
    public int Build()
    {
        SpriteAtlas atlas = SkinPictures.Build(_skins, _catalogue);
        int count = atlas.spriteCount;
        Object.DestroyImmediate(atlas.GetSprite(_skins[0].Name)!.texture);
        return count;
    }
}
