namespace Zelk.Launcher;

/// <summary>Which dialog the first script is to show.</summary>
public enum ELaunchDialogCode
{
    TIPS_FORCE_UPDATE = 1,
    TIPS_HTTP_SERVER_ERROR = 2,
    TIPS_DOWNLOAD_ABCONFIG_ERROR = 3,

    /// <summary>A file could not be written for lack of room; the retry tries the same again.</summary>
    TIPS_DISK_SIZE_NOT_ENOUGH = 4,

    TIPS_RETRY_DOWNLOAD = 5,

    /// <summary>A file of the data folder could not be read or written; the retry tries the same again.</summary>
    TIPS_FILE_ACCESS_ERROR = 6,

    /// <summary>A fault that no launch step expected, which the log holds; the retry runs that step again.</summary>
    TIPS_LAUNCH_ERROR = 7,
}
