using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters;

/// <summary>What a character looks like and where it is drawn: its skin and body model, and its layer.</summary>
public partial class RoleController
{
    /// <summary>The skin the character wears (<see cref="UpdateSkin"/>), or −1 before the first.</summary>
    public int SkinId { get; private set; } = -1;

    /// <summary>The material its body is drawn in now.</summary>
    public Material? BodyMaterial => skinnedMesh?.sharedMaterial;

    /// <summary>
    /// Dresses the character in a skin. The first skin keeps the template's body when its body is "0"; every
    /// other change swaps the body model for the skin's, then the skin's material goes on the body.
    /// </summary>
    public virtual void UpdateSkin(int skinId)
    {
        if (!PrefabsManager.Instance.PeopleSkinCfgs.TryGetValue(skinId, out PeopleSkinCfg? cfg))
        {
            Debug.LogError("皮肤配置不存在：" + skinId);
            return;
        }
        if (isChangedSkin || cfg.Body != "0") ReplaceBody(cfg.Body);
        if (!string.IsNullOrEmpty(cfg.Name) && skinnedMesh is not null)
            skinnedMesh.sharedMaterial = PrefabsManager.Instance.GetPlayerPeopleMaterial(cfg.Name);
        isChangedSkin = true;
        SkinId = skinId;
    }

    private void ReplaceBody(string bodyName)
    {
        if (bodyTrans.Alive()) Object.DestroyImmediate(bodyTrans.gameObject);
        GameObject body = Object.Instantiate(PrefabsManager.Instance.GetPeopleBodyPfb(bodyName), transform);
        body.name = "Body";
        // the new body is drawn on the character's layer like the one it replaces
        SetLayerBelow(body.transform, gameObject.layer, includeSelf: true);
        bodyTrans = body.transform;
        skinnedMesh = body.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        animator?.Rebind();
    }

    /// <summary>
    /// Puts the character on <paramref name="layer"/>: the root and everything below it, except particle
    /// effects and the cage over a caught character, which keep their own layers.
    /// </summary>
    public void ChangeLayer(Layer layer)
    {
        gameObject.layer = (int)layer;
        SetLayerBelow(transform, (int)layer, includeSelf: false);
    }

    private static void SetLayerBelow(Transform node, int layer, bool includeSelf)
    {
        if (includeSelf)
        {
            if (KeepsOwnLayer(node)) return;
            node.gameObject.layer = layer;
        }
        for (int i = 0; i < node.childCount; i++) SetLayerBelow(node.GetChild(i), layer, includeSelf: true);
    }

    private static bool KeepsOwnLayer(Transform node) =>
        node.gameObject.name == "Cage" || node.GetComponent<ParticleSystem>() is not null;
}
