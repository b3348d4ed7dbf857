using Platform.Scene;

namespace Velmora;

/// <summary>
/// Gives a rider a random texture per body group when it is created: every group draws one of its
/// skins, and each renderer wears its group's choice through its own property block.
/// </summary>
public sealed class SkinRandomizer : Behaviour
{
    public SkinRenderer[] renderers = Array.Empty<SkinRenderer>();
    public SkinProperties[] skins = Array.Empty<SkinProperties>();

    protected override void OnCreate()
    {
        for (var i = 0; i < renderers.Length; i++)
        {
            var block = new Platform.Rendering.PropertyBlock();
            renderers[i].renderer.GetPropertyBlock(block);
            renderers[i].propertyBlock = block;
        }
        for (var i = 0; i < skins.Length; i++)
        {
            skins[i].chosenIndex = Engine.Random.Range(0, skins[i].textures.Length);
        }
        if (skins.Length == 0)
        {
            return;
        }
        for (var i = 0; i < renderers.Length; i++)
        {
            ref var skinRenderer = ref renderers[i];
            ref var skin = ref Find(skinRenderer.id);
            if (skin.textures.Length == 0)
            {
                continue;
            }
            skinRenderer.propertyBlock!.SetTexture(skinRenderer.textureShaderVariable, skin.textures[skin.chosenIndex]);
            skinRenderer.renderer.SetPropertyBlock(skinRenderer.propertyBlock);
        }
    }

    /// <summary>The first skin of that group, or the first skin when none matches.</summary>
    ref SkinProperties Find(int aId)
    {
        for (var i = 0; i < skins.Length; i++)
        {
            if (skins[i].id == aId)
            {
                return ref skins[i];
            }
        }
        return ref skins[0];
    }
}
