namespace Zelk.Resources;

public enum EAssetLoadStatus
{
    Wait = 0,

    /// <summary>Only bundles pass through this.</summary>
    Loading = 1,
    Complete = 2,
    Error = 3,
    Unloading = 4,
    Unloaded = 5,
}
