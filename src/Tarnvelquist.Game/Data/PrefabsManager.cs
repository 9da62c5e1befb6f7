using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Data;

/// <summary>The catalogue of templates, materials and skins, and the factory of one-shot effects.</summary>
public class PrefabsManager : Behaviour
{
    public Prefab? scanPfb;
    public Prefab? cagePfb;
    public Material? peopleHideMaterial;
    public Prefab? peoplePointPfb;
    public Prefab? caughtItemUIPfb;
    public Prefab? boxItemUIPfb;
    public Prefab? roleItemUIPfb;
    public Prefab? nameTextUIPfb;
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
}
