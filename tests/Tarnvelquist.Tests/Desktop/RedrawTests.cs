/*
 * Tests the bookkeeping that decides which 64-pixel tiles are drawn again, with no window or
 * picture involved. The tests run along the path a frame takes: UiTiles marks what changed in the
 * interface, WorldDamage marks what moved in the world, and RedrawGate takes both masks and
 * decides whether to draw now. TileMask carries the marks between them, with row 0 at the top. The
 * last theory checks Footprints against a plain pixel-by-pixel fill of the same triangles. Helpers
 * at the end build a small scene and turn masks into text that can be compared.
 */
using Tarnvelquist.Desktop.Rendering;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;
using ERect = Tarnvelquist.Engine.Mathematics.Rect;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>
/// The window draws a frame only where its picture changed: the tiles of the interface that changed, the tiles where a
/// draw of the world moved, and all of it when the camera moved; a still screen draws nothing.
/// </summary>
public sealed class RedrawTests : EngineTest
{
    /// <summary>
    /// In 64-pixel tiles this is 20 columns, and 12 rows of which the last holds only pixel rows
    /// 704 to 719.
    /// </summary>
    private const int W = 1280, H = 720;

    /// <summary>
    /// Marks side by side join into a run, and runs with the same columns in consecutive rows join
    /// into one rectangle. In the fourth case columns 1 and 2 are marked in rows 0 and 1, giving
    /// 1,0,2,2; row 2 has only column 1, so it needs a rectangle of its own.
    /// </summary>
    [Theory]
    // marked tiles (column, row) of a 4x3 grid -> the rectangles (x, y, width, height, in tiles) they are drawn in
    [InlineData("", "")]
    [InlineData("0,0", "0,0,1,1")]
    [InlineData("0,0 1,0 3,0", "0,0,2,1 3,0,1,1")]
    [InlineData("1,0 2,0 1,1 2,1 1,2", "1,0,2,2 1,2,1,1")]
    [InlineData("0,0 0,1 0,2 2,1", "0,0,1,3 2,1,1,1")]
    public void Marked_tiles_are_drawn_in_few_rectangles(string marks, string expected) =>
        Assert.Equal(expected, Tiles(Grid(marks)));

    /// <summary>
    /// Only shown tiles may come out on either side. In the first case 3,2 is covered but not
    /// shown, so it appears in neither result.
    /// </summary>
    [Theory]
    // a shown set split by the tiles the interface covers: the covered ones read both pictures, the rest the world's
    [InlineData("0,0 1,0 2,0", "1,0 3,2", "1,0", "0,0 2,0")]
    [InlineData("all", "1,1", "1,1", "0,0 1,0 2,0 3,0 0,1 2,1 3,1 0,2 1,2 2,2 3,2")]
    [InlineData("", "1,1", "", "")]
    [InlineData("2,2", "", "", "2,2")]
    public void Shown_tiles_split_into_those_the_interface_covers_and_the_rest(string shown, string covers, string over, string bare)
    {
        // The two results are handed over without a size, so Split has to give them the grid's
        // size as well as its marks.
        TileMask inside = new(), outside = new();
        Grid(shown).Split(Grid(covers), inside, outside);
        Assert.Equal((over, bare), (Marks(inside), Marks(outside)));
    }

