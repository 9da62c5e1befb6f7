using Tarnvelquist.Game.Content.Kit;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Content.Effects;
using Tarnvelquist.Game.Content.Levels;
using Tarnvelquist.Game.Content.People;
using Tarnvelquist.Game.Content.Promotion;
using Tarnvelquist.Game.Content.Scan;
using Tarnvelquist.Game.Content.Scenery;

namespace Tarnvelquist.Game.Content;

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
