namespace Zelk.Launcher;

/// <summary>Which dialog the first script is to show.</summary>
public enum ELaunchDialogCode
{
    TIPS_FORCE_UPDATE = 1,
    TIPS_HTTP_SERVER_ERROR = 2,
    TIPS_DOWNLOAD_ABCONFIG_ERROR = 3,
    TIPS_DISK_SIZE_NOT_ENOUGH = 4,
    TIPS_RETRY_DOWNLOAD = 5,
}