    /// <summary>A 4x3 grid with the tiles (column, row) marked, or all of them.</summary>
    private static TileMask Grid(string marks)
    {
        // Clear takes the size in pixels and has to come before the marks, since it lays out the
        // grid they go into.
        var mask = new TileMask();
        mask.Clear(4 * TileMask.Size, 3 * TileMask.Size);
        if (marks == "all") mask.MarkAll();
        else
            foreach (string m in marks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                mask.Mark(int.Parse(m.Split(',')[0]), int.Parse(m.Split(',')[1]));
        return mask;
    }

    /// <summary>
    /// Runs are in pixels, so they are divided back into tiles. The text keeps the order of Runs,
    /// which makes that order part of what the theory checks.
    /// </summary>
    private static string Tiles(TileMask mask) =>
        string.Join(" ", mask.Runs().Select(r => $"{r.X / TileMask.Size},{r.Y / TileMask.Size},{r.Width / TileMask.Size},{r.Height / TileMask.Size}"));

    /// <summary>
    /// Lists tiles row by row from the top, so expected strings have to be written in that order.
    /// </summary>
    private static string Marks(TileMask mask) =>
        string.Join(" ", from r in Enumerable.Range(0, mask.Rows) from c in Enumerable.Range(0, mask.Columns) where mask[c, r] select $"{c},{r}");

    [Fact]
    public void Only_the_tiles_of_a_changed_widget_are_dirty_and_a_still_interface_has_none()
    {
        // Measure is given only the window's size, not the interface, so UIRenderList.Build has to
        // run before each call for a change to be seen.
        Canvas canvas = Canvas();
        Image still = Rect(canvas.transform, "still", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new(50, 50)).gameObject.AddComponent<Image>();
        Image changing = Rect(canvas.transform, "changing", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(700, 400), new(50, 50)).gameObject.AddComponent<Image>();
        var tiles = new UiTiles();
        UIRenderList.Build();
        Assert.True(tiles.Measure(W, H, forget: true));
        Assert.True(tiles.Dirty.All || tiles.Dirty.Runs().Count > 0);
        // The still image spans 75..125 both ways, counted from the lower-left corner. Its top
        // edge is at 720 - 125 = 595 from the top, which is row 9, and column 1 holds x 64..127.
        Assert.True(tiles.Covered[1, (H - 125) / TileMask.Size]);
        Assert.False(tiles.Covered[19, 0]);

        // The list is built anew with the same content: it is the content that counts, not the
        // rebuilding.
        UIRenderList.Build();
        Assert.False(tiles.Measure(W, H, forget: false));

        changing.color = new Color(1f, 0f, 0f, 1f);
        UIRenderList.Build();
        Assert.True(tiles.Measure(W, H, forget: false));
        // the changed image spans x 675..725 and y 375..425 (from the bottom): columns 10 and 11, rows 4 and 5 from the top
        Assert.Equal("640,256,128,128", string.Join(" ", tiles.Dirty.Runs().Select(r => $"{r.X},{r.Y},{r.Width},{r.Height}")));
        _ = still;
    }

    /// <summary>
    /// Damage is measured against the last picture reported by Shown, not against the last Measure.
    /// A move therefore stays marked through skipped frames until a picture containing it has been
    /// shown.
    /// </summary>
    [Fact]
    public void A_moved_draw_marks_where_it_was_and_where_it_is_and_a_moved_camera_marks_everything()
    {
        Camera camera = Eye();
        GameObject box = Piece(new Vector3(0f, 0f, 0f));
        Piece(new Vector3(8f, 0f, 0f));
        var damage = new WorldDamage();
        var mask = new TileMask();
        var list = new RenderList();
        var views = new List<(Camera, RenderList)> { (camera, list) };

        // Nothing has been shown yet, so there is no picture to compare with and the whole window
        // is marked.
        Measure(damage, views, mask);
        Assert.True(mask.All);
        damage.Shown(views);

        Measure(damage, views, mask);
        Assert.False(mask.Any);

        // Boxes run parallel to the list's items. The box is read before the move because the next
        // Measure works it out anew, and the index is looked up again afterwards because the list
        // is collected anew.
        ERect before = damage.Boxes[Index(list, box)];
        box.transform.position = new Vector3(-3f, 0f, 0f);
        Measure(damage, views, mask);
        ERect after = damage.Boxes[Index(list, box)];
        Assert.False(mask.All);
        Assert.True(mask[(int)(before.center.X / TileMask.Size), (int)(before.center.Y / TileMask.Size)]);
        Assert.True(mask[(int)(after.center.X / TileMask.Size), (int)(after.center.Y / TileMask.Size)]);
        Assert.False(mask[0, 0]);

        // not yet shown, the move stays marked; once shown, nothing is
        Measure(damage, views, mask);
        Assert.True(mask.Any);
        damage.Shown(views);
        Measure(damage, views, mask);
        Assert.False(mask.Any);

        // Half a unit is enough: a moved view shifts the picture everywhere, even though no object
        // moved.
        camera.transform.position += new Vector3(0.5f, 0f, 0f);
        Measure(damage, views, mask);
        Assert.True(mask.All);
    }

    /// <summary>
    /// The hash comes from Measure alone; Shown is not called here, so every measurement in this
    /// test still counts as unshown.
    /// </summary>
    [Fact]
    public void The_backdrop_changes_with_its_own_draws_and_the_view_but_not_with_what_stands_before_it()
    {
        Camera camera = Eye();
        GameObject far = Piece(new Vector3(0f, -10f, 30f));
        // The background queue is what puts this piece in the backdrop; the near one keeps its
        // default material and stays out.
        far.GetComponent<MeshRenderer>()!.sharedMaterial = new Material { renderQueue = Material.BackgroundQueue };
        GameObject near = Piece(Vector3.Zero);
        var damage = new WorldDamage();
        var mask = new TileMask();
        var list = new RenderList();
        var views = new List<(Camera, RenderList)> { (camera, list) };
        Measure(damage, views, mask);
        ulong first = damage.BackdropHash;
        Assert.True(WorldDamage.InBackdrop(list.items[Index(list, far)]));
        Assert.False(WorldDamage.InBackdrop(list.items[Index(list, near)]));

        near.transform.position = new Vector3(2f, 0f, 0f);
        Measure(damage, views, mask);
        Assert.Equal(first, damage.BackdropHash);

        far.transform.position = new Vector3(1f, -10f, 30f);
        Measure(damage, views, mask);
        ulong moved = damage.BackdropHash;
        Assert.NotEqual(first, moved);

        // No draw moves here, so the view itself has to be part of the hash.
        camera.transform.position += new Vector3(0.5f, 0f, 0f);
        Measure(damage, views, mask);
        Assert.NotEqual(moved, damage.BackdropHash);
    }

    [Fact]
    public void Still_interface_shows_small_world_motions_a_few_times_a_second_and_everything_else_at_once()
    {
        var gate = new RedrawGate();
        var world = new TileMask();
        var ui = new TileMask();
        // Plays one turn of the window's loop: fresh masks, at most one tile marked in each, and
        // Drawn called only when the gate let the frame through.
        bool Frame(double t, bool worldMoves, bool uiChanges, bool input = false)
        {
            world.Clear(W, H);
            ui.Clear(W, H);
            if (worldMoves) world.Mark(5, 5);
            if (uiChanges) ui.Mark(1, 1);
            bool draw = gate.ShouldDraw(world, ui, inParts: true, input, decorative: false, t, W, H);
            if (draw) gate.Drawn();
            return draw;
        }

        Assert.True(Frame(0.0, false, false));
        Assert.True(gate.Shown.All);
        Assert.False(Frame(1 / 60.0, false, false));
        // Frames 2 to 61 at 60 a second make one second of unbroken motion. The count may be one
        // off, depending on where the first draw falls.
        int shown = Enumerable.Range(2, 60).Count(f => Frame(f / 60.0, worldMoves: true, uiChanges: false));
        Assert.InRange(shown, RedrawGate.AmbientRate - 1, RedrawGate.AmbientRate + 1);
        Assert.True(Frame(1.5, worldMoves: true, uiChanges: false, input: true));
        // Only a sixtieth of a second after the previous draw, a change of the interface does not
        // wait its turn as world motion does.
        Assert.True(Frame(1.5 + 1 / 60.0, worldMoves: false, uiChanges: true));
        Assert.False(gate.Shown.All);
        Assert.True(gate.Shown[1, 1]);
        // After Invalidate the next frame is drawn in full, although neither mask has a mark.
        gate.Invalidate();
        Assert.True(Frame(1.6, false, false));
        Assert.True(gate.Shown.All);
    }

    [Fact]
    public void A_decorative_world_s_small_motions_show_at_every_frame_while_someone_is_there_and_rest_after()
    {
        var gate = new RedrawGate();
        var world = new TileMask();
        var ui = new TileMask();
        bool Frame(double t, bool input = false)
        {
            world.Clear(W, H);
            ui.Clear(W, H);
            world.Mark(5, 5);
            bool draw = gate.ShouldDraw(world, ui, inParts: true, input, decorative: true, t, W, H);
            if (draw) gate.Drawn();
            return draw;
        }

        // the window's first picture counts as someone there: every frame shows until the rest begins
        Assert.True(Frame(0.0));
        // These frames reach t = 1, so the test needs RestAfter to be longer than a second.
        Assert.All(Enumerable.Range(1, 60), f => Assert.True(Frame(f / 60.0)));
        // The rest begins at exactly RestAfter after the last sign of someone, here the first
        // picture at 0.
        Assert.False(Frame(RedrawGate.RestAfter));
        Assert.False(Frame(RedrawGate.RestAfter + 10));
        // a touch wakes it, and the frames after it show again
        Assert.True(Frame(RedrawGate.RestAfter + 11, input: true));
        Assert.True(Frame(RedrawGate.RestAfter + 11.5));
        // The touch came at RestAfter + 11, so the rest is due RestAfter later, at 2 * RestAfter +
        // 11.
        Assert.False(Frame(2 * RedrawGate.RestAfter + 11));
        gate.Invalidate();
        Assert.True(Frame(2 * RedrawGate.RestAfter + 12));
        Assert.True(gate.Shown.All);
        // Invalidate wakes the gate as a touch does: half a second later a small motion still
        // shows without any input.
        Assert.True(Frame(2 * RedrawGate.RestAfter + 12.5));
    }

    /// <summary>
    /// The footprint may mark too much but never too little, as a missed tile would leave a stale
    /// piece of picture. The surplus is limited to twice the columns plus rows, 64 tiles in this
    /// window.
    /// </summary>
    [Theory]
    // a widening ring and a cone's fan, as a changing draw's own triangles mark the tiles; position, scale, heading
    [InlineData("ring", 0f, 0f, 3f, 0f)]
    [InlineData("ring", 2f, 4f, 9f, 0f)]
    [InlineData("ring", -6f, 10f, 30f, 0f)]
    [InlineData("fan", 0f, 0f, 12f, 30f)]
    [InlineData("fan", 5f, -8f, 25f, 200f)]
    public void A_mesh_s_footprint_holds_every_pixel_its_triangles_cover_and_less_than_its_box(string shape, float x, float z, float scale, float heading)
    {
        Camera camera = Eye();
        Mesh mesh = shape == "ring" ? Tarnvelquist.Game.UI.NoiseRingMesh.Mesh : Primitives.Fan(1f, 0f, 70f, 40);
        // Vectors multiply from the left, so the mesh is scaled, then turned, then moved; another
        // order would turn or scale its position too.
        Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(heading * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, 0f, z);
        Matrix4x4 toClip = world * camera.viewProjectionMatrix;
        var mask = new TileMask();
        mask.Clear(W, H);
        var footprints = new Footprints();
        footprints.Reset(mask.Columns, mask.Rows);
        footprints.MarkInto(mask, footprints.Of(mesh.vertexData, mesh.GetIndexData(0), toClip, W, H));

        // every pixel whose centre a triangle covers lies in a marked tile
        ReadOnlySpan<int> indices = mesh.GetIndexData(0);
        var covered = new TileMask();
        covered.Clear(W, H);
        for (int t = 0; t < indices.Length; t += 3)
            CoverPixels(covered, Project(mesh.vertexData[indices[t]], toClip), Project(mesh.vertexData[indices[t + 1]], toClip),
                Project(mesh.vertexData[indices[t + 2]], toClip));
        // Without this a shape outside the window would pass the checks below with nothing
        // compared.
        Assert.True(covered.Any);
        for (int r = 0; r < mask.Rows; r++)
            for (int c = 0; c < mask.Columns; c++)
                Assert.False(covered[c, r] && !mask[c, r], $"tile {c},{r} is drawn on but not marked");
        // and the footprint keeps to the tiles drawn on, give or take the tiles an edge grazes
        Assert.True(Count(mask) <= Count(covered) + (mask.Columns + mask.Rows) * 2, $"{Count(mask)} tiles marked for {Count(covered)} drawn on");
    }

    /// <summary>
    /// The lists are collected first because the damage is worked out from their items; without
    /// that a move would go unseen.
    /// </summary>
    private static void Measure(WorldDamage damage, List<(Camera, RenderList)> views, TileMask mask)
    {
        foreach ((Camera camera, RenderList list) in views) list.Collect(camera);
        damage.Measure(views, mask);
    }

    private static int Index(RenderList list, GameObject go)
    {
        for (int i = 0; i < list.count; i++)
            if (list.items[i].renderer.gameObject == go) return i;
        throw new InvalidOperationException(go.name + " is not drawn");
    }

    /// <summary>
    /// From 20 up and 20 back, looking 45 degrees down, the line of sight meets the origin. A point
    /// there lands in the middle of the window, at 640,360 in tile 10,5.
    /// </summary>
    private static Camera Eye()
    {
        var eye = new GameObject("Camera");
        eye.transform.SetPositionAndRotation(new Vector3(0f, 20f, -20f), Quaternion.Euler(45f, 0f, 0f));
        return eye.AddComponent<Camera>();
    }

    /// <summary>
    /// Each piece gets a material of its own, so changing the queue of one leaves the others as
    /// they were.
    /// </summary>
    private static GameObject Piece(Vector3 position)
    {
        var go = new GameObject("Piece");
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(Vector3.One);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        return go;
    }

    /// <summary>
    /// Dividing by W gives -1..1 on both axes, and y is flipped because pixels count downwards:
    /// (-1, 1) becomes 0,0 and (0, 0) becomes 640,360. This holds only for points in front of the
    /// camera, where W is positive.
    /// </summary>
    private static Vector2 Project(Vector3 v, in Matrix4x4 toClip)
    {
        Vector4 c = Vector4.Transform(new Vector4(v, 1f), toClip);
        return new Vector2((c.X / c.W * 0.5f + 0.5f) * W, (0.5f - c.Y / c.W * 0.5f) * H);
    }

    /// <summary>Marks the tile of every window pixel whose centre lies in the triangle.</summary>
    private static void CoverPixels(TileMask mask, Vector2 a, Vector2 b, Vector2 c)
    {
        // The bounds are cut to the window, so a triangle wholly outside leaves an empty range and
        // marks nothing.
        int x0 = Math.Max(0, (int)MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = Math.Min(W - 1, (int)MathF.Max(a.X, MathF.Max(b.X, c.X)));
        int y0 = Math.Max(0, (int)MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), y1 = Math.Min(H - 1, (int)MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        // The sign tells on which side of the line from p to q the point s lies; zero means on the
        // line.
        static float Side(Vector2 p, Vector2 q, Vector2 s) => (q.X - p.X) * (s.Y - p.Y) - (q.Y - p.Y) * (s.X - p.X);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d0 = Side(a, b, p), d1 = Side(b, c, p), d2 = Side(c, a, p);
                // Both signs are accepted because a triangle may wind either way on screen. A
                // centre exactly on an edge counts as covered.
                if ((d0 >= 0 && d1 >= 0 && d2 >= 0) || (d0 <= 0 && d1 <= 0 && d2 <= 0)) mask.Mark(x / TileMask.Size, y / TileMask.Size);
            }
    }

    private static int Count(TileMask mask)
    {
        int n = 0;
        for (int r = 0; r < mask.Rows; r++)
            for (int c = 0; c < mask.Columns; c++)
                if (mask[c, r]) n++;
        return n;
    }
}
