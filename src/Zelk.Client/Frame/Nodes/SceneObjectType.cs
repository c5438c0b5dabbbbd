/*
 * Kinds that SceneObjectInfo stores as integers, so member order fixes their values.
 */
namespace Zelk;

public enum SceneObjectType
{
    Default,
    UIObject,
    EffectObject,
    ModelObject,
    CharacterObject,
    TimelineObject,
    SkeletalUIObject,
    SkeletalMeshObject,
}
