namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>One character body: its name (the skin table's <c>Body</c>), its skeleton and its pieces.</summary>
public interface IBodyDesign
{
    /// <summary>The template name under "Prefabs/PeopleBody/".</summary>
    string Name { get; }

    /// <summary>The skin it wears until the game dresses it (a material under "Materials/people/").</summary>
    string DefaultSkin { get; }

    BodyFrame Frame { get; }

    /// <summary>Adds the body's shapes to the pieces of each bone.</summary>
    void Shape(BodyParts parts);
}
