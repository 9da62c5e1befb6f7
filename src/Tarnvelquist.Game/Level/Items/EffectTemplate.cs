using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>An effect template: its name under "Prefabs/Effect/" and the builder of the object a clone starts as.</summary>
public sealed record EffectTemplate(string Name, Func<GameObject> Build)
{
    /// <summary>The template of an effect kind, named after the kind (the name the catalogue's settings are loaded by).</summary>
    public static EffectTemplate Of(EffectType type, Func<GameObject> build) => new(type.ToString(), build);

    /// <summary>Makes the template loadable at its resource path.</summary>
    public void Register() => Resources.Register(ContentPaths.EffectFolder + Name, new Prefab(Name, Build));
}
