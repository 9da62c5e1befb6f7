namespace Tarnvelquist.Game.Data;

/// <summary>A character skin ("Config/people").</summary>
public sealed class PeopleSkinCfg
{
    /// <summary>Skin id, unique, running from 0.</summary>
    public int Id;

    /// <summary>Body template under "Prefabs/PeopleBody/"; "0" is the default body.</summary>
    public string Body = "";

    /// <summary>Material under "Materials/people/" and picture in the skin atlas.</summary>
    public string Name = "";

    /// <summary>Above 1 marks a good skin, the only kind given as a prize.</summary>
    public int Quality;

    /// <summary>Price in gold; 0 marks a free skin.</summary>
    public int Price;
}
