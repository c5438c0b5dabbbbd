/*
 * Packs a character prefab and checks, on a copy, that its object paths and animation records
 * reach CharacterHelper.
 */
using Zelk.Battle;

namespace Zelk.Packer.Tests;

public sealed class ModelTemplateTests : PackerWorld
{
    [Fact]
    public void A_character_template_brings_its_parts_and_animation_records()
    {
        Source("prefabs/knight.prefab.yaml", """
            components:
              - CharacterHelper:
                  modelObject: Body
                  objectList: [{ hashName: 7, sceneObject: Body/Sword }]
                  animationList: [{ hashName: 9, animationName: attack, animationTime: 0.5, keyFrame: [3, 12] }]
            children:
              - name: Body
                children: [{ name: Sword }]
            """);

        CharacterHelper helper = PackAndLoad<Template>("assets/prefabs/knight.prefab").Copy().Get<CharacterHelper>()!;
        // The object must be the copy's own Sword, found by the path that the prefab gives.
        Assert.Same(helper.Transform.Find("Body/Sword")!.SceneObject, helper.GetSceneObjectByIndex(0));
        Assert.Equal((7u, "Body"), (helper.GetHashNameByIndex(0), helper.GetModelObject()!.Name));
        // Animations are looked up by hashName, here 9, while key frames go by position from 0, so
        // index 1 is 12.
        Assert.Equal((0.5f, 12u), (helper.GetStateTime(9), helper.GetStateKeyFrame(9, 1)));
    }
}
