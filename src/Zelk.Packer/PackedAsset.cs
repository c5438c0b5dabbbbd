namespace Zelk.Packer;

/// <param name="Origin">A source from the asset's folder, to show for a mistake that has no line of its own.</param>
sealed record PackedAsset(StoredAsset Stored, DataNode Data, SourceFile Origin)
{
    public const string FirstBundle = "first/first.ab";

    public string Path => Stored.Path;

    /// <summary>The launch screen's folders make the first bundle, a scene has its own, and any other folder makes one.</summary>
    public string Bundle => $"{Origin.Folder}/".Split('/') switch
    {
        ["first", ..] or ["lua", "app", "first", ..] => FirstBundle,
        _ when Stored.TypeName == nameof(SceneAsset) => $"{Path["assets/".Length..]}.ab",
        ["", ..] => "assets.ab",
        _ => $"{Origin.Folder}.ab",
    };

    /// <summary>What lies below languages/NAME is only downloaded for that language.</summary>
    public string? Language => Origin.Folder.Split('/') is ["languages", { } name, ..] ? name : null;
}
