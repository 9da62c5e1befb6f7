using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Building;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Level.Scenery;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Engine.Assets;

namespace Tarnvelquist.Game.Scenes;

/// <summary>
/// Makes the game's templates loadable: level maps as "Prefabs/Level/&lt;Name&gt;", and the built-in templates at
/// their resource paths (bodies, foundations, effects, the vision cone, the scenery, the promotion splash). Call it at start-up and after
/// an engine reset; it only registers recipes, so it is cheap, and calling it again changes nothing.
/// Meshes are built the first time a template is cloned and then shared.
/// </summary>
public static class GameContent
{
    public static void Register()
    {
        Resources.AddImporter(new LevelImporter());
        BodyTemplates.Register();
        FoundationTemplates.Register();
        EffectTemplates.Register();
        ScanTemplate.Register();
        Resources.Register(ContentPaths.GameBg, new Prefab("GameBg", GameBgTemplate.Build));
        SplashTemplate.Register();
    }
}
