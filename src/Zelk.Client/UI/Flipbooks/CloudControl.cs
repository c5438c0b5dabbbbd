namespace Zelk.UI;

/// <summary>Sets the cloud picture, colour, tiling and drift that every scene shader with clouds reads.</summary>
public sealed class CloudControl : Component
{
    static readonly int CloudMapId = Shader.PropertyId("_CloudMap");
    static readonly int CloudColorId = Shader.PropertyId("_CloudColor");
    static readonly int CloudUvId = Shader.PropertyId("_uvCloud");

    [Serialized]
    public Texture? _CloudMap;

    [Serialized]
    public Color _CloudColor = Color.White;

    /// <summary>The world size of one tile of the picture, in tenths of a unit.</summary>
    [Serialized]
    public Vector2 _Size = Vector2.One;

    /// <summary>The drift in hundredths of a tile a second.</summary>
    [Serialized]
    public Vector2 _Speed;

    /// <summary>Publishes the values; call it after changing one.</summary>
    public void Apply()
    {
        PropertyBlock globals = World.Graphics.Globals;
        globals.SetTexture(CloudMapId, _CloudMap);
        globals.SetColor(CloudColorId, _CloudColor);
        Vector2 tiling = _Size.X != 0f && _Size.Y != 0f ? new Vector2(0.1f) / _Size : Vector2.Zero;
        globals.SetVector(CloudUvId, new Vector4(tiling, _Speed.X * 0.01f, _Speed.Y * 0.01f));
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => World.Graphics.Globals.SetTexture(CloudMapId, null);
}
