/*
 * Loads the game scene and asks PrefabsManager for each effect type in turn, checking that an
 * object with the expected name comes back, or null for the types that CreateEffect makes nothing
 * for.
 */
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Tests.Support;
using Path = System.IO.Path;

namespace Tarnvelquist.Tests.Game.Scenes;

public sealed class GameSceneTests : EngineTest
{
    [Fact]
    public void The_scene_gives_the_catalogue_a_template_for_every_effect_it_makes()
    {
        PlayerPrefs.Open(Path.Combine(DataDir, "prefs.db"));
        HeadlessGame.Load(new HostOverrides { ShowAd = false, IsDebug = false });
        PrefabsManager catalogue = PrefabsManager.Instance;

        // Walking the enum itself means that a newly added type fails here until the catalogue has
        // a template for it or it joins the exceptions below.
        foreach (EffectType type in Enum.GetValues<EffectType>())
        {
            GameObject? effect = catalogue.CreateEffect(type, Vector3.Zero, 0f, null);
            // nothing is made for the plain star, and footprint trails come from their pool
            bool made = type is not (EffectType.GoldStar or EffectType.FootPrint);
            Assert.True((effect is not null) == made, $"{type}: {effect?.name ?? "none"}");
            // An effect is normally named after its type with "(Clone)" behind it; the cage is the
            // exception and carries the bare name.
            if (effect is not null) Assert.Equal(type == EffectType.Cage ? "Cage" : type + "(Clone)", effect.name);
        }
        Assert.NotNull(catalogue.throughHaloPfb);
        Assert.Empty(Errors);
        PlayerPrefs.Close();
    }
}
