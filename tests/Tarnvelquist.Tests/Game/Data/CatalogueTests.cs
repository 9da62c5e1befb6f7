/*
 * Exercises PrefabsManager, which hands out materials, effects and foundations, together with the
 * GameObjectPool behind the short-lived effects. Catalogue builds the managers through a
 * GameFixture, and tests that need a known effect then put a bare template in place of the real
 * one. Effects come by two routes: CreateEffect makes cages and coin sparkles, while GetEffect
 * hands out footprint trails. The pool test calls GameObjectPool directly and needs no manager.
 */
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Data;

public sealed class CatalogueTests : EngineTest
{
    /// <summary>
    /// The order matters: assets are registered before the managers are built, and Instance is read
    /// only after that.
    /// </summary>
    private static PrefabsManager Catalogue()
    {
        var fixture = new GameFixture();
        fixture.RegisterAssets();
        fixture.BuildManagers();
        return PrefabsManager.Instance;
    }

    [Theory]
    [InlineData(MaterialType.People)]
    [InlineData(MaterialType.Wall)]
    [InlineData(MaterialType.Floor)]
    [InlineData(MaterialType.Door)]
    public void Every_material_kind_but_the_boss_has_a_set(MaterialType kind) => Assert.NotNull(Catalogue().GetRandomMaterial(kind));

    [Fact]
    public void The_boss_kind_is_refused_naming_materialType()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Catalogue().GetRandomMaterial(MaterialType.Boss));
        Assert.Equal("materialType", e.ParamName);
    }

    [Fact]
    public void A_skin_material_of_an_unknown_name_is_some_skin_material()
    {
        PrefabsManager c = Catalogue();
        Assert.Equal("Skin_B", c.GetPlayerPeopleMaterial("Skin_B").name);
        // An unknown skin name falls back to one of the people materials, but an unknown
        // background name gives null, which callers have to expect.
        Assert.Contains(c.GetPlayerPeopleMaterial("Nobody"), c.peopleMaterials);
        Assert.Null(c.GetLevelBGMaterial("Nowhere"));
        Assert.NotNull(c.GetLevelBGMaterial("BG"));
    }

    [Fact]
    public void Effects_are_made_from_their_templates_and_none_for_the_plain_star()
    {
        PrefabsManager c = Catalogue();
        c.cagePfb = new Prefab("CageTemplate", () => new GameObject("CageTemplate"));
        c.goldStar2EfPfb = new Prefab("Star", () => new GameObject("Star"));
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(1, 0, 0);

        Assert.Null(c.CreateEffect(EffectType.GoldStar, Vector3.Zero, 3f, null));
        Assert.Null(c.CreateEffect(EffectType.FootPrint, Vector3.Zero, 3f, null));
        // The position is in world space: under a holder at x = 1 the cage still stands at x = 5.
        // The lifetime of -1 sets no time limit, so the cage outlives the 3.1 s run below.
        GameObject cage = c.CreateEffect(EffectType.Cage, new Vector3(5, 0, 5), -1f, holder.transform)!;
        Assert.Equal("Cage", cage.name);
        Assert.Same(holder.transform, cage.transform.parent);
        Assert.Equal(new Vector3(5, 0, 5), cage.transform.position);

        // a coin's sparkle is made so often that it goes back to the pool when its time is up, and the next comes from there
        GameObject star = c.CreateEffect(EffectType.GoldStar2, Vector3.Zero, 3f, null)!;
        // The star's lifetime is 3 s, so 2.9 s falls just before its end and the further 0.2 s
        // takes it past.
        RunFor(2.9f);
        Assert.True(star.activeSelf);
        RunFor(0.2f);
        Assert.False(star.IsDestroyed);
        Assert.True(GameObjectPool.IsPooled(star));
        Assert.Same(star, c.CreateEffect(EffectType.GoldStar2, new Vector3(2, 0, 0), 3f, null));
        Assert.True(star.activeSelf && !GameObjectPool.IsPooled(star));
        Assert.Equal(new Vector3(2, 0, 0), star.transform.position);
        Assert.False(cage.IsDestroyed);
    }

    [Fact]
    public void A_missing_foundation_is_logged_and_gives_none()
    {
        Assert.Null(Catalogue().CreateLevelFoundation("Nowhere"));
        Assert.Contains("场景底座：Nowhere 不存在", Errors);
    }

    [Fact]
    public void Pooled_trails_come_back_first_in_first_out_before_any_new_clone()
    {
        int built = 0;
        // The factory counts its calls, which tells a new clone from a trail taken back out of the
        // pool.
        Resources.Register("Prefabs/Effect/FootPrint", new Prefab("FootPrint", () =>
        {
            built++;
            return new GameObject("FootPrint");
        }));
        GameObject a = GameObjectPool.Get(EffectType.FootPrint)!;
        GameObject b = GameObjectPool.Get(EffectType.FootPrint)!;
        Assert.Equal("FootPrint(Clone)", a.name);
        GameObjectPool.Release(a);
        GameObjectPool.Release(b);
        GameObjectPool.Release(a); // a second release of an idle trail changes nothing
        Assert.False(a.activeSelf);
        Assert.Same(a, GameObjectPool.Get(EffectType.FootPrint));
        Assert.Same(b, GameObjectPool.Get(EffectType.FootPrint));
        Assert.True(a.activeSelf);
        Assert.Equal(2, built);
        // Both trails are out again, so the pool has to build a third. Had the second release
        // queued a twice, this call would have returned a.
        Assert.NotSame(a, GameObjectPool.Get(EffectType.FootPrint));
        Assert.Equal(3, built);
        Assert.Null(GameObjectPool.Get(EffectType.Cage));
    }

    [Fact]
    public void A_trail_handed_out_by_the_catalogue_sits_under_its_character()
    {
        PrefabsManager c = Catalogue();
        Resources.Register("Prefabs/Effect/FootPrint", new Prefab("FootPrint", () => new GameObject("FootPrint")));
        var character = new GameObject("character");
        // The character is turned so that local and world values differ: the trail must land on
        // the world position yet take its parent's heading, with no rotation of its own.
        character.transform.rotation = Quaternion.Euler(0, 90, 0);
        GameObject trail = c.GetEffect(EffectType.FootPrint, new Vector3(2, 0, 3), -1f, character.transform)!;
        Assert.Same(character.transform, trail.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), trail.transform.position) < 1e-4f);
        Assert.Equal(Quaternion.Identity, trail.transform.localRotation);
        // GetEffect gives nothing for the coin sparkle, just as CreateEffect gives nothing for a
        // footprint.
        Assert.Null(c.GetEffect(EffectType.GoldStar2, Vector3.Zero, -1f, null));
    }
}
