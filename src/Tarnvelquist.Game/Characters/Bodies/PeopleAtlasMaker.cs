using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// Sits beside the catalogue in the game scene and fills its people atlas with the skin pictures once the skin table
/// is read: when the scene starts, after every manager has woken, before the first frame is drawn.
/// </summary>
public sealed class PeopleAtlasMaker : Behaviour
{
    protected override void Start()
    {
        PrefabsManager catalogue = GetComponent<PrefabsManager>() ?? PrefabsManager.Instance;
        catalogue.peopleAtlas = SkinPictures.Build(catalogue.PeopleConfigEntities, catalogue);
    }
}
