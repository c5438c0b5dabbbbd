namespace Zelk.UI;

/// <summary>Supplies the material of animated emojis: a strip of <see cref="CellAmount"/> frames shown at <see cref="Speed"/>.</summary>
public sealed class UVAnimationGraphic : Graphic
{
    const string _defaultShader = "Hidden/UI/Emoji";
    const string AnimationKeyword = "EMOJI_ANIMATION";

    Material? _defaultMater;

    [Serialized]
    public Sprite? MainSprite { get; set => SetLayoutAndMeshValue(ref field, value); }

    /// <summary>Frames in the strip; read when the material is made.</summary>
    [Serialized]
    public int CellAmount { get; set; } = 1;

    /// <summary>Frames a second; read when the material is made.</summary>
    [Serialized]
    public float Speed { get; set; }

    public override Texture? MainTexture => MainSprite?.Texture;

    /// <summary>Made on first use from the emoji shader, with its animation on.</summary>
    public override Material? Material
    {
        get => base.Material ?? (_defaultMater ??= MakeMaterial());
        set => base.Material = value;
    }

    protected override void FillMesh(VertexMesh mesh) { }

    Material? MakeMaterial()
    {
        if (Shader.Find(_defaultShader) is not { } shader) return null;
        var material = new Material(shader);
        material.SetKeyword(AnimationKeyword, true);
        material.Properties.SetFloat("_CellAmount", CellAmount);
        material.Properties.SetFloat("_Speed", Speed);
        return material;
    }
}
