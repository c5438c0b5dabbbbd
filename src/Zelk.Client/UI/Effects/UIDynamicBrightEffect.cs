namespace Zelk.UI;

/// <summary>Brightens or darkens its graphic by a factor, which the shader reads from the second extra texture channel.</summary>
public sealed class UIDynamicBrightEffect : UIMeshEffect
{
    public const string SHADER_NAME = "Zelk/UI/UIDynamicBright";

    const float DefaultBrightening = 1.25f;

    [Serialized]
    float brightness = 1f;

    /// <summary>Given to the graphic while this is enabled; made from <see cref="SHADER_NAME"/> when unset.</summary>
    [Serialized]
    public Material? effectmat;

    /// <summary>Stored as it is; see <see cref="SetBright"/>.</summary>
    public float Brightness
    {
        get => brightness;
        set
        {
            brightness = value;
            SetVerticesDirty();
        }
    }

    public bool Brighting => IsRunning && brightness != 1f;

    /// <summary>Never below 0.</summary>
    public void SetBright(float brightness = DefaultBrightening) => Brightness = MathF.Max(0f, brightness);

    /// <summary>Used from the next enabling on.</summary>
    public void SetMarterial(Material? material) => effectmat = material;

    public override void ModifyMesh(VertexMesh mesh)
    {
        if (!IsRunning) return;
        mesh.ReadTriangles(Stream);
        mesh.Clear();
        var factor = new Vector4(brightness, 0f, 0f, 0f);
        for (int i = 0; i < Stream.Count; i++)
        {
            Vertex vertex = Stream[i];
            Stream[i] = new Vertex { Position = vertex.Position, Color = vertex.Color, Uv0 = vertex.Uv0, Uv2 = factor };
        }

        mesh.AddTriangles(Stream);
        Stream.Clear();
    }

    private protected override CanvasChannels Channels => CanvasChannels.Uv2;

    protected override void OnEnable()
    {
        effectmat ??= MaterialOf(SHADER_NAME);
        if (Target is { } target && effectmat is not null) target.Material = effectmat;

        // Without a fill the graphic's vertices would carry no factor, and the new material would draw them black.
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Target?.Material = DefaultMaterial;
        base.OnDisable();
    }
}
