namespace Zelk.Render;

public sealed partial class RenderManager
{
    /// <summary>Adds the bits to the camera's post effects, giving it a <see cref="PostEffectBehaviour"/> when it has none.</summary>
    public PostEffectBehaviour OpenPostEffect(PostEffectType effectType, Camera camera)
    {
        PostEffectBehaviour behaviour = camera.SceneObject.GetOrAdd<PostEffectBehaviour>();
        behaviour.OpenPostEffect(effectType);
        return behaviour;
    }

    public PostEffectBehaviour OpenPostEffect(int effectType, Camera camera) => OpenPostEffect((PostEffectType)effectType, camera);

    /// <summary>Takes the bits away; nothing for a camera without running post effects or without any of the bits.</summary>
    public void ClosePostEffect(PostEffectType effectType, Camera camera)
    {
        if (camera.SceneObject.Get<PostEffectBehaviour>() is { Enabled: true } behaviour) behaviour.ClosePostEffect(effectType);
    }

    public void ClosePostEffect(int effectType, Camera camera) => ClosePostEffect((PostEffectType)effectType, camera);
}
