namespace Zelk.UI;

/// <summary>A UI node that the scripts shift down by a height on screens with a notch.</summary>
public struct NotchScreenNode
{
    public SceneObject? sceneObject;

    public float adjustHeight;
}
