/*
 * Covers a material's own values and the way renderers hand materials out. The first tests check
 * that copies and stored arrays are separate from what they were made from, and that Version rises
 * on a write. The renderer tests check the difference between sharedMaterial, which gives the
 * assigned object, and material, which gives the renderer a private copy on reading.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Rendering;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void A_copy_is_independent_of_its_source_both_ways()
    {
        var texture = new Texture2D(4, 4);
        var source = new Material { color = Color.red, mainTexture = texture, renderQueue = 2010 };
        source.SetFloat("_Glossiness", 0.3f);
        source.SetFloatArray("_FloatArray", [1f, 2f, 3f]);

        var copy = new Material(source);
        copy.color = Color.blue;
        copy.renderQueue = 1900;
        copy.SetFloat("_Glossiness", 0.9f);
        copy.SetFloatArray("_FloatArray", [7f, 8f, 9f]);
        // Written to the source after the copy was made, to test the other direction: the copy
        // must not gain it.
        source.SetColor("_Rim", Color.green);

        Assert.Equal(Color.red, source.color);
        Assert.Equal(2010, source.renderQueue);
        Assert.Equal(0.3f, source.GetFloat("_Glossiness"));
        Assert.Equal([1f, 2f, 3f], source.GetFloatArray("_FloatArray")!);
        Assert.False(copy.HasProperty("_Rim"));
        // Only the values are duplicated; the copy refers to the same texture object as its
        // source.
        Assert.Same(texture, copy.mainTexture);
        Assert.Equal([7f, 8f, 9f], copy.GetFloatArray("_FloatArray")!);
    }

    [Fact]
    public void Float_arrays_are_copied_in_and_their_store_is_reused()
    {
        var m = new Material();
        float[] distances = new float[256];
        distances[10] = 1.5f;
        m.SetFloatArray("_FloatArray", distances);
        // The caller's array changes after the call, and the stored 1.5 must survive it.
        distances[10] = 99f;
        Assert.Equal(1.5f, m.GetFloatArraySpan("_FloatArray")[10]);

        int before = m.Version;
        // Keeps a reference to the first stored element, so the check below can tell whether the
        // second write of equal length filled the same memory or a new array.
        ref readonly float first = ref m.GetFloatArraySpan("_FloatArray")[0];
        m.SetFloatArray("_FloatArray", distances);
        Assert.True(System.Runtime.CompilerServices.Unsafe.AreSame(in first, in m.GetFloatArraySpan("_FloatArray")[0]));
        Assert.Equal(99f, m.GetFloatArraySpan("_FloatArray")[10]);
        Assert.True(m.Version > before);
        // A missing array reads as null, a missing float as 0, and neither throws.
        Assert.Null(m.GetFloatArray("_Missing"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
    }

    [Theory]
    [InlineData("_Color")]
    [InlineData("_TintColor")]
    public void Main_colour_names_tint_the_main_colour(string property)
    {
        var m = new Material();
        var tint = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        m.SetColor(property, tint);
        Assert.Equal(tint, m.color);
        Assert.Equal(tint, m.GetColor(property));
        Assert.True(m.HasProperty(property));
    }

    /// <summary>
    /// Either condition is enough: queue 1920 blends because of its flag, 3000 without one, and
    /// 2999 is the last queue that stays opaque by default.
    /// </summary>
    [Theory]
    [InlineData(2000, false, false)]
    [InlineData(2999, false, false)]
    [InlineData(3000, false, true)]
    [InlineData(1920, true, true)]
    public void Blending_follows_the_flag_or_a_queue_from_3000(int queue, bool flag, bool expected) =>
        Assert.Equal(expected, new Material { renderQueue = queue, transparent = flag }.isTransparent);

    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy()
    {
        var shared = new Material { name = "Skin", color = Color.white };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        Material own = a.material;
        own.color = Color.red;

        Assert.NotSame(shared, own);
        // The copy is made once and takes the shared material's place on this renderer, so later
        // reads return it and edits to it last.
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);

        a.material = shared;
        Assert.Same(shared, a.sharedMaterial);
        // Assigning a material ends the earlier private copy, so the next read makes a new one.
        Assert.NotSame(shared, a.material);
    }

    [Fact]
    public void Materials_array_copies_every_slot()
    {
        var wall = new Material { name = "Wall" };
        var r = new GameObject("slope").AddComponent<MeshRenderer>();
        r.sharedMaterials = [wall, wall];
        // Reading the array installs copies in the renderer's slots, so the edit shows through
        // GetSharedMaterial while the wall keeps its default queue of 2000.
        r.materials[1].renderQueue = 1900;
        Assert.Equal(1900, r.GetSharedMaterial(1)!.renderQueue);
        Assert.Equal(2000, wall.renderQueue);
        Assert.Equal(2, r.materialCount);
    }
}
