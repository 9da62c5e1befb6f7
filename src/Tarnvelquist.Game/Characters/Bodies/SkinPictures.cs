using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// The people atlas: one picture per skin, named after the skin, on one texture, made at start-up for the shop and
/// the awards. Each skin is its body template in its material, standing in its idle pose, seen three-quarters from
/// the front on a clear background, taken by the host's GPU; without one (tests, no GPU) a flat figure in the skin's
/// colours is painted instead, so the pictures are always there.
/// </summary>
public static class SkinPictures
{
    /// <summary>Side of one picture in pixels: sharp on a shop card at 1080 lines.</summary>
    public const int Cell = 192;

    /// <summary>Clear pixels between pictures, so smooth sampling never picks up a neighbour.</summary>
    public const int Gap = 2;

    public const string TextureName = "People Atlas";

    /// <summary>The atlas for <paramref name="skins"/>, dressed from <paramref name="catalogue"/>'s bodies and skin materials.</summary>
    public static SpriteAtlas Build(IReadOnlyList<PeopleSkinCfg> skins, PrefabsManager catalogue)
    {
        var atlas = new SpriteAtlas { name = "People" };
        // two skins of one name share a picture, as they share a material
        List<PeopleSkinCfg> pictures = skins.DistinctBy(s => s.Name, StringComparer.Ordinal).ToList();
        if (pictures.Count == 0) return atlas;
        int columns = (int)MathF.Ceiling(MathF.Sqrt(pictures.Count));
        int rows = (pictures.Count + columns - 1) / columns;
        var texture = new Texture2D(columns * (Cell + Gap) + Gap, rows * (Cell + Gap) + Gap) { name = TextureName, Smooth = true };
        IThumbnailRenderer? gpu = Thumbnails.renderer;
        var portraits = new List<SkinPortrait>();
        try
        {
            for (int i = 0; i < pictures.Count; i++)
            {
                PeopleSkinCfg skin = pictures[i];
                // the first skin in the top-left corner, reading on row by row
                int x = Gap + i % columns * (Cell + Gap), y = texture.height - (i / columns + 1) * (Cell + Gap);
                catalogue.peopleBodys.TryGetValue(skin.Body, out Prefab? body);
                Material? skinMaterial = FindSkin(catalogue, skin.Name);
                if (gpu is not null && body is not null) portraits.Add(new SkinPortrait(body, skinMaterial, x, y, Cell));
                else FlatSkinPicture.Paint(skinMaterial, texture, x, y, Cell);
                atlas.Add(Sprite.Create(texture, new Rect(x, y, Cell, Cell), new Vector2(0.5f, 0.5f), skin.Name));
            }
            if (portraits.Count > 0)
            {
                gpu!.Render(portraits.Select(p => p.Shot).ToArray(), texture);
                // painted pictures come with their edges bled; the GPU's need it done
                EdgeBleed.Apply(texture.Pixels, texture.width, texture.height);
            }
        }
        finally
        {
            foreach (SkinPortrait portrait in portraits) portrait.Dispose();
        }
        texture.Apply();
        return atlas;
    }

    /// <summary>
    /// The skin material of that name. A name with no material keeps the body's own look here: in a level such a skin
    /// is dressed at random, which no picture can show, and a random pick would disturb the game's seeded draws.
    /// </summary>
    private static Material? FindSkin(PrefabsManager catalogue, string name)
    {
        foreach (Material m in catalogue.peopleMaterials)
            if (m.name == name) return m;
        return null;
    }
}
