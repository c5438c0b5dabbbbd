using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>One attempt at one bundle: it continues the part file, and gives it its final name once the MD5 is right.</summary>
sealed class BundleDownload
{
    const string PartSuffix = ".temp";
    const int ConnectTimeoutSeconds = 5;

    // What a transfer must bring in each stretch of the stall time: a server that sends a byte now and then is no better
    // than one that sends nothing, and would hold the launch screen for days.
    const long StallBytes = 1024;

    readonly string savePath;
    readonly string tempPath;
    readonly Action<long> count;
    readonly Action discard;
    FileStream? part;
    WebRequest? transfer;
    long partLength;
    bool overflowed;
    double stretchStart;
    long stretchBytes;

    /// <param name="count">Told by how many bytes the part file grew.</param>
    /// <param name="discard">Told that the part file was deleted, so that what it held is to be fetched again.</param>
    public BundleDownload(AssetBundleConfig config, string url, string folder, Action<long> count, Action discard)
    {
        Config = config;
        Url = url;
        this.count = count;
        this.discard = discard;
        savePath = Path.Combine(folder, config.md5);
        tempPath = savePath + PartSuffix;

        var file = new FileInfo(tempPath);

        // A link in the part's place holds nothing of the bundle, and is never written through.
        if (file.LinkTarget is not null) Attempt(Discard);
        else if (file.Exists && file.Length < config.rawSize) partLength = file.Length;
        else if (file.Exists) file.Delete();
    }

    public AssetBundleConfig Config { get; }

    /// <summary>After a response, where it came from.</summary>
    public string Url { get; private set; }

    /// <summary>Null while no response has come.</summary>
    public int? StatusCode { get; private set; }

    public long MissingBytes => Config.rawSize - partLength;

    /// <summary>Whether the bundle failed for lack of room, which no further pass can mend by itself.</summary>
    public bool IsDiskFull { get; private set; }

    bool IsAccepted => StatusCode is >= 200 and < 300;

    /// <param name="onTransferred">The connection is free again; the file may still be being checked.</param>
    /// <param name="onEnded">Told whether the bundle is in.</param>
    public void Start(Action onTransferred, Action<BundleDownload, bool> onEnded)
    {
        stretchStart = World.Current.Clock.RealTime;
        transfer = new WebRequest(Url)
        {
            RangeStart = partLength,
            ConnectTimeout = ConnectTimeoutSeconds,
            DisableCache = true,
            DataReceived = Append,
            Completed = request =>
            {
                part?.Dispose();
                Note(request.Response);
                onTransferred();
                if (request.State == WebRequestState.Finished && IsAccepted) Verify(onEnded);
                else Fail(onEnded, keepPart: !overflowed && MissingBytes > 0);
            },
        };
        transfer.Send();
    }

    /// <summary>
    /// Gives the transfer up when it brought too little in the last stretch of <paramref name="stallSeconds"/>, so that it fails
    /// like a broken one; what its part file holds is kept for the next pass.
    /// </summary>
    public void Watch(double now, double stallSeconds)
    {
        if (transfer is not { State: WebRequestState.Sending } || now - stretchStart < stallSeconds) return;
        if (stretchBytes < StallBytes)
        {
            ZelkLog.LogWarning("The transfer of {0} brought {1} bytes in {2} s; it is given up.", Config.assetBundlePath, stretchBytes, stallSeconds);
            transfer.Abort();
        }

        (stretchStart, stretchBytes) = (now, 0);
    }

    void Note(WebResponse? response)
    {
        if (response is not null) (StatusCode, Url) = (response.StatusCode, response.Url);
    }

    void Append(WebRequest request, ReadOnlySpan<byte> data)
    {
        Note(request.Response);
        if (!IsAccepted) return;

        if (data.Length > MissingBytes)
        {
            overflowed = true;
            request.Abort();
            return;
        }

        if (!Store(data))
        {
            request.Abort();
            return;
        }

        partLength += data.Length;
        stretchBytes += data.Length;
        count(data.Length);
    }

    /// <summary>A part file that cannot be written fails the bundle, as a broken transfer does.</summary>
    bool Store(ReadOnlySpan<byte> data)
    {
        try
        {
            // Unbuffered, so that whatever has arrived is there to resume from if the process is killed.
            part ??= PartFile.OpenToAppend(tempPath);
            part.Write(data);
            return true;
        }
        catch (Exception error) when (CannotStore(error))
        {
            return false;
        }
    }

    /// <summary>Hashes on a worker: a large bundle would stall the launch screen, and the other transfers with it.</summary>
    void Verify(Action<BundleDownload, bool> onEnded)
    {
        World world = World.Current;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            // Under a catalogue that names the right MD5 with a wrong size, the pre-check would take the bundle for missing ever after.
            bool matches = Attempt(() => new FileInfo(tempPath).Length == Config.rawSize
                && GameLaunchUtils.GetFileMD5(tempPath) == Config.md5 && FlushToDisk(tempPath));
            world.Post(() =>
            {
                if (matches && Attempt(Keep)) onEnded(this, true);
                else Fail(onEnded, keepPart: false);
            });
        });
    }

    /// <summary>
    /// Written unbuffered, the file may still be in the system's cache alone; after a power loss it could be empty, though the
    /// catalogue that is written next names it.
    /// </summary>
    static bool FlushToDisk(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        file.Flush(flushToDisk: true);
        return true;
    }

    bool Keep()
    {
        File.Move(tempPath, savePath, overwrite: true);
        return true;
    }

    bool Discard()
    {
        GameLaunchUtils.DeleteFile(tempPath);
        return true;
    }

    void Fail(Action<BundleDownload, bool> onEnded, bool keepPart)
    {
        if (!keepPart && Attempt(Discard)) discard();
        onEnded(this, false);
    }

    /// <summary>A file error fails this bundle, and must not leave the pass waiting for it.</summary>
    bool Attempt(Func<bool> fileWork)
    {
        try
        {
            return fileWork();
        }
        catch (Exception error) when (CannotStore(error))
        {
            return false;
        }
    }

    bool CannotStore(Exception error)
    {
        if (!GameLaunchUtils.IsFileError(error)) return false;
        IsDiskFull |= GameLaunchUtils.IsDiskFull(error);
        ZelkLog.LogWarning("Cannot store {0}: {1}", Config.assetBundlePath, error.Message);
        return true;
    }
}
