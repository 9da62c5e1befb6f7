/*
 * Checks the atlas along its two routes: painted pictures, read from the catalogue after
 * StartScene, and pictures drawn by a renderer, for which RecordingGpu is put in place. BuildWith
 * swaps that recorder into the static Thumbnails.renderer, runs SkinPictures.Build and puts the
 * old one back. The recorder notes what each shot shows while the staged objects still exist, and
 * the tests compare those notes and the pixels with the skin list.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Tests.Game.UI;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Bodies;

/// <summary>The people atlas: a picture per skin on one texture, taken on the GPU when there is one and painted without.</summary>
public sealed class SkinPicturesTests : GameSceneTest
{
    private static PrefabsManager Catalogue => PrefabsManager.Instance;

    /// <summary>Stands in for the window's GPU: checks what it is asked to draw and fills each picture with its own colour.</summary>
    private sealed class RecordingGpu : IThumbnailRenderer
    {
        /// <summary>
        /// One entry per shot in drawing order, so it can be compared with the skin list as a
        /// sequence.
        /// </summary>
        public readonly List<(string? Skin, string Body, bool AllInView, bool CameraLive, bool Posed)> Shots = new();
        /// <summary>
        /// Keeps the subjects and cameras so that a test can ask, after the build, whether they
        /// were destroyed.
        /// </summary>
        public readonly List<Object> Staged = new();
        /// <summary>
        /// Counts calls to Render, not shots: all skins are expected in a single call.
        /// </summary>
        public int Passes;

        public void Render(ReadOnlySpan<ThumbnailShot> shots, Texture2D target)
        {
            Passes++;
            for (int i = 0; i < shots.Length; i++)
            {
                ThumbnailShot shot = shots[i];
                SkinnedMeshRenderer body = shot.subject.GetComponentInChildren<SkinnedMeshRenderer>()!;
                // The body's name is the second piece of the mesh name between slashes, so
                // "x/Bear/y" gives "Bear".
                string mesh = body.GetPart(0).mesh.name;
                Staged.Add(shot.subject);
                Staged.Add(shot.camera.gameObject);
                // A shot counts as posed when its left arm is turned away from the identity
                // rotation. All this is read now because the subject is gone once the build ends.
                Shots.Add((body.sharedMaterial?.name, mesh.Split('/')[1], AllInView(shot), shot.camera.isActiveAndEnabled,
                    shot.subject.transform.FindDeep("ArmL")!.localRotation != Quaternion.Identity));
                // Red holds the shot's index, so a pixel tells which shot filled it. The cast to
                // byte keeps indices apart only up to 255.
                for (int y = shot.y; y < shot.y + shot.height; y++)
                    for (int x = shot.x; x < shot.x + shot.width; x++)
                        target.SetPixel(x, y, new Color32((byte)i, 100, 200, 255));
            }
        }

        /// <summary>Every corner of every piece's box lands inside the picture, in front of the camera.</summary>
        private static bool AllInView(in ThumbnailShot shot)
        {
            foreach (Renderer r in shot.subject.GetComponentsInChildren<Renderer>())
            {
                Bounds b = r.bounds;
                for (int c = 0; c < 8; c++)
                {
                    // The three low bits of c choose the sides: c = 5 is binary 101 and gives +X,
                    // -Y, +Z.
                    Vector3 corner = b.center + new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1) * b.extents;
                    Vector3 v = shot.camera.WorldToViewportPoint(corner);
                    const float edge = 1e-3f;
                    // Viewport X and Y run from 0 to 1 across the picture, with a little slack for
                    // rounding. Z is the distance from the camera and must lie between the clip
                    // planes.
                    if (v.X < -edge || v.X > 1f + edge || v.Y < -edge || v.Y > 1f + edge || v.Z < shot.camera.nearClipPlane || v.Z > shot.camera.farClipPlane)
                        return false;
                }
            }
            return true;
        }
    }

    private static SpriteAtlas BuildWith(IThumbnailRenderer gpu, List<PeopleSkinCfg> skins)
    {
        // The renderer is static and shared, so it is restored in the finally block even if the
        // build throws. Otherwise later tests would draw with this recorder.
        IThumbnailRenderer? before = Thumbnails.renderer;
        Thumbnails.renderer = gpu;
        try
        {
            return SkinPictures.Build(skins, Catalogue);
        }
        finally
        {
            Thumbnails.renderer = before;
        }
    }

    [Fact]
    public void The_game_starts_with_one_picture_per_skin_named_after_it_side_by_side_on_one_texture()
    {
        StartScene();
        SpriteAtlas atlas = Catalogue.peopleAtlas!;
        List<PeopleSkinCfg> skins = Catalogue.PeopleConfigEntities;
        Assert.Equal(skins.Count, atlas.spriteCount);
        Sprite[] pictures = skins.Select(s => atlas.GetSprite(s.Name)!).ToArray();
        Assert.All(pictures, p => Assert.Equal(SkinPictures.TextureName, p.texture.name));
        // Distinct leaves one texture only if all the pictures share it.
        Assert.Single(pictures.Select(p => p.texture).Distinct());
        Texture2D texture = pictures[0].texture;
        foreach (Sprite p in pictures)
        {
            Assert.Equal(new Vector2(SkinPictures.Cell), p.rect.size);
            Assert.True(p.rect.xMin >= 0 && p.rect.yMin >= 0 && p.rect.xMax <= texture.width && p.rect.yMax <= texture.height, $"{p.name} at {p.rect}");
        }
        for (int i = 0; i < pictures.Length; i++)
            for (int j = i + 1; j < pictures.Length; j++)
            {
                Rect a = pictures[i].rect, b = pictures[j].rect;
                // Rectangles overlap only when they do so on both axes. The strict comparisons let
                // neighbours touch: one ending at x = 64 and one starting there pass.
                Assert.False(a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax, $"{pictures[i].name} overlaps {pictures[j].name}");
            }
    }

    /// <summary>
    /// Tomato has one colour for body and feet. Panda has two, which shows that the feet are not
    /// just painted like the body.
    /// </summary>
    [Theory]
    [InlineData("Skin_Tomato", 0xFF6B5B, 0xFF6B5B)]
    [InlineData("Skin_Panda", 0xF5F5F5, 0x2B2B2B)]
    public void Without_a_GPU_each_picture_is_a_figure_painted_in_its_skin_s_colours_on_a_clear_ground(string skin, int body, int feet)
    {
        StartScene();
        Sprite picture = Catalogue.peopleAtlas!.GetSprite(skin)!;
        int x = (int)picture.rect.x, y = (int)picture.rect.y, n = SkinPictures.Cell;
        Texture2D t = picture.texture;
        // Sample points are fractions of the cell, so they follow a change of Cell: the body on
        // the middle line, then one foot just right of it.
        AssertColour(body, t.GetPixel(x + n / 2, y + (int)(n * 0.32f)));
        AssertColour(feet, t.GetPixel(x + (int)(n * 0.585f), y + (int)(n * 0.13f)));
        // The corners, taken one pixel in from the edges, must be fully transparent.
        foreach ((int cx, int cy) in new[] { (1, 1), (n - 2, 1), (1, n - 2), (n - 2, n - 2) }) Assert.Equal(0, t.GetPixel(x + cx, y + cy).a);
    }

    private static void AssertColour(int rgb, Color32 c)
    {
        // Splits 0xRRGGBB into bytes: 0xFF6B5B becomes 255, 107, 91. The channel differences may
        // add up to 6 in total, but alpha must be exactly 255.
        var expected = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
        Assert.True(Math.Abs(expected.r - c.r) + Math.Abs(expected.g - c.g) + Math.Abs(expected.b - c.b) <= 6 && c.a == 255,
            $"expected {expected}, painted {c}");
    }

    [Fact]
    public void With_a_GPU_every_skin_is_its_body_in_its_material_posed_and_framed_whole_in_one_pass()
    {
        StartScene();
        var gpu = new RecordingGpu();
        List<PeopleSkinCfg> skins = Catalogue.PeopleConfigEntities;
        SpriteAtlas atlas = BuildWith(gpu, skins);
        Assert.Equal(1, gpu.Passes);
        // Sequence equality also demands the same order and count, so a skipped or repeated skin
        // fails.
        Assert.Equal(skins.Select(s => (s.Name, s.Body)), gpu.Shots.Select(s => (s.Skin!, s.Body)));
        Assert.All(gpu.Shots, s => Assert.True(s.AllInView && s.Posed && !s.CameraLive, $"{s.Skin}: {s.AllInView} {s.Posed} {s.CameraLive}"));
        for (int i = 0; i < skins.Count; i++)
        {
            Sprite p = atlas.GetSprite(skins[i].Name)!;
            Color32 drawn = p.texture.GetPixel((int)p.rect.center.X, (int)p.rect.center.Y);
            // Red equal to i proves that the sprite named after skin i points at the cell shot i
            // was drawn into.
            Assert.Equal(new Color32((byte)i, 100, 200, 255), drawn);
        }
        Assert.All(gpu.Staged, o => Assert.True(o.IsDestroyed, $"{o.name} is left in the scene"));
    }

    [Fact]
    public void A_skin_without_a_body_is_painted_one_without_a_material_keeps_its_body_s_own_and_a_shared_name_shares_a_picture()
    {
        StartScene();
        var gpu = new RecordingGpu();
        // Three skins give two sprites and one shot. The unknown body is painted, Bear is drawn in
        // Skin_Honey because its skin has no material, and the third repeats the first one's name
        // and adds nothing.
        SpriteAtlas atlas = BuildWith(gpu, [
            new PeopleSkinCfg { Id = 0, Body = "NoSuchBody", Name = "Skin_Tomato" },
            new PeopleSkinCfg { Id = 1, Body = "Bear", Name = "NoSuchSkin" },
            new PeopleSkinCfg { Id = 2, Body = "Round", Name = "Skin_Tomato" },
        ]);
        Assert.Equal(2, atlas.spriteCount);
        Assert.Equal([("Skin_Honey", "Bear")], gpu.Shots.Select(s => (s.Skin!, s.Body)));
        Sprite painted = atlas.GetSprite("Skin_Tomato")!;
        // Still the painted colour, so the later skin of the same name did not replace the first
        // picture.
        AssertColour(0xFF6B5B, painted.texture.GetPixel((int)painted.rect.x + SkinPictures.Cell / 2, (int)painted.rect.y + (int)(SkinPictures.Cell * 0.32f)));
        Assert.Empty(Errors);
        // An empty list still yields an atlas, with no sprites in it.
        Assert.Equal(0, BuildWith(gpu, []).spriteCount);
    }
}
