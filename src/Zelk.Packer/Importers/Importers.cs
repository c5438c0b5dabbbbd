/*
 * Lists the importers in the order in which ContentPacker tries them.
 */
namespace Zelk.Packer;

/// <summary>
/// Order matters: SpriteImporter accepts every .svg, so the importers for .font.svg and
/// .texture.svg must stand before it. Tasks share these instances, so an importer must not keep
/// state in fields.
/// </summary>
static class Importers
{
    /// <summary>A file goes to the first that accepts it.</summary>
    public static readonly IImporter[] All =
    [
        new ScriptImporter(),
        new ProtoImporter(),
        new PlainFileImporter(),
        new TrueTypeImporter(),
        new BitmapFontImporter(),
        new TextureImporter(),
        new SpriteImporter(),
        new MeshImporter(),
        new YamlImporter<Template>(".prefab.yaml"),
        new YamlImporter<SceneAsset>(".scene.yaml"),
        new YamlImporter<AnimationClip>(".clip.yaml"),
        new YamlImporter<AnimationSet>(".states.yaml"),
        new YamlImporter<Timeline>(".timeline.yaml"),
        new YamlImporter<Shader>(".shader.yaml"),
        new YamlImporter<Material>(".mat.yaml"),
        new SoundImporter(),
        new DataAssetImporter(),
    ];
}
